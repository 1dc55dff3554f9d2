/*
 * Exercises CrashReport.Record in three situations: with an open log, with no log but a usable
 * data directory, and with nowhere to write. Each test passes in the exception from Thrown, then
 * checks the returned line and, where a log can exist, the file on disk. The temp folder belongs
 * to one test instance, and xUnit makes a new instance per test, so no log carries over.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Tests.Program;

public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Throwing and catching fills in the stack trace, which an exception that is only constructed
    /// lacks; the first test looks for this method's name in the log.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("The garage door jammed.\nSecond line.");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_failure_goes_to_the_running_log_in_full_and_to_the_player_in_one_line()
    {
        var path = _temp.File(GameHost.LogFileName);
        string line;
        // The block closes the log before the file is read back below.
        using (var log = new DebugLog(path))
        {
            line = CrashReport.Record(Thrown(), log, _temp.Path);
        }
        Assert.DoesNotContain('\n', line);
        Assert.Contains("The garage door jammed.", line);
        Assert.Contains(path, line);
        var written = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException", written);
        Assert.Contains(nameof(Thrown), written);
    }

    [Fact]
    public void Before_the_log_is_open_the_failure_is_appended_to_the_data_directory_log()
    {
        var data = Path.Combine(_temp.Path, "fresh");
        var line = CrashReport.Record(Thrown(), null, data);
        var path = Path.Combine(data, GameHost.LogFileName);
        Assert.Contains(path, line);
        Assert.StartsWith("ERROR Kerbside stopped: System.InvalidOperationException", File.ReadAllText(path));
    }

    [Fact]
    public void Without_anywhere_to_write_the_player_still_gets_the_line()
    {
        // A regular file stands where the parent folder should be, so the data directory cannot be
        // created.
        var blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var line = CrashReport.Record(Thrown(), null, Path.Combine(blocker, "data"));
        Assert.Equal("Kerbside stopped unexpectedly: The garage door jammed. Second line.", line);
    }

    public void Dispose() => _temp.Dispose();
}
