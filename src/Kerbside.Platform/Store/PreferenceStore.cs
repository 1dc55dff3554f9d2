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
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>The store format written to <c>PRAGMA user_version</c>.</summary>
    public const int FormatVersion = 1;

    private const long IntKind = 0;
    private const long TextKind = 1;
    private static readonly object BoxedIntKind = IntKind;
    private static readonly object BoxedTextKind = TextKind;

    private static readonly (string Name, string Type, bool NotNull, bool Key)[] ExpectedColumns =
    [
        ("key", "TEXT", true, true),
        ("kind", "INTEGER", true, false),
        ("int_value", "INTEGER", false, false),
        ("text_value", "TEXT", false, false),
    ];

    private readonly Dictionary<string, Value> _values;
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _keyParameter;
    private SqliteParameter? _kindParameter;
    private SqliteParameter? _intParameter;
    private SqliteParameter? _textParameter;
    private bool _commitFailing;
    private bool _disposed;

    private PreferenceStore(Dictionary<string, Value> values, SqliteConnection? connection, string? filePath, DebugLog? log)
    {
        _values = values;
        _connection = connection;
        FilePath = filePath;
        _log = log;
        if (connection is not null) PrepareUpsert(connection);
    }

    /// <summary>Whether writes reach a file; false for a store kept in memory only.</summary>
    public bool IsPersistent => FilePath is not null;

    /// <summary>The full path of <c>prefs.db</c>, or null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether some writes have not reached the disk yet.</summary>
    public bool HasPendingWrites => _pending.Count > 0;

    /// <summary>How many transactions have been written to the disk.</summary>
    public int CommitCount { get; private set; }

    /// <summary>How long a commit waits for another process holding the file's write lock before it gives up for this frame.</summary>
    internal int BusyTimeoutSeconds
    {
        set
        {
            if (_connection is null || _upsert is null) return;
            _connection.DefaultTimeout = value;
            _upsert.CommandTimeout = value;
        }
    }

    /// <summary>A store that saves nothing.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, Value>(StringComparer.Ordinal), null, null, null);

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating it when needed. A file that is not a readable
    /// store is moved aside (never deleted) and a fresh store started; when the directory cannot be written,
    /// the store is kept in memory for this session. Never throws for bad files or directories.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory, DebugLog log, IWallClock? clock = null)
    {
        string directory;
        try
        {
            directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            ProbeWritable(directory);
        }
        catch (Exception e)
        {
            log.Error($"Saved progress cannot be kept in {dataDirectory} ({e.Message}); progress will not be saved this session.");
            return InMemory();
        }

        var path = Path.Combine(directory, FileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            string problem;
            try
            {
                problem = Inspect(path, directory);
            }
            catch (Exception e)
            {
                log.Error($"Saved progress file {path} could not be checked ({e.Message}); progress will not be saved this session.");
                return InMemory();
            }
            if (problem.Length == 0) return OpenChecked(path, log);

            string aside;
            try
            {
                aside = MoveAside(path, clock ?? new SystemWallClock());
            }
            catch (Exception e)
            {
                log.Error($"Saved progress file {path} could not be read ({problem}) nor moved aside ({e.Message}); progress will not be saved this session.");
                return InMemory();
            }
            log.Warn($"Saved progress file {path} could not be read ({problem}); it was moved to {aside} and a fresh store was started.");
        }

        SqliteConnection? fresh = null;
        try
        {
            fresh = CreateFresh(path);
            return new PreferenceStore(new Dictionary<string, Value>(StringComparer.Ordinal), fresh, path, log);
        }
        catch (Exception e)
        {
            fresh?.Dispose();
            log.Error($"Saved progress file {path} could not be created ({e.Message}); progress will not be saved this session.");
            return InMemory();
        }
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
        _values[key] = new Value(value, null);
        MarkPending(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; null is stored as "".</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        value ??= "";
        if (_values.TryGetValue(key, out var stored) && string.Equals(stored.Text, value, StringComparison.Ordinal)) return;
        _values[key] = new Value(0, value);
        MarkPending(key);
    }

    /// <summary>
    /// Writes every pending change to the disk in one transaction. Does nothing, and allocates nothing, when
    /// nothing is pending. A failed write is logged and kept pending for the next commit.
    /// </summary>
    public void Commit()
    {
        if (_pending.Count == 0 || _upsert is null) return;

        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection!.BeginTransaction(deferred: false);
            _upsert.Transaction = transaction;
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
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            try { transaction?.Rollback(); } catch (Exception) { /* the connection has already given up the transaction */ }
            if (!_commitFailing) _log?.Error($"Saved progress could not be written to {FilePath} ({e.Message}); will try again.");
            _commitFailing = true;
            return;
        }
        finally
        {
            _upsert.Transaction = null;
            transaction?.Dispose();
        }

        if (_commitFailing) _log?.Log($"Saved progress is being written to {FilePath} again.");
        _commitFailing = false;
        _pending.Clear();
        CommitCount++;
    }

    /// <summary>Commits pending writes, then closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Commit();
        _disposed = true;
        _upsert?.Dispose();
        _upsert = null;
        _connection?.Dispose();
        _connection = null;
    }

    private void MarkPending(string key)
    {
        if (_connection is not null) _pending.Add(key);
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

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// What keeps the file at <paramref name="path"/> from being a readable store, or "" when nothing does.
    /// The check runs on a copy, because SQLite rewrites and removes the side files of a file it gives up on.
    /// Throws when the copy cannot be made.
    /// </summary>
    private static string Inspect(string path, string directory)
    {
        if (Directory.Exists(path)) return "a directory is in its place";
        try
        {
            using var readable = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        RemoveCheckCopies(directory);
        var check = Path.Combine(directory, CheckFolderPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(check);
        try
        {
            var copy = Path.Combine(check, FileName);
            File.Copy(path, copy);
            foreach (var side in CopiedSideFiles)
            {
                if (File.Exists(path + side)) File.Copy(path + side, copy + side);
            }
            try
            {
                using var connection = Connect(copy, SqliteOpenMode.ReadWrite);
                var problem = Check(connection);
                if (problem.Length == 0) ReadAll(connection, out problem);
                return problem;
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                return e.Message;
            }
        }
        finally
        {
            RemoveCheckCopies(directory);
        }
    }

    /// <summary>Opens a file that <see cref="Inspect"/> found readable; a store that cannot be written is kept in memory.</summary>
    private static PreferenceStore OpenChecked(string path, DebugLog log)
    {
        SqliteConnection? connection = null;
        Dictionary<string, Value>? values = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            values = ReadAll(connection, out var problem) ?? throw new IOException(problem);
            if (IsReadOnly(connection)) throw new IOException("the file is read-only");
            SetDurability(connection);
            return new PreferenceStore(values, connection, path, log);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            connection?.Dispose();
            log.Error($"Saved progress file {path} cannot be written ({e.Message}); progress will not be saved this session.");
            return new PreferenceStore(values ?? new Dictionary<string, Value>(StringComparer.Ordinal), null, null, null);
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or InvalidCastException or OverflowException;

    private static void RemoveCheckCopies(string directory)
    {
        foreach (var check in Directory.EnumerateDirectories(directory, CheckFolderPrefix + "*"))
        {
            try
            {
                Directory.Delete(check, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover copy is harmless; the next open tries again.
            }
        }
    }

    /// <summary>What is wrong with the file as a store, or "" when nothing is.</summary>
    private static string Check(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(integrity as string, "ok", StringComparison.Ordinal)) return $"integrity check: {integrity}";

        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version != FormatVersion) return $"format {version}, expected {FormatVersion}";

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var column = 0;
        while (reader.Read())
        {
            if (column == ExpectedColumns.Length) return "the prefs table has extra columns";
            var (name, type, notNull, key) = ExpectedColumns[column++];
            if (reader.GetString(0) != name || reader.GetString(1) != type
                || (reader.GetInt64(2) != 0) != notNull || (reader.GetInt64(3) != 0) != key)
            {
                return $"the prefs table does not have the expected column {name}";
            }
        }
        return column == ExpectedColumns.Length ? "" : "no prefs table with the expected columns";
    }

    private static Dictionary<string, Value>? ReadAll(SqliteConnection connection, out string problem)
    {
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            if (kind == IntKind && !reader.IsDBNull(2) && reader.GetFieldType(2) == typeof(long)
                && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                values[key] = new Value((int)reader.GetInt64(2), null);
            }
            else if (kind == TextKind && !reader.IsDBNull(3))
            {
                values[key] = new Value(0, reader.GetString(3));
            }
            else
            {
                problem = $"the value under \"{key}\" is damaged";
                return null;
            }
        }
        problem = "";
        return values;
    }

    private static SqliteConnection CreateFresh(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            SetDurability(connection);
            using var transaction = connection.BeginTransaction(deferred: false);
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText =
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; " +
                    $"PRAGMA user_version = {FormatVersion};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void SetDurability(SqliteConnection connection)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Scalar(connection, "PRAGMA journal_mode = DELETE");
        Scalar(connection, "PRAGMA synchronous = FULL");
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Fails unless a file can be created in <paramref name="directory"/>.</summary>
    private static void ProbeWritable(string directory)
    {
        var probe = Path.Combine(directory, $".{FileName}.probe-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    /// <summary>Moves the file (or directory) at <paramref name="path"/> and its side files to a new unused name; returns that name.</summary>
    private static string MoveAside(string path, IWallClock clock)
    {
        var stamp = new DateTime(clock.NowTicks).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var attempt = 2; Taken(aside); attempt++) aside = $"{path}.unreadable-{stamp}-{attempt}";

        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var side in SideFiles)
        {
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        }
        return aside;
    }

    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>The side files that hold data; the -shm index is rebuilt from them.</summary>
    private static readonly string[] CopiedSideFiles = ["-wal", "-journal"];

    /// <summary>Temporary copies of the store made while checking it, named after the process.</summary>
    private const string CheckFolderPrefix = "." + FileName + ".check-";

    private static bool Taken(string candidate)
    {
        if (File.Exists(candidate) || Directory.Exists(candidate)) return true;
        foreach (var side in SideFiles)
        {
            if (File.Exists(candidate + side)) return true;
        }
        return false;
    }

    /// <summary>One stored value: a string when <see cref="Text"/> is set, else the int.</summary>
    private readonly record struct Value(int Int, string? Text);
}
