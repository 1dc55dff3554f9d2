using System.Globalization;
using Kerbside.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Store;

/// <summary>
/// The game's saved progress: a key-value store of 32-bit integers and strings kept in <c>prefs.db</c>
/// (SQLite) in the data directory. Keys are exact and case-sensitive; each key holds an int or a string,
/// whichever was written last. Reads are served from memory; writes are visible at once and reach the
/// disk, all together in one transaction, on <see cref="Commit"/>, which the engine calls at the end of
/// every frame and on quit.
/// </summary>
/// <remarks>
/// A damaged file is moved aside and a fresh store started. A machine problem (no room, no permission, an I/O
/// error) never moves or changes the file: the store runs on what it could read, keeps every write pending, tells
/// why through <see cref="Problem"/>, and tries again every <see cref="RetryInterval"/> until the writes are in.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>The store format written to <c>PRAGMA user_version</c>.</summary>
    public const int FormatVersion = 1;

    /// <summary>How long a store that cannot save waits before it tries again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(3);

    private static readonly object BoxedIntKind = StoreFile.IntKind;
    private static readonly object BoxedTextKind = StoreFile.TextKind;

    /// <summary>Where the store's writes go next.</summary>
    private enum Target
    {
        /// <summary>Nowhere: an in-memory store, or a file that could not be read and must not be written over.</summary>
        Nowhere,

        /// <summary>The open file.</summary>
        Connected,

        /// <summary>The file that was read, once it can be opened for writing.</summary>
        Reopen,

        /// <summary>A fresh file, once the folder lets one be created.</summary>
        Create,
    }

    private readonly Dictionary<string, StoredValue> _values;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly TimeProvider _time;
    private readonly string? _directory;
    private Target _target;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _keyParameter;
    private SqliteParameter? _kindParameter;
    private SqliteParameter? _intParameter;
    private SqliteParameter? _textParameter;
    private int? _busyTimeoutSeconds;
    private long _lastFailure;
    private bool _disposed;

    private PreferenceStore(Dictionary<string, StoredValue> values, string? directory, DebugLog? log, TimeProvider? time)
    {
        _values = values;
        _directory = directory;
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Whether this store saves to a file (now, or once the machine lets it); false for a store kept in memory only.</summary>
    public bool IsPersistent => _target != Target.Nowhere;

    /// <summary>The full path of <c>prefs.db</c>, or null for a store made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether some writes have not reached the disk yet.</summary>
    public bool HasPendingWrites => _pending.Count > 0;

    /// <summary>How many transactions have been written to the disk.</summary>
    public int CommitCount { get; private set; }

    /// <summary>Why progress is not being saved right now; <see cref="SaveProblem.None"/> while it is.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>What had to be done with the save that was found (moved aside, values left out, left alone as a newer version's), or null when it was read whole.</summary>
    public SaveRecovery? Recovery { get; private set; }

    /// <summary>How long a commit waits for another process holding the file's write lock before it gives up for now.</summary>
    internal int BusyTimeoutSeconds
    {
        set
        {
            _busyTimeoutSeconds = value;
            ApplyBusyTimeout();
        }
    }

    /// <summary>Test seam: called inside each commit's transaction; an exception it returns fails the commit as the disk would.</summary>
    internal Func<Exception?>? CommitFault { get; set; }

    /// <summary>A store that saves nothing.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, StoredValue>(StringComparer.Ordinal), null, null, null);

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating it when needed. A file that SQLite reads and finds
    /// not to be a store is moved aside (never deleted) and a fresh store started. When the machine gets in the way the
    /// file is left exactly as it is and <see cref="Problem"/> says why. Never throws for bad files or directories.
    /// </summary>
    /// <param name="clock">Names a moved-aside file (null: the system's clock).</param>
    /// <param name="time">Paces the retries of a store that cannot save (null: the system's).</param>
    public static PreferenceStore Open(string dataDirectory, DebugLog log, IWallClock? clock = null, TimeProvider? time = null)
    {
        string directory;
        try
        {
            directory = Path.GetFullPath(dataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            log.Error($"Saved progress cannot be kept in {dataDirectory} ({e.Message}); progress will not be saved this session.");
            var nowhere = InMemory();
            nowhere.Problem = SaveProblem.FolderUnusable;
            return nowhere;
        }

        var store = new PreferenceStore(new Dictionary<string, StoredValue>(StringComparer.Ordinal), directory, log, time);
        store.OpenFile(clock ?? new SystemWallClock());
        return store;
    }

    /// <summary>The int stored under <paramref name="key"/>; 0 when absent or holding a string.</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(key, out var value) && value.Text is null ? value.Int : 0;

    /// <summary>The string stored under <paramref name="key"/>; "" when absent or holding an int.</summary>
    public string GetString(string key) => GetString(key, "");

    /// <summary>The string stored under <paramref name="key"/>; <paramref name="fallback"/> when absent, "" when holding an int.</summary>
    public string GetString(string key, string fallback)
    {
        if (!_values.TryGetValue(key, out var value)) return fallback;
        return value.Text ?? "";
    }

    /// <summary>Whether anything is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var stored) && stored.Text is null && stored.Int == value) return;
        _values[key] = new StoredValue(value, null);
        MarkPending(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; null is stored as "".</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        value ??= "";
        if (_values.TryGetValue(key, out var stored) && string.Equals(stored.Text, value, StringComparison.Ordinal)) return;
        _values[key] = new StoredValue(0, value);
        MarkPending(key);
    }

    /// <summary>
    /// Writes every pending change to the disk in one transaction. Does nothing, and allocates nothing, when nothing
    /// is pending. A failed write is logged, kept pending and tried again once <see cref="RetryInterval"/> has passed.
    /// </summary>
    public void Commit() => Commit(force: false);

    /// <summary>Commits pending writes (one last try, whatever the wait), then closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit(force: true);
        if (_pending.Count > 0)
            _log?.Error($"Saved progress: {_pending.Count} changed values could not be written to {FilePath} before the game closed.");
        _disposed = true;
        CloseConnection();
    }

    private void OpenFile(IWallClock clock)
    {
        var directory = _directory!;
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (StoreFaults.IsExpected(e) || e is NotSupportedException or ArgumentException)
        {
            var problem = e is NotSupportedException or ArgumentException ? SaveProblem.FolderUnusable : StoreFaults.Classify(e, null);
            WaitFor(Target.Create, problem == SaveProblem.DiskError ? SaveProblem.FolderUnusable : problem,
                $"Saved progress cannot be kept in {directory} ({e.Message}); the game will keep trying while it runs.");
            return;
        }
        StoreFile.RemoveLeftovers(directory);

        if (Directory.Exists(path) || File.Exists(path))
        {
            string damage;
            try
            {
                if (Directory.Exists(path)) throw new StoreDamagedException("a directory is in its place");
                var read = StoreFile.Read(path, out var writer, out var unwritable);
                foreach (var (key, value) in read.Values) _values[key] = value;
                if (read.IsNewer)
                {
                    LeaveNewerSave(read);
                    return;
                }
                if (read.Dropped.Count > 0) LeaveOut(read.Dropped, writer, clock);
                if (writer is not null)
                {
                    Connected(writer);
                    return;
                }
                WaitFor(Target.Reopen, StoreFaults.Classify(unwritable!, directory),
                    $"Saved progress file {path} was read but cannot be written ({unwritable!.Message}); the game will keep trying while it runs.");
                return;
            }
            catch (Exception e) when (StoreFaults.IsDamage(e))
            {
                damage = e.Message;
            }
            catch (Exception e) when (StoreFaults.IsExpected(e))
            {
                // Nothing of the player's progress could be read: writing a fresh game's values over it would lose it.
                WaitFor(Target.Nowhere, SaveProblem.FileUnreadable,
                    $"Saved progress file {path} could not be read ({e.Message}); it is left as it is and nothing will be saved this session.");
                return;
            }

            string aside;
            try
            {
                aside = StoreFile.MoveAside(path, clock);
            }
            catch (Exception e) when (StoreFaults.IsExpected(e))
            {
                WaitFor(Target.Nowhere, StoreFaults.Classify(e, directory),
                    $"Saved progress file {path} could not be read ({damage}) nor moved aside ({e.Message}); progress will not be saved this session.");
                return;
            }
            _log?.Warn($"Saved progress file {path} could not be read ({damage}); it was moved to {aside} and a fresh store was started.");
            Recovery = SaveRecovery.MovedAside(aside);
        }

        try
        {
            Connected(StoreFile.CreateAtomically(directory, path));
        }
        catch (Exception e) when (StoreFaults.IsExpected(e))
        {
            WaitFor(Target.Create, StoreFaults.Classify(e, directory),
                $"Saved progress file {path} could not be created ({e.Message}); the game will keep trying while it runs.");
        }
    }

    /// <summary>
    /// Some rows did not read as values: each is named in the log, the file as it was is copied aside, and the rows are
    /// deleted so the store reads whole from now on. Where the copy cannot be made the file is left as it is.
    /// </summary>
    private void LeaveOut(List<DroppedRow> dropped, SqliteConnection? writer, IWallClock clock)
    {
        var path = FilePath!;
        foreach (var row in dropped)
            _log?.Warn($"Saved progress: the value under \"{row.Name}\" could not be read ({row.Why}); it was left out.");
        if (writer is null)
        {
            _log?.Warn($"Saved progress file {path}: {dropped.Count} damaged values were left out; the file cannot be written, so it is left as it is.");
            Recovery = SaveRecovery.ValuesLeftOut(dropped.Count, path, copied: false);
            return;
        }
        string aside;
        try
        {
            aside = StoreFile.CopyAside(path, clock);
            StoreFile.DeleteRows(writer, dropped);
        }
        catch (Exception e) when (StoreFaults.IsExpected(e))
        {
            _log?.Warn($"Saved progress file {path}: {dropped.Count} damaged values were left out; a copy could not be made ({e.Message}), so the file is left as it is.");
            Recovery = SaveRecovery.ValuesLeftOut(dropped.Count, path, copied: false);
            return;
        }
        _log?.Warn($"Saved progress file {path}: {dropped.Count} damaged values were left out and every other value kept; the file as it was is kept at {aside}.");
        Recovery = SaveRecovery.ValuesLeftOut(dropped.Count, aside, copied: true);
    }

    /// <summary>A newer version's save: what could be read is played on, in memory; the file is never written or moved.</summary>
    private void LeaveNewerSave(StoreContents read)
    {
        foreach (var row in read.Dropped)
            _log?.Warn($"Saved progress: the value under \"{row.Name}\" could not be read ({row.Why}); it was left out.");
        WaitFor(Target.Nowhere, SaveProblem.NewerVersion,
            $"Saved progress file {FilePath} was written by a newer version of the game (format {read.Format}, this version reads {FormatVersion}); " +
            "it is read and left as it is, and nothing will be saved this session.");
        Recovery = SaveRecovery.NewerVersion(FilePath!);
    }

    private void Commit(bool force)
    {
        if (_target == Target.Nowhere || (_pending.Count == 0 && Problem == SaveProblem.None)) return;
        if (Problem != SaveProblem.None && !force && _time.GetElapsedTime(_lastFailure) < RetryInterval) return;

        try
        {
            if (_upsert is null) Reconnect();
            if (_pending.Count > 0) WritePending();
        }
        catch (Exception e) when (StoreFaults.IsExpected(e))
        {
            Failed(e);
            return;
        }

        if (Problem != SaveProblem.None) _log?.Log($"Saved progress is being written to {FilePath} again.");
        Problem = SaveProblem.None;
    }

    private void WritePending()
    {
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection!.BeginTransaction(deferred: false);
            _upsert!.Transaction = transaction;
            foreach (var key in _pending)
            {
                var value = _values[key];
                _keyParameter!.Value = key;
                if (value.Text is null)
                {
                    _kindParameter!.Value = BoxedIntKind;
                    _intParameter!.Value = value.Int;
                    _textParameter!.Value = DBNull.Value;
                }
                else
                {
                    _kindParameter!.Value = BoxedTextKind;
                    _intParameter!.Value = DBNull.Value;
                    _textParameter!.Value = value.Text;
                }
                _upsert.ExecuteNonQuery();
            }
            if (CommitFault?.Invoke() is { } fault) throw fault;
            transaction.Commit();
        }
        catch
        {
            try { transaction?.Rollback(); } catch (Exception) { /* the connection has already given up the transaction */ }
            throw;
        }
        finally
        {
            if (_upsert is not null) _upsert.Transaction = null;
            transaction?.Dispose();
        }
        _pending.Clear();
        CommitCount++;
    }

    private void Reconnect()
    {
        if (_target == Target.Create)
        {
            Directory.CreateDirectory(_directory!);
            // A file that appeared meanwhile is not ours to write over unread.
            if (File.Exists(FilePath) || Directory.Exists(FilePath)) throw new IOException($"{FilePath} appeared while the game was running");
            Connected(StoreFile.CreateAtomically(_directory!, FilePath!));
        }
        else
        {
            Connected(StoreFile.OpenWriter(FilePath!));
        }
    }

    private void Connected(SqliteConnection connection)
    {
        _connection = connection;
        _target = Target.Connected;
        PrepareUpsert(connection);
        ApplyBusyTimeout();
    }

    /// <summary>A commit failed: the writes stay pending, the player is told, and the file is opened afresh on the next try.</summary>
    private void Failed(Exception e)
    {
        var problem = _target == Target.Create && !Directory.Exists(_directory) ? SaveProblem.FolderUnusable : StoreFaults.Classify(e, _directory);
        if (problem != Problem)
            _log?.Error($"Saved progress could not be written to {FilePath} ({e.Message}); will try again every {RetryInterval.TotalSeconds:0} seconds.");
        Problem = problem;
        _lastFailure = _time.GetTimestamp();
        CloseConnection();
        if (_target == Target.Connected) _target = Target.Reopen;
    }

    private void WaitFor(Target target, SaveProblem problem, string line)
    {
        _target = target;
        Problem = problem;
        _lastFailure = _time.GetTimestamp();
        _log?.Error(line);
    }

    private void MarkPending(string key)
    {
        if (_target != Target.Nowhere) _pending.Add(key);
    }

    private void ApplyBusyTimeout()
    {
        if (_busyTimeoutSeconds is not { } seconds || _connection is null || _upsert is null) return;
        _connection.DefaultTimeout = seconds;
        _upsert.CommandTimeout = seconds;
    }

    private void PrepareUpsert(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _intParameter = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _textParameter = _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();
    }

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _upsert = null;
        _connection?.Dispose();
        _connection = null;
    }
}
