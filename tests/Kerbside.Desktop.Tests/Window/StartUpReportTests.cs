using System.Diagnostics;
using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Window;

/// <summary>The start-up report: steps marked from several threads come out in the order they ended, each timed from launch and from the step before.</summary>
public sealed class StartUpReportTests
{
    private static long At(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void Steps_come_out_in_the_order_they_ended_with_their_times_and_memory()
    {
        var report = new StartUpReport(launchTimestamp: At(1000));
        // A step a worker finished is marked after one the main thread finished later.
        report.Mark("window open", At(1200), 100L << 20, 3L << 20);
        report.Mark("first scene built", At(1150), 64L << 20, 9L << 20);
        report.Mark("first frame drawn", At(1275.5), 150L << 20, 12L << 20);
        report.NoteMemory(["memory: VmHWM 150.0 MiB"]);

        var lines = report.Text().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToList();

        Assert.Equal(
        [
            "first scene built 150.0 150.0 64.0 9.0",
            "window open 200.0 50.0 100.0 3.0",
            "first frame drawn 275.5 75.5 150.0 12.0",
            "memory: VmHWM 150.0 MiB",
        ], lines);
    }

    [Fact]
    public void Steps_past_its_room_are_left_out_rather_than_overrunning_it()
    {
        var report = new StartUpReport(launchTimestamp: 0);
        for (var i = 0; i < 40; i++) report.Mark($"step {i}", At(i + 1), 0, 0);

        var text = report.Text();

        Assert.Contains("step 0 ", text);
        Assert.DoesNotContain("step 39", text);
    }
}
