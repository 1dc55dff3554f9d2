using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;

namespace Kerbside.DesktopBench;

/// <summary>
/// Measures what a player gets in the real window, each figure paired in the same run with the bare Raylib-cs
/// yardstick (bench/Kerbside.Anchor) drawing as many triangles as one mesh and the same rectangles and text:
/// frames per second of each scene at the default settings with no frame cap, the ratio to the yardstick and to the
/// yardstick's empty frame (its window cleared and shown, nothing drawn), managed bytes per frame; then each scene's frame times (median, 99th percentile, worst and hitches over twice the median)
/// over the first ten seconds after it loads and over a steady stretch after that (a minute unless --steady says);
/// then the time from launch to the exit after the first drawn frame and the peak memory, against the yardstick's.
/// Runs the built desktop program (src/Kerbside/bin) unless told another, all on one virtual display of its own (Xvfb) when none is named.
/// <code>
/// dotnet run -c Release --project bench/Kerbside.DesktopBench -- [frames] [rounds] [--steady SECONDS]
///     [--game PROGRAM] [--anchor PROGRAM] [--game-env NAME=VALUE]... [--parts fps,reversing,frame-times,start-up]
///     [--hitch-causes] [extra game options...]
/// </code>
/// <c>--game</c> and <c>--anchor</c> measure other builds of the game and the yardstick (a packaged launcher, a native
/// executable); <c>--game-env</c>
/// sets a variable for the game's runs alone (see <see cref="BenchOptions"/>).
/// </summary>
public static partial class Program
{
    private const int WarmUpFrames = 300;
    private const float FrameSeconds = 1f / 60f;

    // The stretch after a scene loads that the game's frame-time run measures first.
    private const double FirstSeconds = Kerbside.Desktop.Window.FrameTimeBench.FirstSeconds;

    // A driving level's frames are stepped a 60th of a second each and kept inside its countdown, so every measured
    // frame is one of a level being played, not its failure card.
    private static readonly (string Name, string[] Args, int? Level)[] Scenes =
    [
        ("Scene01 level 1", ["--scene", "Scene01", "--level", "1", "--fixed-step"], 1),
        ("Scene01 level 40", ["--scene", "Scene01", "--level", "40", "--fixed-step"], 40),
        ("MainMenu", ["--scene", "MainMenu"], null),
        ("LevelSelection", ["--scene", "LevelSelection"], null),
        // The garage flow's hub over its yard, and its first level (untimed, so no countdown bounds the run).
        ("Hub", ["--scene", GarageSceneNames.Hub], null),
        ("Vehicle level 1", ["--scene", GarageSceneNames.Level, "--level", "1", "--fixed-step"], null),
    ];

    public static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args);
        if (options.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var game = options.Game ?? GameProgram();
        var environment = options.GameEnvironment;
        var extra = options.Extra;
        var frames = options.Frames;
        var rounds = options.Rounds;
        var anchor = options.Anchor ?? Path.Combine(AppContext.BaseDirectory, "Kerbside.Anchor.dll");
        var font = Run("fc-match", ["-f", "%{file}", "sans"]).Output.Trim();
        var data = Directory.CreateTempSubdirectory("kerbside-bench-").FullName;
        using var display = VirtualDisplay.StartIfNoneNamed();
        try
        {
            Console.WriteLine($"{game} against {anchor}; {frames} frames a run, {rounds} paired rounds; game options: {string.Join(' ', extra)}" +
                (environment.Count > 0 ? $"; game environment: {string.Join(' ', environment.Select(e => $"{e.Key}={e.Value}"))}" : ""));
            foreach (var (name, sceneArgs, level) in options.Runs("fps") ? Scenes : [])
            {
                var sceneFrames = level is { } l ? FramesInsideCountdown(l, frames) : frames;
                var ratios = new List<double>();
                var ofEmpty = new List<double>();
                Figures? last = null;
                double anchorFps = 0, emptyFps = 0;
                for (var round = 0; round < rounds; round++)
                {
                    var figures = Figures.Parse(Launch(game, ["--data-dir", data, .. sceneArgs, .. extra, "--bench-frames", Text(sceneFrames)], environment).Output);
                    var yardstick = Figures.Parse(Launch(anchor, ["--triangles", Text(figures.Triangles), "--rectangles", Text(figures.Rectangles),
                        "--glyphs", Text(figures.Glyphs), "--frames", Text(sceneFrames), "--font", font, .. AnchorMsaa(figures)]).Output);
                    // The same window cleared and shown with nothing drawn: what a frame costs before any content.
                    var empty = Figures.Parse(Launch(anchor, ["--frames", Text(sceneFrames), .. AnchorMsaa(figures)]).Output);
                    ratios.Add(figures.Fps / yardstick.Fps);
                    ofEmpty.Add(figures.Fps / empty.Fps);
                    last = figures;
                    anchorFps = yardstick.Fps;
                    emptyFps = empty.Fps;
                }
                ratios.Sort();
                ofEmpty.Sort();
                Console.WriteLine($"{name}: {last!.Fps:F0} fps, yardstick {anchorFps:F0} fps, empty frame {emptyFps:F0} fps (last round); " +
                    $"ratio median {ratios[ratios.Count / 2]:F2} (range {ratios[0]:F2}-{ratios[^1]:F2} over {rounds} rounds); " +
                    $"of an empty frame {ofEmpty[ofEmpty.Count / 2]:F2} ({ofEmpty[0]:F2}-{ofEmpty[^1]:F2}); {last.BytesPerFrame:F2} bytes per frame; " +
                    $"{last.Triangles} triangles, {last.Rectangles} rectangles, {last.Glyphs} glyphs; multisampling {(last.Msaa ? "on" : "off")}" +
                    (sceneFrames < frames ? $"; {sceneFrames} frames, all inside the level's countdown" : ""));
            }
            if (options.Runs("reversing")) ReversingCamera(game, environment, FramesInsideCountdown(1, frames), rounds, extra);
            if (options.Runs("frame-times")) FrameTimes(game, environment, data, options.SteadySeconds, options.HitchCauses ? [.. extra, "--bench-hitch-causes"] : extra);
            if (options.Runs("start-up")) StartUp(game, environment, anchor, font, data, rounds * 2 + 1, extra);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Level 1 with the brake and the handbrake held from the first frame: the bus stands ready to reverse, so the rear
    // view stays up in its corner for the whole run without the bus ever reaching anything behind it.
    private static readonly string[] StandingToReverse =
        ["--scene", "Scene01", "--level", "1", "--fixed-step", "--script-key", "Down@1-100000000", "--script-key", "Space@1-100000000"];

    /// <summary>
    /// The driving scene with the rear view shown against the same scene with it turned off in the settings, the two
    /// run in turn each round: frames per second of each and their ratio (median and range), bytes per frame.
    /// </summary>
    private static void ReversingCamera(string game, IReadOnlyDictionary<string, string> environment, int frames, int rounds, string[] extra)
    {
        var profiles = Directory.CreateTempSubdirectory("kerbside-bench-aids-").FullName;
        // A save of its own for each, its settings file beside it: the player's own settings decide nothing here.
        string Profile(string value)
        {
            var folder = Path.Combine(profiles, value);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "aids.reversing-camera": "{{value}}" }""");
            return folder;
        }
        var on = Profile("on");
        var off = Profile("off");
        try
        {
            var ratios = new List<double>();
            Figures? shown = null, hidden = null;
            for (var round = 0; round < rounds; round++)
            {
                shown = Figures.Parse(Launch(game, ["--data-dir", on, .. StandingToReverse, .. extra, "--bench-frames", Text(frames)], environment).Output);
                hidden = Figures.Parse(Launch(game, ["--data-dir", off, .. StandingToReverse, .. extra, "--bench-frames", Text(frames)], environment).Output);
                ratios.Add(shown.Fps / hidden.Fps);
            }
            ratios.Sort();
            Console.WriteLine($"Scene01 level 1 reversing, rear view shown: {shown!.Fps:F0} fps, {shown.BytesPerFrame:F2} bytes per frame; " +
                $"turned off: {hidden!.Fps:F0} fps, {hidden.BytesPerFrame:F2} bytes per frame (last round); shown against off, ratio median " +
                $"{ratios[ratios.Count / 2]:F2} (range {ratios[0]:F2}-{ratios[^1]:F2} over {rounds} rounds); {frames} frames");
        }
        finally
        {
            Directory.Delete(profiles, recursive: true);
        }
    }

    /// <summary>The desktop program as it is built (src/Kerbside/bin), not a copy beside this runner.</summary>
    private static string GameProgram()
    {
        var built = typeof(Program).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GameProgram")?.Value;
        return built is not null && File.Exists(built) ? Path.GetFullPath(built) : Path.Combine(AppContext.BaseDirectory, "Kerbside.dll");
    }

    /// <summary>At most as many frames as fit in the level's countdown after the warm-up, with two seconds to spare.</summary>
    private static int FramesInsideCountdown(int level, int frames)
    {
        if (!LevelTimes.TryGet(level - 1, out var seconds)) return frames;
        var fit = (int)((seconds - 2f) / FrameSeconds) - WarmUpFrames;
        return Math.Clamp(fit, 1, frames);
    }

    // One run a scene, stepped by the real time so a level's countdown runs as a player's does: its steady stretch
    // ends two seconds before the countdown would.
    private static void FrameTimes(string game, IReadOnlyDictionary<string, string> environment, string data, int steady, string[] extra)
    {
        Console.WriteLine($"frame times, uncapped, from the scene's first frame: first {FirstSeconds} s, then a steady stretch; a hitch is a frame over twice the stretch's median");
        foreach (var (name, sceneArgs, level) in Scenes)
        {
            var seconds = steady;
            if (level is { } l && LevelTimes.TryGet(l - 1, out var countdown)) seconds = Math.Clamp((int)(countdown - FirstSeconds - 2), 1, steady);
            var args = sceneArgs.Where(a => a != "--fixed-step");
            var output = Launch(game, ["--data-dir", data, .. args, .. extra, "--bench-frame-times", Text(seconds)], environment).Output;
            // The frame times, and with --hitch-causes the count of what the hitches and all the frames did.
            foreach (var line in output.Split('\n').Where(l => l.StartsWith("frame-times ", StringComparison.Ordinal)
                || l.StartsWith("hitch causes ", StringComparison.Ordinal) || l.StartsWith("work ", StringComparison.Ordinal)))
                Console.WriteLine($"{name}: {(line.StartsWith("frame-times ", StringComparison.Ordinal) ? line["frame-times ".Length..] : line)}");
        }
    }

    // The yardstick opens its window as the game did, with or without multisampling.
    private static string[] AnchorMsaa(Figures game) => ["--msaa", game.Msaa ? "on" : "off"];

    private static void StartUp(string game, IReadOnlyDictionary<string, string> environment, string anchor, string font, string data, int runs, string[] extra)
    {
        var games = new List<Outcome>();
        var anchors = new List<Outcome>();
        // One unpaired run of each first, so both start from the same warm disk cache.
        for (var i = -1; i < runs; i++)
        {
            var g = Launch(game, ["--data-dir", data, "--scene", "MainMenu", .. extra, "--frames", "1"], environment);
            var a = Launch(anchor, ["--triangles", "7878", "--rectangles", "40", "--glyphs", "200", "--frames", "1", "--font", font]);
            if (i < 0) continue;
            games.Add(g);
            anchors.Add(a);
        }
        var time = Ratios(games, anchors, r => r.Milliseconds);
        Console.WriteLine($"start-up, launch to exit after the first frame (main menu): median {Median(games, r => r.Milliseconds):F0} ms, " +
            $"yardstick {Median(anchors, r => r.Milliseconds):F0} ms; ratio median {time[runs / 2]:F2} (range {time[0]:F2}-{time[^1]:F2} over {runs} pairs)");
        if (games.Concat(anchors).All(r => r.PeakKilobytes > 0))
        {
            var peak = Ratios(games, anchors, r => r.PeakKilobytes);
            Console.WriteLine($"start-up peak memory: median {Median(games, r => r.PeakKilobytes) / 1024:F1} MiB, yardstick {Median(anchors, r => r.PeakKilobytes) / 1024:F1} MiB; " +
                $"ratio median {peak[runs / 2]:F2} (range {peak[0]:F2}-{peak[^1]:F2})");
        }
        else
        {
            Console.WriteLine("start-up peak memory: not measured (/usr/bin/time is not installed)");
        }
    }

    private static List<double> Ratios(List<Outcome> games, List<Outcome> anchors, Func<Outcome, double> figure)
    {
        var ratios = games.Zip(anchors, (g, a) => figure(g) / figure(a)).ToList();
        ratios.Sort();
        return ratios;
    }

    private static double Median(List<Outcome> runs, Func<Outcome, double> figure)
    {
        var values = runs.Select(figure).Order().ToList();
        return values[values.Count / 2];
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Timed from launch to exit; the peak memory as the system counted it, where /usr/bin/time can say. A .dll runs
    // through dotnet; anything else (a packaged launcher, a native executable) runs itself.
    private static Outcome Launch(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        const string Time = "/usr/bin/time";
        string[] command = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ["dotnet", program, .. args] : [program, .. args];
        return File.Exists(Time)
            ? Run(Time, ["-f", "peak-kilobytes %M", .. command], environment)
            : Run(command[0], command[1..], environment);
    }

    private static Outcome Run(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        var peak = PeakPattern().Match(error.Result);
        return new Outcome(output, clock.Elapsed.TotalMilliseconds, peak.Success ? double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture) : 0);
    }

    [GeneratedRegex(@"peak-kilobytes ([0-9]+)")]
    private static partial Regex PeakPattern();

    /// <summary>What one run printed, how long it took and its peak memory (0: not known).</summary>
    private sealed record Outcome(string Output, double Milliseconds, double PeakKilobytes);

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
