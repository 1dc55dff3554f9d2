using System.Globalization;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The parking sensors' gauge in the real window, on level 22: the bus backs toward the bus parked in the bay behind it
/// and stops far from it, near it or very near it, and the gauge lights one, two or three arcs behind the bus in its
/// band's colour and writes the distance; with the sensors turned off there is no gauge.
/// </summary>
public sealed class ParkingSensorWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // The rear arcs' middles on the 1280x720 canvas, from the outermost in: the gauge's picture is a 140 px square
    // whose middle stands at (91, 244), the arcs at 0.44, 0.375 and 0.31 of it below that middle.
    private static readonly (int X, int Y)[] RearArcs = [(91, 306), (91, 296), (91, 287)];

    // Far, near and very near: sky blue, orange, vermilion.
    private static readonly (byte R, byte G, byte B)[] BandColours = [(0x56, 0xB4, 0xE9), (0xE6, 0x9F, 0x00), (0xD5, 0x5E, 0x00)];

    [SkippableTheory]
    [InlineData(55, "on", 1)]   // stops 2.2 m from the parked bus
    [InlineData(75, "on", 2)]   // 1.3 m
    [InlineData(91, "on", 3)]   // 0.3 m
    [InlineData(91, "off", 0)]
    public void Backing_up_to_a_parked_bus_lights_the_rear_arcs_of_its_band(int reverseFrames, string sensors, int lit)
    {
        var display = xvfb.Require();
        var name = string.Create(CultureInfo.InvariantCulture, $"sensors-{reverseFrames}-{sensors}.png");
        var data = Path.Combine(_temp.Path, name + ".data");
        Directory.CreateDirectory(data);
        // The settings file beside the save, as the settings screen leaves it.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{ \"aids.sensors\": \"{sensors}\" }}");
        string[] args = ["--data-dir", data, "--scene", "Scene01", "--level", "22", "--window", "1280x720", "--fixed-step",
            "--frames", "300", "--script-key", string.Create(CultureInfo.InvariantCulture, $"Down@30-{30 + reverseFrames}"), "--screenshot", _temp.File(name)];
        var run = KerbsideProcess.Run(display, _temp.Path, args);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        Screenshots.Keep(_temp.File(name));

        var image = PngImage.Read(_temp.File(name));
        var band = lit - 1;
        for (var arc = 0; arc < RearArcs.Length; arc++)
        {
            var pixel = image.Pixel(RearArcs[arc].X, RearArcs[arc].Y);
            if (arc < lit)
                Assert.True(Near(pixel, BandColours[band]), $"{name}: rear arc {arc + 1} is {pixel}, not the band's {BandColours[band]}");
            else
                Assert.False(BandColours.Any(c => Near(pixel, c)), $"{name}: rear arc {arc + 1} is lit ({pixel})");
        }
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 40 && Math.Abs(a.G - b.G) <= 40 && Math.Abs(a.B - b.B) <= 40;

    public void Dispose() => _temp.Dispose();
}
