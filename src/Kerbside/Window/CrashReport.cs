using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Window;

/// <summary>Turns an unexpected failure into one line for the player and the full story in the log.</summary>
public static class CrashReport
{
    /// <summary>Exit code of a run that stopped on an unexpected failure.</summary>
    public const int ExitCode = 3;

    /// <summary>Writes the failure to the log (the running one, else the data directory's log file) and returns the player's line.</summary>
    public static string Record(Exception failure, DebugLog? log, string? dataDirectory)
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
        return where is null
            ? $"Kerbside stopped unexpectedly: {firstLine}"
            : $"Kerbside stopped unexpectedly: {firstLine} (details in {where})";
    }
}
