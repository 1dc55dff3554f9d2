using System.Diagnostics;
using Kerbside.Platform.Hosting;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The window benchmark's frame-time run inside the game: from the first frame of the scene, the time each frame took
/// (end to end, drawing and the swap included) over the first ten seconds and then over a steady stretch, stepped by
/// the real time as a player's game is, uncapped, each stretch printed as one line of figures.
/// </summary>
public static class FrameTimeBench
{
    /// <summary>The stretch right after the scene loads, where first-use work shows.</summary>
    public const double FirstSeconds = 10;

    // Room for the frame times of the longest stretch, so recording a frame allocates nothing.
    private const int MostFramesASecond = 5000;

    // Room for the changes the hitch report keeps: far more than a stretch's frames do first-use work in.
    private const int MostChanges = 200_000;

    /// <summary>
    /// Runs the two stretches, prints their figures; with <paramref name="hitchCauses"/> also a line for each hitch
    /// naming what its frame did, and a count of each cause. Returns the exit code.
    /// </summary>
    public static int Run(GameHost host, double steadySeconds, bool hitchCauses = false)
    {
        var times = new double[(int)(Math.Max(FirstSeconds, steadySeconds) * MostFramesASecond) + 1];
        var report = hitchCauses ? new HitchReport(times.Length, MostChanges) : null;
        Measure(host, $"first {FirstSeconds:F0} s", FirstSeconds, times, report);
        Measure(host, $"steady {steadySeconds:F0} s", steadySeconds, times, report);
        return 0;
    }

    private static void Measure(GameHost host, string stretch, double seconds, double[] times, HitchReport? report)
    {
        var figures = Stretch(host, seconds, times, report);
        Console.WriteLine($"frame-times {stretch}: {figures.Describe()}");
        report?.Write(Console.Out, stretch, FrameTimeFigures.HitchFactor * figures.Median);
    }

    private static FrameTimeFigures Stretch(GameHost host, double seconds, double[] times, HitchReport? report)
    {
        var count = 0;
        report?.Start(host.Engine);
        var start = Stopwatch.GetTimestamp();
        var last = start;
        while (count < times.Length && Stopwatch.GetElapsedTime(start).TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            host.Frame(Raylib.GetFrameTime());
            var now = Stopwatch.GetTimestamp();
            times[count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            report?.Frame(host.Engine, times[count - 1], Stopwatch.GetElapsedTime(start, last).TotalSeconds);
            last = now;
        }
        return FrameTimeFigures.Of(times.AsSpan(0, count));
    }
}
