using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Store;

/// <summary>The file was read and is not a store: not a database, malformed, another schema, or a damaged value.</summary>
internal sealed class StoreDamagedException(string message) : Exception(message);

/// <summary>
/// Tells a damaged save file from a machine problem. Only damage moves a file aside; anything else (no room, no
/// permission, an I/O error, a lock) leaves the file exactly as it is.
/// </summary>
internal static class StoreFaults
{
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;
    private const int SqliteAuthorisation = 23;

    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    /// <summary>Below this much free room an I/O error is taken for a full disk.</summary>
    private const long NearlyFullBytes = 512 * 1024;

    /// <summary>Whether SQLite read the file and found it is not a store.</summary>
    public static bool IsDamage(Exception e) =>
        e is StoreDamagedException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Whether the failure is one the store expects from files and disks (as opposed to a bug).</summary>
    public static bool IsExpected(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or StoreDamagedException
            or InvalidOperationException or InvalidCastException or OverflowException;

    /// <summary>What a machine problem means for the player.</summary>
    public static SaveProblem Classify(Exception e, string? directory)
    {
        switch (e)
        {
            case SqliteException { SqliteErrorCode: SqliteFull }:
                return SaveProblem.DiskFull;
            case SqliteException { SqliteErrorCode: SqliteReadOnly or SqlitePermission or SqliteAuthorisation }:
            case UnauthorizedAccessException:
            case IOException { HResult: ReadOnlyFileSystem }:
                return SaveProblem.ReadOnly;
            case SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked }:
                return SaveProblem.Busy;
            case IOException { HResult: NoSpace or QuotaExceeded }:
                return SaveProblem.DiskFull;
        }
        // SQLite reports a file it could not open or a side file it could not grow as a plain I/O error: ask the folder.
        return ProbeFolder(directory);
    }

    /// <summary>Why a new file cannot be written in <paramref name="directory"/>, as far as trying one tells.</summary>
    private static SaveProblem ProbeFolder(string? directory)
    {
        if (directory is null) return SaveProblem.DiskError;
        try
        {
            var probe = Path.Combine(directory, $".{PreferenceStore.FileName}.probe-{Environment.ProcessId}");
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                file.Write(new byte[4096]);
                file.Flush(flushToDisk: true);
            }
        }
        catch (UnauthorizedAccessException)
        {
            return SaveProblem.ReadOnly;
        }
        catch (IOException e) when (e.HResult is ReadOnlyFileSystem)
        {
            return SaveProblem.ReadOnly;
        }
        catch (IOException e) when (e.HResult is NoSpace or QuotaExceeded)
        {
            return SaveProblem.DiskFull;
        }
        catch (IOException)
        {
            return SaveProblem.DiskError;
        }
        return IsNearlyFull(directory) ? SaveProblem.DiskFull : SaveProblem.DiskError;
    }

    private static bool IsNearlyFull(string? directory)
    {
        if (directory is null) return false;
        try
        {
            return new DriveInfo(directory).AvailableFreeSpace < NearlyFullBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
