/*
 * Exercises PreferenceStore.Open against real SQLite files that are broken, partly damaged, newer,
 * half made or impossible to write. A typical test plants a file in a fresh temp directory,
 * through raw bytes or through SQL that bypasses the store. It then opens the store with a fake
 * clock and checks values, Problem, Recovery, log lines and the files left on disk. A reopen often
 * follows, to show that the result persisted and that nothing is reported twice. The expected
 * bytes must be captured before Open, since Open may move or rewrite the file.
 */
using System.Runtime.Versioning;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// File.SetUnixFileMode is marked unsupported on Windows, and this attribute lets the class call it
/// without a platform warning. It is an analyzer hint and skips nothing at run time.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Trait("Category", "Faults")]
public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Appears as yyyyMMdd-HHmmss in AsideName and in the literal "damaged" names below: 11:05:12
    /// on 23 December 2026 gives 20261223-110512. Change them together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 11, 5, 12);
    private const string AsideName = "prefs.db.unreadable-20261223-110512";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so directory, log and clock
    /// start clean and cases cannot see one another's files.
    /// </summary>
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
        "store of an unknown older format",
        "prefs table with other columns",
        "prefs table with a misnamed column",
        "prefs table with a mistyped column",
        "header of a database over random bytes",
    };

    /// <summary>
    /// Expects StorePath to be free. The kinds that start from a valid store go through
    /// PreferenceStore itself, and WriteValidStore checks that doing so logs nothing, so the caller
    /// can still expect a single log entry.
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
                // The header survives but promises more pages than the file now holds, so the
                // damage is not visible from the first bytes alone.
                File.WriteAllBytes(StorePath, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "valid store with a damaged table page":
            {
                WriteValidStore();
                var bytes = File.ReadAllBytes(StorePath);
                // The SQLite header stores the page size as a big-endian 16-bit number at offset
                // 16. Bytes 0x10 0x00 give 16 << 8 | 0 = 4096.
                var pageSize = bytes[16] << 8 | bytes[17];
                // Offset pageSize is the start of the second page, where the b-tree page header
                // sits. The first page, with the file header and the schema, stays whole, so the
                // file opens and the fault shows only when that page is read.
                Array.Fill(bytes, (byte)0xFF, pageSize, 16);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            case "directory in its place":
                Directory.CreateDirectory(StorePath);
                // The file inside lets Snapshot prove that a directory is moved with its contents.
                File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "keep me");
                break;
            case "database with some other table only":
                Execute("CREATE TABLE scores (level INTEGER, stars INTEGER); INSERT INTO scores VALUES (1, 3);");
                break;
            case "store of an unknown older format":
                // The columns are those the readable saves use, so the negative user_version is
                // what sets this file apart.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID; " +
                        "PRAGMA user_version = -1; INSERT INTO prefs VALUES ('Level', 0, 3, NULL);");
                break;
            case "prefs table with other columns":
                // From here on the version is 1 and only the table's shape is wrong, so a check of
                // the version alone would accept these files.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB); PRAGMA user_version = 1;");
                break;
            case "prefs table with a misnamed column":
                // Differs from the expected table in one name: number stands where int_value
                // belongs.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, number INTEGER, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 1;");
                break;
            case "prefs table with a mistyped column":
                // Here the names all match and only the declared type of int_value differs.
                Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value TEXT, text_value TEXT) WITHOUT ROWID; PRAGMA user_version = 1;");
                break;
            case "header of a database over random bytes":
            {
                // The 16-byte signature, including its closing NUL, overwrites the start of the
                // random bytes. The file passes a check of the signature and fails on what
                // follows.
                var bytes = RandomBytes(8192, seed: 11);
                "SQLite format 3\0"u8.CopyTo(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            }
            // Makes a label added to BadFiles without a case here fail loudly instead of testing
            // an absent file.
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_intact_and_a_fresh_store_starts(string kind)
    {
        MakeBadFile(kind);
        // Taken before Open, because afterwards StorePath holds the fresh store.
        var before = Snapshot(StorePath);

        SaveRecovery? recovery;
        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StorePath, store.FilePath);
            Assert.False(store.HasKey("Level"));
            recovery = store.Recovery;
            // Written to the replacement store so that the reopen below can show it really saves
            // to disk and is not just held in memory.
            store.SetInt("Level", 2);
        }

        var aside = _temp.Combine(AsideName);
        Assert.Equal(before, Snapshot(aside));
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(new SaveRecovery(SaveRecoveryKind.MovedAside, "Your save could not be read, so the game started afresh",
            "Nothing was deleted: the old save is kept at", aside), recovery);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(StorePath, entry.Line);
        Assert.Contains(aside, entry.Line);

        // The fresh store must read as an ordinary one: the value is there, no recovery is
        // reported, and the log still holds just the entry from the first open.
        using var reopened = PreferenceStore.Open(_temp.Path, _log, _clock);
        Assert.Equal(2, reopened.GetInt("Level"));
        Assert.Single(_log.Entries);
        Assert.Null(reopened.Recovery);
    }

    /// <summary>The values of a player's store, as the game wrote them.</summary>
    private static readonly (string Key, object Value)[] GoodValues =
    [
        ("Level", 7), ("Cashh", 12_500), ("score", -3), ("level0complete", 1), ("level38complete", 1), ("car2", 1),
        ("inputfieldtext", "Ann"), ("LastChstOpn1", "639021111223334444"), ("Muzic", 0), ("rateus", int.MaxValue),
        ("Once", int.MinValue), ("emptytext", ""),
    ];

    /// <summary>
    /// Leaves a closed, healthy store at StorePath for a test to damage. Dispose is called
    /// explicitly so that the empty-log check also covers what closing might log; the using then
    /// disposes a second time, which the store has to tolerate.
    /// </summary>
    private void WriteGoodValues()
    {
        using var store = PreferenceStore.Open(_temp.Path, _log);
        foreach (var (key, value) in GoodValues)
        {
            // Values are either int or string. Any other type added to GoodValues fails at the
            // cast.
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
        store.Dispose();
        Assert.Empty(_log.Entries);
    }

    private static void AssertGoodValues(PreferenceStore store)
    {
        foreach (var (key, value) in GoodValues)
        {
            // Checked before the value so that a lost key is reported by name, even where the
            // expected value is 0 or empty text and could pass for a default.
            Assert.True(store.HasKey(key), $"\"{key}\" was lost");
            Assert.Equal(value, value is int ? store.GetInt(key) : store.GetString(key));
        }
    }

    /// <summary>A row the game did not write, and the key the log names it by.</summary>
    public static TheoryData<string, string, string> DamagedRows => new()
    {
        { "a real number where an int belongs", "('bestlap', 0, 2.5, NULL)", "bestlap" },
        { "an int beyond 32 bits", "('bigcash', 0, 4294967796, NULL)", "bigcash" },
        { "an int below 32 bits", "('debt', 0, -2147483649, NULL)", "debt" },
        { "an int kind with no number", "('blank', 0, NULL, NULL)", "blank" },
        { "an int kind holding text", "('rated', 0, 'yes', NULL)", "rated" },
        { "a text kind holding NULL", "('nickname', 1, NULL, NULL)", "nickname" },
        { "a text kind holding bytes", "('stamp', 1, NULL, x'00ff')", "stamp" },
        { "an unknown kind", "('future', 7, 1, NULL)", "future" },
        { "a kind that is a real number", "('halfkind', 0.5, 1, NULL)", "halfkind" },
        { "a key that is not text", "(x'cafe', 0, 1, NULL)", "x'CAFE'" },
    };

    /// <summary>
    /// Each row breaks one rule of the table's contents. The range rows sit just outside int:
    /// -2147483649 is int.MinValue - 1, and 4294967796 is 2^32 + 500, which would turn into a
    /// plausible 500 if it were cut to 32 bits.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_damaged_value_is_left_out_named_in_the_log_and_every_readable_value_survives(string damage, string row, string name)
    {
        WriteGoodValues();
        Execute($"INSERT INTO prefs VALUES {row};");
        // Read after the insert, so the copy kept aside is expected to contain the damaged row
        // too.
        var before = File.ReadAllBytes(StorePath);

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            AssertGoodValues(store);
            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.Equal(SaveRecoveryKind.ValuesLeftOut, store.Recovery?.Kind);
            Assert.Equal("One value in your save was damaged and was left out", store.Recovery!.Title);
            Assert.Equal(_temp.Combine("prefs.db.damaged-20261223-110512"), store.Recovery.KeptAt);
            // A write after the recovery must reach the repaired store and leave the kept copy
            // untouched; the byte comparison and the reopen below check both sides.
            store.SetInt("Level", 8);
        }

        // The text filter picks out the line about the value, since the log also names the kept
        // copy.
        var left = Assert.Single(_log.Entries, entry => entry.Line.Contains("could not be read"));
        Assert.Equal(LogLevel.Warning, left.Level);
        Assert.Contains($"\"{name}\"", left.Line);
        Assert.Contains(_log.Entries, entry => entry.Line.Contains("prefs.db.damaged-20261223-110512"));
        Assert.DoesNotContain(_log.Entries, entry => entry.Level == LogLevel.Error);
        // The file as it was, damaged row and all, is kept aside; the store itself reads whole from now on.
        Assert.Equal(before, File.ReadAllBytes(_temp.Combine("prefs.db.damaged-20261223-110512")));
        // Setting Level replaced a row, so the store holds the 12 good values while the copy holds
        // those and the damaged one, 13.
        Assert.Equal(GoodValues.Length, RowCount(StorePath));
        Assert.Equal(GoodValues.Length + 1, RowCount(_temp.Combine("prefs.db.damaged-20261223-110512")));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_temp.Path), path => path.Contains("unreadable"));

        // Counted before the reopen, to show that a repaired store opens without logging the
        // damage again.
        var logged = _log.Entries.Count;
        using var reopened = PreferenceStore.Open(_temp.Path, _log, _clock);
        Assert.Equal(8, reopened.GetInt("Level"));
        Assert.Equal("Ann", reopened.GetString("inputfieldtext"));
        Assert.Null(reopened.Recovery);
        Assert.Equal(logged, _log.Entries.Count);
    }

    [Fact]
    public void Several_damaged_values_in_a_save_of_the_write_ahead_kind_are_each_named_and_the_rest_kept()
    {
        WriteGoodValues();
        // Without pooling, disposing the connection really closes the file, which has to happen
        // before its bytes are read and the store opens it.
        using (var writer = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            writer.Open();
            using var command = writer.CreateCommand();
            // Left in the write-ahead file, as a game killed mid-play leaves its last commits.
            command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; " +
                                  "INSERT INTO prefs VALUES ('bestlap', 0, 2.5, NULL), ('nickname', 1, NULL, NULL), ('future', 9, NULL, 'x'); " +
                                  "UPDATE prefs SET int_value = 9 WHERE key = 'Level';";
            command.ExecuteNonQuery();
            // Has to run while the connection is open. SQLite by default folds the write-ahead
            // file into the database and deletes it when the last connection closes, and the next
            // assertion needs it to be still there.
            SQLitePCL.raw.sqlite3_db_config(writer.Handle, 1006, 1, out _);
        }
        // Guards the setup: with an empty write-ahead file the test would pass through the main
        // file alone and prove nothing about side files.
        Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
        var (file, wal) = (File.ReadAllBytes(StorePath), File.ReadAllBytes(StorePath + "-wal"));

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            // The 9 exists only in the write-ahead file; the main file still says 7. Reading 9
            // shows that the recovery took both files into account.
            Assert.Equal(9, store.GetInt("Level"));
            Assert.Equal("3 values in your save were damaged and were left out", store.Recovery?.Title);
            Assert.Equal(12_500, store.GetInt("Cashh"));
        }

        foreach (var key in new[] { "bestlap", "nickname", "future" })
            Assert.Single(_log.Entries, entry => entry.Level == LogLevel.Warning && entry.Line.Contains($"\"{key}\""));
        var aside = _temp.Combine("prefs.db.damaged-20261223-110512");
        // Bytes are compared before RowCount opens the copy through SQLite, which may touch the
        // side files.
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        // The three damaged rows live in the copied write-ahead file, so 12 + 3 = 15 is reached
        // only if the copies still work as a pair.
        Assert.Equal(GoodValues.Length + 3, RowCount(aside));
    }

    /// <summary>How a newer version of the game might have left its save.</summary>
    public static TheoryData<string> NewerSaves => new() { "the same table", "a table with a column more", "a table of another shape" };

    [Theory]
    [MemberData(nameof(NewerSaves))]
    public void A_newer_versions_save_is_played_in_memory_and_never_written_or_moved(string kind)
    {
        WriteGoodValues();
        // The versions 2, 5 and 3 are all above the 1 used elsewhere here. The last arm serves "a
        // table of another shape", and would also catch any label added later.
        Execute(kind switch
        {
            "the same table" => "PRAGMA user_version = 2;",
            "a table with a column more" => "PRAGMA user_version = 5; ALTER TABLE prefs ADD COLUMN real_value REAL;",
            _ => "PRAGMA user_version = 3; DROP TABLE prefs; CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB);",
        });
        var before = File.ReadAllBytes(StorePath);

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            // Values are still offered when the known columns are present. With another shape
            // nothing can be read, so play starts empty, yet the file is still treated as newer
            // and not as bad.
            if (kind == "a table of another shape") Assert.False(store.HasKey("Level"));
            else AssertGoodValues(store);
            Assert.False(store.IsPersistent);
            Assert.Equal(SaveProblem.NewerVersion, store.Problem);
            Assert.Equal("Progress can't be saved: the save belongs to a newer version", SaveNotice.Text(store.Problem));
            Assert.Equal(new SaveRecovery(SaveRecoveryKind.NewerVersion, "This save belongs to a newer version of Kerbside",
                "It is left exactly as it is, and nothing will be saved while you play this version. The save is at", StorePath), store.Recovery);
            // These changes must be readable back and must survive neither Commit nor Dispose on
            // disk, as the byte comparison afterwards shows.
            store.SetInt("Level", 40);
            store.SetString("inputfieldtext", "Bo");
            Assert.Equal(40, store.GetInt("Level"));
            store.Commit();
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_temp.Path), path => path.Contains("unreadable") || path.Contains("damaged"));
        Assert.Contains("newer version", Assert.Single(_log.Entries).Line);
        using var again = PreferenceStore.Open(_temp.Path, _log, _clock);
        Assert.Equal(SaveRecoveryKind.NewerVersion, again.Recovery?.Kind);
        // Back to 7, not 40: the change from the first session lived in memory only.
        if (kind != "a table of another shape") Assert.Equal(7, again.GetInt("Level"));
    }

    /// <summary>
    /// Opens read-only so that a missing file throws instead of being created empty. SQLite
    /// integers arrive as boxed long, so the cast must be to long, not int.
    /// </summary>
    private static long RowCount(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void Side_files_move_with_the_bad_file_and_taken_names_are_skipped()
    {
        File.WriteAllBytes(StorePath, RandomBytes(5000, seed: 1));
        File.WriteAllBytes(StorePath + "-wal", RandomBytes(3000, seed: 2));
        File.WriteAllBytes(StorePath + "-shm", RandomBytes(300, seed: 3));
        File.WriteAllText(_temp.Combine(AsideName), "an earlier bad file");
        // The name ending in -2 is itself free, but its -wal is taken. Using it would pair the
        // moved file with a stranger's side file, so the whole set must go to -3.
        File.WriteAllText(_temp.Combine(AsideName + "-2-wal"), "side file of another earlier bad file");

        PreferenceStore.Open(_temp.Path, _log, _clock).Dispose();

        var aside = _temp.Combine(AsideName + "-3");
        // The same seed and length rebuild the bytes written above, so no copy needs keeping.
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
        // From 23 December 11:05:12, nine days and 50 seconds lead to 1 January 2027 11:06:02, so
        // the year, the day and the minute all have to roll over in the name.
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
        // SQLite takes a zero-length file for an empty database. The other case has a header but
        // no table, unlike the bad file holding only a foreign table, so nothing is there to set
        // aside.
        if (kind == "zero-length file") File.WriteAllBytes(StorePath, []);
        else Execute("PRAGMA journal_mode = WAL; PRAGMA user_version = 0;");

        using (var store = PreferenceStore.Open(_temp.Path, _log, _clock))
        {
            Assert.Equal(SaveProblem.None, store.Problem);
            store.SetInt("Once", 1);
        }

        // Finishing the store is not a recovery: nothing is logged, and the value written above
        // must be found on reopening.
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
        // Cannot succeed here. The value must stay readable and pending, and the failure must not
        // add a second entry to the one expected below.
        store.Commit();

        Assert.Equal(9, store.GetInt("Level"));
        Assert.True(store.HasPendingWrites);
        // Either answer is right, because UnwritableDirectory may fall back to the path below a
        // file even when a read-only directory was asked for.
        Assert.Contains(store.Problem, new[] { SaveProblem.FolderUnusable, SaveProblem.ReadOnly });
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(directory, entry.Line);
        Assert.False(File.Exists(Path.Combine(directory, PreferenceStore.FileName)));
    }

    /// <summary>
    /// Returns a directory the store cannot write to. The path below the blocker does not exist and
    /// cannot be created, while the read-only directory exists but refuses new files.
    /// </summary>
    private string UnwritableDirectory(string place)
    {
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a regular file");
        var belowFile = Path.Combine(blocker, "saves");
        if (place == "below a regular file") return belowFile;

        var readOnly = _temp.Combine("read-only");
        Directory.CreateDirectory(readOnly);
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                       UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // As root a mode of 0555 does not stop writes; a path below a regular file always fails.
        return CanCreateFileIn(readOnly) ? belowFile : readOnly;
    }

    /// <summary>
    /// Finds out by trying, since mode bits do not tell what the current user may do. Only a
    /// refusal of access counts as "no"; another I/O error escapes and fails the test.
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

    /// <summary>
    /// Leaves a store large enough to damage: 400 values of 40 characters are 16,000 bytes of text
    /// alone, well over one 4096-byte page, so there is a second page to overwrite and a half to
    /// cut off.
    /// </summary>
    private void WriteValidStore()
    {
        using var store = PreferenceStore.Open(_temp.Path, _log);
        for (var i = 0; i < 400; i++) store.SetString($"Level{i}.Best", new string((char)('a' + i % 26), 40));
        store.Dispose();
        Assert.Empty(_log.Entries);
        // With no write-ahead file left, the main file holds all the data, and the bytes the
        // caller edits are the whole store.
        Assert.False(File.Exists(StorePath + "-wal"));
    }

    /// <summary>
    /// Runs one or more statements directly on StorePath, creating the database if it is missing.
    /// Pooling is off so that the file is released on return and can be read as bytes or moved.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The bytes of a file, or of every file in a directory, by relative name.</summary>
    private static Dictionary<string, byte[]> Snapshot(string path)
    {
        // A single file gets an empty name, so snapshots taken at StorePath and at the aside path
        // compare equal although the paths differ.
        if (File.Exists(path)) return new() { [""] = File.ReadAllBytes(path) };
        Assert.True(Directory.Exists(path), $"{path} is missing");
        return Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(path, file), File.ReadAllBytes);
    }

    /// <summary>
    /// Repeatable for a given seed, which tests rely on both for stable failures and for
    /// recomputing expected contents.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
