using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The main menu in the real window with each of its panels opened in turn by clicks and closed by Escape.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MainMenuWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // Each panel: the button that opens it (none: it opens by itself), and its object.
    private static readonly (string Shot, string? Opener, string Panel)[] Panels =
    [
        ("menu-country", null, "Panels/CountryPanel"),
        ("menu-daily-reward", null, "Panels/DailyRewardPanel"),
        ("menu-settings", "MainMenu/SettingsButton", "Panels/SettingsPanel"),
        ("menu-game-info", "MainMenu/InfoButton", "Panels/GameInfoPanel"),
        ("menu-character", "MainMenu/PlayerCard/CharacterButton", "Panels/CharacterPanel"),
        ("menu-name", "MainMenu/PlayerCard/NameButton", "Panels/UserNamePanel"),
    ];

    private static readonly string[] LinkButtons = ["MainMenu/RateButton", "MainMenu/MoreGamesButton", "MainMenu/PrivacyButton"];

    [SkippableFact]
    public void Each_panel_opens_over_the_menu_closes_with_Escape_and_the_link_buttons_reach_the_browser()
    {
        var display = xvfb.Require();
        var data = Path.Combine(_temp.Path, "data");
        var (points, cards) = Layout(data);

        // A link opener that only writes down what it was given.
        var bin = Directory.CreateDirectory(_temp.File("bin")).FullName;
        var opened = _temp.File("opened.txt");
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var args = new List<string> { "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "300" };
        void Click(string path, int frame) => args.AddRange(["--script-click", string.Create(CultureInfo.InvariantCulture, $"{points[path].X},{points[path].Y}@{frame}")]);
        void Escape(int frame) => args.AddRange(["--script-key", $"Escape@{frame}-{frame + 1}"]);
        void Shot(string name, int frame) => args.AddRange(["--script-shot", $"{_temp.File(name + ".png")}@{frame}"]);

        // The country question is up on its own; India's flag opens the daily reward.
        Shot("menu-country", 10);
        Click("Panels/CountryPanel/Card/IndiaButton", 12);
        Shot("menu-daily-reward", 20);
        Escape(22);
        Shot("menu", 28);
        var frame = 30;
        foreach (var (shot, opener, _) in Panels.Where(p => p.Opener is not null))
        {
            Click(opener!, frame);
            Shot(shot, frame + 6);
            Escape(frame + 8);
            frame += 12;
        }
        Shot("menu-after-escapes", frame);
        foreach (var link in LinkButtons)
        {
            Click(link, frame + 2);
            Shot("menu-" + link.Split('/')[^1], frame + 8);
            frame += 12;
        }
        // Exit has no panel: the program ends on it.
        Click("MainMenu/ExitButton", frame + 2);
        Shot("never", frame + 60);

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var run = KerbsideProcess.Run(display, _temp.Path, new Dictionary<string, string> { ["PATH"] = bin + ":" + path }, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        foreach (var file in Directory.GetFiles(_temp.Path, "*.png")) Screenshots.Keep(file);
        Assert.False(File.Exists(_temp.File("never.png")), "The program ran on after Exit.");

        // Each panel's card is drawn where it belongs; the plain menu has none of them.
        var menu = PngImage.Read(_temp.File("menu.png"));
        var after = PngImage.Read(_temp.File("menu-after-escapes.png"));
        foreach (var (shot, _, panel) in Panels)
        {
            var image = PngImage.Read(_temp.File(shot + ".png"));
            var at = cards[panel];
            Assert.True(IsCard(image.Pixel(at.X, at.Y)), $"{shot}: {image.Pixel(at.X, at.Y)} at {at} is not the panel's card.");
            Assert.False(IsCard(menu.Pixel(at.X, at.Y)) && IsCard(after.Pixel(at.X, at.Y)), $"A card stays at {at} with every panel closed.");
        }

        Assert.Equal(["https://store.example.com/kerbside", "https://store.example.com/developer/kerbside-games", "https://kerbside.example.com/privacy"],
            File.ReadAllLines(opened));
        using var saved = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data });
        Assert.Equal((1, 1), (saved.Store.GetInt("india"), saved.Store.GetInt(PrefKeys.DailyRewardPanel)));
    }

    // Seeds a player who has a driver and a name but no country yet, and reads where the buttons and the cards are.
    private static (Dictionary<string, System.Numerics.Vector2> Points, Dictionary<string, (int X, int Y)> Cards) Layout(string data)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        var points = new Dictionary<string, System.Numerics.Vector2>();
        var cards = new Dictionary<string, (int X, int Y)>();
        // Seeded through a scene without the calendar, so the calendar's first run is the window's own, on the real clock.
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.Character, 1);
            seed.Store.SetInt(PrefKeys.Male, 1);
            seed.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            seed.Store.SetString(PrefKeys.InputFieldText, "Kerb Rider");
        }
        using (var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu))
        {
            string[] buttons = ["Panels/CountryPanel/Card/IndiaButton", "MainMenu/ExitButton", .. LinkButtons, .. Panels.Where(p => p.Opener is not null).Select(p => p.Opener!)];
            foreach (var b in buttons) points[b] = host.Get<Widget>(b).CanvasRect.Center;
            // A point on each card's own face, just inside its left edge, half-way down, clear of what it holds.
            foreach (var (_, _, panel) in Panels)
            {
                var rect = host.Get<Widget>(panel + "/Card").CanvasRect;
                cards[panel] = ((int)rect.X + 16, (int)(rect.Y + rect.Height / 2f));
            }
        }
        ProcessWideValues.Reset(GameProcessWide.Fields);
        return (points, cards);
    }

    // The cards' face colour, 0x1E2A3A.
    private static bool IsCard((byte R, byte G, byte B) p) => Math.Abs(p.R - 0x1E) < 14 && Math.Abs(p.G - 0x2A) < 14 && Math.Abs(p.B - 0x3A) < 14;

    public void Dispose() => _temp.Dispose();
}
