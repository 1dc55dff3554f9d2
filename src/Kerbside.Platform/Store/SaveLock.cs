namespace Kerbside.Platform.Store;

/// <summary>What came of asking for a data directory's lock.</summary>
public enum SaveLockState
{
    /// <summary>This game holds the lock: no other copy can take the save while it runs.</summary>
    Held,

    /// <summary>Another running copy of the game holds the lock: this one must not touch the save.</summary>
    InUse,

    /// <summary>The folder lets no lock file be made or opened (a read-only folder): the game runs unguarded.</summary>
    Unavailable,
}

/// <summary>
/// One game per save: an exclusive lock on <see cref="FileName"/> in the data directory, taken before the store is
/// opened or created and held until the game ends. The operating system releases it when the process ends in any way,
/// a kill included, so a copy that died never locks the save out.
/// </summary>
/// <remarks>
/// On Linux .NET opens a file with <see cref="FileShare.None"/> under <c>flock(LOCK_EX | LOCK_NB)</c>: a second such
/// open, from this process or another, is refused at once with EWOULDBLOCK. (A file system without <c>flock</c>, or
/// <c>DOTNET_SYSTEM_IO_DISABLEFILELOCKING</c> set, opens the file unlocked, and the game runs unguarded.)
/// The lock file is never deleted: a copy that opened the old file just before it went could lock it while a third
/// copy locked a new one, and both would play the same save.
/// </remarks>
public sealed class SaveLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "kerbside.lock";

    /// <summary>The error number a lock already held elsewhere gives (EWOULDBLOCK).</summary>
    private static readonly int HeldElsewhere = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    private FileStream? _file;

    private SaveLock(SaveLockState state, FileStream? file, string path, string? reason)
    {
        State = state;
        _file = file;
        FilePath = path;
        Reason = reason;
    }

    /// <summary>Whether the lock is held, held by another copy, or could not be had.</summary>
    public SaveLockState State { get; }

    /// <summary>The lock file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Why the lock could not be had (<see cref="SaveLockState.Unavailable"/>), else null.</summary>
    public string? Reason { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/>, making the folder when it is missing. Never waits: another copy's lock is
    /// answered with <see cref="SaveLockState.InUse"/> at once. Never throws for a folder the machine gets in the way of.
    /// </summary>
    public static SaveLock Take(string dataDirectory)
    {
        var directory = Path.GetFullPath(dataDirectory);
        var path = Path.Combine(directory, FileName);
        string? reason = null;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(SaveLockState.Unavailable, null, path, e.Message);
        }
        // Read access is enough for the lock; a read-only folder that already has the file still gives it.
        foreach (var mode in (ReadOnlySpan<FileMode>)[FileMode.OpenOrCreate, FileMode.Open])
        {
            try
            {
                var file = new FileStream(path, mode, FileAccess.Read, FileShare.None);
                return new SaveLock(SaveLockState.Held, file, path, null);
            }
            catch (IOException e) when (e.HResult == HeldElsewhere)
            {
                return new SaveLock(SaveLockState.InUse, null, path, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason ??= e.Message;
            }
        }
        return new SaveLock(SaveLockState.Unavailable, null, path, reason);
    }

    /// <summary>Lets the save go (the process's end does the same).</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
