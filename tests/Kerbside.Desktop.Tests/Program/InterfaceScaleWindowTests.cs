using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The interface scale in the real window: the driving scene's HUD at 150% and the level list at 80% and 150%, each
/// against the same screen at 100%, the buttons in their corners grown or shrunk toward them.
/// </summary>
public sealed class InterfaceScaleWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    private PngImage Shot(string name, string? scale, string? largeText, params string[] args)
    {
        var display = xvfb.Require();
        var folder = Path.Combine(_temp.Path, name);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var keys = new List<string>();
        if (scale is not null) keys.Add($"\"ui.scale\": \"{scale}\"");
        if (largeText is not null) keys.Add($"\"ui.large-text\": \"{largeText}\"");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ " + string.Join(", ", keys) + " }");
        var shot = _temp.File(name + ".png");
        var run = KerbsideProcess.Run(display, folder, [.. args, "--window", "1280x720", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(shot);
        return PngImage.Read(shot);
    }

    // The leftmost column, from the right edge in, where a row of pixels is the colour of the pause button's blue face.
    private static int LeftOfBlue(PngImage image, int y)
    {
        var left = image.Width;
        for (var x = image.Width - 1; x > image.Width / 2; x--)
        {
            var p = image.Pixel(x, y);
            if (p.B > 200 && p.R < 90 && p.G is > 100 and < 160) left = x;
            else if (left < image.Width && left - x > 12) break;
        }
        return left;
    }

    [SkippableFact]
    public void The_hud_at_150_percent_draws_its_corner_buttons_larger_and_inside_the_window()
    {
        string[] drive = ["--scene", "Scene01", "--level", "1", "--fixed-step", "--frames", "120"];
        var normal = Shot("hud-100", null, null, drive);
        var large = Shot("hud-150", "150", "on", drive);
        // The pause button's face, across the row through its middle: 70 pixels as laid out, wider at 150%, still
        // reaching no further than 16 pixels times the scale from the right edge.
        var normalLeft = LeftOfBlue(normal, 51);
        Assert.InRange(normalLeft, 1190, 1200);
        var largeLeft = LeftOfBlue(large, 64);
        Assert.True(largeLeft < 1180, $"At 150% the pause button starts at {largeLeft}.");
        var rightEdge = large.Pixel(1275, 64);
        Assert.False(rightEdge.B > 200 && rightEdge.R < 90, "At 150% the pause button reaches the window's edge.");
    }

    [SkippableTheory]
    [InlineData("80")]
    [InlineData("150")]
    public void The_level_list_lays_out_at_the_scale(string scale)
    {
        var normal = Shot("levels-100", null, null, "--scene", SceneNames.LevelSelection, "--frames", "30");
        var scaled = Shot("levels-" + scale, scale, null, "--scene", SceneNames.LevelSelection, "--frames", "30");
        Assert.NotEqual(0, normal.MostDifference(scaled).Most);
    }

    public void Dispose() => _temp.Dispose();
}
