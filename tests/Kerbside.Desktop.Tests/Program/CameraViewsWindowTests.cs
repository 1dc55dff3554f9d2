using System.Globalization;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The driving scenes' views in the real window, reached with the camera key: each shows a picture, not a flat colour.</summary>
public sealed class CameraViewsWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableTheory]
    [InlineData("Scene01", 8, 1, "top")]
    [InlineData("Scene01", 10, 1, "top")]
    [InlineData("Scene01", 20, 1, "top")]
    [InlineData("Scene01", 34, 1, "top")]
    [InlineData("Scene01", 1, 2, "left")]
    [InlineData("Scene01", 1, 3, "right")]
    [InlineData("Vehicle", 47, 1, "top")]
    [InlineData("Vehicle", 1, 2, "left")]
    public void Each_view_shows_the_yard(string scene, int level, int presses, string view)
    {
        var display = xvfb.Require();
        var name = string.Create(CultureInfo.InvariantCulture, $"view-{scene}-{level}-{view}.png");
        List<string> args = ["--data-dir", Path.Combine(_temp.Path, name + ".data"), "--scene", scene, "--level", level.ToString(CultureInfo.InvariantCulture),
            "--window", "1280x720", "--fixed-step", "--frames", "100", "--screenshot", _temp.File(name)];
        for (var i = 0; i < presses; i++) args.AddRange(["--script-key", string.Create(CultureInfo.InvariantCulture, $"C@{30 + 8 * i}-{32 + 8 * i}")]);
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(_temp.File(name));

        // The middle of the picture, between the HUD's corners: a view stuck in the ground or in a wall is one flat
        // colour; open asphalt beside a car, the most even picture a working view gives, leaves more than a tenth.
        var image = PngImage.Read(_temp.File(name));
        var colours = new Dictionary<(int, int, int), int>();
        var samples = 0;
        for (var y = image.Height / 5; y < image.Height * 4 / 5; y += 6)
        {
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x += 6)
            {
                var (r, g, b) = image.Pixel(x, y);
                var key = (r / 16, g / 16, b / 16);
                colours[key] = colours.GetValueOrDefault(key) + 1;
                samples++;
            }
        }
        var commonest = colours.Values.Max() / (float)samples;
        Assert.True(commonest < 0.9f, $"{name}: {commonest:P0} of the middle is one colour");
    }

    public void Dispose() => _temp.Dispose();
}
