using BenchmarkDotNet.Attributes;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the garage flow's level scene with its physics, inside the level's countdown: the City Car
/// drives circles on free level 23 (a yard with room for its turning circle, 70 s on the clock) with the accelerator
/// and steer-left held. Each iteration starts the level afresh and runs 900 frames (15 s), so every measured frame is
/// one a player plays; a bump would put the car back at its spawn point and lift the crash, as playing again would.
/// </summary>
[InvocationCount(FramesPerIteration)]
public class VehicleFrame
{
    private const int LevelIndex = 22;
    private const int FramesPerIteration = 900;

    private HeadlessHost _host = null!;
    private PlayerIns _level = null!;
    private SceneObject _car = null!;
    private int _resets;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                MainHandler.Index = LevelIndex;
                engine.Store.SetInt(PrefKeys.Car[1], 1);
            },
        });
        _host.Step();
    }

    /// <summary>Plays the level again from its start (not measured), as its restart button does.</summary>
    [IterationSetup]
    public void StartLevel()
    {
        _host.Engine.Scenes.LoadScene(GarageSceneNames.Level);
        // The load happens at the end of this frame; the level's own first frame is left out too.
        _host.Step(2);
        // Looked up once per level: a lookup by path splits the path, which would count against the game's frame.
        _level = _host.Get<PlayerIns>("PlayerIns");
        _car = _host.Scene.FindWithTag("Player")!;
        _host.Get<Button>("HUD/Controls/Accelerate").Press();
        _host.Get<Button>("HUD/Controls/SteerLeft").Press();
    }

    /// <summary>One frame; returns the car's position across the yard so the work cannot be left out.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        if (_host.TimeScale < 1f) PutBack();
        return _car.Transform.Position.X;
    }

    [IterationCleanup]
    public void CheckStillPlaying()
    {
        if (_level.gametime <= 0f || _host.Store.GetInt("level" + LevelIndex + "done") != 0)
            throw new InvalidOperationException($"The level ended inside a measured iteration ({_level.gametime:F1} s left, frame {_host.Engine.Clock.FrameCount}); its frames were not all played ones.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var drive = _car.GetComponent<VehicleController>()!;
        Console.WriteLine($"// vehicle: the car ended at {_car.Transform.Position} doing {drive.Speed:F1} m/s, " +
            $"{_level.gametime:F1} s left; put back at its spawn point {_resets} times");
        _host.Dispose();
    }

    private void PutBack()
    {
        _resets++;
        var spawn = _level.transformm[LevelIndex];
        _car.Transform.Position = spawn.Position;
        _car.Transform.Rotation = spawn.Rotation;
        _host.Scene.FindAny("Panels/CrashPanel")!.SetActive(false);
        _host.Engine.Clock.TimeScale = 1f;
    }
}
