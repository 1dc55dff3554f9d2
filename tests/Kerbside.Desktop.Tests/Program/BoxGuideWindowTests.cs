using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The guide to the parking box in the real window: level 40's box lies far ahead on the left, out of the picture of
/// the view back along the left flank.
/// </summary>
public sealed class BoxGuideWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void On_level_40_an_arrow_near_the_edge_points_to_the_box_and_turned_off_it_is_not_drawn()
    {
        var display = xvfb.Require();
        var on = Shot(display, "box-guide-level40.png", guide: true);
        var off = Shot(display, "box-guide-level40-off.png", guide: false);

        // The arrow's ring and pointer are the box's yellow; with the guide off the same frame has none of them.
        var added = 0;
        long sumX = 0, sumY = 0;
        for (var y = 0; y < on.Height; y++)
        {
            for (var x = 0; x < on.Width; x++)
            {
                if (!BoxYellow(on.Pixel(x, y)) || BoxYellow(off.Pixel(x, y))) continue;
                added++;
                sumX += x;
                sumY += y;
            }
        }
        Assert.True(added > 400, $"only {added} pixels of the arrow's yellow");
        // They stand off the middle of the picture, toward an edge, not under the countdown or the pedals.
        var middle = (X: sumX / (float)added, Y: sumY / (float)added);
        var off2 = (middle.X - on.Width / 2f) * (middle.X - on.Width / 2f) + (middle.Y - on.Height / 2f) * (middle.Y - on.Height / 2f);
        Assert.True(off2 > 150f * 150f, $"the arrow's yellow is centred at {middle}, near the middle of the picture");
    }

    private PngImage Shot(string display, string name, bool guide)
    {
        var data = Path.Combine(_temp.Path, name + ".data");
        // The settings file beside the save and in the config folder, wherever this build reads it from.
        foreach (var folder in new[] { Path.Combine(data), Path.Combine(_temp.Path, "config", "kerbside") })
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{ \"aids.box-guide\": \"{(guide ? "on" : "off")}\" }}");
        }
        var path = _temp.File(name);
        var run = KerbsideProcess.Run(display, _temp.Path, "--data-dir", data, "--scene", "Scene01", "--level", "40",
            "--window", "1280x720", "--fixed-step", "--frames", "110", "--script-key", "C@30-32", "--script-key", "C@38-40", "--screenshot", path);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(path);
        return PngImage.Read(path);
    }

    private static bool BoxYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.G < 235 && p.B < 130;

    public void Dispose() => _temp.Dispose();
}
