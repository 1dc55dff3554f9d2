/*
 * Checks the in-memory list of log lines, the file written beside it, and how the two work
 * together when the file cannot be opened. A log without a path keeps its lines in memory; one
 * with a path also appends them to the file, or holds them until a later attempt succeeds.
 * ManualTime decides when that attempt is due, and ReadLines looks at the file even while a log
 * has it open.
 */
using Kerbside.Platform.Services;
using Kerbside.Platform.Tests.Store;

namespace Kerbside.Platform.Tests.Services;

public sealed class DebugLogTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Lines_are_kept_with_their_level_and_matched_exactly()
    {
        using var log = new DebugLog();
        log.Log("bus parked");
        log.Warn("bus parked");
        log.Error("curb hit");
        log.Write(LogLevel.Info, "Bus parked");

        Assert.Equal(
            [new(LogLevel.Info, "bus parked"), new(LogLevel.Warning, "bus parked"), new(LogLevel.Error, "curb hit"), new(LogLevel.Info, "Bus parked")],
            log.Entries);
        // Two levels count together, but the line with a capital B does not: a match takes the
        // whole line and its exact case.
        Assert.Equal(2, log.Count("bus parked"));
        Assert.True(log.Contains("curb hit"));
        Assert.False(log.Contains("curb"));
        Assert.Equal(0, log.Count("BUS PARKED"));
    }

    [Fact]
    public void Only_the_newest_lines_are_kept()
    {
        using var log = new DebugLog();
        var total = DebugLog.MaxEntries + 1234;
        for (var i = 0; i < total; i++) log.Log($"line {i}");

        Assert.Equal(DebugLog.MaxEntries, log.Entries.Count);
        Assert.Equal("line 1234", log.Entries[0].Line);
        Assert.Equal($"line {total - 1}", log.Entries[^1].Line);
        Assert.Equal(log.Entries.Select(e => e.Line), Enumerable.Range(1234, DebugLog.MaxEntries).Select(i => $"line {i}"));
        Assert.False(log.Contains("line 1233"));
        // The index is bounded by the lines kept, not by the number ever logged.
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Entries[DebugLog.MaxEntries]);
    }

    [Fact]
    public void Lines_are_appended_to_the_file_with_their_level()
    {
        var path = _temp.Combine("logs", "nested", "kerbside.log");
        using (var first = new DebugLog(path))
        {
            Assert.True(first.IsWritingFile);
            first.Log("level 3 loaded");
            first.Warn("no sound device");
        }
        // A second log on the same path must add to the file and not start it afresh.
        using (var second = new DebugLog(path))
        {
            second.Error("store unreadable");
            // Written at once, not only on dispose.
            Assert.Equal(
                ["INFO level 3 loaded", "WARNING no sound device", "ERROR store unreadable"],
                ReadLines(path));
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_log_in_memory()
    {
        // A plain file stands where the log's folder should be, so neither the folder nor the log
        // file can be made.
        var blocker = _temp.Combine("not-a-folder");
        File.WriteAllText(blocker, "x");
        using var log = new DebugLog(Path.Combine(blocker, "kerbside.log"));

        log.Log("level 1 loaded");

        Assert.False(log.IsWritingFile);
        Assert.NotNull(log.FileError);
        Assert.True(log.Contains("level 1 loaded"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains(blocker));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_file_that_could_not_be_opened_is_made_once_it_can_be_with_every_line_kept_meanwhile(bool byClosing)
    {
        var time = new ManualTime();
        var blocker = _temp.Combine("saves");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "kerbside.log");
        // Not in a using, because closing the log is itself one of the two cases.
        var log = new DebugLog(path, time: time);
        log.Log("level 1 loaded");
        // From here on the path could be opened, yet the log must wait for ReopenInterval on the
        // manual clock, or for Dispose.
        File.Delete(blocker);

        log.Log("level 2 loaded");
        // Not tried again before its time.
        Assert.False(log.IsWritingFile);
        Assert.False(File.Exists(path));

        if (byClosing)
        {
            log.Dispose();
        }
        else
        {
            time.Advance(DebugLog.ReopenInterval);
            log.Log("level 3 loaded");
            Assert.True(log.IsWritingFile);
            log.Log("level 4 loaded");
            log.Dispose();
        }

        var lines = ReadLines(path);
        Assert.StartsWith($"WARNING Debug log file {path} could not be opened", lines[0]);
        // The lines held until the file was made. Level 3 is among them because logging it set off
        // the reopening; level 4 came after.
        string[] kept = byClosing ? ["level 1 loaded", "level 2 loaded"] : ["level 1 loaded", "level 2 loaded", "level 3 loaded"];
        Assert.Equal(kept.Select(l => "INFO " + l), lines[1..(kept.Length + 1)]);
        // The count in the notice takes in the opening warning too: 2 + 1 = 3 when closing, 3 + 1
        // = 4 when reopening.
        Assert.StartsWith($"INFO Debug log file {path} can be written again; the {kept.Length + 1} lines", lines[kept.Length + 1]);
        // Closing leaves the warning, two lines and the notice, which is 4. Reopening leaves the
        // warning, three lines, the notice and level 4, which is 6.
        Assert.Equal(byClosing ? kept.Length + 2 : kept.Length + 3, lines.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Logging_a_fixed_line_allocates_nothing_once_the_list_is_full(bool toFile)
    {
        using var log = new DebugLog(toFile ? _temp.Combine("kerbside.log") : null);
        // A constant, so that building the text adds no allocation to the measurement.
        const string line = "frame took too long";
        // Fills the list beforehand, so its growth and other first-use costs fall outside the
        // measured stretch.
        for (var i = 0; i < DebugLog.MaxEntries; i++) log.Log(line);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) log.Log(line);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each of the 1,000 extra lines pushed out an equal one, so the count stays at the limit.
        Assert.Equal(DebugLog.MaxEntries, log.Count(line));
    }

    /// <summary>
    /// Shares write access because a log may still have the file open for writing. Empty entries
    /// are dropped, since the final line break would otherwise give one.
    /// </summary>
    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
