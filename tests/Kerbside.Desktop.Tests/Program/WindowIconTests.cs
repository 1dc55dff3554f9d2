/*
 * Starts the game on a virtual X display and checks the icon its window publishes, as seen from
 * outside by the xprop and xwininfo tools. The test probes both tools with Tool, starts the game
 * and waits for a first frame, then ReadIcon polls until the window carries an icon, and five
 * sample points are compared. Tool and ReadIcon both go through Run, which points a tool at the
 * same display as the game.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The window wears the game's icon, as a window manager reads it from the window (xprop, of the X utilities).</summary>
public sealed class WindowIconTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void The_window_shows_the_game_s_picture_upright_as_its_icon()
    {
        var display = xvfb.Require();
        if (!Tool("xprop", display) || !Tool("xwininfo", display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail("xprop and xwininfo are needed on CI (x11-utils).");
            Skip.If(true, "Skipped: xprop or xwininfo is not installed (x11-utils).");
        }

        // The icon is read from the live window, so the game has to go on running while ReadIcon
        // polls; hence the long run of frames.
        using var game = KerbsideProcess.Start(display, _temp.Path, new Dictionary<string, string>(), "--frames", "1200");
        Assert.True(game.WaitForFirstFrame(TimeSpan.FromSeconds(60)), "The game drew no first frame.");
        var icon = ReadIcon(display, TimeSpan.FromSeconds(20));
        Assert.True(icon is not null, "The window has no icon.");
        var (width, height, pixels) = icon.Value;
        Assert.Equal((64, 64), (width, height));
        // Rows follow one another from the top: in a 64 wide icon, At(7, 10) is pixels[10 * 64 +
        // 7], entry 647.
        uint At(int x, int y) => pixels[y * width + x];

        Assert.Equal(0u, At(0, 0) >> 24);                                  // the tile's rounded corner is see-through
        AssertColour(At(32, 3), 0x1E, 0x6F, 0xD9, "the tile's top edge");
        AssertColour(At(7, 10), 0xFF, 0xFF, 0xFF, "the parking sign, top left");
        AssertColour(At(7, 53), 0x1E, 0x6F, 0xD9, "the tile under the sign's place, bottom left");
        AssertColour(At(32, 39), 0xFF, 0xC8, 0x3D, "the bus's side");
    }

    private static void AssertColour(uint argb, int r, int g, int b, string what)
    {
        // Each channel may be off by 24 either way, so 0x1E (30) accepts 6 to 54, but the pixel
        // must be fully opaque.
        var (pr, pg, pb) = ((int)(argb >> 16) & 0xFF, (int)(argb >> 8) & 0xFF, (int)argb & 0xFF);
        Assert.True(argb >> 24 == 0xFF && Math.Abs(pr - r) <= 24 && Math.Abs(pg - g) <= 24 && Math.Abs(pb - b) <= 24,
            $"{what} is #{argb:X8}, not #{r:X2}{g:X2}{b:X2}.");
    }

    // The icon of the game's window: its width, height and pixels (ARGB, rows top down), once the window has one.
    private static (int, int, uint[])? ReadIcon(string display, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            // The window's line in the tree starts with its id, so the first word after trimming
            // is what xprop needs.
            var window = Run("xwininfo", display, "-root", "-tree").Split('\n')
                .FirstOrDefault(l => l.Contains("\"Kerbside\"", StringComparison.Ordinal))?.Trim().Split(' ')[0];
            if (window is not null)
            {
                // The format prints the values as unsigned 32-bit numbers after an equals sign,
                // parted by commas. A window without the property gives no such line, and the loop
                // tries again.
                var line = Run("xprop", display, "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+", "_NET_WM_ICON");
                var equals = line.IndexOf('=', StringComparison.Ordinal);
                if (equals >= 0 && line.Contains(',', StringComparison.Ordinal))
                {
                    var numbers = line[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries)
                        .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
                    // The list opens with width and height; for 64 by 64, 4096 pixels follow.
                    return ((int)numbers[0], (int)numbers[1], numbers[2..]);
                }
            }
            Thread.Sleep(200);
        }
        return null;
    }

    private static bool Tool(string name, string display)
    {
        try
        {
            // Only whether the program can be started counts: a missing one throws Win32Exception,
            // and the exit code is not looked at.
            Run(name, display, "-version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string Run(string program, string display, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Both pipes are drained at once. Reading one to its end first could hang, with the tool
        // blocked on the other when it is full.
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output.Result;
    }

    public void Dispose() => _temp.Dispose();
}
