using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The reversing aids in the real window: the rear view in its corner with its guide lines while the bus reverses into
/// a bay (level 21) and toward a kerb-side gap (level 27), the full rear view, and the top view's path; each again
/// with the aids turned off in the settings file.
/// </summary>
public sealed class ReversingCameraWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private const int ShotFrame = 150;

    // The rear view's picture inside its frame (1280 x 720 window: canvas pixels are window pixels).
    private static readonly (int X, int Y, int Width, int Height) Inset = (180, 178, 316, 196);

    private readonly TempFolder _temp = new();

    // The view: "inset" reversing in the chase view, "rear" the full rear view, "top" the top view driving forward.
    [SkippableTheory]
    [InlineData(21, "inset")]
    [InlineData(27, "inset")]
    [InlineData(21, "rear")]
    [InlineData(21, "top")]
    public void The_guide_lines_show_with_the_aids_on_and_go_with_them_off(int level, string view)
    {
        var display = xvfb.Require();
        var on = Shoot(display, level, view, aidsOn: true);
        var off = Shoot(display, level, view, aidsOn: false);
        var area = view == "inset" ? Inset : (0, 0, on.Width, on.Height);

        var tracksOn = Count(on, area, RearGuides.TrackColor);
        var tracksOff = Count(off, area, RearGuides.TrackColor);
        if (view == "rear")
        {
            // The full rear view is a view of its own, not an aid: its lines stay.
            Assert.True(tracksOn > 500 && tracksOff > 500, $"track pixels: {tracksOn} on, {tracksOff} off");
            return;
        }
        Assert.True(tracksOn > 150, $"only {tracksOn} pixels of the tracks' colour with the aid on");
        Assert.True(tracksOff < 10, $"{tracksOff} pixels of the tracks' colour with the aid off");
        if (view != "inset") return;
        // The nearest bar, and the frame's border round the picture.
        Assert.True(Count(on, area, RearGuides.NearColor) > 100, "no bar half a metre behind the bumper");
        Assert.True(Near(on.Pixel(178, 280), ReversingInset.FrameColor, 12), $"the frame's border is {on.Pixel(178, 280)}");
        Assert.False(Near(off.Pixel(178, 280), ReversingInset.FrameColor, 12), "a frame with the rear view off");
    }

    private PngImage Shoot(string display, int level, string view, bool aidsOn)
    {
        var name = $"reversing-{level}-{view}-{(aidsOn ? "on" : "off")}";
        // The settings file lives beside the save the run is given.
        var config = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(config);
        var value = aidsOn ? "on" : Kerbside.Platform.Services.GameSettings.Off;
        File.WriteAllText(Path.Combine(config, "settings.json"),
            $$"""{ "{{AidSwitch.ReversingCamera}}": "{{value}}", "{{AidSwitch.Path}}": "{{value}}" }""");
        var args = new List<string> { "--scene", "Scene01", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-step", "--no-msaa", "--window", "1280x720", "--frames", (ShotFrame + 5).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var presses = view switch { "rear" => 4, "top" => 1, _ => 0 };
        for (var i = 0; i < presses; i++) args.AddRange(["--script-key", $"C@{20 + 4 * i}-{21 + 4 * i}"]);
        args.AddRange(["--script-key", view == "top" ? "Up@40-200" : "Down@40-200"]);
        var shot = _temp.File(name + ".png");
        args.AddRange(["--script-shot", $"{shot}@{ShotFrame}"]);
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error} {run.Output}");
        Screenshots.Keep(shot);
        return PngImage.Read(shot);
    }

    private static int Count(PngImage image, (int X, int Y, int Width, int Height) area, Rgba colour)
    {
        var count = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
            for (var x = area.X; x < area.X + area.Width; x++)
                if (Near(image.Pixel(x, y), colour, 6)) count++;
        return count;
    }

    private static bool Near((byte R, byte G, byte B) pixel, Rgba colour, int within) =>
        Math.Abs(pixel.R - colour.R) <= within && Math.Abs(pixel.G - colour.G) <= within && Math.Abs(pixel.B - colour.B) <= within;

    public void Dispose() => _temp.Dispose();
}
