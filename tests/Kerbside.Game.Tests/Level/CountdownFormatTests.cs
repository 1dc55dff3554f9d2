/*
 * Holds CountdownFormat.Format to the text string.Format gives for CountdownFormat.Pattern in the
 * invariant culture, first on chosen edge cases and then on a large repeatable sample. It also
 * checks that times shown alike share one string object.
 */
using System.Globalization;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

public sealed class CountdownFormatTests
{
    /// <summary>
    /// Halves round away from zero, so 2.5 gives 03 and not 02. 0.49999997f gives 01 because custom
    /// formatting first cuts a float to seven digits, which makes it 0.5. A minus sign survives
    /// even on a rounded zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0:00")]
    [InlineData(0f, 40f, "0:40")]
    [InlineData(1f, 40f, "1:40")]
    [InlineData(0f, 59f, "0:59")]
    [InlineData(0f, 58.5f, "0:59")]
    [InlineData(0f, 30.5f, "0:31")]
    [InlineData(0f, 2.5f, "0:03")]
    [InlineData(0f, 0.49999997f, "0:01")]
    [InlineData(0f, 9.4999f, "0:09")]
    [InlineData(12f, 7f, "12:07")]
    [InlineData(150f, 3f, "150:03")]
    [InlineData(-1f, -0.25f, "-1:-00")]
    [InlineData(-0f, 0f, "-0:00")]
    public void Shows_what_the_pattern_gives(float minutes, float seconds, string expected)
    {
        Assert.Equal(expected, CountdownFormat.Format(minutes, seconds));
        Assert.Equal(expected, string.Format(CultureInfo.InvariantCulture, CountdownFormat.Pattern, minutes, seconds));
    }

    [Fact]
    public void Matches_the_pattern_over_a_wide_sample_of_times()
    {
        var random = new Random(20260601);
        for (var i = 0; i < 200_000; i++)
        {
            var minutes = MathF.Floor(random.NextSingle() * 120f);
            var seconds = random.NextSingle() * 60f;
            // Every fourth sample lands on an exact half, where rounding is most likely to differ:
            // 12.3 becomes 12.5 or 11.5.
            if (i % 4 == 0) seconds = MathF.Round(seconds) + 0.5f * (i % 8 == 0 ? 1f : -1f);
            if (seconds < 0f) seconds = 0f;
            var expected = string.Format(CultureInfo.InvariantCulture, CountdownFormat.Pattern, minutes, seconds);
            Assert.Equal(expected, CountdownFormat.Format(minutes, seconds));
        }
    }

    [Fact]
    public void Gives_the_same_text_object_for_the_same_shown_time()
    {
        // The label is set every frame; the text is only made when the shown minutes or seconds change.
        var first = CountdownFormat.Format(0f, 39.8f);
        // 39.8 and 40.2 both show as 0:40; 38.2 shows as 0:38.
        Assert.Same(first, CountdownFormat.Format(0f, 40.2f));
        Assert.NotSame(first, CountdownFormat.Format(0f, 38.2f));
    }
}
