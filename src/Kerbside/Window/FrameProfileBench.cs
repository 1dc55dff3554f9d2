using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Hosting;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The profile run: after a warm-up, frames split into their parts (each part's work on the card finished before the
/// next starts, see <see cref="FrameSplit"/>) and printed as a table of each part's median, then as many frames drawn
/// as in play, for what a frame costs unsplit: its median time and the process's CPU time (all threads) a frame,
/// which a busy machine changes far less than the frame time.
/// </summary>
public static class FrameProfileBench
{
    private const int WarmUpFrames = 300;

    /// <summary>Runs the warm-up, the split and the unsplit frames, prints the table; returns the exit code.</summary>
    public static int Run(GameHost host, int frames, bool fixedStep)
    {
        float Step() => fixedStep ? DesktopHost.FixedFrameSeconds : Raylib.GetFrameTime();
        for (var i = 0; i < WarmUpFrames; i++) host.Frame(Step());
        var parts = FrameSplit.PartCount;
        var split = new double[parts * frames];
        var waits = new double[parts * frames];
        var cpus = new double[parts * frames];
        var column = new double[frames];
        var splitCpu = new double[frames];
        var splitWall = new double[frames];
        FrameSplit.Active = true;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                var cpu = CpuMilliseconds();
                var start = Stopwatch.GetTimestamp();
                FrameSplit.BeginFrame();
                host.Frame(Step());
                FrameSplit.CopyMilliseconds(split.AsSpan(i * parts, parts), waits.AsSpan(i * parts, parts), cpus.AsSpan(i * parts, parts));
                splitWall[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                splitCpu[i] = CpuMilliseconds() - cpu;
            }
        }
        finally
        {
            FrameSplit.Active = false;
        }
        var wall = new double[frames];
        var cpuTimes = new double[frames];
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var cpu = CpuMilliseconds();
            var start = Stopwatch.GetTimestamp();
            host.Frame(Step());
            wall[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            cpuTimes[i] = CpuMilliseconds() - cpu;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.Write(Table(split, waits, cpus, frames, splitWall, splitCpu));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"profile unsplit: {frames} frames, median {Median(wall):F3} ms a frame, process CPU {Median(cpuTimes):F3} ms a frame (median), {cpuTimes.Sum() / frames:F3} (mean), {(double)allocated / frames:F2} bytes allocated per frame"));
        return 0;
    }

    /// <summary>
    /// The split frames' table: each part's median time, of it the median wait for the card, and the process's median
    /// CPU time over it, their sums, and the split frames' own time and CPU time (<paramref name="split"/>,
    /// <paramref name="waits"/> and <paramref name="cpus"/> hold a frame's parts one after another).
    /// </summary>
    public static string Table(double[] split, double[] waits, double[] cpus, int frames, double[] wall, double[] cpu)
    {
        var parts = FrameSplit.PartCount;
        var column = new double[frames];
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"profile split: {frames} frames at {GameWindow.Width}x{GameWindow.Height}, each part finished on the card before the next; medians in ms"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {"part",-22}{"whole",9}{"card wait",11}{"CPU",9}"));
        var (sum, waitSum, cpuSum) = (0.0, 0.0, 0.0);
        for (var p = 0; p < parts; p++)
        {
            var median = ColumnMedian(split, p, column);
            var wait = ColumnMedian(waits, p, column);
            var partCpu = ColumnMedian(cpus, p, column);
            sum += median;
            waitSum += wait;
            cpuSum += partCpu;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {Name((FramePart)p),-22}{median,9:F3}{wait,11:F3}{partCpu,9:F3}"));
        }
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {"sum of the medians",-22}{sum,9:F3}{waitSum,11:F3}{cpuSum,9:F3}"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {"split frame",-22}{Median(wall),9:F3}"));
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {"process CPU a frame",-22}{Median(cpu),9:F3}   (all threads)"));
        return text.ToString();
    }

    /// <summary>How the table names a part.</summary>
    public static string Name(FramePart part) => part switch
    {
        FramePart.Step => "input and game step",
        FramePart.Layout => "world layout",
        FramePart.SkyAndClear => "sky and clear",
        FramePart.Moving => "moving geometry",
        FramePart.StillBatches => "still batches",
        FramePart.Plain => "plain",
        FramePart.SeeThrough => "see-through visuals",
        FramePart.GroundMarks => "ground marks",
        FramePart.Inset => "inset",
        FramePart.Canvas => "canvas",
        FramePart.Present => "present and swap",
        _ => part.ToString(),
    };

    private static double ColumnMedian(double[] table, int part, double[] column)
    {
        var parts = FrameSplit.PartCount;
        for (var i = 0; i < column.Length; i++) column[i] = table[i * parts + part];
        return FrameTimeFigures.Of(column).Median;
    }

    // Sorts a copy: the columns are read again.
    private static double Median(double[] values) => FrameTimeFigures.Of(values.ToArray()).Median;

    private static double CpuMilliseconds() => FrameSplit.ProcessCpu();
}
