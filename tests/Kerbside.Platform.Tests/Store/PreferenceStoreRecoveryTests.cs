/*
 * Puts damaged, foreign, unfinished or unreachable files where PreferenceStore expects its own,
 * and checks what opening does about them. MakeBadFile writes a bad kind straight to disk,
 * Snapshot records its bytes, and the test looks for the same bytes under the aside name once the
 * store has opened. That name is built from the FakeWallClock, which the tests move by hand, so it
 * can be predicted. The log is shared by the openings within a test, so its count also shows
 * whether a reopening complained.
 */
using System.Runtime.Versioning;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// File.SetUnixFileMode does not work on Windows. The attribute informs the platform analyzer; it
/// does not make the test runner skip anything.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Trait("Category", "Faults")]
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 11, 5, 12);
    /// <summary>
    /// Spells out Now as year, month, day, a hyphen, then hours, minutes and seconds. The two
    /// constants must be changed together.
    /// </summary>
    private const string AsideName = "prefs.db.unreadable-20261223-110512";

    private readonly TempDirectory _temp = new();
    private readonly DebugLog _log = new();
    private readonly FakeWallClock _clock = new(Now);

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private string StorePath => _temp.Combine(PreferenceStore.FileName);

    /// <summary>Puts something that is not a readable store where prefs.db belongs.</summary>
    public static TheoryData<string> BadFiles => new()
    {
        "random bytes",
        "valid store truncated to half",
        "valid store with a damaged table page",
        "directory in its place",
        "database with some other table only",
        "store of another format version",
        "prefs table with other columns",
        "int row holding a real number",
        "int row beyond 32 bits",
        "text row holding NULL",
        "prefs table with a misnamed column",
        "prefs table with a mistyped column",
        "header of a database over random bytes",
    };

    /// <summary>
    /// Works on the file without going through the store, except where a valid store is made first
    /// and then spoiled. The names must match those in BadFiles; one without a case ends in the
    /// exception at the bottom instead of testing nothing.
    /// </summary>
    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(StorePath, RandomBytes(20_000, seed: 7));
                break;
            case "valid store truncated to half":
            {
                WriteValidStore();
                var bytes = File.ReadAllBytes(StorePath);
                // The first half keeps the SQLite header and loses later pages, so a check of the
                // header alone would accept this file.
                File.WriteAllBytes(StorePath, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "valid store with a damaged table page":
            {
                WriteValidStore();
                var bytes = File.ReadAllBytes(StorePath);
                // SQLite keeps its page size at offset 16 as two bytes, high byte first: 0x10 and
                // 0x00 give 16 << 8 | 0 = 4096.
                var pageSize = bytes[16] << 8 | bytes[17];
                // Overwrites the first 16 bytes of the second page. The first page, with the
                // header and the schema, stays intact, so the damage shows when table data is
                // read.
                Array.Fill(bytes, (byte)0xFF, pageSize, 16);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            case "directory in its place":
                Directory.CreateDirectory(StorePath);
                // The file inside lets Snapshot prove that the directory was moved with its
                // content, not replaced by an empty one.
                File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "keep me");
                break;
            case "database with some other table only":
                // A database with somebody else's table counts as bad and is moved, unlike one
                // with no table at all, which
                // A_store_whose_first_start_was_cut_short_is_completed_quietly expects to be
                // completed in place.
                Execute("CREATE TABLE scores (level INTEGER, stars INTEGER); INSERT INTO scores VALUES (1, 3);");
                break;
            case "store of another format version":
                // The columns are those of StoreTable, so the version number 2 is the one thing
                // wrong here.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 2;");
                break;
            case "prefs table with other columns":
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB); PRAGMA user_version = 1;");
                break;
            case "int row holding a real number":
                // SQLite's INTEGER columns do not enforce their type: 2.5 cannot become an integer
                // without loss, so it is stored as a real number. Table and version are right, and
                // the row's value has to be examined to notice it.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; " +
                        "PRAGMA user_version = 1; INSERT INTO prefs VALUES ('Level', 0, 2.5, NULL);");
                break;
            case "int row beyond 32 bits":
                // 4294967796 is 2^32 + 500. Cut down to 32 bits it would read as a believable 500,
                // so the store has to reject the value rather than truncate it.
                Execute(StoreTable + "INSERT INTO prefs VALUES ('Cashh', 0, 4294967796, NULL);");
                break;
            case "text row holding NULL":
                Execute(StoreTable + "INSERT INTO prefs VALUES ('inputfieldtext', 1, NULL, NULL);");
                break;
            case "prefs table with a misnamed column":
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, number INTEGER, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 1;");
                break;
            case "prefs table with a mistyped column":
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value TEXT, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 1;");
                break;
            case "header of a database over random bytes":
            {
                // The 16 bytes copied over the start are SQLite's file signature, so the file
                // passes for a database until something past them is read.
                var bytes = RandomBytes(8192, seed: 11);
                "SQLite format 3\0"u8.CopyTo(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// The accepted table and version, for cases where just the inserted row is bad. If it drifts
    /// from the store's own schema, those cases would still pass, but because of the table and no
    /// longer because of the row. The trailing space separates the statement appended to it.
    /// </summary>
    private const string StoreTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 1; ";

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_intact_and_a_fresh_store_starts(string kind)
    {
        MakeBadFile(kind);
        // Taken before opening, because afterwards this path holds the fresh store.
        var before = Snapshot(StorePath);

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StorePath, store.FilePath);
            // Some of the bad files do contain a Level row; nothing from them may be carried over
            // into the new store.
            Assert.False(store.HasKey("Level"));
            store.SetInt("Level", 2);
        }

        var aside = _temp.Combine(AsideName);
        Assert.Equal(before, Snapshot(aside));
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(StorePath, entry.Line);
        Assert.Contains(aside, entry.Line);

        using var reopened = PreferenceStore.Open(_temp.Path, _log, _clock);
        Assert.Equal(2, reopened.GetInt("Level"));
        // Still the one entry from the first opening, so the fresh store was accepted as healthy
        // the second time.
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void Side_files_move_with_the_bad_file_and_taken_names_are_skipped()
    {
        File.WriteAllBytes(StorePath, RandomBytes(5000, seed: 1));
        File.WriteAllBytes(StorePath + "-wal", RandomBytes(3000, seed: 2));
        File.WriteAllBytes(StorePath + "-shm", RandomBytes(300, seed: 3));
        File.WriteAllText(_temp.Combine(AsideName), "an earlier bad file");
        // Nothing is named with plain "-2" here, just a side file belonging to it. That must be
        // enough to rule the name out, or the moved -wal would collide with this one; the next
        // free name is therefore "-3".
        File.WriteAllText(_temp.Combine(AsideName + "-2-wal"), "side file of another earlier bad file");

        PreferenceStore.Open(_temp.Path, _log, _clock).Dispose();

        var aside = _temp.Combine(AsideName + "-3");
        // The expected bytes are generated again from the same seed, so no copy of the original
        // has to be kept.
        Assert.Equal(RandomBytes(5000, seed: 1), File.ReadAllBytes(aside));
        Assert.Equal(RandomBytes(3000, seed: 2), File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(RandomBytes(300, seed: 3), File.ReadAllBytes(aside + "-shm"));
        Assert.Equal("an earlier bad file", File.ReadAllText(_temp.Combine(AsideName)));
        Assert.Contains(aside, Assert.Single(_log.Entries).Line);

        // A second bad file in the same second gets the next free name.
        File.WriteAllBytes(StorePath, RandomBytes(5000, seed: 4));
        PreferenceStore.Open(_temp.Path, _log, _clock).Dispose();
        Assert.Equal(RandomBytes(5000, seed: 4), File.ReadAllBytes(_temp.Combine(AsideName + "-4")));
    }

    [Fact]
    public void The_aside_name_follows_the_wall_clock()
    {
        File.WriteAllBytes(StorePath, RandomBytes(100, seed: 5));
        // Nine days and 50 seconds after Now crosses into a new year and a new minute: 23 December
        // 11:05:12 becomes 1 January 11:06:02, which the expected name spells out.
        _clock.Advance(TimeSpan.FromDays(9) + TimeSpan.FromSeconds(50));

        PreferenceStore.Open(_temp.Path, _log, _clock).Dispose();

        Assert.True(File.Exists(_temp.Combine("prefs.db.unreadable-20270101-110602")));
    }

    public static TheoryData<string> HalfMadeStores => new() { "zero-length file", "database with no table yet" };

    /// <summary>What an older version's first start left when it was killed before its table was made.</summary>
    [Theory]
    [MemberData(nameof(HalfMadeStores))]
    public void A_store_whose_first_start_was_cut_short_is_completed_quietly(string kind)
    {
        // SQLite treats a zero-length file as an empty database. The other kind has a written
        // header and WAL mode but no table. Neither holds progress, so there is nothing to set
        // aside.
        if (kind == "zero-length file") File.WriteAllBytes(StorePath, []);
        else Execute("PRAGMA journal_mode = WAL; PRAGMA user_version = 0;");

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            Assert.Equal(SaveProblem.None, store.Problem);
            store.SetInt("Once", 1);
        }

        Assert.Empty(_log.Entries);
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_temp.Path), path => path.Contains("unreadable"));
        using var reopened = PreferenceStore.Open(_temp.Path, _log, _clock);
        Assert.Equal(1, reopened.GetInt("Once"));
        Assert.Empty(_log.Entries);
    }

    public static TheoryData<string> UnwritablePlaces => new() { "below a regular file", "read-only directory" };

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void An_unwritable_data_directory_keeps_values_in_memory_and_says_why(string place)
    {
        var directory = UnwritableDirectory(place);

        using var store = PreferenceStore.Open(directory, _log, _clock);
        store.SetInt("Level", 9);
        store.Commit();

        Assert.Equal(9, store.GetInt("Level"));
        Assert.True(store.HasPendingWrites);
        // Either problem is right, because UnwritableDirectory may fall back from the read-only
        // folder to the path below a file, depending on the user running the tests.
        Assert.Contains(store.Problem, new[] { SaveProblem.FolderUnusable, SaveProblem.ReadOnly });
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(directory, entry.Line);
        Assert.False(File.Exists(Path.Combine(directory, PreferenceStore.FileName)));
    }

    private string UnwritableDirectory(string place)
    {
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a regular file");
        var belowFile = Path.Combine(blocker, "saves");
        if (place == "below a regular file") return belowFile;

        var readOnly = _temp.Combine("read-only");
        Directory.CreateDirectory(readOnly);
        // Takes write permission from everybody, the owner included. TempDirectory.Dispose gives
        // it back, without which the folder could not be cleaned up.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                       UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // As root a mode of 0555 does not stop writes; a path below a regular file always fails.
        return CanCreateFileIn(readOnly) ? belowFile : readOnly;
    }

    /// <summary>
    /// Tries a real write, because permission bits do not tell what the current user can do. Only a
    /// refusal of access counts as no; another I/O failure passes through and fails the test.
    /// </summary>
    private static bool CanCreateFileIn(string directory)
    {
        try
        {
            File.WriteAllText(Path.Combine(directory, "probe"), "");
            File.Delete(Path.Combine(directory, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void WriteValidStore()
    {
        using var store = PreferenceStore.Open(_temp.Path, _log);
        // 400 values of 40 characters come to 16,000 characters, enough to spread the table over
        // several pages, as the truncated and damaged cases need.
        for (var i = 0; i < 400; i++) store.SetString($"Level{i}.Best", new string((char)('a' + i % 26), 40));
        store.Dispose();
        Assert.Empty(_log.Entries);
        // With no -wal file left, the main file holds all the rows. Otherwise the spoiled copy
        // would lie beside a log that still had good data, and the case would test something else.
        Assert.False(File.Exists(StorePath + "-wal"));
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing really closes the database, so no open handle remains when
        // the store takes over the file.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The bytes of a file, or of every file in a directory, by relative name.</summary>
    private static Dictionary<string, byte[]> Snapshot(string path)
    {
        // Keys are relative to the given path, never the path itself, so a snapshot from before
        // the move can equal one taken at the new place. A path that is neither file nor directory
        // fails the assertion below.
        if (File.Exists(path)) return new() { [""] = File.ReadAllBytes(path) };
        Assert.True(Directory.Exists(path), $"{path} is missing");
        return Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(path, file), File.ReadAllBytes);
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed yields the same bytes on each call, which the side-file test relies on to
        // rebuild what it expects.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
