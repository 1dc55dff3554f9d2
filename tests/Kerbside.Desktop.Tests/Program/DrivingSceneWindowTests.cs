using System.Globalization;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The driving scene in windows of every shape: the picture fills the window and the pause card dims all of it.</summary>
public sealed class DrivingSceneWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 400)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Pausing_dims_the_whole_window_to_its_edges(int width, int height)
    {
        var display = xvfb.Require();
        // One after the other: a window opening on the same screen takes the focus, and the level that loses it pauses.
        var runs = new[] { false, true }.Select(paused => Shot(display, width, height, paused)).ToArray();
        var (plain, paused) = (runs[0], runs[1]);
        Assert.Equal((width, height), (plain.Width, plain.Height));

        // The middle of each window edge shows the world: a strip the canvas left uncovered would stay bright.
        (int X, int Y)[] edges = [(1, height / 2), (width - 2, height / 2), (width / 2, 1), (width / 2, height - 2)];
        foreach (var (x, y) in edges)
        {
            var before = Brightness(plain.Pixel(x, y));
            var after = Brightness(paused.Pixel(x, y));
            Assert.True(after < before * 0.75f, $"At {x},{y} of {width}x{height} the paused picture is {after:0} bright against {before:0}: not dimmed.");
        }
    }

    private PngImage Shot(string display, int width, int height, bool paused)
    {
        var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        var name = $"driving-{size}-{(paused ? "paused" : "plain")}.png";
        var path = _temp.File(name);
        // A fresh data directory per run, so each starts the level the same way.
        List<string> args = ["--data-dir", Path.Combine(_temp.Path, name + ".data"), "--scene", "Scene01", "--level", "1",
            "--window", size, "--fixed-step", "--frames", "90", "--screenshot", path];
        if (paused) args.AddRange(["--script-key", "P@60-61"]);
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(path);
        return PngImage.Read(path);
    }

    private static float Brightness((byte R, byte G, byte B) pixel) => 0.299f * pixel.R + 0.587f * pixel.G + 0.114f * pixel.B;

    public void Dispose() => _temp.Dispose();
}
