/*
 * Drives the settings screen in a real window from a script of clicks, keys and screenshots, then
 * checks the saved settings file and the colour of one pixel. Layout runs first, in this process:
 * it seeds the data folder and measures, in a headless host, where each widget's centre lies.
 * Those points become command-line arguments for a separate game process, which performs each step
 * at its frame number. The same coordinates are later used as pixels in the screenshots, so the
 * test relies on canvas units and window pixels coinciding.
 */
using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The settings screen's key bindings in the real window: a row rebound by the keyboard, a refused key, then closed.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ControlsWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void A_row_rebound_in_the_window_is_saved_and_a_refused_key_is_not()
    {
        var display = xvfb.Require();
        var data = Path.Combine(_temp.Path, "data");
        var points = Layout(data);
        var args = new List<string> { "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "80" };
        // The invariant culture keeps a decimal point in the numbers, since a comma already
        // separates X from Y. Each path has to be one that Layout measured, or the lookup throws.
        void Click(string path, int frame) => args.AddRange(["--script-click", string.Create(CultureInfo.InvariantCulture, $"{points[path].X},{points[path].Y}@{frame}")]);
        // Holds the key over a span of frames: Key("I", 34) becomes I@34-36.
        void Key(string key, int frame) => args.AddRange(["--script-key", $"{key}@{frame}-{frame + 2}"]);
        void Shot(string name, int frame) => args.AddRange(["--script-shot", $"{_temp.File(name + ".png")}@{frame}"]);

        // The clicks follow the path a player takes, and each needs the panel opened by the one
        // before it. The gaps of a few frames let that panel appear, so moving one step means
        // moving those after it too.
        Click("MainMenu/SettingsButton", 5);
        Click(Settings + "AllSettingsButton", 10);
        Click(Screen + "Tabs/ControlsTab", 14);
        Shot("settings-controls", 18);
        Click(Screen + "Controls/Bindings/Button", 20);
        Shot("controls", 26);
        Click(Card + "Key-accelerate", 28);
        Shot("controls-waiting", 32);
        Key("I", 34);
        Shot("controls-bound", 40);
        // The brake row is given H, the key that must be refused; the absence of any input.brake
        // entry in the settings file proves it later.
        Click(Card + "Key-brake", 42);
        Key("H", 46);
        Shot("controls-refused", 52);
        Escape(54);
        Shot("controls-closed", 60);
        void Escape(int frame) => args.AddRange(["--script-key", $"Escape@{frame}-{frame + 1}"]);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        // Kept before the checks on their content, so the pictures are there to look at when one
        // of those fails.
        foreach (var file in Directory.GetFiles(_temp.Path, "*.png")) Screenshots.Keep(file);

        var settings = SettingsFile();
        Assert.Contains("\"input.accelerate.key\": \"I\"", settings);
        Assert.DoesNotContain("input.brake", settings);
        var shown = PngImage.Read(_temp.File("controls.png"));
        var closed = PngImage.Read(_temp.File("controls-closed.png"));
        var (x, y) = ((int)points["CardFace"].X, (int)points["CardFace"].Y);
        Assert.True(IsCard(shown.Pixel(x, y)), $"{shown.Pixel(x, y)} at {(x, y)} is not the Controls card.");
        Assert.False(IsCard(closed.Pixel(x, y)), "Escape did not close the Controls panel.");
    }

    private const string Settings = "Panels/SettingsPanel/Card/";
    private const string Screen = "SettingsScreen/Card/";
    private const string Card = "SettingsScreen/ControlsPanel/Card/";

    // The settings file, wherever this version keeps it (the config folder, or beside the save).
    private string SettingsFile()
    {
        // The data folder is tried first, and the first file that exists is the one read.
        string[] places = [Path.Combine(_temp.Path, "data", GameSettings.FileName), Path.Combine(_temp.Path, "config", "kerbside", GameSettings.FileName)];
        var found = places.FirstOrDefault(File.Exists);
        Assert.True(found is not null, "No settings file was written.");
        return File.ReadAllText(found);
    }

    // Seeds a player who has answered the first visit's questions, and reads where the buttons are.
    private static Dictionary<string, System.Numerics.Vector2> Layout(string data)
    {
        // The headless hosts run inside the test process and share its process-wide values, so
        // these are reset before the first host and again after the last.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.Character, 1);
            seed.Store.SetInt(PrefKeys.Male, 1);
            seed.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            seed.Store.SetInt(PrefKeys.FlagChosen, 1);
            seed.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
            seed.Store.SetString(PrefKeys.InputFieldText, "Kerb Rider");
        }
        var points = new Dictionary<string, System.Numerics.Vector2>();
        using (var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu))
        {
            // Every path that the test clicks must be listed here, because the dictionary is its
            // only source of positions.
            foreach (var b in new[] { "MainMenu/SettingsButton", Settings + "AllSettingsButton", Screen + "Tabs/ControlsTab", Screen + "Controls/Bindings/Button", Card + "Key-accelerate", Card + "Key-brake" })
                points[b] = host.Get<Widget>(b).CanvasRect.Center;
            var card = host.Get<Widget>("SettingsScreen/ControlsPanel/Card").CanvasRect;
            // Low on the card's face, below the settings screen's own card, which is left showing when it closes.
            var screen = host.Get<Widget>("SettingsScreen/Card").CanvasRect;
            // Guards the sampled point: were it on the settings card too, the pixel would still
            // look like a card after Escape. With bottoms at 700 and 690, the point at 688 would
            // fail this check.
            Assert.True(card.Y + card.Height - 12f > screen.Y + screen.Height, "The bindings card no longer reaches below the settings card.");
            points["CardFace"] = new System.Numerics.Vector2(card.X + 40f, card.Y + card.Height - 12f);
        }
        ProcessWideValues.Reset(GameProcessWide.Fields);
        return points;
    }

    // The cards' face colour, 0x1E2A3A.
    private static bool IsCard((byte R, byte G, byte B) p) => Math.Abs(p.R - 0x1E) < 14 && Math.Abs(p.G - 0x2A) < 14 && Math.Abs(p.B - 0x3A) < 14;

    public void Dispose() => _temp.Dispose();
}
