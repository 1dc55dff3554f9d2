using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the main menu with the settings screen open on its Sound section, its four volume rows, its
/// switch and the state of the menu's and the hub's sound switches read each frame.
/// </summary>
public class SettingsScreenFrame
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                engine.Store.SetInt(PrefKeys.Character, 1);
                engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
                engine.Store.SetInt(PrefKeys.FlagChosen, 1);
            },
        });
        _host.Step();
        _host.Click("MainMenu/SettingsButton");
        _host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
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
