/*
 * Drives the game in a window on a virtual display with scripted clicks and keys, and judges the
 * screens by the colour of a few pixels in the screenshots. Each test first writes a save with
 * Seed, then builds one argument list per run, passes it to Run, and only afterwards opens the
 * pictures with Kept. Clicks and shots are tied to frame numbers, so moving one click can mean
 * moving the shots and clicks that follow it.
 */
using System.Globalization;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The garage flow's screens drawn in the real window on a save with cash and a few levels parked: the hub, the
/// garage with each vehicle, both level lists, a free and a climbing level, and the panels that end a run.
/// </summary>
public sealed class GarageScreensWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // Free level 1's recorded drive with the City Car (button holds in frames from the level's first frame).
    private const string FreeLevel1Drive = "up@1-131 down@135-139 up@236-274 down@277-282";

    /// <summary>
    /// Writes the save through a headless host, in the "data" folder that the windowed run then
    /// uses, so it must be called before Run. The host is disposed on return, before the other
    /// process starts. Level flags count from zero: doneLevels 5 sets level0done to level4done,
    /// meaning levels 1 to 5 are parked, level 6 is open and level 7 is still locked.
    /// </summary>
    private void Seed(int cash, int doneLevels)
    {
        using var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), GameScenes.StartScreen,
            new HeadlessOptions { DataDirectory = Path.Combine(_temp.Path, "data"), PhysicsFactory = _ => new NullPhysicsWorld() });
        seed.Store.SetInt("Once", 1);
        seed.Store.SetInt("DailyReward", 1);
        seed.Store.SetInt("Cashh", cash);
        seed.Store.SetInt("car1", 1);
        for (var i = 0; i < doneLevels; i++) seed.Store.SetInt("level" + i + "done", 1);
        seed.Step();
    }

    private RunResult Run(string display, List<string> args)
    {
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        return run;
    }

    /// <summary>
    /// Only adds the request to the list and returns the path; the picture exists once Run has
    /// finished with that same list.
    /// </summary>
    private string Shot(List<string> args, string name, int frame)
    {
        var path = _temp.File(name + ".png");
        args.AddRange(["--script-shot", string.Create(CultureInfo.InvariantCulture, $"{path}@{frame}")]);
        return path;
    }

    /// <summary>
    /// Checking for the file first makes a run that ended before the shot's frame fail with the
    /// picture's name instead of a read error.
    /// </summary>
    private static PngImage Kept(string path)
    {
        Assert.True(File.Exists(path), $"{Path.GetFileName(path)} was not saved.");
        Screenshots.Keep(path);
        return PngImage.Read(path);
    }

    [SkippableFact]
    public void The_hub_the_garage_with_each_vehicle_and_both_level_lists()
    {
        var display = xvfb.Require();
        Seed(cash: 4000, doneLevels: 5);
        // The order of these paths fixes the indices used below, for example hub[1] for Next,
        // hub[7] for the lock badge, hub[8] and hub[9] for levels 6 and 7. The centres serve both
        // as click targets and as pixel positions, so canvas and picture must share one scale.
        var hub = CanvasPoints.Centres("MAinMenu", "Canvass/MainPanel/GarageButton", "Canvass/GaragePanel/NextButton", "Canvass/GaragePanel/SelectButton",
            "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton", "Canvass/FreeLevelPanel/BackButton",
            "Canvass/LevelModePanel/Card/ClimbingButton", "Canvass/GaragePanel/Lock2", "Canvass/FreeLevelPanel/Level6",
            "Canvass/FreeLevelPanel/Level7", "Canvass/CashPill/Cash");
        var args = new List<string> { "--flow", "garage", "--fixed-step", "--frames", "150" };
        var shots = new List<string> { Shot(args, "hub", 40) };
        CanvasPoints.Click(args, hub[0], 42);
        shots.Add(Shot(args, "garage-1", 54));
        // Each shot comes 10 frames after its click and 2 before the next one: for k = 2 the click
        // is at 56 and the shot at 66, and k = 3 clicks at 68.
        for (var k = 2; k <= 4; k++)
        {
            CanvasPoints.Click(args, hub[1], 44 + 12 * (k - 1));
            shots.Add(Shot(args, "garage-" + k, 54 + 12 * (k - 1)));
        }
        CanvasPoints.Click(args, hub[1], 92);  // round to the City Car
        CanvasPoints.Click(args, hub[2], 96);  // select: the level-mode choice
        CanvasPoints.Click(args, hub[3], 102);
        CanvasPoints.Click(args, hub[4], 108);
        shots.Add(Shot(args, "free-levels", 118));
        CanvasPoints.Click(args, hub[5], 122);
        CanvasPoints.Click(args, hub[6], 130);
        shots.Add(Shot(args, "climbing-levels", 142));
        Run(display, args);

        var images = shots.Select(Kept).ToArray();
        // The lock badge is dark over the light sky: gone from the Van (3500, affordable at 4000), there on the Pickup.
        bool Dark((byte R, byte G, byte B) p) => p.R < 90 && p.G < 90 && p.B < 110;
        // The images follow the order of the shots: 0 is the hub, 1 to 4 are the garage's vehicles
        // and 5 is the free level list. Van and Pickup are sampled at the same point, so only the
        // badge should make the difference.
        var vanBadge = images[2].Pixel((int)hub[7].X + 88, (int)hub[7].Y);
        var pickupBadge = images[3].Pixel((int)hub[7].X + 88, (int)hub[7].Y);
        Assert.False(Dark(vanBadge), $"The Van is affordable at 4000 but a lock badge shows ({vanBadge}).");
        Assert.True(Dark(pickupBadge), $"The Pickup costs 7000 but shows no lock badge ({pickupBadge}).");
        var open = images[5].Pixel((int)hub[8].X - 40, (int)hub[8].Y + 36);
        var locked = images[5].Pixel((int)hub[9].X - 40, (int)hub[9].Y + 36);
        Assert.True(open.G > open.R + 60, $"Level 6's card is {open}, not an open green card.");
        Assert.True(locked.R < 40 && locked.G < 40 && locked.B < 50, $"Level 7's card is {locked}, not under its dark lock.");
    }

    [SkippableFact]
    public void A_free_level_parked_and_a_climbing_level_started()
    {
        var display = xvfb.Require();
        Seed(cash: 500, doneLevels: 0);
        var args = new List<string> { "--scene", "Vehicle", "--level", "1", "--fixed-step", "--frames", "480" };
        // The run starts directly in the level, so the holds need no frame offset. The last one
        // ends at frame 282, which leaves 188 frames for the car to stop and the panels to open
        // before the shot at 470.
        foreach (var hold in FreeLevel1Drive.Split(' ')) args.AddRange(["--script-key", hold]);
        var free = Shot(args, "free-level", 60);
        var complete = Shot(args, "complete", 470);
        Run(display, args);

        var climbArgs = new List<string> { "--scene", "Vehicle", "--level", "40", "--fixed-step", "--frames", "90" };
        var climbing = Shot(climbArgs, "climbing-level", 88);
        Run(display, climbArgs);

        // Free level 1 is untimed: the sky shows where the climbing level's clock sits.
        var clock = CanvasPoints.Centres("Vehicle", "HUD/Timer")[0];
        // Both pictures are read at the same point, so the untimed level shows what that spot
        // looks like without a clock.
        var noClock = Kept(free).Pixel((int)clock.X - 70, (int)clock.Y);
        var shownClock = Kept(climbing).Pixel((int)clock.X - 70, (int)clock.Y);
        Assert.True(noClock.B > noClock.R + 60, $"Free level 1 shows {noClock} where the sky should be: a clock on an untimed level?");
        Assert.True(shownClock.R < 80 && shownClock.G < 90, $"The climbing level shows {shownClock} where its clock should be.");
        var image = Kept(complete);
        var panels = CanvasPoints.Centres("Vehicle", "Panels/CompletePanel/Card/Ribbon", "Panels/RateUsPanel/Card", "Panels/CompletePanel/Card");
        // Ribbon and prompt come from one picture: the rate-us card must be up without covering
        // the ribbon of the complete card behind it.
        var ribbon = image.Pixel((int)panels[0].X - 120, (int)panels[0].Y);
        Assert.True(ribbon.R > 200 && ribbon.G > 150 && ribbon.B < 110, $"The complete card's ribbon is {ribbon}, not gold: it is covered or not shown.");
        var prompt = image.Pixel((int)panels[1].X - 130, (int)panels[1].Y);
        Assert.True(prompt.R < 60 && prompt.B < 90, $"The rate-us card is {prompt}, not its dark card.");
    }

    [SkippableFact]
    public void A_crash_into_an_obstacle()
    {
        var display = xvfb.Require();
        Seed(cash: 0, doneLevels: 0);
        // The accelerator is held for the whole run and the left key from frame 5 to 35, so the
        // car swerves and is never braked by the script.
        var args = new List<string> { "--scene", "Vehicle", "--level", "1", "--fixed-step", "--frames", "200", "--script-key", "up@1-200", "--script-key", "left@5-35" };
        var crash = Shot(args, "crash", 198);
        Run(display, args);
        var image = Kept(crash);
        var ribbon = CanvasPoints.Centres("Vehicle", "Panels/CrashPanel/Card/Ribbon")[0];
        // Green tells the two end cards apart: the gold ribbon above needs more than 150, this one
        // less than 110, so a completed level cannot pass as a crash.
        var red = image.Pixel((int)ribbon.X - 120, (int)ribbon.Y);
        Assert.True(red.R > 200 && red.G < 110 && red.B < 100, $"The crash card's ribbon is {red}, not red: the run did not crash.");
    }

    public void Dispose() => _temp.Dispose();
}
