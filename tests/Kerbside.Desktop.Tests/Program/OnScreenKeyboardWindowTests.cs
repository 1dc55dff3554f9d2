using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The name panel's on-screen keyboard in the real window, brought up and typed on by a scripted pad.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OnScreenKeyboardWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void The_pad_brings_the_keyboard_up_and_types_and_saves_a_name()
    {
        var display = xvfb.Require();
        var data = Path.Combine(_temp.Path, "data");
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.Character, 1);
            seed.Store.SetInt(PrefKeys.FlagChosen, 1);
            seed.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
        }
        var shot = _temp.File("on-screen-keyboard.png");
        // Down brings it up on Q; A types Q; right to W, A types it; the last shot is taken before Done.
        string[] pad = ["LeftFaceDown@4-6", "RightFaceDown@10-12", "LeftFaceRight@14-16", "RightFaceDown@18-20", "LeftFaceDown@22-24", "LeftFaceDown@26-28",
            "LeftFaceDown@30-32", "LeftFaceDown@34-36"];
        var args = new List<string> { "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "70", "--script-shot", $"{shot}@40" };
        foreach (var p in pad) args.AddRange(["--script-pad", p]);
        // Four downs from W reach Shift on the bottom row; three rights are Space, Delete, then Done.
        args.AddRange(["--script-pad", "LeftFaceRight@42-44", "--script-pad", "LeftFaceRight@46-48", "--script-pad", "LeftFaceRight@50-52",
            "--script-pad", "RightFaceDown@56-58"]);
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);

        using var saved = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data });
        Assert.Equal("QW", saved.Store.GetString(PrefKeys.InputFieldText));
    }

    public void Dispose() => _temp.Dispose();
}
