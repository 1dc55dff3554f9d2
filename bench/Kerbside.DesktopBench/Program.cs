using System.Diagnostics;

namespace Kerbside.DesktopBench;

/// <summary>
/// Measures the desktop program in a real window: frames per second of the widget gallery with no frame cap at
/// 1280x720, with and without multisampling, and the managed bytes allocated per frame; then the time from launch to
/// the first drawn frame over several starts. Runs the program under a virtual display (xvfb-run) when none is named.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var program = Path.Combine(AppContext.BaseDirectory, "Kerbside.dll");
        var data = Directory.CreateTempSubdirectory("kerbside-bench-").FullName;
        try
        {
            foreach (var multisample in new[] { false, true })
            {
                var extra = multisample ? new List<string>() : ["--no-msaa"];
                var output = Run(program, data, ["--dev", "--scene", "WidgetGallery", "--bench-frames", frames.ToString(), .. extra]);
                Console.WriteLine($"{(multisample ? "4x multisampling" : "no multisampling")}: {Line(output, "bench:")}");
            }
            var starts = new List<double>();
            var wholeRuns = new List<double>();
            for (var i = 0; i < 6; i++)
            {
                var clock = Stopwatch.StartNew();
                var output = Run(program, data, ["--dev", "--scene", "WidgetGallery", "--frames", "1", "--no-msaa"]);
                wholeRuns.Add(clock.Elapsed.TotalMilliseconds);
                var line = Line(output, "First frame drawn");
                var words = line.Split(' ');
                if (words.Length > 3 && double.TryParse(words[3], out var ms)) starts.Add(ms);
            }
            starts.Sort();
            wholeRuns.Sort();
            Console.WriteLine($"first frame after launch: median {Median(starts):F0} ms, best {starts.FirstOrDefault():F0} ms, worst {starts.LastOrDefault():F0} ms over {starts.Count} starts");
            Console.WriteLine($"whole run of one frame: median {Median(wholeRuns):F0} ms, best {wholeRuns[0]:F0} ms, worst {wholeRuns[^1]:F0} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Run(string program, string data, IEnumerable<string> args)
    {
        var underXvfb = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (underXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"The program failed ({process.ExitCode}): {error.Result}");
        return output;
    }

    private static string Line(string output, string start) =>
        output.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))?.Trim() ?? "(no figure printed)";

    private static double Median(List<double> sorted) => sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
}
