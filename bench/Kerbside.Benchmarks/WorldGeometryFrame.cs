using BenchmarkDotNet.Attributes;
using Kerbside.Desktop.Rendering;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Benchmarks;

/// <summary>
/// The window's per-frame world work on the largest yard (level 40): bringing the still batches and the moving
/// geometry up to the scene before they go to the card. With the bus standing, nothing is written; with it moving,
/// only the bus is. The engine's own frame is left out (see <see cref="Scene01Frame"/>).
/// </summary>
public class WorldGeometryFrame
{
    private const int LevelIndex = 39;

    private HeadlessHost _host = null!;
    private Scene _scene = null!;
    private Transform _bus = null!;
    private WorldGeometry _geometry = null!;
    private float _step = 0.01f;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = _ => LevelSelectionManager.Level_Index = LevelIndex,
        });
        _host.Step(2);
        _scene = _host.Scene;
        _bus = _host.Get<Game_Manager>("GameManager").playercar!.Transform;
        _geometry = new WorldGeometry(new MeshLibrary());
        for (var i = 0; i < 10; i++) _geometry.Update(_scene);
        Console.WriteLine($"// world: {_geometry.PartCount} parts, {_geometry.TriangleCount} triangles in {_geometry.Batches.Count} batches");
    }

    /// <summary>A frame with nothing moved; returns the triangles sent so the work cannot be left out.</summary>
    [Benchmark(Baseline = true)]
    public int BusStanding()
    {
        _geometry.Update(_scene);
        return _geometry.TriangleCount;
    }

    /// <summary>A frame with the bus a little further on: it is written again, the yard is not.</summary>
    [Benchmark]
    public int BusMoving()
    {
        // Back and forth, so the bus stays in its yard however long the run.
        _step = -_step;
        _bus.LocalPosition += new System.Numerics.Vector3(0f, 0f, _step);
        _geometry.Update(_scene);
        return _geometry.Moving.TriangleCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
