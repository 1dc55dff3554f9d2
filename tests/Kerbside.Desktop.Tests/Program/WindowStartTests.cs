using System.Diagnostics;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Starts the driving scene in the real window again and again, several at once so the machine is busy, with native
/// crash dumps on: no start may die. The quick form runs a few; KERBSIDE_WINDOW_RUNS sets how many the long form runs.
/// </summary>
[Trait("Category", "Faults")]
public sealed class WindowStartTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void The_driving_scene_starts_and_runs_in_the_window_every_time()
    {
        var display = xvfb.Require();
        var runs = int.TryParse(Environment.GetEnvironmentVariable("KERBSIDE_WINDOW_RUNS"), out var n) && n > 0 ? n : 6;
        var dumps = Directory.CreateDirectory(Path.Combine(_temp.Path, "dumps")).FullName;
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, $"run{i}")).FullName;
            var run = KerbsideProcess.Run(display, folder, new Dictionary<string, string>
            {
                ["DOTNET_DbgEnableMiniDump"] = "1",
                ["DOTNET_DbgMiniDumpType"] = "1",
                ["DOTNET_DbgMiniDumpName"] = Path.Combine(dumps, "kerbside.%p.dmp"),
            }, "--scene", "Scene01", "--frames", "150");
            if (run.ExitCode != 0 || !run.Output.Contains("First frame drawn"))
            {
                lock (failures) failures.Add($"run {i}: exit {run.ExitCode}: {run.Error.Trim()}");
            }
        });
        var crashes = failures.Count;
        var report = Environment.GetEnvironmentVariable("KERBSIDE_FAULT_REPORT");
        if (!string.IsNullOrEmpty(report))
        {
            File.AppendAllLines(report, [
                "Window starts of the driving scene",
                $"  runs: {runs}", $"  crashes or failed starts: {crashes}",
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
