using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Window;

/// <summary>The window benchmark's frame-time figures: what a stretch of frames says about its smoothness.</summary>
public sealed class FrameTimeFiguresTests
{
    public static TheoryData<double[], double, double, double, int> Stretches => new()
    {
        // Steady frames: no hitch, every figure the same.
        { [5, 5, 5, 5], 5, 5, 5, 0 },
        // An even count takes the middle two's mean; a frame of exactly twice the median is not a hitch.
        { [4, 6, 2, 10], 5, 10, 10, 0 },
        { [4, 6, 2, 10.5], 5, 10.5, 10.5, 1 },
        // One long frame among a hundred: the 99th percentile is the 99th frame, the worst is the long one.
        { [.. Enumerable.Repeat(2.0, 99), 40], 2, 2, 40, 1 },
        // Two of a hundred: the 99th percentile reaches the first of them.
        { [.. Enumerable.Repeat(2.0, 98), 30, 40], 2, 30, 40, 2 },
        { [7], 7, 7, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void A_stretch_gives_its_median_99th_percentile_worst_and_hitches(double[] times, double median, double p99, double worst, int hitches)
    {
        var shuffled = times.Reverse().ToArray();
        var figures = FrameTimeFigures.Of(shuffled);

        Assert.Equal((times.Length, median, p99, worst, hitches), (figures.Frames, figures.Median, figures.Percentile99, figures.Worst, figures.Hitches));
    }

    [Fact]
    public void No_frames_give_no_figures_rather_than_an_error()
    {
        Assert.Equal(default, FrameTimeFigures.Of([]));
    }
}
