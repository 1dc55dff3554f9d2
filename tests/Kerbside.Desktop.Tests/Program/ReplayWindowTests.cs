/*
 * Records a drive in a headless host, writes it to a replay file and plays that file in the real
 * window. Record follows the frame table in Level1Drive until the recorder hands over the finished
 * drive, whose frame count then sets how long the window runs and when the last shot is taken.
 */
using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;

namespace Kerbside.Desktop.Tests.Program;

/// <summary><c>--replay FILE</c>: a drive recorded headless plays in the real window to its park, on a save of its own.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ReplayWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // Level 1's recorded drive as button holds in frames: the bus stops in the box and the bar fills.
    private static readonly (string Button, int From, int To)[] Level1Drive = [("Accelerate", 0, 209), ("Brake", 214, 218), ("Accelerate", 352, 406)];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_replay_plays_in_the_window_to_its_park_and_leaves_the_players_save_alone()
    {
        var display = xvfb.Require();
        var drive = Record();
        // Checked before playback, so that a drive which missed its box is not mistaken for a
        // fault of the replay.
        Assert.True(drive.Result.Completed, $"{drive.Result}");
        var file = Path.Combine(_temp.Path, "park" + ReplayFile.Extension);
        ReplayFile.Write(file, drive);
        var moving = _temp.File("replay-moving.png");
        var parked = _temp.File("replay-parked.png");
        var end = drive.Frames.Count;

        // Timed from the recording: a drive of 600 frames runs for 630 and is shot at 620, after
        // its last recorded frame.
        var run = KerbsideProcess.Run(display, _temp.Path, "--replay", file, "--frames", (end + 30).ToString(CultureInfo.InvariantCulture),
            "--script-shot", $"{moving}@150", "--script-shot", $"{parked}@{end + 20}");

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(moving);
        Screenshots.Keep(parked);
        var (most, _) = PngImage.Read(moving).MostDifference(PngImage.Read(parked));
        Assert.True(most > 100, "the park looks as the drive did halfway");
        Assert.False(Directory.Exists(Path.Combine(_temp.Path, "data")), "the replay wrote to the player's save folder");
    }

    private static DriveReplay Record()
    {
        DriveReplay? kept = null;
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // The resets and the recorder come before the first scene, so the drive starts
                // from default values and is recorded from its beginning.
                ProcessWideValues.Reset(GameProcessWide.Fields);
                Kerbside.Platform.Vehicle.VehicleSettings.Reset();
                DriveRecorder.Attach(engine).DriveRecorded += r => kept = r;
            },
        });
        // The recorder's event sets kept and ends the loop; the limit of 2000 frames turns a drive
        // that never ends into an exception instead of a hang.
        for (var frame = 0; frame < 2000 && kept is null; frame++)
        {
            foreach (var (button, from, to) in Level1Drive)
            {
                // The end frame is exclusive, because the release comes before the step: the brake
                // from 214 to 218 is held for four steps, 214 to 217.
                if (frame == to) host.Release(button);
                if (frame == from) host.Press(button);
            }
            host.Step();
        }
        return kept ?? throw new InvalidOperationException("The drive did not end.");
    }
}
