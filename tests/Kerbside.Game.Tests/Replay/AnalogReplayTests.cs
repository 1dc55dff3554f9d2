/*
 * Records a drive whose accelerator and left steering are held at changing part levels, then
 * replays it and compares each frame's state. The recording session is closed before the playback
 * starts its own run, and only the recording passes between them.
 */
using Kerbside.Game.Replay;
using Kerbside.Game.Tests.Drives;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Replay;

/// <summary>A drive on a trigger and the stick, pressing its buttons partly, is kept and replayed as pulled.</summary>
public sealed class AnalogReplayTests
{
    [Fact]
    public void A_drive_on_part_pulls_is_recorded_at_the_levels_read_and_replays_exactly()
    {
        Platform.Replay.DriveReplay recording;
        using (var session = new DriveSession(0, record: true))
        {
            var accelerate = session.Host.Get<Button>("HUD/Controls/Accelerate");
            var left = session.Host.Get<Button>("HUD/Controls/SteerLeft");
            session.Step();
            accelerate.PressAnalog();
            left.PressAnalog();
            for (var frame = 0; frame < 240; frame++)
            {
                // An easing pull and a wandering lean, with a key over the trigger for a while.
                accelerate.AnalogLevel = 0.2f + 0.5f * MathF.Sin(frame * 0.05f) * MathF.Sin(frame * 0.05f);
                left.AnalogLevel = 0.15f + 0.1f * MathF.Sin(frame * 0.11f);
                if (frame == 100) accelerate.Press();
                if (frame == 140) accelerate.Release();
                session.Step();
            }
            accelerate.ReleaseAnalog();
            left.ReleaseAnalog();
            // The drive goes on for the recorder's tail with both controls let go; it has not
            // ended, so the recording is taken while in progress.
            for (var i = 0; i < DriveRecorder.TailFrames; i++) session.Step();
            recording = session.Recorder!.InProgress()!;
        }

        var pulls = recording.Frames.Select(f => f.Controls.Accelerate).ToArray();
        Assert.Contains(pulls, p => p > 0f && p < 1f);
        Assert.Contains(pulls, p => p == 1f);
        // The lean runs from 0.05 to 0.25, and the bounds leave 0.01 on each side.
        Assert.Contains(recording.Frames, f => f.Controls.SteerLeft is > 0.04f and < 0.26f);

        using var playback = DrivePlayback.Start(recording);
        var check = playback.Run();
        Assert.True(check.Reproduced, $"differs from frame {check.Divergence?.Frame} in {check.Divergence?.Items}");
    }
}
