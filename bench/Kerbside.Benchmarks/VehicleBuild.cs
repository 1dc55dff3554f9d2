using BenchmarkDotNet.Attributes;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Benchmarks;

/// <summary>
/// The time to build the garage flow's level scene "Vehicle" as the hub's level button or the restart button asks:
/// the old scene goes, the 49 courses, the four vehicle templates, the HUD and the panels are made, and the chosen
/// vehicle is copied to its spawn point. One operation is one load, with the frame that asks for it.
/// </summary>
public class VehicleBuild
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                MainHandler.Index = 20;
                engine.Store.SetInt(PrefKeys.Car[4], 1);
            },
        });
        _host.Step();
    }

    /// <summary>One load of the level scene; returns the number of scene loads so the work cannot be left out.</summary>
    [Benchmark]
    public int Build()
    {
        _host.Engine.Scenes.LoadScene(GarageSceneNames.Level);
        _host.Step();
        return _host.Engine.Scenes.LoadCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
