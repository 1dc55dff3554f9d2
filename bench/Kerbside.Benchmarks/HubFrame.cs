using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the garage flow's hub in steady state, on a save with cash and the first ten levels parked:
/// both cash labels, the garage's availability step, the 38 level locks and the turning showroom, every frame.
/// </summary>
public class HubFrame
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Hub, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                engine.Store.SetInt("DailyReward", 1);
                engine.Store.SetInt("Cashh", 5000);
                for (var i = 0; i < 10; i++) engine.Store.SetInt("level" + i + "done", 1);
            },
        });
        // Past the loading card, on the garage with the Van (affordable) on show.
        _host.Step(60);
        _host.Click("Canvass/MainPanel/GarageButton");
        _host.Click("Canvass/GaragePanel/NextButton");
        _host.Step(3);
    }

    /// <summary>One frame; returns the frame count so the work cannot be left out.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return (int)_host.Engine.Clock.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
