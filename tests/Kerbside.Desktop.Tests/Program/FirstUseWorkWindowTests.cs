using System.Globalization;
using System.Text.RegularExpressions;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// What the driving scene makes for the first time once it has loaded, read from the frame-time run's report of each
/// frame that painted a picture, made a texture or grew a font: the pictures of its hidden cards, of its buttons held
/// down and of its HUD shrunk for the top view are painted in its first frames, so the first horn, the first switch to
/// the top view and the first pause paint nothing, and the picture texture grows without painting again what it holds.
/// </summary>
public sealed partial class FirstUseWorkWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // The scene's first frames paint its pictures a few a frame; by this frame all are painted.
    private const int LoadedBy = 40;

    // The last frame a key is pressed on: a run too slow to reach it would prove nothing.
    private const int LastPress = 64;

    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void Holding_the_horn_the_top_view_and_pausing_after_the_level_loaded_paint_no_picture()
    {
        var display = xvfb.Require();
        var run = KerbsideProcess.Run(display, _temp.Path, "--data-dir", Path.Combine(_temp.Path, "data"), "--scene", "Scene01", "--level", "1",
            "--window", "1280x720", "--bench-frame-times", "5", "--bench-hitch-causes",
            "--script-key", "H@42-52", "--script-key", "C@55-57", "--script-key", "Escape@62-64");
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        var frames = FramesLine().Matches(run.Output).Sum(m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(frames > LastPress, $"only {frames} frames ran:\n{run.Output}");

        var made = MadeLines(run.Output);
        Assert.Contains(made, m => m.Frame <= LoadedBy && m.Line.Contains("picture painted", StringComparison.Ordinal));
        var late = made.Where(m => m.Frame > LoadedBy && m.Line.Contains("picture painted", StringComparison.Ordinal)).Select(m => m.Line).ToList();
        Assert.True(late.Count == 0, "pictures painted after the level loaded:\n" + string.Join('\n', late));
        Assert.DoesNotContain("picture texture cleared", run.Output, StringComparison.Ordinal);
    }

    // Every line naming a frame that made something, slow or not, with the frame counted from the run's first (the
    // steady stretch's frames follow the first stretch's, as the scripted keys count them).
    private static List<(int Frame, string Line)> MadeLines(string output)
    {
        var lines = new List<(int, string)>();
        var before = 0;
        foreach (var line in output.Split('\n'))
        {
            if (FramesLine().Match(line) is { Success: true } stretch && stretch.Groups[1].Value == "first")
                before = int.Parse(stretch.Groups[2].Value, CultureInfo.InvariantCulture);
            var match = FrameLine().Match(line);
            if (!match.Success) continue;
            var frame = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            lines.Add((match.Groups[1].Value == "first" ? frame : before + frame, line.Trim()));
        }
        return lines;
    }

    [GeneratedRegex(@"frame-times (first|steady) \d+ s: (\d+) frames")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"^(?:made|hitch) (first|steady) \d+ s: frame (\d+) ")]
    private static partial Regex FrameLine();

    public void Dispose() => _temp.Dispose();
}
