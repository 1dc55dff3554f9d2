using System.Diagnostics;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the driving scene with its physics: the bus driving circles on level 21 (a yard with room
/// for its turning circle) with the accelerator and steer-left held. Also prints how long the scene takes to build, first (with the JIT) and when reloaded.
/// </summary>
public sealed class Scene01FrameBenchmark : IBenchmark
{
    private const int LevelIndex = 20;

    private HeadlessHost? _host;
    private Button? _accelerate;
    private Button? _steerLeft;
    private int _resets;

    public string Name => "scene01";

    public string Unit => "frame";

    public void Setup()
    {
        ProcessWideValues.Reset(typeof(Game_Manager).Assembly);
        var first = Stopwatch.StartNew();
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = _ => LevelSelectionManager.Level_Index = LevelIndex,
        });
        first.Stop();

        var reloads = new double[5];
        for (var i = 0; i < reloads.Length; i++)
        {
            _host.Step();
            var watch = Stopwatch.StartNew();
            _host.Engine.Scenes.LoadScene(SceneNames.Scene01);
            _host.Step();
            watch.Stop();
            reloads[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(reloads);
        Console.WriteLine($"scene01: built in {first.Elapsed.TotalMilliseconds:F1} ms on start (host and JIT included), " +
            $"{reloads[reloads.Length / 2]:F1} ms per reload (median of {reloads.Length}, one frame included)");
        Hold();
    }

    public void Run()
    {
        _host!.Step();
        // A collision stops the world; put the bus back at its start so every measured frame drives.
        if (_host.TimeScale < 1f) Reset();
    }

    public void Dispose()
    {
        if (_host is null) return;
        var bus = _host.Get<Game_Manager>("GameManager").playercar!;
        var drive = bus.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!;
        Console.WriteLine($"scene01: the bus ended at {bus.Transform.Position} doing {drive.Speed:F1} m/s; " +
            $"put back at its start {_resets} times");
        _host.Dispose();
    }

    private Game_Manager? _manager;

    private void Hold()
    {
        _accelerate = _host!.Get<Button>("HUD/Controls/Accelerate");
        _steerLeft = _host.Get<Button>("HUD/Controls/SteerLeft");
        _accelerate.Press();
        _steerLeft.Press();
    }

    private void Reset()
    {
        _resets++;
        // Looked up once: a lookup by path splits the path, which would count against the game's frame.
        var manager = _manager ??= _host!.Get<Game_Manager>("GameManager");
        var start = manager.Inst_Point[LevelIndex].Transform;
        var bus = manager.playercar!;
        bus.Transform.Position = start.Position;
        bus.Transform.Rotation = start.Rotation;
        _host!.Engine.Clock.TimeScale = 1f;
    }
}
