/*
 * Records drives that use more than the driving buttons, replays them, and then spoils recordings
 * to see that the check notices. Recordings reach the cases either from the recorder's
 * DriveRecorded event, raised when the level is left by a restart, or from RecordedPlay. Each is
 * handed to DrivePlayback, whose Run tells whether the states matched and, if not, the first frame
 * and items that differ. Recording sessions are closed before a playback starts.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Game.Tests.Drives;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Replay;

/// <summary>What a replay must take from the recording besides the driving buttons, and how it tells a drive it does not reproduce.</summary>
public sealed class ReplayExactnessTests
{
    [Fact]
    public void Pauses_cameras_steering_modes_and_the_window_leaving_replay_exactly()
    {
        DriveReplay? kept = null;
        using (var session = new DriveSession(0, record: true))
        {
            var host = session.Host;
            session.Recorder!.DriveRecorded += r => kept = r;
            session.Press(DrivingButton.Accelerate);
            Steps(session, 40);
            host.Click("CameraButton");
            Steps(session, 5);
            host.Click("PauseButton");
            Steps(session, 30);
            host.Click("ResumeButton");
            Steps(session, 10);
            host.Click("SteeringButton");
            host.Click("TiltButton");
            // The mouse across the window stands in for the phone's tilt.
            host.Engine.Tilt = 0.35f;
            Steps(session, 20);
            host.Engine.Tilt = -0.6f;
            Steps(session, 20);
            // Losing focus brings up the pause, which is why Resume is clicked after the focus
            // returns and before the steering is changed again.
            host.SetFocus(false);
            Steps(session, 20);
            host.SetFocus(true);
            host.Click("ResumeButton");
            host.Click("SteeringButton");
            host.Click("WheelButton");
            Steps(session, 3);
            // A gamepad sets the wheel directly.
            host.Get<SteeringWheel>("Wheel").Value = 0.8f;
            Steps(session, 30);
            session.Release(DrivingButton.Accelerate);
            // Restarting from the pause panel leaves the level, and the step after it lets the
            // scene change happen, so the recorder hands over the drive. Without them kept would
            // stay null.
            host.Click("PauseButton");
            host.Click("Panels/PausePanel/Card/RestartButton");
            session.Step();
        }

        Assert.NotNull(kept);
        Assert.Contains(kept.Events, e => e.Kind == ReplayEventKind.FocusLost);
        // The header holds the steering mode the drive began with. The player went on to tilt and
        // then the wheel, and a replay must start from Buttons to follow those changes.
        Assert.Equal(SteeringMode.Buttons, kept.Header.Steering);
        using var playback = DrivePlayback.Start(kept);
        var check = playback.Run();

        Assert.True(check.Reproduced, $"differs from frame {check.Divergence?.Frame} in {check.Divergence?.Items}");
        Assert.Equal(kept.Frames.Count, check.Frames);
    }

    [Fact]
    public void The_steering_swapped_while_reversing_is_replayed_as_the_player_had_it()
    {
        DriveReplay? kept = null;
        using (var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // The order matters: the resets come first so that they cannot undo what follows,
                // and the swap setting is in place before the recorder is attached and the first
                // scene loads.
                ProcessWideValues.Reset(GameProcessWide.Fields);
                VehicleSettings.Reset();
                engine.Settings.RememberOn(DrivingControls.ReverseSwapSetting, true);
                DriveRecorder.Attach(engine).DriveRecorded += r => kept = r;
            },
        }))
        {
            // Backing away from the start with the wheel over, then the level left.
            host.Press("Brake");
            host.Step(30);
            host.Press("SteerLeft");
            host.Step(60);
            host.Release("SteerLeft");
            host.Release("Brake");
            host.Step(10);
            host.Click("PauseButton");
            host.Click("Panels/PausePanel/Card/RestartButton");
            host.Step();
        }
        // The setting travels in the recording's header, so a playback need not depend on what the
        // machine has stored.
        Assert.Equal("input.reverse-swap=on", kept!.Header.Settings);

        using (var playback = DrivePlayback.Start(kept))
        {
            var check = playback.Run();
            Assert.True(check.Reproduced, $"differs from frame {check.Divergence?.Frame} in {check.Divergence?.Items}");
        }
        // The same frames and events with the setting taken out must not reproduce. This shows
        // that the drive really depends on the swap, and that the match above was no accident.
        using var without = DrivePlayback.Start(new DriveReplay(kept.Header with { Settings = "" }, [.. kept.Frames], [.. kept.Events], kept.Result));
        Assert.False(without.Run().Reproduced, "the setting made no difference to the drive");
    }

    /// <summary>
    /// Each row gives the change to make, the frame to make it in, and the state items that must
    /// differ at that frame.
    /// </summary>
    public static TheoryData<string, int, DriveStateItems> Tamperings => new()
    {
        // A press of the accelerator that the drive never made: the tank drains that frame, the bus moves the next.
        { "accelerator", 100, DriveStateItems.Fuel | DriveStateItems.Position },
        // A frame twice as long: the countdown falls further that frame.
        { "delta", 150, DriveStateItems.Countdown },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_drive_that_does_not_replay_names_its_first_differing_frame_and_what_differs(string what, int frame, DriveStateItems differing)
    {
        // The handbrake is off after frame 60 and the steering starts at 300, so no input of the
        // drive's own falls on frame 100 or 150 to hide the change.
        var recording = RecordedPlay.LevelFlow(1, "handbrake 20-60; steerleft 300-320");
        var frames = recording.Frames.ToArray();
        // One frame is altered in the array, while header, events and result stay as recorded, so
        // a difference can come only from that frame.
        if (what == "accelerator") frames[frame].Controls.Accelerate = 1f;
        else frames[frame].Delta *= 2f;
        var tampered = new DriveReplay(recording.Header, frames, [.. recording.Events], recording.Result);

        using var playback = DrivePlayback.Start(tampered);
        var check = playback.Run();

        Assert.False(check.Reproduced);
        Assert.Equal(frame, check.Divergence!.Value.Frame);
        // The mask lets other items differ too: the expected ones must all be among those
        // reported, but need not be the only ones.
        Assert.Equal(differing, check.Divergence.Value.Items & differing);
    }

    private static void Steps(DriveSession session, int frames)
    {
        for (var i = 0; i < frames; i++) session.Step();
    }
}
