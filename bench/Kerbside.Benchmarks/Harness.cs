using System.Diagnostics;
using System.Reflection;

namespace Kerbside.Benchmarks;

/// <summary>One measured operation: set up once, then run many times after a warm-up.</summary>
public interface IBenchmark : IDisposable
{
    /// <summary>Short name used on the command line and in the report.</summary>
    string Name { get; }

    /// <summary>What one run of <see cref="Run"/> is (for the report): "frame", "physics step".</summary>
    string Unit { get; }

    /// <summary>Builds what the benchmark needs; not measured.</summary>
    void Setup();

    /// <summary>The measured operation.</summary>
    void Run();
}

/// <summary>
/// Runs benchmarks and prints, per benchmark, the median and best time of one run and the managed bytes allocated
/// per run in steady state (after a warm-up that lets the JIT and caches settle).
/// </summary>
public static class Harness
{
    public static int Main(string[] args)
    {
        var all = typeof(Harness).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("Unknown benchmark. Known: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            Measure(b);
            b.Dispose();
        }
        return 0;
    }

    private static void Measure(IBenchmark b)
    {
        var setup = Stopwatch.StartNew();
        b.Setup();
        setup.Stop();
        for (var i = 0; i < 3000; i++) b.Run();

        const int batches = 31;
        const int perBatch = 1000;
        var times = new double[batches];
        long allocated = 0;
        for (var batch = 0; batch < batches; batch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < perBatch; i++) b.Run();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[batch] = sw.Elapsed.TotalMicroseconds / perBatch;
        }
        Array.Sort(times);
        var runs = (long)batches * perBatch;
        Console.WriteLine(
            $"{b.Name}: median {times[batches / 2]:F2} us per {b.Unit}, best {times[0]:F2} us, " +
            $"{(double)allocated / runs:F1} bytes allocated per {b.Unit} over {runs} runs, setup {setup.Elapsed.TotalMilliseconds:F1} ms");
    }
}
