using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The garage flow played in the real window from a fresh install, by scripted clicks and keys alone.</summary>
public sealed class GarageFlowWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // Free level 1's recorded drive with the City Car (button holds in frames from the level's first frame).
    private const string FreeLevel1Drive = "accelerate 0-130; brake 134-138; accelerate 235-273; brake 276-281";

    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void Closing_the_gift_choosing_the_free_car_and_parking_free_level_1_unlocks_level_2_and_pays_500()
    {
        var display = xvfb.Require();
        var hub = CanvasPoints.Centres("MAinMenu", "Canvass/GiftPanel/Card/OkButton", "Canvass/MainPanel/GarageButton", "Canvass/GaragePanel/SelectButton",
            "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton", "Canvass/FreeLevelPanel/Level1",
            "Canvass/FreeLevelPanel/Level2", "Canvass/FreeLevelPanel/Level3");
        var level = CanvasPoints.Centres("Vehicle", "Panels/RateUsPanel/Card/LaterButton", "Panels/CompletePanel/Card/NextButton");

        // The hub's loading card is up for its first 30 frames; a click is down on its frame and up (clicking) on the next.
        var args = new List<string> { "--flow", "garage", "--fixed-step", "--frames", "741", "--screenshot", _temp.File("garage.png") };
        CanvasPoints.Click(args, hub[0], 40);   // close the gift panel
        CanvasPoints.Click(args, hub[1], 50);   // open the garage
        CanvasPoints.Click(args, hub[2], 70);   // choose the City Car: the level-mode choice opens
        CanvasPoints.Click(args, hub[3], 80);   // free levels
        CanvasPoints.Click(args, hub[4], 90);   // past the tip card
        CanvasPoints.Click(args, hub[5], 100);  // level 1: the level scene runs from frame 102, its loading card up to frame 192
        foreach (var part in FreeLevel1Drive.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ');
            var frames = words[1].Split('-').Select(f => int.Parse(f, CultureInfo.InvariantCulture) + 193).ToArray();
            args.AddRange(["--script-key", $"{(words[0] == "accelerate" ? "up" : "down")}@{frames[0]}-{frames[1]}"]);
        }
        CanvasPoints.Click(args, level[0], 651); // parked and the bar full: dismiss the rate-us prompt
        CanvasPoints.Click(args, level[1], 661); // next: the hub opens on the level-mode choice
        CanvasPoints.Click(args, hub[3], 711);
        CanvasPoints.Click(args, hub[4], 721);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, run.Error);

        using (var store = PreferenceStore.Open(Path.Combine(_temp.Path, "data"), new DebugLog()))
        {
            Assert.Equal(1, store.GetInt("level0done"));
            Assert.Equal(500, store.GetInt("Cashh"));
            Assert.Equal(1, store.GetInt("car1"));
        }
        var image = PngImage.Read(_temp.File("garage.png"));
        var open = image.Pixel((int)hub[6].X - 40, (int)hub[6].Y + 36);
        var locked = image.Pixel((int)hub[7].X - 40, (int)hub[7].Y + 36);
        Assert.True(open.G > open.R + 60 && open.G > open.B + 30, $"Level 2's card is {open}, not an open green card.");
        Assert.True(locked.R < 40 && locked.G < 40 && locked.B < 50, $"Level 3's card is {locked}, not under its dark lock.");
    }

    public void Dispose() => _temp.Dispose();
}
