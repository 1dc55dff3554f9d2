using System.Diagnostics;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Starts the driving scene in the real window again and again, with native crash dumps on: several at once so the
/// machine is busy, and one after another on a display that resets whenever its last client leaves (as xvfb-run's
/// does), so each start finds the display alone. No start may die. The quick form runs a few; KERBSIDE_WINDOW_RUNS sets
/// how many the long form runs of each.
/// </summary>
[Trait("Category", "Faults")]
public sealed class WindowStartTests(XvfbDisplay xvfb, XvfbDisplayThatResets resetting)
    : IClassFixture<XvfbDisplay>, IClassFixture<XvfbDisplayThatResets>, IDisposable
{
    private readonly TempFolder _temp = new();

    private static int Runs(int quick) =>
        int.TryParse(Environment.GetEnvironmentVariable("KERBSIDE_WINDOW_RUNS"), out var n) && n > 0 ? n : quick;

    [SkippableFact]
    public void The_driving_scene_starts_and_runs_in_the_window_every_time()
    {
        var display = xvfb.Require();
        var runs = Runs(quick: 6);
        var dumps = Directory.CreateDirectory(Path.Combine(_temp.Path, "dumps")).FullName;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, $"run{i}")).FullName;
            var failure = StartOnce(display, folder, dumps, frames: 150);
            if (failure is not null)
            {
                lock (failures) failures.Add($"run {i}: {failure}");
            }
        });
        Report("Window starts of the driving scene, several at once", runs, failures, dumps, clock);
    }

    [SkippableFact]
    public void The_window_opens_every_time_on_a_display_that_resets_when_left_alone()
    {
        var display = resetting.Require();
        var runs = Runs(quick: 8);
        var dumps = Directory.CreateDirectory(Path.Combine(_temp.Path, "dumps-alone")).FullName;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        // One at a time: each start is the display's only client, so its check hanging up would reset the display.
        for (var i = 0; i < runs; i++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, $"alone{i}")).FullName;
            if (StartOnce(display, folder, dumps, frames: 5) is { } failure) failures.Add($"run {i}: {failure}");
        }
        Report("Window starts alone on a display that resets", runs, failures, dumps, clock);
    }

    /// <summary>Runs the driving scene once with crash dumps on; says what went wrong, or null.</summary>
    private static string? StartOnce(string display, string folder, string dumps, int frames)
    {
        var run = KerbsideProcess.Run(display, folder, new Dictionary<string, string>
        {
            ["DOTNET_DbgEnableMiniDump"] = "1",
            ["DOTNET_DbgMiniDumpType"] = "1",
            ["DOTNET_DbgMiniDumpName"] = Path.Combine(dumps, "kerbside.%p.dmp"),
        }, "--scene", "Scene01", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return run.ExitCode == 0 && run.Output.Contains("First frame drawn") ? null : $"exit {run.ExitCode}: {run.Error.Trim()}";
    }

    private static void Report(string heading, int runs, List<string> failures, string dumps, Stopwatch clock)
    {
        var report = Environment.GetEnvironmentVariable("KERBSIDE_FAULT_REPORT");
        if (!string.IsNullOrEmpty(report))
        {
            File.AppendAllLines(report, [
                heading,
                $"  runs: {runs}", $"  crashes or failed starts: {failures.Count}",
                $"  crash dumps: {Directory.EnumerateFiles(dumps).Count()}", $"  seconds: {clock.Elapsed.TotalSeconds:F0}",
                .. failures.Select(f => "  " + f.ReplaceLineEndings(" | ")),
            ]);
            var kept = Environment.GetEnvironmentVariable("KERBSIDE_DUMP_DIR");
            if (!string.IsNullOrEmpty(kept))
            {
                foreach (var dump in Directory.EnumerateFiles(dumps)) File.Copy(dump, Path.Combine(kept, Path.GetFileName(dump)), overwrite: true);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public void Dispose() => _temp.Dispose();
}
