using System.Globalization;

namespace Kerbside.Desktop.Window;

/// <summary>
/// What a stretch of frame times says: the median, the 99th percentile, the worst, and the hitches, frames that took
/// more than twice the median (a first-use compile, a collection, a picture painted mid-play).
/// </summary>
public readonly record struct FrameTimeFigures(int Frames, double Median, double Percentile99, double Worst, int Hitches)
{
    /// <summary>A hitch is a frame that took more than this many times the stretch's median.</summary>
    public const double HitchFactor = 2.0;

    /// <summary>The figures of frame times in milliseconds (the span is sorted in place).</summary>
    public static FrameTimeFigures Of(Span<double> milliseconds)
    {
        if (milliseconds.IsEmpty) return default;
        milliseconds.Sort();
        var n = milliseconds.Length;
        var median = n % 2 == 1 ? milliseconds[n / 2] : (milliseconds[n / 2 - 1] + milliseconds[n / 2]) / 2;
        // Nearest rank: the smallest time that at least 99 % of the frames do not exceed.
        var p99 = milliseconds[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
        var hitches = 0;
        for (var i = n - 1; i >= 0 && milliseconds[i] > HitchFactor * median; i--) hitches++;
        return new FrameTimeFigures(n, median, p99, milliseconds[^1], hitches);
    }

    /// <summary>The figures as the window benchmark reads them.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames, median {Median:F2} ms, 99th percentile {Percentile99:F2} ms, worst {Worst:F2} ms, {Hitches} hitches over {HitchFactor * Median:F2} ms");
}
