/*
 * Starts the program without naming a scene or a flow, so that it opens on the start screen, and
 * checks the choice made there and how it is shown. One test runs the program twice, carrying only
 * the settings file from the first save folder to the second, and reads the second save to learn
 * what was opened. The other writes the settings file by hand and checks the colours of the two
 * cards in a screenshot.
 */
using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Game.Start;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The program started with no arguments opens on the start screen, in the real window.</summary>
public sealed class StartScreenWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void The_garage_chosen_on_the_start_screen_is_remembered_and_Enter_opens_it_at_the_next_start()
    {
        var display = xvfb.Require();
        var garage = CanvasPoints.Centres(GameScenes.StartScreen, "Canvas/GarageButton")[0];

        // No save folder is named, so the run uses "data" under the temp folder. The click at
        // frame 4 leaves 8 frames for the choice to be stored.
        var first = KerbsideProcess.Run(display, _temp.Path, "--frames", "12",
            "--script-click", string.Create(CultureInfo.InvariantCulture, $"{garage.X},{garage.Y}@4"));
        Assert.True(first.ExitCode == 0, first.Error);
        // The save folder is the profile: the settings file lives beside the save.
        var data = Path.Combine(_temp.Path, "data");
        var settings = GameSettings.Load(data, GameScenes.DefaultSettings, new DebugLog());
        Assert.Equal(PlayChoice.Garage, settings.GetString(PlayChoice.SettingKey));
        // The choice must not also be written to a config folder outside the profile.
        Assert.False(File.Exists(Path.Combine(_temp.Path, "config", "kerbside", GameSettings.FileName)));

        // A fresh save folder given the same settings file: only the hub writes its first-run marker, so the marker
        // says which flow Enter opened.
        var fresh = Path.Combine(_temp.Path, "fresh");
        Directory.CreateDirectory(fresh);
        File.Copy(Path.Combine(data, GameSettings.FileName), Path.Combine(fresh, GameSettings.FileName));
        // Nothing is clicked this time: Enter alone must open the flow named in the copied
        // settings file.
        var second = KerbsideProcess.Run(display, _temp.Path, "--data-dir", fresh, "--frames", "12", "--script-key", "enter@4-5",
            "--screenshot", _temp.File("start.png"));
        Assert.True(second.ExitCode == 0, second.Error);
        using var store = PreferenceStore.Open(fresh, new DebugLog());
        Assert.Equal(1, store.GetInt("Once"));
    }

    [SkippableFact]
    public void The_start_screen_shows_both_cards_with_the_last_choice_marked()
    {
        var display = xvfb.Require();
        // WriteAllText does not create missing folders, so the folder is made before the program's
        // first run.
        Directory.CreateDirectory(Path.Combine(_temp.Path, "data"));
        File.WriteAllText(Path.Combine(_temp.Path, "data", GameSettings.FileName), """{ "start.flow": "garage" }""");

        var run = KerbsideProcess.Run(display, _temp.Path, "--frames", "3", "--screenshot", _temp.File("start.png"));
        Assert.True(run.ExitCode == 0, run.Error);

        var image = PngImage.Read(_temp.File("start.png"));
        // The fourth path is the mark on the card that was not chosen; its position is needed to
        // check that nothing is drawn there.
        var at = CanvasPoints.Centres(GameScenes.StartScreen, "Canvas/LevelsButton", "Canvas/GarageButton",
            "Canvas/GarageButton/LastPlayed", "Canvas/LevelsButton/LastPlayed");
        var (levels, garage, mark, noMark) = (at[0], at[1], at[2], at[3]);
        // The samples lie 150 pixels left of and 100 below each card's centre, on the card's plain
        // face.
        var green = image.Pixel((int)levels.X - 150, (int)levels.Y + 100);
        var blue = image.Pixel((int)garage.X - 150, (int)garage.Y + 100);
        var gold = image.Pixel((int)mark.X - 80, (int)mark.Y);
        var under = image.Pixel((int)noMark.X - 80, (int)noMark.Y + 12);
        Assert.True(green.G > green.R + 60 && green.G > green.B + 30, $"The levels card is {green}, not green.");
        Assert.True(blue.B > blue.R + 100, $"The garage card is {blue}, not blue.");
        Assert.True(gold.R > 200 && gold.G > 150 && gold.B < 110, $"The garage's last-played mark is {gold}, not gold.");
        // The limits are the same as for the gold mark above, so a pixel that would count as gold
        // there fails here.
        Assert.False(under.R > 200 && under.G > 150 && under.B < 110, $"The levels card wears a mark ({under}).");
    }

    public void Dispose() => _temp.Dispose();
}
