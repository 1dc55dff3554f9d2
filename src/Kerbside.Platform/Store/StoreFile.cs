using System.Globalization;
using Kerbside.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Store;

/// <summary>One stored value: a string when <see cref="Text"/> is set, else the int.</summary>
internal readonly record struct StoredValue(int Int, string? Text);

/// <summary>A row of the store that does not read as a value: its key as stored, the key as the log names it, and why.</summary>
internal readonly record struct DroppedRow(object Key, string Name, string Why);

/// <summary>What a read of the store found: every value that reads as one, the rows that do not, and the format.</summary>
internal sealed class StoreContents
{
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public List<DroppedRow> Dropped { get; } = [];

    /// <summary>The format number the file carries.</summary>
    public long Format { get; init; } = PreferenceStore.FormatVersion;

    /// <summary>Whether a newer version of the game wrote the file: it is read and never written.</summary>
    public bool IsNewer => Format > PreferenceStore.FormatVersion;
}

/// <summary>
/// The store's file on disk: reading and checking it without changing it, creating it atomically, opening it for
/// writing, and moving a damaged one aside.
/// </summary>
internal static class StoreFile
{
    public const string TableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID";

    public const long IntKind = 0;
    public const long TextKind = 1;

    private const int NoCheckpointOnClose = 1006;
    private const int ReadOnlyError = 8;

    /// <summary>
    /// Write-ahead pages after which a commit folds them into the store. SQLite's default of 1000 lets the file grow to
    /// about 4 MiB, which on a nearly full disk takes all the room there is and keeps it.
    /// </summary>
    private const int CheckpointPages = 32;

    /// <summary>What the write-ahead file is cut back to once its pages are folded in.</summary>
    private const int WriteAheadLimitBytes = 64 * 1024;

    private static readonly (string Name, string Type, bool NotNull, bool Key)[] ExpectedColumns =
    [
        ("key", "TEXT", true, true),
        ("kind", "INTEGER", true, false),
        ("int_value", "INTEGER", false, false),
        ("text_value", "TEXT", false, false),
    ];

    /// <summary>The side files SQLite keeps beside a database.</summary>
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>A store being created, renamed into place once complete; named after the process.</summary>
    private const string NewFilePrefix = "." + PreferenceStore.FileName + ".new-";

    /// <summary>Copies made by earlier versions while checking the store.</summary>
    private const string CheckFolderPrefix = "." + PreferenceStore.FileName + ".check-";

    /// <summary>
    /// Reads every value of the store at <paramref name="path"/>, row by row: a row that does not read as a value is
    /// listed, not read. Returns what was read and, when the file can be written (and no newer version wrote it), a
    /// connection ready for writing; when it cannot, <paramref name="unwritable"/> says why. Throws
    /// <see cref="StoreDamagedException"/> or SQLite's corrupt / not-a-database error when the file is not a store; any
    /// other exception is a machine problem, and the file is left untouched.
    /// </summary>
    public static StoreContents Read(string path, out SqliteConnection? writer, out Exception? unwritable)
    {
        writer = null;
        unwritable = null;
        CheckHeader(path);
        Exception firstProblem;
        // Read-write first: a store interrupted mid-write is rolled back by SQLite as it should be. Nothing else is
        // written until the checks pass, and a file that fails them is not checkpointed on close.
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadWrite);
            SetCheckpointOnClose(connection, false);
            var values = CheckAndReadAll(connection);
            if (values.IsNewer)
            {
                connection.Dispose();
                return values;
            }
            SetCheckpointOnClose(connection, true);
            unwritable = TryMakeWriter(connection);
            if (unwritable is null) writer = connection;
            else connection.Dispose();
            return values;
        }
        catch (Exception e) when (StoreFaults.IsExpected(e) && !StoreFaults.IsDamage(e))
        {
            connection?.Dispose();
            firstProblem = e;
        }
        catch
        {
            connection?.Dispose();
            throw;
        }

        // A file or folder that cannot be written: read it read-only; with no side files to recover from, as a file
        // that nothing changes (so SQLite needs no index file beside it).
        var unchanging = IsEmptyOrMissing(path + "-wal") && IsEmptyOrMissing(path + "-journal");
        foreach (var immutable in unchanging ? new[] { false, true } : [false])
        {
            try
            {
                using var reader = Connect(path, SqliteOpenMode.ReadOnly, immutable);
                var values = CheckAndReadAll(reader);
                unwritable = firstProblem;
                return values;
            }
            catch (Exception e) when (StoreFaults.IsExpected(e) && !StoreFaults.IsDamage(e))
            {
            }
        }
        throw firstProblem;
    }

    /// <summary>
    /// Fails for a file that does not start as a database does, before SQLite opens it: SQLite rebuilds the index
    /// file beside any file it opens, and the side files of a foreign file are moved aside as they were.
    /// </summary>
    private static void CheckHeader(string path)
    {
        Span<byte> header = stackalloc byte[DatabaseHeader.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (file.Length == 0) return;
        var read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual(DatabaseHeader)) throw new StoreDamagedException("file is not a database");
    }

    /// <summary>The first bytes of every SQLite database.</summary>
    private static ReadOnlySpan<byte> DatabaseHeader => "SQLite format 3\0"u8;

    /// <summary>Opens the store at <paramref name="path"/> for writing; throws when it cannot be written.</summary>
    public static SqliteConnection OpenWriter(string path)
    {
        if (!File.Exists(path)) throw new IOException($"{path} is missing");
        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            CompleteEmptyStore(connection);
            var problem = CheckSchema(connection);
            if (problem.Length > 0) throw new StoreDamagedException(problem);
            if (TryMakeWriter(connection) is { } unwritable) throw unwritable;
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Creates a fresh store at <paramref name="path"/> atomically: it is built complete under a temporary name and
    /// renamed into place, so a kill at any moment leaves either no store or a whole one. Returns it open for writing.
    /// </summary>
    public static SqliteConnection CreateAtomically(string directory, string path)
    {
        var building = Path.Combine(directory, NewFilePrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            DeleteWithSideFiles(building);
            using (var connection = Connect(building, SqliteOpenMode.ReadWriteCreate))
            {
                Scalar(connection, "PRAGMA journal_mode = DELETE");
                Scalar(connection, "PRAGMA synchronous = FULL");
                CreateSchema(connection);
            }
            // Never replaces a file: a store that appeared meanwhile is somebody's progress.
            File.Move(building, path, overwrite: false);
        }
        finally
        {
            DeleteWithSideFiles(building);
        }
        return OpenWriter(path);
    }

    /// <summary>Moves the file (or directory) at <paramref name="path"/> and its side files to a new unused name; returns that name.</summary>
    public static string MoveAside(string path, IWallClock clock)
    {
        var aside = UnusedName(path, "unreadable", clock);
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var side in SideFiles)
        {
            if (File.Exists(path + side)) File.Move(path + side, aside + side);
        }
        return aside;
    }

    /// <summary>
    /// Copies the store at <paramref name="path"/> and its write-ahead file, byte for byte, to a new unused name beside
    /// it; returns that name. Each copy is made complete under a temporary name first, so a kill leaves no half copy.
    /// </summary>
    public static string CopyAside(string path, IWallClock clock)
    {
        var aside = UnusedName(path, "damaged", clock);
        var building = Path.Combine(Path.GetDirectoryName(path)!, NewFilePrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-copy");
        // The write-ahead file first: the store's copy appears last, whole with it.
        foreach (var side in new[] { "-wal", "" })
        {
            if (!File.Exists(path + side)) continue;
            try
            {
                File.Copy(path + side, building, overwrite: true);
                using (var copy = new FileStream(building, FileMode.Open, FileAccess.ReadWrite)) copy.Flush(flushToDisk: true);
                File.Move(building, aside + side);
            }
            finally
            {
                File.Delete(building);
            }
        }
        return aside;
    }

    /// <summary>Deletes the rows that did not read as values, all in one transaction.</summary>
    public static void DeleteRows(SqliteConnection connection, IEnumerable<DroppedRow> rows)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM prefs WHERE key = $key";
        var key = command.Parameters.Add("$key", SqliteType.Text);
        foreach (var row in rows)
        {
            key.SqliteType = row.Key is byte[] ? SqliteType.Blob : SqliteType.Text;
            key.Value = row.Key;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>A name beside <paramref name="path"/>, labelled and stamped with the wall clock, that nothing uses yet.</summary>
    private static string UnusedName(string path, string label, IWallClock clock)
    {
        var stamp = new DateTime(clock.NowTicks).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{path}.{label}-{stamp}";
        for (var attempt = 2; Taken(name); attempt++) name = $"{path}.{label}-{stamp}-{attempt}";
        return name;
    }

    /// <summary>Removes what an interrupted start left in <paramref name="directory"/>: stores never renamed into place, old check copies.</summary>
    public static void RemoveLeftovers(string directory)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(directory, NewFilePrefix + "*")) File.Delete(file);
            foreach (var check in Directory.EnumerateDirectories(directory, CheckFolderPrefix + "*")) Directory.Delete(check, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover is harmless; the next start tries again.
        }
    }

    public static SqliteConnection Connect(string path, SqliteOpenMode mode, bool immutable = false)
    {
        var source = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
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

    public static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Makes the connection durable and ready to write; returns why it cannot be, or null when it is.</summary>
    private static Exception? TryMakeWriter(SqliteConnection connection)
    {
        if (IsReadOnly(connection)) return new SqliteException("attempt to write a readonly database", ReadOnlyError);
        try
        {
            CompleteEmptyStore(connection);
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Scalar(connection, "PRAGMA journal_mode = DELETE");
            Scalar(connection, "PRAGMA synchronous = FULL");
            Scalar(connection, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
            Scalar(connection, $"PRAGMA journal_size_limit = {WriteAheadLimitBytes}");
            return null;
        }
        catch (Exception e) when (StoreFaults.IsExpected(e) && !StoreFaults.IsDamage(e))
        {
            return e;
        }
    }

    /// <summary>
    /// Values of a file that passed <see cref="CheckSchema"/>; an empty database (a store whose first start was cut short
    /// by an older version) reads as an empty store. A newer version's file is read as far as its table allows.
    /// </summary>
    private static StoreContents CheckAndReadAll(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(integrity as string, "ok", StringComparison.Ordinal)) throw new StoreDamagedException($"integrity check: {integrity}");
        if (IsEmptyDatabase(connection)) return new StoreContents();
        var format = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (format > PreferenceStore.FormatVersion)
        {
            var newer = new StoreContents { Format = format };
            if (HasReadableColumns(connection)) ReadAll(connection, newer);
            return newer;
        }
        var problem = CheckSchema(connection);
        if (problem.Length > 0) throw new StoreDamagedException(problem);
        var contents = new StoreContents();
        ReadAll(connection, contents);
        return contents;
    }

    /// <summary>Whether a newer version's prefs table still has the columns this version reads, whatever else it has.</summary>
    private static bool HasReadableColumns(SqliteConnection connection)
    {
        var names = string.Join(", ", ExpectedColumns.Select(column => $"'{column.Name}'"));
        return Convert.ToInt64(Scalar(connection, $"SELECT count(*) FROM pragma_table_info('prefs') WHERE name IN ({names})"),
            CultureInfo.InvariantCulture) == ExpectedColumns.Length;
    }

    private static bool IsEmptyDatabase(SqliteConnection connection) =>
        Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture) == 0
        && Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture) == 0;

    private static void CompleteEmptyStore(SqliteConnection connection)
    {
        if (IsEmptyDatabase(connection)) CreateSchema(connection);
    }

    /// <summary>The table and the format version, in one transaction.</summary>
    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = $"{TableSql}; PRAGMA user_version = {PreferenceStore.FormatVersion};";
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>What is wrong with the file's format or table, or "" when nothing is.</summary>
    private static string CheckSchema(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version != PreferenceStore.FormatVersion) return $"format {version}, expected {PreferenceStore.FormatVersion}";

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

    /// <summary>Reads the table row by row: each row that reads as a value goes into the values, any other into the dropped rows.</summary>
    private static void ReadAll(SqliteConnection connection, StoreContents contents)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (WhyUnreadable(reader) is { } why)
            {
                var key = reader.GetValue(0);
                contents.Dropped.Add(new DroppedRow(key, key is byte[] bytes ? $"x'{Convert.ToHexString(bytes)}'" : Convert.ToString(key, CultureInfo.InvariantCulture)!, why));
            }
            else if (reader.GetInt64(1) == IntKind)
            {
                contents.Values[reader.GetString(0)] = new StoredValue((int)reader.GetInt64(2), null);
            }
            else
            {
                contents.Values[reader.GetString(0)] = new StoredValue(0, reader.GetString(3));
            }
        }
    }

    /// <summary>Why the reader's row is not a value this version can read, or null when it is one.</summary>
    private static string? WhyUnreadable(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string)) return "its key is not text";
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long)) return $"its kind is {Described(reader, 1)}, not a whole number";
        var kind = reader.GetInt64(1);
        if (kind == IntKind)
        {
            if (reader.IsDBNull(2) || reader.GetFieldType(2) != typeof(long)) return $"a whole number was expected and it holds {Described(reader, 2)}";
            var number = reader.GetInt64(2);
            return number is >= int.MinValue and <= int.MaxValue ? null : $"its number {number} does not fit in 32 bits";
        }
        if (kind == TextKind)
        {
            return reader.IsDBNull(3) || reader.GetFieldType(3) != typeof(string) ? $"a text was expected and it holds {Described(reader, 3)}" : null;
        }
        return $"its kind {kind} is not one this version knows";
    }

    /// <summary>A stored value as the log names it: "nothing", or its type and value.</summary>
    private static string Described(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? "nothing"
        : reader.GetValue(column) is byte[] bytes ? $"{bytes.Length} bytes of data"
        : $"the {(reader.GetFieldType(column) == typeof(double) ? "real number" : reader.GetFieldType(column) == typeof(long) ? "whole number" : "text")} {Convert.ToString(reader.GetValue(column), CultureInfo.InvariantCulture)}";

    private static void SetCheckpointOnClose(SqliteConnection connection, bool on) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, on ? 0 : 1, out _);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static bool IsEmptyOrMissing(string path)
    {
        var file = new FileInfo(path);
        return !file.Exists || file.Length == 0;
    }

    private static void DeleteWithSideFiles(string path)
    {
        File.Delete(path);
        foreach (var side in SideFiles) File.Delete(path + side);
    }

    private static bool Taken(string candidate)
    {
        if (File.Exists(candidate) || Directory.Exists(candidate)) return true;
        foreach (var side in SideFiles)
        {
            if (File.Exists(candidate + side)) return true;
        }
        return false;
    }
}
