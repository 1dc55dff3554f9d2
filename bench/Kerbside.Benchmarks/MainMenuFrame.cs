using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the level flow's main menu in steady state, its daily-reward panel open and the calendar
/// counting six days down, for a player who has answered the identity questions. <see cref="Frame"/> moves the wall
/// clock on by a 60th of a second each frame, as a player's menu would: each waiting day's label gets its new text once
/// a second. <see cref="FrameWithinOneSecond"/> holds the clock, so no label's second changes and only the rest of the
/// frame is measured.
/// </summary>
public class MainMenuFrame
{
    private const long TicksPerFrame = TimeSpan.TicksPerSecond / 60;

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
                engine.Store.SetInt(PrefKeys.Male, 1);
                engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
                engine.Store.SetString(PrefKeys.InputFieldText, "Ada");
                engine.Store.SetInt(PrefKeys.FlagChosen, 1);
                engine.Store.SetInt("brazil", 1);
                engine.Store.SetInt(PrefKeys.DailyRewardPanel, 2);
                engine.Store.SetInt(PrefKeys.Score, 12_345);
            },
        });
        _host.Step(3);
    }

    /// <summary>One frame, the clock a 60th of a second on; returns the frame count so the work cannot be left out.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.WallClock.NowTicks += TicksPerFrame;
        _host.Step();
        return (int)_host.Engine.Clock.FrameCount;
    }

    /// <summary>One frame with the clock held.</summary>
    [Benchmark]
    public int FrameWithinOneSecond()
    {
        _host.Step();
        return (int)_host.Engine.Clock.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
