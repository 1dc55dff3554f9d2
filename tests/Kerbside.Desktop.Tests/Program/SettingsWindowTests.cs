/*
 * Drives the settings screen by scripted clicks and keys in a real window, then checks pixels,
 * picture sizes and the settings file. Seed prepares a save in the temp folder, CanvasPoints gives
 * the positions of the buttons, and a list of arguments sets the frame for each click, key and
 * picture. The program runs only once that list is complete, so the checks come after the whole
 * script has played. The frame numbers form a timeline: a picture is taken a few frames after the
 * input whose effect it shows, and before the next input.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The settings screen in the real window: each section over the menu, and the screen over a paused level.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SettingsWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private const string Card = "SettingsScreen/Card";
    /// <summary>
    /// The names are used in widget paths and in picture names, so "Sound" gives both
    /// "SettingsScreen/Card/Tabs/SoundTab" and "settings-sound.png". A tab's index here is also its
    /// place in the list of positions.
    /// </summary>
    private static readonly string[] Tabs = ["Sound", "Display", "Controls", "Interface", "Aids", "About"];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Leaves a save in which the player's questions are already answered, so that none covers the
    /// buttons to be clicked. The host is disposed of on return, before the program starts on the
    /// same folder.
    /// </summary>
    private static void Seed(string data)
    {
        // Static values outlive a host within the test process, so they are put back first;
        // otherwise an earlier test's values could reach this save.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data });
        seed.Store.SetInt(PrefKeys.Character, 1);
        seed.Store.SetInt(PrefKeys.Male, 1);
        seed.Store.SetInt(PrefKeys.UserNameAnswered, 1);
        seed.Store.SetString(PrefKeys.InputFieldText, "Kerb Rider");
        seed.Store.SetInt(PrefKeys.FlagChosen, 1);
        seed.Store.SetInt("india", 1);
        seed.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
    }

    [SkippableFact]
    public void Each_section_is_drawn_over_the_menu_with_its_tab_marked_and_a_change_lands_in_the_settings_file_beside_the_save()
    {
        var display = xvfb.Require();
        var data = _temp.File("data");
        Seed(data);
        // Indexes 0 to 2 are the two buttons that lead to the screen and the volume button; the
        // tabs follow from index 3 in the order of Tabs.
        string[] paths = ["MainMenu/SettingsButton", "Panels/SettingsPanel/Card/AllSettingsButton", $"{Card}/Sound/MasterVolume/LowerButton",
            .. Tabs.Select(t => $"{Card}/Tabs/{t}Tab")];
        var at = CanvasPoints.Centres(SceneNames.MainMenu, paths);
        var args = new List<string> { "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "120" };
        CanvasPoints.Click(args, at[0], 6);
        args.AddRange(["--script-shot", $"{_temp.File("settings-card.png")}@11"]);
        CanvasPoints.Click(args, at[1], 12);
        // No tab has been clicked yet, so this click relies on the screen opening on its Sound
        // section.
        CanvasPoints.Click(args, at[2], 16);
        // The six tabs are clicked at frames 22, 32 and so on to 72, each with its picture 6
        // frames later. The last picture is at frame 78, well within the 120 frames of the run.
        var frame = 22;
        for (var i = 0; i < Tabs.Length; i++)
        {
            CanvasPoints.Click(args, at[3 + i], frame);
            args.AddRange(["--script-shot", $"{_temp.File("settings-" + Tabs[i].ToLowerInvariant() + ".png")}@{frame + 6}"]);
            frame += 10;
        }

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        // The pictures are kept before their pixels are checked, so they are there to look at when
        // a check fails.
        foreach (var file in Directory.GetFiles(_temp.Path, "settings-*.png")) Screenshots.Keep(file);

        for (var i = 0; i < Tabs.Length; i++)
        {
            var image = PngImage.Read(_temp.File("settings-" + Tabs[i].ToLowerInvariant() + ".png"));
            for (var t = 0; t < Tabs.Length; t++)
            {
                // The sample lies 100 pixels left of the tab's centre, on its face and clear of
                // the middle.
                var (x, y) = ((int)at[3 + t].X - 100, (int)at[3 + t].Y);
                var p = image.Pixel(x, y);
                var blue = p.B > 200 && p.R < 90;
                // The tab must be blue exactly when it is the one shown, so a second marked tab
                // fails as surely as a missing mark.
                Assert.True(blue == (t == i), $"{Tabs[i]} shown: the {Tabs[t]} tab is {p} at ({x}, {y}).");
            }
        }
        // The file is loaded with an empty set of defaults. The 95 is the result of the single
        // click on LowerButton at frame 16.
        var settings = GameSettings.Load(data, new Dictionary<string, string>(), new DebugLog());
        Assert.Equal(95, SoundLevels.Percent(settings, SoundLevels.MasterKey));
    }

    [SkippableFact]
    public void The_screen_opens_over_a_paused_level_and_Escape_brings_the_pause_card_back()
    {
        var display = xvfb.Require();
        var data = _temp.File("data");
        Seed(data);
        var gear = CanvasPoints.Centres(SceneNames.Scene01, "Panels/PausePanel/Card/SettingsButton")[0];
        // P pauses at frame 200, the gear is clicked at 208 and Escape is pressed at 220. The
        // pictures at 206, 214 and 228 show the state after each of these.
        var args = new List<string> { "--scene", SceneNames.Scene01, "--level", "1", "--fixed-step", "--frames", "240", "--script-key", "P@200-201" };
        args.AddRange(["--script-shot", $"{_temp.File("level-paused.png")}@206"]);
        CanvasPoints.Click(args, gear, 208);
        args.AddRange(["--script-shot", $"{_temp.File("level-settings.png")}@214"]);
        args.AddRange(["--script-key", "Escape@220-221"]);
        args.AddRange(["--script-shot", $"{_temp.File("level-back.png")}@228"]);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        foreach (var file in Directory.GetFiles(_temp.Path, "level-*.png")) Screenshots.Keep(file);

        // The pause card's face and the settings card's tab list lie at the same place; each shot shows the one on top.
        var paused = PngImage.Read(_temp.File("level-paused.png"));
        var settings = PngImage.Read(_temp.File("level-settings.png"));
        var back = PngImage.Read(_temp.File("level-back.png"));
        var (gx, gy) = ((int)gear.X, (int)gear.Y);
        // The match is exact, with no tolerance, which works because the level stands still while
        // paused. The check after it is needed too: if the settings screen had the same colour
        // here, the match would prove nothing.
        Assert.Equal(paused.Pixel(gx, gy), back.Pixel(gx, gy));
        Assert.NotEqual(paused.Pixel(gx, gy), settings.Pixel(gx, gy));
    }

    [SkippableFact]
    public void A_window_size_chosen_on_the_screen_resizes_the_window_at_once_and_it_opens_at_that_size_next_time()
    {
        var display = xvfb.Require();
        var data = _temp.File("data");
        Seed(data);
        var at = CanvasPoints.Centres(SceneNames.MainMenu, "MainMenu/SettingsButton", "Panels/SettingsPanel/Card/AllSettingsButton",
            $"{Card}/Tabs/DisplayTab", $"{Card}/Display/WindowSize/NextButton");
        var args = new List<string> { "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "60", "--screenshot", _temp.File("resized.png") };
        // The clicks fall on frames 6, 10, 14 and 18 in the order of the paths, since each button
        // is reached through the one before it. That leaves 42 frames for the window to change
        // size before the run ends.
        for (var i = 0; i < at.Length; i++) CanvasPoints.Click(args, at[i], 6 + 4 * i);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(_temp.File("resized.png"));
        var resized = PngImage.Read(_temp.File("resized.png"));
        Assert.Equal((1366, 768), (resized.Width, resized.Height));

        // This run has no clicks and is given no size, so 1366 x 768 can only come from what the
        // first run stored in the same folder.
        var again = KerbsideProcess.Run(display, _temp.Path, "--scene", SceneNames.MainMenu, "--frames", "3", "--screenshot", _temp.File("reopened.png"));
        Assert.True(again.ExitCode == 0, again.Error);
        var reopened = PngImage.Read(_temp.File("reopened.png"));
        Assert.Equal((1366, 768), (reopened.Width, reopened.Height));
    }

    [SkippableFact]
    public void The_hubs_settings_card_leads_to_the_same_screen()
    {
        var display = xvfb.Require();
        var data = _temp.File("data");
        Seed(data);
        // The hub has first-run values of its own that Seed does not write. They are added through
        // a second host, opened on the same folder after the first has closed.
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), GameScenes.StartScreen, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.GiftClosed, 1);
            seed.Store.SetInt("Once", 1);
        }
        // The spellings MAinMenu and Canvass are the names the lookup needs; correcting them here
        // would leave the widgets unfound.
        var at = CanvasPoints.Centres("MAinMenu", "Canvass/MainPanel/SettingsButton", "Canvass/SettingsPanel/Card/AllSettingsButton", $"{Card}/Tabs/AidsTab");
        var args = new List<string> { "--flow", "garage", "--fixed-step", "--frames", "70" };
        // The clicks at frames 40, 48 and 52 each wait for the card or screen opened by the one
        // before, with pictures at 46 and 58.
        CanvasPoints.Click(args, at[0], 40);
        args.AddRange(["--script-shot", $"{_temp.File("hub-settings-card.png")}@46"]);
        CanvasPoints.Click(args, at[1], 48);
        CanvasPoints.Click(args, at[2], 52);
        args.AddRange(["--script-shot", $"{_temp.File("hub-settings-aids.png")}@58"]);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(_temp.File("hub-settings-card.png"));
        Screenshots.Keep(_temp.File("hub-settings-aids.png"));

        var aids = PngImage.Read(_temp.File("hub-settings-aids.png"));
        var tab = aids.Pixel((int)at[2].X - 100, (int)at[2].Y);
        Assert.True(tab.B > 200 && tab.R < 90, $"The Driving aids tab is {tab}, not marked.");
    }
}
