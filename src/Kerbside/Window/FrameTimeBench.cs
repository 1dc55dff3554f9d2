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

    /// <summary>Runs the two stretches, prints their figures; returns the exit code.</summary>
    public static int Run(GameHost host, double steadySeconds)
    {
        var times = new double[(int)(Math.Max(FirstSeconds, steadySeconds) * MostFramesASecond) + 1];
        Console.WriteLine($"frame-times first {FirstSeconds:F0} s: {Stretch(host, FirstSeconds, times).Describe()}");
        Console.WriteLine($"frame-times steady {steadySeconds:F0} s: {Stretch(host, steadySeconds, times).Describe()}");
        return 0;
    }

    private static FrameTimeFigures Stretch(GameHost host, double seconds, double[] times)
    {
        var count = 0;
        var start = Stopwatch.GetTimestamp();
        var last = start;
        while (count < times.Length && Stopwatch.GetElapsedTime(start).TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            host.Frame(Raylib.GetFrameTime());
            var now = Stopwatch.GetTimestamp();
            times[count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        return FrameTimeFigures.Of(times.AsSpan(0, count));
    }
}
