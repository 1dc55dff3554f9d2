using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of level selection in steady state, on a save with the first twelve levels finished: the lock
/// refresh reads its 39 completion keys and the ticks their 40, every frame.
/// </summary>
public class LevelSelectionFrame
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                for (var i = 0; i < 12; i++) engine.Store.SetInt("level" + i + "complete", 1);
            },
        });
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
