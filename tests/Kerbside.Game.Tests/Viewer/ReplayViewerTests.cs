/*
 * Opens a replay viewer on a held drive over a running level, works it by clicks, keys and pointer
 * moves on a headless host, and checks the timeline, the shown vehicle, the cameras and the level
 * underneath. Host steps drive everything, and the viewer's timeline turns them into drive frames
 * according to play state and speed. Expected vehicle positions come from a second, separate run
 * of the same drive, stepped straight from its start. Level choice and other settings are
 * process-wide, so the constructor resets them before it starts the host.
 */
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Viewer;

/// <summary>The replay viewer worked through its own buttons, over a level being played, headless frame by frame.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    private const string Controls = "ReplayViewer/Bar/Controls/";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a host is not shared between
    /// cases.
    /// </summary>
    private readonly HeadlessHost _host;

    public ReplayViewerTests()
    {
        // Static values outlive a test, so the resets must come before the host starts. Level
        // index 4 differs from the index 0 of the drives opened here, which lets the closing test
        // see whether the value is put back. The 30 steps get the level going before a viewer
        // opens.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = _ => LevelSelectionManager.Level_Index = 4,
        });
        _host.Step(30);
    }

    public void Dispose() => _host.Dispose();

    private ReplayViewer Open(HeldDrive drive) => ReplayViewerBuilder.Open(_host.Engine, drive, "Level 1");

    /// <summary>
    /// Looks the vehicle up at the time of the call, in the scene the viewer shows then, so it can
    /// be asked again after a seek.
    /// </summary>
    private static Vector3 ShownVehicle(ReplayViewer viewer) =>
        viewer.Scene!.FindWithTag(Tags.Player)!.Transform.Position;

    // Where the drive's vehicle stands after so many frames, run straight through once.
    private static Vector3 PositionAfter(HeldDrive drive, int frames)
    {
        // This run does not touch the timeline, so an error in seeking cannot appear in both the
        // expected and the shown position. Zero frames gives the starting position.
        using var run = drive.Run();
        for (var f = 0; f < frames; f++) run.Step();
        return run.Engine.Scenes.Active!.FindWithTag(Tags.Player)!.Transform.Position;
    }

    [Fact]
    public void Play_and_pause_move_the_drive_on_a_frame_a_frame_and_stop_it()
    {
        var viewer = Open(HeldDrive.OfLevel(1));
        Assert.False(viewer.Timeline.Playing);
        // The viewer opens paused: ten host frames must leave the drive at frame 0.
        _host.Step(10);
        Assert.Equal(0, viewer.Timeline.Frame);

        _host.Click(Controls + "PlayButton");
        _host.Step(90);
        Assert.Equal(90, viewer.Timeline.Frame);

        _host.Click(Controls + "PlayButton");
        _host.Step(30);
        Assert.Equal(90, viewer.Timeline.Frame);
        // Positions are compared exactly, without a tolerance, because the same drive stepped the
        // same number of frames must give the same numbers.
        Assert.Equal(PositionAfter(HeldDrive.OfLevel(1), 90), ShownVehicle(viewer));
    }

    [Fact]
    public void A_frame_back_shows_exactly_the_moment_before_and_a_frame_on_the_moment_after()
    {
        var drive = HeldDrive.OfLevel(1);
        var viewer = Open(drive);
        _host.Click(Controls + "PlayButton");
        _host.Step(120);
        Assert.Equal(120, viewer.Timeline.Frame);

        _host.Click(Controls + "StepBackButton");
        // Stepping back while playing also pauses. The new frame is there right after the click,
        // with no host step between.
        Assert.False(viewer.Timeline.Playing);
        Assert.Equal(119, viewer.Timeline.Frame);
        Assert.Equal(PositionAfter(drive, 119), ShownVehicle(viewer));

        _host.Click(Controls + "StepForwardButton");
        _host.Click(Controls + "StepForwardButton");
        // Two clicks lead from 119 to 121, and the 20 host frames that follow must add nothing,
        // since stepping forward does not resume play.
        _host.Step(20);
        Assert.Equal(121, viewer.Timeline.Frame);
        Assert.Equal(PositionAfter(drive, 121), ShownVehicle(viewer));
    }

    /// <summary>
    /// The first value is a place in the list of speeds, not a number of clicks. The last is 60
    /// host frames times the speed, for example 60 x 0.25 = 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 15)]
    [InlineData(1, 0.5f, 30)]
    [InlineData(2, 1f, 60)]
    [InlineData(3, 2f, 120)]
    [InlineData(4, 4f, 240)]
    public void The_speed_button_goes_round_the_speeds_and_a_second_of_play_shows_that_many_seconds(int presses, float speed, int frames)
    {
        var viewer = Open(HeldDrive.OfLevel(1));
        // From real time the button goes faster, then round to the slowest.
        var clicks = (presses - ReplayTimeline.RealTimeSpeed + ReplayTimeline.Speeds.Length) % ReplayTimeline.Speeds.Length;
        // With five speeds and real time at place 2, place 0 takes (0 - 2 + 5) % 5 = 3 clicks: 2x,
        // 4x, then round to 0.25x. Place 2 takes none. Adding the length keeps the left side from
        // going negative, as % in C# keeps the sign.
        for (var i = 0; i < clicks; i++) _host.Click(Controls + "SpeedButton");
        _host.Step();
        Assert.Equal(speed, viewer.Timeline.Speed);
        Assert.Equal(ReplayViewer.SpeedTexts[presses], _host.Text(Controls + "SpeedButton/Caption"));

        _host.Click(Controls + "PlayButton");
        _host.Step(60);
        Assert.Equal(frames, viewer.Timeline.Frame);
    }

    [Fact]
    public void The_scrub_bar_and_the_jump_buttons_send_the_drive_to_that_moment_either_way()
    {
        var drive = HeldDrive.OfLevel(1);
        var viewer = Open(drive);
        var bar = _host.Get<ScrubBar>("ReplayViewer/Bar/ScrubBar");
        var rect = bar.CanvasRect;
        var track = _host.Get<Widget>("ReplayViewer/Bar/ScrubTrack").CanvasRect;

        // The horizontal place is measured along the track, which stands for the drive's length;
        // the bar gives the height of the click. The click must hit the bar at a share of the
        // track.
        _host.ClickAt(track.X + track.Width * 0.75f, rect.Center.Y);
        var threeQuarters = viewer.Timeline.Frame;
        // One frame either way is allowed for rounding between a place on the track and a whole
        // frame. The exact position check below therefore uses the frame really reached.
        Assert.InRange(threeQuarters, (int)(drive.FrameCount * 0.75f) - 1, (int)(drive.FrameCount * 0.75f) + 1);
        Assert.Equal(PositionAfter(drive, threeQuarters), ShownVehicle(viewer));

        // The first click went forwards from 0; this one has to go back from three quarters.
        _host.ClickAt(track.X + track.Width * 0.25f, rect.Center.Y);
        var quarter = viewer.Timeline.Frame;
        Assert.InRange(quarter, (int)(drive.FrameCount * 0.25f) - 1, (int)(drive.FrameCount * 0.25f) + 1);
        Assert.Equal(PositionAfter(drive, quarter), ShownVehicle(viewer));

        _host.Click(Controls + "JumpForwardButton");
        Assert.Equal(quarter + 300, viewer.Timeline.Frame);
        _host.Click(Controls + "JumpBackButton");
        _host.Click(Controls + "JumpBackButton");
        // Two jumps of 300 from quarter + 300 end at quarter - 300, held at 0. From a quarter of
        // 200 the frames would be 500, 200, 0.
        Assert.Equal(Math.Max(0, quarter - 300), viewer.Timeline.Frame);
        _host.Step();
        Assert.Equal(viewer.Timeline.Time / viewer.Timeline.Duration, _host.Fill("ReplayViewer/Bar/ScrubFill"), 3);
    }

    [Fact]
    public void Playing_to_the_end_stops_there_and_play_again_starts_over()
    {
        var drive = HeldDrive.OfLevel(1);
        var viewer = Open(drive);
        _host.Click(Controls + "SpeedButton");
        _host.Click(Controls + "SpeedButton");
        _host.Click(Controls + "PlayButton");
        // At 4x the end takes about a quarter of the drive's frames, so the limit leaves ample
        // room and is reached only if play does not stop.
        _host.StepUntil(() => !viewer.Timeline.Playing, maxFrames: drive.FrameCount);
        // Play at 4x must land on the last frame exactly, even when fewer than four frames are
        // left.
        Assert.Equal(drive.FrameCount, viewer.Timeline.Frame);
        Assert.True(_host.IsActive("ReplayViewer"));

        _host.Click(Controls + "PlayButton");
        _host.Step();
        // One host frame at 4x moves at most four frames on from the start. Had play carried on
        // from the end, the frame would still be near FrameCount.
        Assert.InRange(viewer.Timeline.Frame, 1, 4);
    }

    [Fact]
    public void The_camera_button_goes_through_every_camera_of_the_scene_and_the_free_camera()
    {
        var viewer = Open(HeldDrive.OfLevel(1));
        _host.Click(Controls + "PlayButton");
        _host.Step(60);
        var titles = new List<string> { _host.Text(Controls + "CameraButton/Caption") };
        var cameras = new List<Platform.Rendering.Camera?> { viewer.Camera };
        // The first choice is noted before the loop, so starting at 1 visits the remaining ones
        // once without coming round again.
        for (var i = 1; i < viewer.CameraChoices; i++)
        {
            _host.Click(Controls + "CameraButton");
            _host.Step();
            titles.Add(_host.Text(Controls + "CameraButton/Caption"));
            cameras.Add(viewer.Camera);
        }
        Assert.Equal([ReplayViewer.DrivenTitle, "Chase view", "Top view", "Left view", "Right view", "Rear view", ReplayViewer.OrbitTitle], titles);
        // Seven choices give six different cameras, because the first and the chase view share
        // one.
        Assert.Equal(cameras.Count, cameras.Distinct().Count() + 1);   // the player's own is the chase view
        Assert.Same(viewer.Orbit.Camera, cameras[^1]);

        // The free camera looks at the vehicle from its distance, and a drag turns it round.
        var vehicle = ShownVehicle(viewer);
        var eye = viewer.Orbit.Object.Transform.Position;
        // The distance is measured to a point LookHeight above the vehicle's position, which is
        // the point the camera turns about, and compared to two decimals.
        Assert.Equal(OrbitCamera.Distance, Vector3.Distance(eye, vehicle + new Vector3(0f, OrbitCamera.LookHeight, 0f)), 2);
        var toVehicle = Vector3.Normalize(vehicle + new Vector3(0f, OrbitCamera.LookHeight, 0f) - eye);
        // Both directions have length one, so a dot product above 0.999 means the camera looks
        // within about 2.6 degrees of that point.
        Assert.True(Vector3.Dot(toVehicle, viewer.Orbit.Object.Transform.Forward) > 0.999f);
        // A press, a move 200 to the right and a release make up one drag. The camera's place is
        // read after the next host step and compared with the one noted before the drag.
        _host.Engine.Ui.PointerDown(0, new Vector2(400f, 300f));
        _host.Engine.Ui.PointerMove(0, new Vector2(600f, 300f));
        _host.Engine.Ui.PointerUp(0, new Vector2(600f, 300f));
        _host.Step();
        Assert.True(Vector3.Distance(eye, viewer.Orbit.Object.Transform.Position) > 5f);

        // One more click from the last choice must come round to the first.
        _host.Click(Controls + "CameraButton");
        _host.Step();
        Assert.Equal(ReplayViewer.DrivenTitle, _host.Text(Controls + "CameraButton/Caption"));
    }

    [Fact]
    public void Closing_returns_to_the_level_as_it_was_with_its_values_put_back()
    {
        var manager = _host.Get<Game_Manager>("GameManager");
        // These are noted before the viewer opens, as the values the level must still have while
        // it is up.
        var timeLeft = manager.gametime;
        var position = manager.playercar.Transform.Position;
        var frames = _host.Engine.Clock.FrameCount;
        var viewer = Open(HeldDrive.OfLevel(1));
        Assert.Equal(0, LevelSelectionManager.Level_Index);   // the drive's own level, while it runs
        _host.Click(Controls + "PlayButton");
        _host.Step(120);
        // The level stands still under the viewer: 120 host frames change neither its time nor its
        // vehicle.
        Assert.Equal(timeLeft, manager.gametime);
        Assert.Equal(position, manager.playercar.Transform.Position);

        // Here the viewer is closed by Escape, which must report that it was handled, in place of
        // the close button.
        Assert.True(_host.Escape());
        _host.Step();
        Assert.Null(_host.Engine.Viewed);
        Assert.Null(_host.Engine.Overlay.FindAny(ReplayViewerBuilder.RootName));
        Assert.Equal(4, LevelSelectionManager.Level_Index);
        Assert.Equal(4, Game_Manager.LevelNo);
        Assert.True(manager.gametime < timeLeft);   // the level runs on
        // The host's clock ran on for the 120 frames under the viewer and one after it, although
        // the level's own time stood still for the 120.
        Assert.Equal(frames + 121, _host.Engine.Clock.FrameCount);
    }

    [Fact]
    public void The_keys_start_on_play_and_move_along_the_bar()
    {
        Open(HeldDrive.OfLevel(1));
        _host.Step();
        Assert.Equal("PlayButton", _host.FocusedButton?.Object.Name);
        _host.Navigate(NavigationDirection.Right);
        Assert.Equal("StepForwardButton", _host.FocusedButton?.Object.Name);
        Assert.True(_host.Activate());
        // Focus must stay on the step button after it is activated, so two moves left pass the
        // play button and reach the step back button.
        _host.Navigate(NavigationDirection.Left);
        _host.Navigate(NavigationDirection.Left);
        Assert.Equal("StepBackButton", _host.FocusedButton?.Object.Name);
    }

    [Fact]
    public void Playing_and_showing_the_free_camera_allocate_nothing_per_frame()
    {
        var viewer = Open(HeldDrive.OfLevel(1));
        _host.Click(Controls + "PlayButton");
        // Frames before each measurement take up what starting play or changing the camera
        // allocates, so the check sees steady play.
        _host.Step(30);
        FrameAllocations.AssertNone(_host, 30);
        // One click fewer than there are choices leads from the first to the last, the free
        // camera. Play is still on from before.
        for (var i = 1; i < viewer.CameraChoices; i++) _host.Click(Controls + "CameraButton");
        _host.Click(Controls + "SpeedButton");
        _host.Step(10);
        Assert.Equal(ReplayViewer.OrbitTitle, viewer.CameraTitle);
        FrameAllocations.AssertNone(_host, 30);
    }
}
