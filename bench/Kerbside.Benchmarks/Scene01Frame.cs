using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the driving scene with its physics, inside the level's countdown: the bus drives circles on
/// level 21 (a yard with room for its turning circle, 40 s on the clock) with the accelerator and steer-left held.
/// Each iteration starts the level afresh and runs 900 frames (15 s: held, the accelerator empties the tank in 1,000),
/// so every measured frame is one a player plays; a bump puts the bus back at its start and lifts the failure, as
/// playing the level again would. Measured from the chase camera and from the top view, whose HUD follows the camera,
/// driving forward and reversing (the brake held instead: the rear view in its corner with its guide lines, the top
/// view's path behind), and reversing with the aids turned off in the settings.
/// </summary>
[InvocationCount(FramesPerIteration)]
public class Scene01Frame
{
    private const int LevelIndex = 20;
    private const int FramesPerIteration = 900;

    /// <summary>Camera button presses at the start of each level: 0 the chase camera, 1 the top view.</summary>
    [Params(0, 1)]
    public int CameraPresses { get; set; }

    /// <summary>"forward", "reverse", or "reverse, aids off" (no rear view in the corner, no path in the top view).</summary>
    [Params("forward", "reverse", "reverse, aids off")]
    public string Drive { get; set; } = "forward";

    private HeadlessHost _host = null!;
    private Game_Manager _manager = null!;
    private SceneObject _bus = null!;
    private int _resets;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        var first = Stopwatch.StartNew();
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = Drive.EndsWith("off", StringComparison.Ordinal)
                ? new Dictionary<string, string>(GameScenes.DefaultSettings) { [AidSwitch.ReversingCamera] = Kerbside.Platform.Services.GameSettings.Off, [AidSwitch.Path] = Kerbside.Platform.Services.GameSettings.Off }
                : GameScenes.DefaultSettings,
            BeforeFirstScene = _ => LevelSelectionManager.Level_Index = LevelIndex,
        });
        _host.Step();
        first.Stop();
        Console.WriteLine($"// scene01: built in {first.Elapsed.TotalMilliseconds:F1} ms on start (host and JIT included)");
    }

    /// <summary>Plays the level again from its start (not measured), as its restart button does.</summary>
    [IterationSetup]
    public void StartLevel()
    {
        _host.Engine.Scenes.LoadScene(SceneNames.Scene01);
        // The load happens at the end of this frame; the level's own first frame (which makes its first texts) is
        // left out too, so the iteration measures the frames that follow.
        _host.Step(2);
        // Looked up once per level: a lookup by path splits the path, which would count against the game's frame.
        _manager = _host.Get<Game_Manager>("GameManager");
        _bus = _manager.playercar!;
        for (var i = 0; i < CameraPresses; i++) _host.Click("HUD/CameraButton");
        _host.Get<Button>(Drive == "forward" ? "HUD/Controls/Accelerate" : "HUD/Controls/Brake").Press();
        _host.Get<Button>("HUD/Controls/SteerLeft").Press();
    }

    /// <summary>One frame; returns the bus's position across the yard so the work cannot be left out.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        if (_host.TimeScale < 1f) PutBack();
        return _bus.Transform.Position.X;
    }

    [IterationCleanup]
    public void CheckStillPlaying()
    {
        if (_manager.gametime <= 0f || Game_Manager.ismissionfail)
            throw new InvalidOperationException($"The level ended inside a measured iteration ({_manager.gametime:F1} s left, fuel {_manager.Fuel_bar.FillAmount:F2}, frame {_host.Engine.Clock.FrameCount}); its frames were not all played ones.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var drive = _bus.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!;
        Console.WriteLine($"// scene01: the bus ended at {_bus.Transform.Position} doing {drive.Speed:F1} m/s, " +
            $"{_manager.gametime:F1} s left; put back at its start {_resets} times");
        _host.Dispose();
    }

    private void PutBack()
    {
        _resets++;
        var start = _manager.Inst_Point[LevelIndex].Transform;
        _bus.Transform.Position = start.Position;
        _bus.Transform.Rotation = start.Rotation;
        Game_Manager.ismissionfail = false;
        _manager.failPanel.SetActive(false);
        _host.Engine.Clock.TimeScale = 1f;
    }
}
