using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>A player's name in Greek, Cyrillic and an emoji on the main menu's player card in the real window.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class NameGlyphsWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // The name's place on the card, on the 1280x720 canvas.
    private const int Left = 124, Top = 26, Right = 396, Bottom = 72;

    [SkippableFact]
    public void A_name_outside_the_first_fonts_letters_shows_its_own_letters_not_question_marks()
    {
        var display = xvfb.Require();
        // The last character is one no font here has (Han): it shows as a box.
        var named = Shot(display, "name-greek-cyrillic-emoji", "\u03A9mega \u0416\u0443\u043A \U0001F600\u4E2D");
        var asked = Shot(display, "name-question-marks", "?mega ??? ??");
        var latin = Shot(display, "name-latin", "Omega Zhuk");

        var inked = Ink(named);
        Assert.True(inked.Count(i => i) > 400, $"Only {inked.Count(i => i)} pixels of the name are drawn.");
        // Drawn as question marks, the two would be the same picture.
        var differ = inked.Zip(Ink(asked), (a, b) => a != b).Count(d => d);
        Assert.True(differ > 300, $"The name differs from question marks in only {differ} pixels.");
        var fromLatin = inked.Zip(Ink(latin), (a, b) => a != b).Count(d => d);
        Assert.True(fromLatin > 300, $"The name differs from its Latin spelling in only {fromLatin} pixels.");
    }

    private PngImage Shot(string display, string name, string userName)
    {
        var folder = Directory.CreateDirectory(_temp.File(name)).FullName;
        Seed(Path.Combine(folder, "data"), userName);
        var shot = Path.Combine(folder, name + ".png");
        var run = KerbsideProcess.Run(display, folder, "--scene", SceneNames.MainMenu, "--fixed-step", "--frames", "12", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
        return PngImage.Read(shot);
    }

    // Which pixels of the name's place are the name's light letters rather than the card's dark face.
    private static bool[] Ink(PngImage image)
    {
        var scale = image.Width / 1280f;
        var ink = new List<bool>();
        for (var y = (int)(Top * scale); y < (int)(Bottom * scale); y++)
        {
            for (var x = (int)(Left * scale); x < (int)(Right * scale); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                ink.Add(r + g + b > 3 * 150);
            }
        }
        return [.. ink];
    }

    // A player with a driver, a country and the name, and the daily reward closed, so the menu opens on no panel.
    private static void Seed(string data, string userName)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions { DataDirectory = data }))
        {
            seed.Store.SetInt(PrefKeys.Character, 1);
            seed.Store.SetInt(PrefKeys.Male, 1);
            seed.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            seed.Store.SetString(PrefKeys.InputFieldText, userName);
            seed.Store.SetInt(PrefKeys.FlagChosen, 1);
            seed.Store.SetInt("india", 1);
            seed.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
        }
        ProcessWideValues.Reset(GameProcessWide.Fields);
    }

    public void Dispose() => _temp.Dispose();
}
