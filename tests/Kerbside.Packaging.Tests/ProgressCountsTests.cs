/*
 * Checks a running tally of test results by feeding it outcomes with made-up elapsed times and
 * reading back the lines it prints. Add records a result under its assembly, Due gives the lines
 * owed at a given moment, and Finish gives the closing totals. Since the time is passed in, the
 * interval is tested without waiting.
 */
using Kerbside.Progress;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;

namespace Kerbside.Packaging.Tests;

/// <summary>The running count a test run prints: a line when enough time has gone by, counting every result.</summary>
public sealed class ProgressCountsTests
{
    private static readonly TimeSpan Between = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_line_comes_each_interval_counting_every_result_so_far_even_when_none_came_since()
    {
        var counts = new ProgressCounts(Between, System.Diagnostics.Stopwatch.StartNew);

        counts.Add("/t/Kerbside.Desktop.Tests.dll", TestOutcome.Passed, TimeSpan.FromSeconds(1));
        counts.Add("/t/Kerbside.Desktop.Tests.dll", TestOutcome.Failed, TimeSpan.FromSeconds(9));
        // No line at 10.5 s, though that is past ten seconds: the first result came at 1 s, so the
        // wait is not counted from zero.
        Assert.Empty(counts.Due(TimeSpan.FromSeconds(10.5)));
        counts.Add("/t/Kerbside.Desktop.Tests.dll", TestOutcome.Skipped, TimeSpan.FromSeconds(11));
        Assert.Equal(["  Kerbside.Desktop.Tests: 3 tests finished so far (1 passed, 1 failed, 1 skipped) at 0:11"], counts.Due(TimeSpan.FromSeconds(11.5)));

        // The next line waits a whole interval after this one, and comes though no test finished meanwhile.
        Assert.Empty(counts.Due(TimeSpan.FromSeconds(20)));
        // The last line came at 11.5 s, so 20 s is too early and 21.5 s, exactly ten seconds on,
        // is enough.
        Assert.Equal(["  Kerbside.Desktop.Tests: 3 tests finished so far (1 passed, 1 failed, 1 skipped) at 0:21"], counts.Due(TimeSpan.FromSeconds(21.5)));
    }

    [Fact]
    public void Each_assembly_is_counted_on_its_own_and_closed_with_its_totals()
    {
        var counts = new ProgressCounts(Between, System.Diagnostics.Stopwatch.StartNew);
        counts.Add("/t/Kerbside.Game.Tests.dll", TestOutcome.Passed, TimeSpan.Zero);
        counts.Add("/t/Kerbside.Desktop.Tests.dll", TestOutcome.Passed, TimeSpan.Zero);
        counts.Add("/t/Kerbside.Desktop.Tests.dll", TestOutcome.Failed, TimeSpan.Zero);

        var lines = counts.Finish();
        Assert.Equal(2, lines.Count);
        // Desktop comes first although Game was added first.
        Assert.StartsWith("  Kerbside.Desktop.Tests: 2 tests finished in all (1 passed, 1 failed, 0 skipped)", lines[0]);
        Assert.StartsWith("  Kerbside.Game.Tests: 1 tests finished in all (1 passed, 0 failed, 0 skipped)", lines[1]);
    }
}
