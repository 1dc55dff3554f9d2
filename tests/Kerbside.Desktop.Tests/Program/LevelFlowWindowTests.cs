using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// A new player's first session, played in the real window only through scripted clicks and keys: the identity
/// questions, the daily reward, level 1 driven to completion with the keyboard, level 2 found unlocked, and Exit.
/// </summary>
[Collection(LongWindowRuns.Name)]
public sealed class LevelFlowWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // Level 1's recorded drive (frames from the first driving frame; each hold from its first frame up to, not
    // including, its last).
    private static readonly (string Key, int From, int To)[] LevelOneDrive = [("Up", 0, 209), ("Down", 214, 218), ("Up", 352, 406)];

    private const int DriveStart = 320;

    [SkippableFact]
    public void A_new_player_sets_up_plays_level_1_to_the_end_and_finds_level_2_unlocked()
    {
        var display = xvfb.Require();
        var points = ClickPoints();
        var args = new List<string> { "--flow", "level", "--fixed-step", "--uncapped", "--no-msaa", "--frames", "1400" };
        void Click(string name, int frame) => args.AddRange(["--script-click", $"{Num(points[name].X)},{Num(points[name].Y)}@{frame}"]);
        void Key(string key, int from, int to) => args.AddRange(["--script-key", $"{key}@{from}-{to}"]);
        void Shot(string name, int frame) => args.AddRange(["--script-shot", $"{_temp.File(name + ".png")}@{frame}"]);

        Shot("1-first-start", 8);
        Click("Male", 10);
        // The name question comes to the top with its field taking the keys: the name is typed and Enter saves it.
        Shot("2-name-question", 14);
        // As wide a name as can be typed, and two letters more than the field keeps.
        args.AddRange(["--script-text", new string('W', 18) + "@25"]);
        Shot("3-name-typed", 30);
        Key("Enter", 35, 36);
        Shot("4-country-question", 40);
        Click("India", 45);
        Shot("5-daily-reward", 55);
        Key("Escape", 60, 61);
        Shot("6-menu", 70);
        Click("Play", 75);
        Shot("7-level-selection", 85);
        Click("Level1", 90);
        // Scene01's first frame is 91; its loading card is gone well before the drive starts.
        foreach (var (key, from, to) in LevelOneDrive) Key(key, DriveStart + from, DriveStart + to);
        Shot("8-driving", DriveStart + 150);
        Shot("9-complete", 960);
        Click("Later", 965);
        Click("Next", 975);
        Shot("10-level-selection-after", 1050);
        // Back to the menu and out: the program ends there, long before its last frame.
        Click("Back", 1055);
        Shot("11-menu-again", 1070);
        Click("Exit", 1075);
        Shot("12-never", 1150);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, run.Error);
        foreach (var name in new[] { "1-first-start", "5-daily-reward", "6-menu", "8-driving", "9-complete", "10-level-selection-after", "11-menu-again" })
            Assert.True(File.Exists(_temp.File(name + ".png")), $"No screenshot {name}.");
        Assert.False(File.Exists(_temp.File("12-never.png")), "The program ran on after Exit.");

        // What the run left in the saves: the identity as chosen and typed, level 1 complete.
        using var saved = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection,
            new HeadlessOptions { DataDirectory = Path.Combine(_temp.Path, "data") });
        Assert.Equal(new string('W', 16), saved.Store.GetString("inputfieldtext"));
        Assert.Equal((1, 0, 1), (saved.Store.GetInt("male"), saved.Store.GetInt("female"), saved.Store.GetInt("india")));
        Assert.Equal(1, saved.Store.GetInt("level0complete"));
        Assert.Equal(1, saved.Store.GetInt("daily_reward"));
        saved.Step();
        Assert.False(saved.IsActive("Levels/Page1/Grid/Lock2"));

        // The name stays inside the player card in the menu and in the driving scene.
        Assert.False(HasText(PngImage.Read(_temp.File("6-menu.png")), 424, 600, 30, 66), "The name runs out of the menu's player card.");
        Assert.False(HasText(PngImage.Read(_temp.File("8-driving.png")), 364, 530, 24, 58), "The name runs out of the driving scene's player card.");

        // The last picture is level selection, not the driving scene or the menu: its lock over level 3 still shows.
        var after = PngImage.Read(_temp.File("10-level-selection-after.png"));
        var before = PngImage.Read(_temp.File("7-level-selection.png"));
        Assert.True(Differs(before, after, points["Level2"]), "Level 2's card looks the same as when it was locked.");
        Assert.False(Differs(before, after, points["Level3"]), "Level 3's card changed, though it is still locked.");
    }

    // Where each button of the flow sits on the canvas, read from the game's own scenes headless.
    private static Dictionary<string, System.Numerics.Vector2> ClickPoints()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        var points = new Dictionary<string, System.Numerics.Vector2>();
        using (var menu = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu))
        {
            points["Male"] = Centre(menu, "Panels/CharacterPanel/Card/MaleButton");
            points["India"] = Centre(menu, "Panels/CountryPanel/Card/IndiaButton");
            points["Play"] = Centre(menu, "MainMenu/PlayButton");
            points["Exit"] = Centre(menu, "MainMenu/ExitButton");
        }
        using (var levels = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection))
        {
            points["Level1"] = Centre(levels, "Levels/Page1/Grid/Level1");
            points["Level2"] = Centre(levels, "Levels/Page1/Grid/Level2");
            points["Level3"] = Centre(levels, "Levels/Page1/Grid/Level3");
            points["Back"] = Centre(levels, "Levels/BackButton");
        }
        using (var level = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01))
        {
            points["Later"] = Centre(level, "Panels/RateUsPanel/Card/LaterButton");
            points["Next"] = Centre(level, "Panels/CompletePanel/Card/NextButton");
        }
        ProcessWideValues.Reset(GameProcessWide.Fields);
        return points;
    }

    private static System.Numerics.Vector2 Centre(HeadlessHost host, string path) => host.Get<Widget>(path).CanvasRect.Center;

    private static string Num(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    // Whether any near-white pixel (the name's letters) lies in the box.
    private static bool HasText(PngImage image, int left, int right, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = image.Pixel(x, y);
                if (p.R > 220 && p.G > 220 && p.B > 220) return true;
            }
        }
        return false;
    }

    private static bool Differs(PngImage a, PngImage b, System.Numerics.Vector2 centre)
    {
        int changed = 0, total = 0;
        for (var y = (int)centre.Y - 20; y < (int)centre.Y + 20; y += 2)
        {
            for (var x = (int)centre.X - 20; x < (int)centre.X + 20; x += 2)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                total++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) changed++;
            }
        }
        return changed > total / 4;
    }

    public void Dispose()
    {
        // Keep the pictures of a failed run where they can be looked at.
        var keep = Environment.GetEnvironmentVariable("KERBSIDE_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(_temp.Path, "*.png")) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
        _temp.Dispose();
    }
}
