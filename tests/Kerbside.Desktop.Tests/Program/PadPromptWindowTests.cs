/*
 * Plays scripted pad and mouse input to the real window at a fixed step and takes screenshots at
 * chosen frames, which the tests compare or keep for viewing. CameraCap and SeedAndFind first
 * start the same scenes headless to learn where a widget lies, and the tests use that point as a
 * pixel to read or a place to click. Headless hosts run inside the test process and share its
 * process-wide values, so both helpers reset them before starting a host and again once they have
 * their answer.
 */
using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The HUD's key caps and How to Play in the real window, with the keyboard and then with a scripted pad.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PadPromptWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableTheory]
    [InlineData("xbox", "Xbox Wireless Controller")]
    [InlineData("playstation", "Sony Interactive Entertainment DualSense Wireless Controller")]
    public void The_HUD_s_caps_turn_from_keys_to_the_pad_s_buttons_once_the_pad_is_used(string style, string padName)
    {
        var display = xvfb.Require();
        var keys = _temp.File($"hud-keys-{style}.png");
        var pad = _temp.File($"hud-pad-{style}.png");
        // The order of frames matters: the pad has its name from the start, but the first shot at
        // frame 8 comes before its first press at 12, and the second at 24 comes well after the
        // release.
        var run = KerbsideProcess.Run(display, _temp.Path, "--scene", SceneNames.Scene01, "--fixed-step", "--frames", "30",
            "--script-pad-name", padName, "--script-shot", $"{keys}@8", "--script-pad", "LeftThumb@12-14", "--script-shot", $"{pad}@24");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(keys);
        Screenshots.Keep(pad);

        // The camera button's cap: a key cap with a letter, then the pad's top face button drawn in its place.
        var cap = CameraCap();
        // The point comes from the headless canvas and is used unscaled, so the window's picture
        // must have the same size and layout as that canvas.
        var before = PngImage.Read(keys);
        var after = PngImage.Read(pad);
        Assert.NotEqual(before.Pixel(cap.X, cap.Y), after.Pixel(cap.X, cap.Y));
    }

    [SkippableFact]
    public void The_pause_card_names_the_pad_s_choose_and_back_buttons()
    {
        var display = xvfb.Require();
        var paused = _temp.File("pause-card-pad.png");
        var moved = _temp.File("pause-card-pad-moved.png");
        // The pad's menu button pauses at frame 8 and the card is shot at 20; one step down at 22
        // then moves the choice before the second shot at 32.
        var run = KerbsideProcess.Run(display, _temp.Path, "--scene", SceneNames.Scene01, "--fixed-step", "--frames", "50",
            "--script-pad", "MiddleRight@8-10", "--script-shot", $"{paused}@20", "--script-pad", "LeftFaceDown@22-24", "--script-shot", $"{moved}@32");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(paused);
        Screenshots.Keep(moved);
        Assert.NotEqual(File.ReadAllBytes(paused), File.ReadAllBytes(moved));
    }

    [SkippableFact]
    public void How_to_Play_names_the_pad_s_buttons_once_the_pad_is_used()
    {
        var display = xvfb.Require();
        var data = Path.Combine(_temp.Path, "data");
        // The window run below gets no --data-dir and starts in the temp folder, so the save
        // seeded in its "data" folder is the one it opens.
        var info = SeedAndFind(data);
        var shot = _temp.File("how-to-play-pad.png");
        // The click at frame 10 is mouse input, so the pad is pressed again at 14 to be the device
        // last used when the shot is taken. The invariant culture keeps a decimal comma from
        // breaking the "X,Y" pair.
        var run = KerbsideProcess.Run(display, _temp.Path, "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "30",
            "--script-pad-name", "Nintendo Switch Pro Controller", "--script-pad", "LeftThumb@4-6",
            "--script-click", string.Create(CultureInfo.InvariantCulture, $"{info.X},{info.Y}@10"), "--script-pad", "RightThumb@14-16", "--script-shot", $"{shot}@24");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
    }

    private static (int X, int Y) CameraCap()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01);
        host.Step();
        var rect = host.Get<Widget>("HUD/CameraButton/Prompt/Cap").CanvasRect;
        ProcessWideValues.Reset(GameProcessWide.Fields);
        // The middle of the cap, cut down to a whole pixel: a left edge of 100 and a width of 31
        // give 115.5, so 115.
        return ((int)(rect.X + rect.Width / 2f), (int)(rect.Y + rect.Height / 2f));
    }

    private static System.Numerics.Vector2 SeedAndFind(string data)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        // The block closes the seeding host before the window run needs the same save.
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.Character, 1);
            seed.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            seed.Store.SetInt(PrefKeys.FlagChosen, 1);
            seed.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
        }
        // This host is not given the seeded folder, so the point holds only while the button's
        // place does not depend on the saved values.
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu);
        var at = host.Get<Widget>("MainMenu/InfoButton").CanvasRect.Center;
        ProcessWideValues.Reset(GameProcessWide.Fields);
        return at;
    }

    public void Dispose() => _temp.Dispose();
}
