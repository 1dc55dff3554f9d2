/*
 * Measures the bytes allocated while drives are recorded, while a recorder waits on a menu, and
 * while a drive is replayed. The frame measurements first run 120 frames, so that one-time
 * allocations at the start of a drive fall outside them.
 */
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Replay;

/// <summary>Recording a drive and replaying one add nothing to a frame's allocations: the buffers are made when the drive starts.</summary>
public sealed class ReplayAllocationTests
{
    [Fact]
    public void Recording_a_level_flow_drive_allocates_nothing_per_frame()
    {
        // The session counts levels from 0, so 20 is level 21.
        using var session = new DriveSession(20, record: true);
        session.Press(DrivingButton.Accelerate);
        session.Press(DrivingButton.SteerLeft);
        for (var i = 0; i < 120; i++) session.Step();

        FrameAllocations.AssertNone(session.Host);
        // Without this the case would also pass with a recorder that had stopped and so had
        // nothing to allocate.
        Assert.True(session.Recorder!.IsRecording);
    }

    [Fact]
    public void Recording_a_garage_drive_allocates_nothing_per_frame()
    {
        using var session = new GarageDriveSession(20, ProofVehicle.Coach, record: true);
        session.Press(DrivingButton.Accelerate);
        session.Press(DrivingButton.SteerRight);
        for (var i = 0; i < 120; i++) session.Step();

        FrameAllocations.AssertNone(session.Host);
        Assert.True(session.Recorder!.IsRecording);
    }

    // A run that never drives (a menu left open) holds none of a drive's buffers; the first drive's scene makes them.
    [Fact]
    public void A_recorder_attached_on_a_menu_holds_no_drive_buffers()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        DriveRecorder? recorder = null;
        long attaching = 0;
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // The counter covers the current thread alone, so work on other threads does not
                // blur the difference taken around Attach.
                var before = GC.GetAllocatedBytesForCurrentThread();
                recorder = DriveRecorder.Attach(engine);
                attaching = GC.GetAllocatedBytesForCurrentThread() - before;
            },
        });
        host.Step(10);

        // The limit is 16,384 bytes: small objects and handlers fit, a drive's frame buffers are
        // not expected to.
        Assert.True(attaching < 16 * 1024, $"attaching the recorder took {attaching} bytes");
        Assert.False(recorder!.IsRecording);
    }

    [Fact]
    public void Replaying_a_drive_allocates_nothing_per_frame()
    {
        var replay = RecordedPlay.LevelFlow(21, RecordedDrives.ByLevel[21]);
        using var playback = DrivePlayback.Start(replay);
        for (var i = 0; i < 120; i++) playback.Step();

        var rounds = new List<long>();
        // Up to five rounds run, ending at the first that allocates nothing. A late one-time
        // allocation spoils one round only, while a cost in every frame shows in all five. The
        // count is tested first because an empty list has no last item.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) playback.Step();
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(rounds[^1] == 0, "bytes per round of 60 frames: " + string.Join(", ", rounds));
        // The frames measured must also be faithful ones, so the playback may not have left the
        // recording.
        Assert.Null(playback.FirstDivergence);
    }
}
