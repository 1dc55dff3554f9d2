using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Ui;

namespace Kerbside.Benchmarks;

/// <summary>
/// One frame of a replay re-run headless, as a check or a seek does it: a 15 s drive on level 1 (the bus driven up the
/// yard, braked short of the box, then steered left and right as it stands) is recorded once, then played back frame
/// by frame through the driving scene, each frame's state checked against the recording; each iteration plays the
/// drive from its start. The mean gives the replay's speed in frames a second; the file's size a minute is printed.
/// </summary>
[InvocationCount(FramesPerIteration)]
public class ReplayFrame
{
    private const int FramesPerIteration = 900;
    private const int FirstFrames = 2;

    private DriveReplay _drive = null!;
    private DrivePlayback? _playback;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        DriveRecorder? recorder = null;
        using (var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine => recorder = DriveRecorder.Attach(engine),
        }))
        {
            Hold(host, "Accelerate", 120);
            host.Step(5);
            Hold(host, "Brake", 10);
            host.Step(165);
            for (var turn = 0; turn < 20; turn++) Hold(host, turn % 2 == 0 ? "SteerLeft" : "SteerRight", 30);
            host.Step(FirstFrames + 1);
            _drive = recorder!.InProgress() ?? throw new InvalidOperationException("The drive ended before it was recorded whole.");
        }
        var bytes = ReplayFile.ToBytes(_drive).Length;
        Console.WriteLine($"// replay: {_drive.Frames.Count} frames ({_drive.RealSeconds:F1} s) take {bytes} bytes, {bytes * 60.0 / _drive.RealSeconds / 1024:F1} KiB a minute");
    }

    /// <summary>Starts the drive's replay afresh (not measured).</summary>
    [IterationSetup]
    public void StartReplay()
    {
        _playback?.Dispose();
        _playback = DrivePlayback.Start(_drive);
        // The scene's first frames (which make its first texts) are left out, as a seek's frames after them count.
        for (var i = 0; i < FirstFrames; i++) _playback.Step();
    }

    /// <summary>One replayed frame; returns the frame reached so the work cannot be left out.</summary>
    [Benchmark]
    public int Frame()
    {
        _playback!.Step();
        return _playback.Frame;
    }

    [IterationCleanup]
    public void CheckReproduced()
    {
        if (_playback!.FirstDivergence is { } d) throw new InvalidOperationException($"The replay went astray at frame {d.Frame} ({d.Items}).");
    }

    [GlobalCleanup]
    public void Cleanup() => _playback?.Dispose();

    private static void Hold(HeadlessHost host, string button, int frames)
    {
        var b = host.Get<Button>("HUD/Controls/" + button);
        b.Press();
        host.Step(frames);
        b.Release();
    }
}

/// <summary>
/// The recorder's own work in one frame of a drive (reading the controls, checking the state, keeping the frame),
/// without the frame itself: the bus on level 21 with the accelerator and steer-left held; each iteration starts the
/// level afresh, so the recording's buffer is the one made when the drive starts.
/// </summary>
[InvocationCount(FramesPerIteration)]
public class DriveRecordingFrame
{
    private const int FramesPerIteration = 900;

    private HeadlessHost _host = null!;
    private DriveRecorder _recorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                LevelSelectionManager.Level_Index = 20;
                _recorder = DriveRecorder.Attach(engine);
            },
        });
    }

    /// <summary>Plays the level again from its start (not measured), the pedal and the wheel held.</summary>
    [IterationSetup]
    public void StartLevel()
    {
        _host.Engine.Scenes.LoadScene(SceneNames.Scene01);
        _host.Step(2);
        _host.Get<Button>("HUD/Controls/Accelerate").Press();
        _host.Get<Button>("HUD/Controls/SteerLeft").Press();
        _host.Step();
    }

    /// <summary>The recorder's calls of one frame; returns the frames kept so the work cannot be left out.</summary>
    [Benchmark]
    public int Frame()
    {
        var engine = _host.Engine;
        _recorder.FrameStarting(engine);
        _recorder.InputRead(engine);
        _recorder.FrameStepped(engine);
        return _recorder.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
