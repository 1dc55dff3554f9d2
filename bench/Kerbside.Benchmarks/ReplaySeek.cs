using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Ui;

namespace Kerbside.Benchmarks;

/// <summary>
/// The replay viewer's longest seek in a drive of over 70 seconds: from the end back to the frame before it, which
/// runs the whole drive again from its start, headless. The drive is recorded once as a player's would be, on level
/// 30 (100 s on the clock): the bus creeps round in circles, the accelerator tapped one frame in five and the wheel
/// held left, so its tank lasts the drive, 72 s of it.
/// </summary>
public class ReplaySeek
{
    private const int LevelIndex = 29;
    private const int Frames = 72 * 60;

    private ReplayTimeline _timeline = null!;

    [GlobalSetup]
    public void Setup()
    {
        var drive = Record();
        Console.WriteLine($"// replayseek: a drive of {drive.Frames.Count} frames ({drive.RealSeconds:F1} s), {drive.Result}");
        _timeline = new ReplayTimeline(new ReplayedDrive(drive));
        var first = Stopwatch.StartNew();
        _timeline.Seek(_timeline.FrameCount);
        Console.WriteLine($"// replayseek: first run to the end {first.Elapsed.TotalMilliseconds:F0} ms (JIT included)");
    }

    /// <summary>From the last frame back one: a whole run from the start. Returns the frame reached.</summary>
    [Benchmark]
    public int BackFromTheEnd()
    {
        _timeline.Seek(_timeline.FrameCount);
        _timeline.StepBack();
        return _timeline.Frame;
    }

    [GlobalCleanup]
    public void Cleanup() => _timeline.Dispose();

    private static DriveReplay Record()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        DriveRecorder recorder = null!;
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                LevelSelectionManager.Level_Index = LevelIndex;
                recorder = DriveRecorder.Attach(engine, firstDriveOnly: true);
            },
        });
        DriveReplay? kept = null;
        recorder.DriveRecorded += d => kept = d;
        var accelerate = host.Get<Button>("HUD/Controls/Accelerate");
        host.Get<Button>("HUD/Controls/SteerLeft").Press();
        for (var f = 0; f < Frames && recorder.IsRecording; f++)
        {
            if (f % 5 == 0) accelerate.Press();
            else if (f % 5 == 1) accelerate.Release();
            host.Step();
        }
        return kept ?? recorder.InProgress() ?? throw new InvalidOperationException("Nothing was recorded.");
    }
}
