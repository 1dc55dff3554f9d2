using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kerbside.DesktopBench;

/// <summary>
/// Measures what a player gets in the real window, each figure paired in the same run with the bare Raylib-cs
/// yardstick (bench/Kerbside.Anchor) drawing as many triangles as one mesh and the same rectangles and text:
/// frames per second of each scene at the default settings with no frame cap, the ratio to the yardstick, managed
/// bytes per frame; then the time from launch to the first drawn frame, against the yardstick's. Runs the programs
/// under a virtual display (xvfb-run) when none is named.
/// <code>
/// dotnet run -c Release --project bench/Kerbside.DesktopBench -- [frames] [rounds] [extra game options...]
/// </code>
/// </summary>
public static partial class Program
{
    private static readonly (string Name, string[] Args)[] Scenes =
    [
        ("Scene01 level 1", ["--scene", "Scene01", "--level", "1"]),
        ("Scene01 level 40", ["--scene", "Scene01", "--level", "40"]),
        ("MainMenu", ["--scene", "MainMenu"]),
        ("LevelSelection", ["--scene", "LevelSelection"]),
    ];

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        var extra = args.Skip(2).ToArray();
        var game = Path.Combine(AppContext.BaseDirectory, "Kerbside.dll");
        var anchor = Path.Combine(AppContext.BaseDirectory, "Kerbside.Anchor.dll");
        var font = Run("fc-match", ["-f", "%{file}", "sans"], viaDisplay: false).Trim();
        var data = Directory.CreateTempSubdirectory("kerbside-bench-").FullName;
        try
        {
            Console.WriteLine($"{frames} frames a run, {rounds} paired rounds; game options: {string.Join(' ', extra)}");
            foreach (var (name, sceneArgs) in Scenes)
            {
                var ratios = new List<double>();
                Figures? last = null;
                double anchorFps = 0;
                for (var round = 0; round < rounds; round++)
                {
                    var figures = Figures.Parse(Dotnet(game, ["--data-dir", data, .. sceneArgs, .. extra, "--bench-frames", frames.ToString(CultureInfo.InvariantCulture)]));
                    var yardstick = Figures.Parse(Dotnet(anchor, ["--triangles", figures.Triangles.ToString(CultureInfo.InvariantCulture),
                        "--rectangles", figures.Rectangles.ToString(CultureInfo.InvariantCulture), "--glyphs", figures.Glyphs.ToString(CultureInfo.InvariantCulture),
                        "--frames", frames.ToString(CultureInfo.InvariantCulture), "--font", font, .. AnchorMsaa(figures)]));
                    ratios.Add(figures.Fps / yardstick.Fps);
                    last = figures;
                    anchorFps = yardstick.Fps;
                }
                ratios.Sort();
                Console.WriteLine($"{name}: {last!.Fps:F0} fps, yardstick {anchorFps:F0} fps (last round); ratio median {ratios[ratios.Count / 2]:F2} " +
                    $"(range {ratios[0]:F2}-{ratios[^1]:F2} over {rounds} rounds); {last.BytesPerFrame:F2} bytes per frame; " +
                    $"{last.Triangles} triangles, {last.Rectangles} rectangles, {last.Glyphs} glyphs; multisampling {(last.Msaa ? "on" : "off")}");
            }
            StartUp(game, anchor, font, data, rounds * 2, extra);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The yardstick opens its window as the game did, with or without multisampling.
    private static string[] AnchorMsaa(Figures game) => ["--msaa", game.Msaa ? "on" : "off"];

    private static void StartUp(string game, string anchor, string font, string data, int runs, string[] extra)
    {
        var ratios = new List<double>();
        var games = new List<double>();
        var anchors = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var g = Stopwatch.StartNew();
            var output = Dotnet(game, ["--data-dir", data, "--scene", "MainMenu", .. extra, "--frames", "1"]);
            g.Stop();
            var a = Stopwatch.StartNew();
            Dotnet(anchor, ["--triangles", "7878", "--rectangles", "40", "--glyphs", "200", "--frames", "1", "--font", font]);
            a.Stop();
            games.Add(g.Elapsed.TotalMilliseconds);
            anchors.Add(a.Elapsed.TotalMilliseconds);
            ratios.Add(g.Elapsed.TotalMilliseconds / a.Elapsed.TotalMilliseconds);
            _ = output;
        }
        games.Sort();
        anchors.Sort();
        ratios.Sort();
        Console.WriteLine($"start-up, launch to exit after the first frame (main menu): median {games[runs / 2]:F0} ms, yardstick {anchors[runs / 2]:F0} ms; " +
            $"ratio median {ratios[runs / 2]:F2} (range {ratios[0]:F2}-{ratios[^1]:F2} over {runs} pairs)");
    }

    private static string Dotnet(string program, IEnumerable<string> args) => Run("dotnet", [program, .. args], viaDisplay: true);

    private static string Run(string file, IEnumerable<string> args, bool viaDisplay)
    {
        var underXvfb = viaDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", file }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        return output;
    }

    /// <summary>The figures one "bench:" line gives.</summary>
    private sealed partial record Figures(double Fps, double BytesPerFrame, int Triangles, int Rectangles, int Glyphs, bool Msaa)
    {
        public static Figures Parse(string output)
        {
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bench:", StringComparison.Ordinal))
                ?? throw new InvalidOperationException("No figures printed: " + output);
            return new Figures(Number(line, FpsPattern()), Number(line, BytesPattern()), (int)Number(line, TrianglesPattern()),
                (int)Number(line, RectanglesPattern()), (int)Number(line, GlyphsPattern()), line.Contains("multisampling on", StringComparison.Ordinal));
        }

        private static double Number(string line, Regex pattern)
        {
            var match = pattern.Match(line);
            return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        }

        [GeneratedRegex(@"([0-9.]+) fps")]
        private static partial Regex FpsPattern();

        [GeneratedRegex(@"([0-9.]+) bytes allocated per frame")]
        private static partial Regex BytesPattern();

        [GeneratedRegex(@"([0-9]+) triangles")]
        private static partial Regex TrianglesPattern();

        [GeneratedRegex(@"([0-9]+) rectangles")]
        private static partial Regex RectanglesPattern();

        [GeneratedRegex(@"([0-9]+) glyphs")]
        private static partial Regex GlyphsPattern();
    }
}
