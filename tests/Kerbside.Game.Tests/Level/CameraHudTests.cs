/*
 * Drives the HUD's side of the camera button: a test starts a level, clicks the button, steps at
 * least one frame and then reads the widgets. The view's name is followed through its short
 * display at slowed time and through a loading card. The pads' rectangles are recorded in the
 * chase view, compared in the top view and compared again one press later. The last two tests
 * measure rather than read: what the HUD hides in the top view, and how many bytes each view
 * allocates per frame.
 */
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Level;

/// <summary>The HUD following the camera: the view's name after each switch, and the top view's HUD drawn in to the edges.</summary>
public sealed class CameraHudTests : LevelPlay
{
    /// <summary>
    /// Names under HUD/Controls, used both to record the rectangles and to look them up again, so
    /// each must match a widget in the scene.
    /// </summary>
    private static readonly string[] Pads = ["SteerLeft", "SteerRight", "Handbrake", "Brake", "Boost", "Accelerate"];

    [Fact]
    public void Each_switch_names_the_view_for_a_moment_of_real_time_even_in_a_world_slowed_almost_to_a_stop()
    {
        var host = Start();
        host.Step();
        Assert.False(host.IsActive("HUD/ViewName"));

        host.Click("HUD/CameraButton");
        host.Step();
        Assert.True(host.IsActive("HUD/ViewName"));
        Assert.Equal("Top view", host.Text("HUD/ViewName/ViewNameText"));
        // As a crash straight after the switch would leave it (the failure card then covers the button).
        host.Engine.Clock.TimeScale = 0.001f;
        // One frame has already passed since the click, so this ends four frames short of
        // ShowSeconds at 60 frames a second. At this time scale a timer on game time would hardly
        // have moved, and the name would outlast the ten further frames below.
        host.Step((int)(CameraTitleFlash.ShowSeconds * 60f) - 5);
        Assert.True(host.IsActive("HUD/ViewName"));
        host.Step(10);
        Assert.False(host.IsActive("HUD/ViewName"));

        host.Engine.Clock.TimeScale = 1f;
        host.Click("HUD/CameraButton");
        host.Step();
        Assert.Equal("Left view", host.Text("HUD/ViewName/ViewNameText"));
    }

    [Fact]
    public void Coming_out_from_under_the_loading_card_names_no_view()
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step();
        Assert.True(host.IsActive("Panels/Loading"));
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        // Five more frames with the card gone, so a name that appeared just after it closed would
        // be caught too.
        host.Step(5);
        Assert.Equal("CamraVelk", host.Engine.ActiveCamera()!.Object.Name);
        Assert.False(host.IsActive("HUD/ViewName"));
    }

    [Fact]
    public void The_top_view_draws_the_pads_into_their_corners_and_the_next_view_puts_them_back()
    {
        var host = Start();
        host.Step();
        var before = Pads.ToDictionary(p => p, p => host.Get<Widget>("HUD/Controls/" + p).CanvasRect);

        host.Click("HUD/CameraButton");
        host.Step();
        foreach (var pad in Pads)
        {
            var (was, now) = (before[pad], host.Get<Widget>("HUD/Controls/" + pad).CanvasRect);
            Assert.Equal(was.Width * TopViewHud.Scale, now.Width, 0.01f);
            // The distance from the 720 edge shrinks by the scale, not Y itself. With a scale of
            // 0.5, a pad at 600 would move to 720 - 120 * 0.5 = 660.
            Assert.Equal(720f - (720f - was.Y) * TopViewHud.Scale, now.Y, 0.01f);
            // The comparisons bind tighter than the equality, so this asks whether both positions
            // lie in the same half of a 1280-wide canvas.
            Assert.True(now.X < 640f == was.X < 640f, $"{pad} changed sides");
        }
        // A drawn-in pedal still drives.
        host.Press("HUD/Controls/Accelerate");
        host.Step(30);
        Assert.True(Bus.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!.Speed > 0.1f);
        host.Release("HUD/Controls/Accelerate");

        host.Click("HUD/CameraButton");
        host.Step();
        // Whole rectangles are compared with no tolerance, so a layout that drifted by rounding on
        // its way back would fail.
        foreach (var pad in Pads) Assert.Equal(before[pad], host.Get<Widget>("HUD/Controls/" + pad).CanvasRect);
    }

    [Theory]
    [InlineData(7, 1680f, 720f)]   // a 21:9 window
    [InlineData(7, 1280f, 960f)]   // a 4:3 window
    [InlineData(33, 1680f, 720f)]
    [InlineData(33, 1280f, 960f)]
    public void On_any_window_shape_the_top_view_keeps_the_bus_and_its_box_clear_of_the_hud(int levelIndex, float width, float height)
    {
        var host = Start(levelIndex);
        host.Engine.Ui.CanvasSize = new Vector2(width, height);
        host.Step();
        host.Click("HUD/CameraButton");
        host.Step();
        var picture = new CameraPicture(host.Engine.ActiveCamera()!.Object, host.Engine.Ui.CanvasSize);
        var box = Manager.parkingcubefront!.Transform;
        var course = Kerbside.Game.Courses.CourseLibrary.All[levelIndex].Parking.Footprint;
        // The footprint is flat: its Y is the world's Z, and the height comes from the box's front
        // cube. The bus is represented by its two ends, 6 units ahead of and behind its origin.
        var points = course.Corners().Select(c => ("the box", new Vector3(c.X, box.Position.Y, c.Y)))
            .Append(("the bus's front", Bus.Transform.TransformPoint(new Vector3(0f, 0f, 6f))))
            .Append(("the bus's rear", Bus.Transform.TransformPoint(new Vector3(0f, 0f, -6f))));
        var faults = picture.HiddenUnderHud(host, points).ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Driving_in_each_view_allocates_nothing_from_frame_to_frame(int presses)
    {
        var host = Start(20);
        host.Step();
        // The presses select the view: none leaves the chase camera, one gives the top view, four
        // the rear. The 60 frames stepped below get the switch and the pull-away over before
        // anything is measured.
        for (var i = 0; i < presses; i++) host.Click("HUD/CameraButton");
        host.Press("HUD/Controls/Accelerate");
        host.Press("HUD/Controls/SteerLeft");
        host.Step(60);

        // A round may meet the runtime's own one-off work; a view that allocates shows in every round.
        var rounds = new List<long>(5);
        // Stops at the first round that allocates nothing, so the last entry decides. Rounds of
        // 400 and 0 bytes pass after two; five rounds above zero fail.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(60);
            // The difference is taken before Add runs, and the list already has room for five, so
            // the bookkeeping stays out of the count.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 60 frames: " + string.Join(", ", rounds));
        Assert.False(Game_Manager.ismissionfail, "the bus was still driving");
    }
}
