using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Kerbside.Benchmarks;

/// <summary>
/// Runs the headless benchmarks under BenchmarkDotNet with its memory diagnoser (managed bytes per operation).
/// With no arguments every benchmark runs; bare words pick benchmarks whose names contain them
/// (<c>scene01 physicsstep</c>); <c>--short</c> runs a quick, rougher pass inside this process; anything starting
/// with a dash is passed to BenchmarkDotNet as it stands (<c>--list flat</c>, <c>--filter</c>, <c>--job</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var quick = args.Contains("--short", StringComparer.Ordinal);
        var names = args.Where(a => !a.StartsWith('-')).ToList();
        var passed = args.Where(a => a.StartsWith('-') && a != "--short").ToList();
        if (names.Count > 0) passed.AddRange(["--filter", .. names.Select(n => "*" + n + "*")]);
        else if (!passed.Contains("--filter") && !passed.Contains("--list")) passed.AddRange(["--filter", "*"]);

        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run([.. passed], Config(quick));
        return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
    }

    private static IConfig Config(bool quick)
    {
        var job = quick
            ? Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("short")
            : Job.Default;
        return DefaultConfig.Instance
            .AddJob(job.WithGcServer(false))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.JoinSummary);
    }
}
