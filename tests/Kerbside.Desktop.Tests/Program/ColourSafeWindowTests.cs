using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The colour-safe palette in the real window: the driving scene's parking box, parking bar and failure card in blue and
/// orange with their shape cues, the level list's ticks in blue, and the standard palette drawing exactly what a
/// settings file without the key draws.
/// </summary>
public sealed class ColourSafeWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    private string DataFor(string name, string? palette)
    {
        var data = Path.Combine(_temp.Path, name, "data");
        Directory.CreateDirectory(data);
        if (palette is not null) File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"ui.palette\": \"{palette}\" }}");
        return Path.Combine(_temp.Path, name);
    }

    // Level 1 from the top view: the box ahead at frame 110, then driven through into the wall, so the parking bar is
    // part filled and the failure card up.
    private (PngImage Box, PngImage Failed) Drive(string name, string? palette)
    {
        var display = xvfb.Require();
        var folder = DataFor(name, palette);
        var box = _temp.File(name + "-box.png");
        var failed = _temp.File(name + "-failed.png");
        var run = KerbsideProcess.Run(display, folder, "--scene", "Scene01", "--level", "1", "--window", "1280x720", "--fixed-step",
            "--frames", "520", "--script-key", "C@100-102", "--script-key", "Up@120-400", "--script-shot", box + "@110", "--screenshot", failed);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(box);
        Screenshots.Keep(failed);
        return (PngImage.Read(box), PngImage.Read(failed));
    }

    [SkippableFact]
    public void The_driving_scene_shows_the_box_bar_and_failure_card_in_blue_and_orange_with_their_marks()
    {
        var (box, failed) = Drive("colour-safe", "colour-safe");
        var (standardBox, standardFailed) = Drive("standard", null);

        // The box's hatched head: a stripe in the colour-safe paint, asphalt where the standard box has none.
        var stripes = SkyBlueIn(box, 636, 178, 666, 212);
        Assert.True(stripes > 150, $"The hatched head of the box has {stripes} sky-blue pixels.");
        Assert.Equal(0, SkyBlueIn(standardBox, 636, 178, 666, 212));

        // The failure card's ribbon: orange, not red, with its cross.
        var ribbon = failed.Pixel(760, 325);
        Assert.True(ribbon.R > 200 && ribbon.G is > 70 and < 140 && ribbon.B < 60, $"The failure ribbon is {ribbon}, not orange.");
        var red = standardFailed.Pixel(760, 325);
        Assert.True(red.R > 200 && red.G < 110 && red.B > 40, $"The standard failure ribbon is {red}, not red.");
        var cross = failed.Pixel(465, 325);
        Assert.True(cross.R < 80 && cross.G < 80, $"The failure ribbon's cross is {cross}, not dark.");
        Assert.True(standardFailed.Pixel(465, 325).R > 200, "The standard ribbon shows a cross.");

        // The parking bar fills in blue.
        var fill = failed.Pixel(560, 89);
        Assert.True(fill.B > fill.R + 60, $"The parking bar fills {fill}, not blue.");
    }

    [SkippableFact]
    public void The_level_list_ticks_finished_levels_in_blue()
    {
        var display = xvfb.Require();
        var folder = DataFor("levels", "colour-safe");
        using (var seed = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection,
                   new HeadlessOptions { DataDirectory = Path.Combine(folder, "data") }))
        {
            for (var i = 0; i < 7; i++) seed.Store.SetInt("level" + i + "complete", 1);
            seed.Step();
        }
        var shot = _temp.File("levels-colour-safe.png");
        var run = KerbsideProcess.Run(display, folder, "--scene", SceneNames.LevelSelection, "--frames", "30", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
        var tick = PngImage.Read(shot).Pixel(298, 141);
        Assert.True(tick.B > tick.R + 80 && tick.B > tick.G + 20, $"Level 1's tick badge is {tick}, not blue.");
    }

    [SkippableFact]
    public void The_standard_palette_draws_exactly_what_no_palette_setting_draws()
    {
        var (box, failed) = Drive("named-standard", "standard");
        var (unsetBox, unsetFailed) = Drive("unset", null);
        Assert.Equal(0, box.MostDifference(unsetBox).Most);
        Assert.Equal(0, failed.MostDifference(unsetFailed).Most);
    }

    private static int SkyBlueIn(PngImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = image.Pixel(x, y);
                if (p.B > 200 && p.R < 140 && p.G > 150) count++;
            }
        }
        return count;
    }

    public void Dispose() => _temp.Dispose();
}
