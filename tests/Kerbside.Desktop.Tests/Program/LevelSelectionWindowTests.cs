/*
 * Writes a save through a headless host, starts the real program on the same folder, and checks
 * single pixels of its screenshot against colour ranges. The headless host also supplies the
 * centres of two stars; the other sample points are fixed coordinates. Both kinds are used
 * directly as pixel positions, so the screenshot must have the canvas's size.
 */
using System.Numerics;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>Level selection drawn in the real window, on a save with some levels finished.</summary>
public sealed class LevelSelectionWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void Finished_levels_carry_their_tick_the_next_one_is_open_and_the_rest_are_locked()
    {
        var display = xvfb.Require();
        // Levels 1 to 7 finished with their best stars; the page progress reads 3.
        int[] stars = [3, 2, 3, 1, 3, 2, 3];
        Vector2 twoStarsSecond, twoStarsThird;
        // The block closes this host before the window process opens the same data folder. The two
        // centres are declared outside it because they are needed after the run.
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection,
                   new HeadlessOptions { DataDirectory = Path.Combine(_temp.Path, "data") }))
        {
            for (var i = 0; i < 7; i++)
            {
                // Keys count from 0 while the cards count from 1: i = 1 writes level1complete and
                // level1stars = 2, which the card Level2 shows.
                seed.Store.SetInt("level" + i + "complete", 1);
                seed.Store.SetInt("level" + i + "stars", stars[i]);
            }
            seed.Store.SetInt("Level", 3);
            seed.Step();
            twoStarsSecond = seed.Get<Widget>("Levels/Page1/Grid/Level2/Stars/Star2").CanvasRect.Center;
            twoStarsThird = seed.Get<Widget>("Levels/Page1/Grid/Level2/Stars/Star3").CanvasRect.Center;
        }
        var shot = _temp.File("level-selection.png");
        var run = KerbsideProcess.Run(display, _temp.Path, "--scene", SceneNames.LevelSelection, "--frames", "30", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
        var image = PngImage.Read(shot);

        var tick = image.Pixel(298, 141);
        Assert.True(tick.G > tick.R + 60 && tick.G > tick.B + 20, $"Level 1's tick badge is {tick}, not green.");
        // Two stars were saved for level 2, so its second star must be gold and its third unlit.
        var earned = image.Pixel((int)twoStarsSecond.X, (int)twoStarsSecond.Y);
        Assert.True(earned.R > 200 && earned.G > 150 && earned.B < 120, $"Level 2's second star is {earned}, not gold.");
        var toEarn = image.Pixel((int)twoStarsThird.X, (int)twoStarsThird.Y);
        Assert.True(toEarn.R < 120, $"Level 2's third star is {toEarn}, lit though only two were earned.");
        // Seven finished levels, keys 0 to 6, leave level 8 as the open one and level 9 as the
        // first locked.
        var open = image.Pixel(572, 372);
        Assert.True(open.B > open.R + 100, $"Level 8's card is {open}, not blue.");
        var locked = image.Pixel(770, 540);
        Assert.True(locked.B < 90 && locked.R < 60, $"Level 9's lock is {locked}, not the dark lock face.");
        // With progress at 3, the first pip must be lit and the sixth dim. The samples sit 180
        // pixels apart on one row, five pips of 36 each.
        var lit = image.Pixel(478, 609);
        Assert.True(lit.R > 200 && lit.G > 150 && lit.B < 120, $"The first progress pip is {lit}, not lit gold.");
        var dim = image.Pixel(658, 609);
        Assert.True(dim.R < 90 && dim.B < 110, $"The sixth progress pip is {dim}, not dim.");
    }

    public void Dispose() => _temp.Dispose();
}
