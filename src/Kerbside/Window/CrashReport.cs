using System.Globalization;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Turns an unexpected failure into one line for the player and the full story beside the log: the failure in the
/// log, the log's last lines in a file of their own, and the replay of the drive in progress (to the frame the game
/// stopped in), so whoever fixes the fault can play it again with <c>--replay</c> or <c>--check-replay</c>.
/// </summary>
public static class CrashReport
{
    /// <summary>Exit code of a run that stopped on an unexpected failure.</summary>
    public const int ExitCode = 3;

    /// <summary>How many of the log's last lines the report keeps.</summary>
    public const int TailLines = 200;

    /// <summary>
    /// Writes the failure to the log (the running one, else the data directory's log file), and beside the log its
    /// tail and the drive in progress; returns the player's line, which names what was written.
    /// </summary>
    public static string Record(Exception failure, DebugLog? log, string? dataDirectory, DriveReplay? driveInProgress = null)
    {
        var details = $"Kerbside stopped: {failure}";
        string? where = null;
        if (log is not null)
        {
            log.Error(details);
            where = log.IsWritingFile ? log.FilePath : null;
        }
        else if (dataDirectory is not null)
        {
            try
            {
                Directory.CreateDirectory(dataDirectory);
                var path = Path.Combine(dataDirectory, GameHost.LogFileName);
                File.AppendAllText(path, "ERROR " + details.Replace("\n", "\n  ") + "\n");
                where = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
            }
        }
        var firstLine = failure.Message.ReplaceLineEndings(" ");
        if (where is null) return $"Kerbside stopped unexpectedly: {firstLine}";
        var folder = Path.GetDirectoryName(where) ?? ".";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var tail = Path.Combine(folder, $"crash-{stamp}.log");
        var drive = Path.Combine(folder, $"crash-{stamp}{ReplayFile.Extension}");
        var also = "";
        if (log is not null && TryWrite(tail, path => File.WriteAllLines(path, Tail(log)))) also += $"; the log's tail in {tail}";
        if (driveInProgress is not null && TryWrite(drive, path => ReplayFile.Write(path, driveInProgress))) also += $"; the drive's replay in {drive}";
        return $"Kerbside stopped unexpectedly: {firstLine} (details in {where}{also})";
    }

    private static IEnumerable<string> Tail(DebugLog log)
    {
        var entries = log.Entries;
        for (var i = Math.Max(0, entries.Count - TailLines); i < entries.Count; i++) yield return $"{entries[i].Level} {entries[i].Line.Replace("\n", "\n  ", StringComparison.Ordinal)}";
    }

    // A report that cannot be written must not hide the failure it reports.
    private static bool TryWrite(string path, Action<string> write)
    {
        try
        {
            write(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
