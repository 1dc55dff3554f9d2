/*
 * Runs the preference store against a real SQLite file in a temporary directory, and once purely
 * in memory. Values go in through SetInt and SetString, become durable through Commit or Dispose,
 * and are then checked in one of two ways: by opening a second store on the same directory, or by
 * reading the file through a separate raw connection. The raw helpers at the end of the class
 * matter because the store answers reads from pending values too, so its own getters can't prove
 * that anything reached the disk. The shared log shows whether the store reported trouble along
 * the way.
 */
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty directory and an empty log.
    /// </summary>
    private readonly TempDirectory _temp = new();
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    private PreferenceStore OpenStore()
    {
        var store = PreferenceStore.Open(_temp.Path, _log);
        // A store that had given up on its file would still answer reads, so this check stops a
        // test before its disk assertions could mislead.
        Assert.True(store.IsPersistent);
        return store;
    }

    [Fact]
    public void Committed_values_survive_into_a_new_store()
    {
        using (var store = OpenStore())
        {
            Assert.Equal(Path.Combine(_temp.Path, PreferenceStore.FileName), store.FilePath);
            store.SetInt("Level", 7);
            store.SetString("Vehicle", "double-decker");
            store.Commit();
            Assert.False(store.HasPendingWrites);
            Assert.Equal(1, store.CommitCount);
        }

        using var reopened = OpenStore();
        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Equal("double-decker", reopened.GetString("Vehicle"));
        // A clean open, commit and reopen must log nothing at all, not even at Info level.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Writes_are_visible_at_once_and_reach_the_disk_only_on_commit()
    {
        using var store = OpenStore();
        store.SetInt("Level", 3);
        store.SetString("Vehicle", "coach");

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal("coach", store.GetString("Vehicle"));
        Assert.True(store.HasPendingWrites);
        Assert.Equal(0, store.CommitCount);
        // The raw connection sees committed data only, so zero rows means both writes are still
        // held by the store. The query would throw if the table were missing, so this also shows
        // that opening the store has already created it.
        Assert.Equal(0, CountRowsOnDisk());

        store.Commit();

        Assert.Equal(2, CountRowsOnDisk());
    }

    [Fact]
    public void Dispose_commits_pending_writes()
    {
        var store = OpenStore();
        store.SetInt("Stars.Level4", 3);
        store.Dispose();
        // The second Dispose must do nothing: no exception and no further write.
        store.Dispose();

        using var reopened = OpenStore();
        Assert.Equal(3, reopened.GetInt("Stars.Level4"));
        // A write to a disposed store must throw rather than be accepted and lost.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("Stars.Level4", 1));
    }

    [Fact]
    public void All_pending_writes_go_out_in_one_transaction()
    {
        using var store = OpenStore();
        for (var i = 0; i < 50; i++) store.SetInt($"Level{i}.Stars", i % 4);
        // Level3.Stars already holds a pending int 3. The string replaces it under the same key,
        // so 50 rows are expected below, not 51.
        store.SetString("Level3.Stars", "three");

        store.Commit();
        // Nothing is pending any more, so this commit must not count, and CommitCount stays at 1.
        store.Commit();

        Assert.Equal(1, store.CommitCount);
        Assert.Equal(50, CountRowsOnDisk());
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using (var store = OpenStore())
        {
            store.SetInt("Level", 1);
            store.SetInt("level", 2);
            store.SetInt("LEVEL", 3);
            store.SetString("a", "lower");
            store.SetString("A", "upper");
        }

        using var reopened = OpenStore();
        Assert.Equal((1, 2, 3), (reopened.GetInt("Level"), reopened.GetInt("level"), reopened.GetInt("LEVEL")));
        Assert.Equal(("lower", "upper"), (reopened.GetString("a"), reopened.GetString("A")));
        // A casing that was never written must not match any of the three that were.
        Assert.False(reopened.HasKey("lEVEL"));
    }

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_fallback()
    {
        using var store = OpenStore();
        // A stored empty string is a value, not an absence: the fallback "Bus" is returned for
        // Missing but not for Empty.
        store.SetString("Empty", "");

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal("Bus", store.GetString("Missing", "Bus"));
        Assert.False(store.HasKey("Missing"));
        Assert.Equal("", store.GetString("Empty", "Bus"));
        Assert.True(store.HasKey("Empty"));
    }

    [Fact]
    public void The_last_write_decides_the_type_of_a_key()
    {
        using (var store = OpenStore())
        {
            store.SetInt("Coins", 250);
            Assert.Equal("", store.GetString("Coins"));
            // The fallback serves absent keys only. Coins exists as an int, so reading it as a
            // string gives an empty string even when a fallback is passed.
            Assert.Equal("", store.GetString("Coins", "fallback"));
            store.Commit();

            store.SetString("Coins", "250");
            Assert.Equal(0, store.GetInt("Coins"));
            store.Commit();

            // Both writes fall between two commits, so the change of type has to be settled among
            // the pending values, whereas Coins changed type across a commit.
            store.SetInt("Name", 5);
            store.SetString("Name", "Ann");
        }

        using var reopened = OpenStore();
        Assert.Equal(0, reopened.GetInt("Coins"));
        Assert.Equal("250", reopened.GetString("Coins"));
        Assert.Equal("Ann", reopened.GetString("Name"));
        Assert.Equal(0, reopened.GetInt("Name"));
        // A change of type replaces the row of the key and must not leave the int beside the
        // string.
        Assert.Equal(1, CountRowsOnDisk("WHERE key = 'Coins'"));
    }

    [Fact]
    public void A_null_string_is_stored_as_empty()
    {
        using var store = OpenStore();
        // Null doesn't remove the key: it exists afterwards, and so the fallback is not used.
        store.SetString("Name", null);

        Assert.True(store.HasKey("Name"));
        Assert.Equal("", store.GetString("Name", "fallback"));
    }

    /// <summary>
    /// Each action repeats values the test below has already committed, so none of them may leave
    /// anything pending. Null counts as equal to a stored empty string.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> UnchangedWrites => new()
    {
        { "same int", s => s.SetInt("Level", 4) },
        { "same string", s => s.SetString("Vehicle", "coach") },
        { "same empty string", s => s.SetString("Empty", "") },
        { "null onto empty string", s => s.SetString("Empty", null) },
        { "same values in a loop", s => { for (var i = 0; i < 100; i++) { s.SetInt("Level", 4); s.SetString("Vehicle", "coach"); } } },
    };

    [Theory]
    [MemberData(nameof(UnchangedWrites))]
    public void Writing_the_stored_value_again_writes_nothing(string name, Action<PreferenceStore> write)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = name;
        using var store = OpenStore();
        store.SetInt("Level", 4);
        store.SetString("Vehicle", "coach");
        store.SetString("Empty", "");
        store.Commit();
        // In WAL mode a commit is appended to the -wal file, while the main file may stay
        // untouched until a checkpoint. The time stamp that reveals a write is therefore the one
        // of the -wal file.
        var writtenAt = File.GetLastWriteTimeUtc(store.FilePath! + "-wal");

        write(store);
        store.Commit();

        Assert.False(store.HasPendingWrites);
        Assert.Equal(1, store.CommitCount);
        Assert.Equal(writtenAt, File.GetLastWriteTimeUtc(store.FilePath! + "-wal"));
    }

    /// <summary>
    /// These cases catch a comparison that looks at the value alone. Int 4 and string "4" differ in
    /// type, and a new key set to 0 reads the same as a missing one through GetInt, yet must still
    /// be written so that the key exists.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>> ChangingWrites => new()
    {
        { "int changes", s => s.SetInt("Level", 5) },
        { "int becomes string", s => s.SetString("Level", "4") },
        { "string becomes int", s => s.SetInt("Vehicle", 0) },
        { "empty string becomes int zero", s => s.SetInt("Empty", 0) },
        { "new key with int zero", s => s.SetInt("New", 0) },
        { "new key with empty string", s => s.SetString("New", "") },
        { "string case changes", s => s.SetString("Vehicle", "Coach") },
    };

    [Theory]
    [MemberData(nameof(ChangingWrites))]
    public void Any_change_of_value_or_type_is_written(string name, Action<PreferenceStore> write)
    {
        _ = name;
        using var store = OpenStore();
        store.SetInt("Level", 4);
        store.SetString("Vehicle", "coach");
        store.SetString("Empty", "");
        store.Commit();

        write(store);
        Assert.True(store.HasPendingWrites);
        store.Commit();

        // One commit for the starting values and one for the change.
        Assert.Equal(2, store.CommitCount);
    }

    /// <summary>
    /// The pairs hold quotes, SQL fragments, parameter-like names, line breaks, embedded NUL
    /// characters, text outside ASCII and outer spaces. They survive only if keys and values are
    /// passed as data, with no splicing into SQL, trimming or cutting at a NUL.
    /// </summary>
    public static TheoryData<string, string> AwkwardPairs => new()
    {
        { "'); DROP TABLE prefs; --", "'); DROP TABLE x; --" },
        { "Robert\"; DELETE FROM prefs WHERE \"1\"=\"1", "it's \"quoted\" \\ and 'single'" },
        { "", "value under the empty key" },
        { "Straße/巴士/🚌", "ÄÖÜ — 駐車 — 🅿️" },
        { "line\nbreak\ttab\0nul", "value\r\nwith\0nul" },
        { "$key", "$text" },
        { "trailing space ", " leading space" },
    };

    [Theory]
    [MemberData(nameof(AwkwardPairs))]
    public void Awkward_keys_and_values_round_trip_unchanged(string key, string value)
    {
        using (var store = OpenStore())
        {
            store.SetString(key, value);
            // Derives a second key from the awkward one, so the int path is tested with it as
            // well. With Plain that makes the three rows counted below; a fragment that ran as SQL
            // would disturb Plain or the count.
            store.SetInt(key + "#int", -42);
            store.SetString("Plain", "untouched");
        }

        using var reopened = OpenStore();
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(-42, reopened.GetInt(key + "#int"));
        Assert.Equal("untouched", reopened.GetString("Plain"));
        Assert.Equal(3, CountRowsOnDisk());
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// SQLite integers are 64 bits wide, so the extremes check that the way to the file and back to
    /// a 32-bit int loses neither range nor sign.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Int_extremes_round_trip(int value)
    {
        using (var store = OpenStore()) store.SetInt("Coins", value);

        using var reopened = OpenStore();
        Assert.Equal(value, reopened.GetInt("Coins"));
    }

    [Fact]
    public void The_file_has_the_store_format()
    {
        using (var store = OpenStore()) store.SetInt("Level", 1);

        using var connection = OpenRaw();
        // SQLite integers arrive as long, and the values are compared as objects, so the expected
        // value has to be 1L; an int 1 would not be equal.
        Assert.Equal(1L, Scalar(connection, "PRAGMA user_version"));
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        // SQLite keeps the text of the CREATE statement, so this pins the column definitions
        // literally, and even different spacing inside them fails the test.
        Assert.Equal(
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID",
            Scalar(connection, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
    }

    [Fact]
    public void Per_frame_reads_unchanged_writes_and_empty_commits_allocate_nothing()
    {
        using var store = OpenStore();
        store.SetInt("Level", 4);
        store.SetString("Vehicle", "coach");
        store.Commit();
        var total = 0;

        // One frame of a game that polls its preferences. It adds 4 + 0 + 5 + 0 + 1 = 10 to the
        // total: the level, a missing int, the length of "coach", a missing string and the
        // one-letter fallback.
        void Frame()
        {
            total += store.GetInt("Level") + store.GetInt("Missing") + store.GetString("Vehicle").Length
                + store.GetString("Missing").Length + store.GetString("Missing", "x").Length;
            store.SetInt("Level", 4);
            store.SetString("Vehicle", "coach");
            store.Commit();
        }

        // The first call runs outside the measurement, so that one-time costs of first use are not
        // counted as per-frame allocations.
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The warm-up and the 1000 measured frames give 1001 × 10 = 10010, which shows that the
        // reads returned real values.
        Assert.Equal(1001 * 10, total);
        Assert.Equal(1, store.CommitCount);
    }

    [Fact]
    public void A_failed_commit_is_logged_at_once_kept_pending_and_retried_after_the_wait()
    {
        // The retry wait follows this hand-driven clock, so the test passes through it without
        // sleeping. The busy timeout is kept short because each attempt against the held lock may
        // wait that long.
        var time = new ManualTime();
        using var store = PreferenceStore.Open(_temp.Path, _log, time: time);
        store.BusyTimeoutSeconds = 1;
        store.SetInt("Level", 1);
        store.Commit();

        // A non-deferred transaction takes SQLite's write lock at once, without having to write,
        // so the store's commits fail for as long as the block lasts.
        using (var other = OpenRaw(readOnly: false))
        using (var holdWriteLock = other.BeginTransaction(deferred: false))
        {
            store.SetInt("Level", 2);
            store.Commit();

            var error = Assert.Single(_log.Entries);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(store.FilePath!, error.Line);
            Assert.Equal(SaveProblem.Busy, store.Problem);

            // A full interval makes a second attempt due, which fails against the same lock. The
            // failure must not be logged again, and the old and new pending values must both stay
            // readable.
            time.Advance(PreferenceStore.RetryInterval);
            store.SetString("Vehicle", "coach");
            store.Commit();

            Assert.True(store.HasPendingWrites);
            Assert.Equal(1, store.CommitCount);
            Assert.Equal((2, "coach"), (store.GetInt("Level"), store.GetString("Vehicle")));
            Assert.Single(_log.Entries);
        }

        // The lock is gone, but the store waits out its retry interval before trying again.
        time.Advance(PreferenceStore.RetryInterval / 2);
        store.Commit();
        Assert.True(store.HasPendingWrites);

        // The two halves add up to one interval counted from the second failure, not the first:
        // had the wait not started anew there, the commit half an interval earlier would already
        // have succeeded.
        time.Advance(PreferenceStore.RetryInterval / 2);
        store.Commit();

        Assert.False(store.HasPendingWrites);
        Assert.Equal(SaveProblem.None, store.Problem);
        // Failed attempts don't count, so only the first commit and this successful retry do. Both
        // pending values went out together.
        Assert.Equal(2, store.CommitCount);
        Assert.Equal(LogLevel.Info, _log.Entries[^1].Level);
        using var connection = OpenRaw();
        Assert.Equal(2L, Scalar(connection, "SELECT int_value FROM prefs WHERE key = 'Level'"));
        Assert.Equal("coach", Scalar(connection, "SELECT text_value FROM prefs WHERE key = 'Vehicle'"));
    }

    [Fact]
    public void Opening_a_store_leaves_nothing_but_the_store_in_the_data_directory()
    {
        using (var store = OpenStore()) store.SetInt("Level", 3);
        using (var reopened = OpenStore()) Assert.Equal(3, reopened.GetInt("Level"));

        // The third store has to stay open during the listing, because SQLite normally removes the
        // -shm and -wal files when the last connection closes.
        using var third = OpenStore();
        var names = Directory.EnumerateFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "prefs.db", "prefs.db-shm", "prefs.db-wal" }, names);
    }

    /// <summary>What a start cut short leaves beside the store: a store never renamed into place, a checking copy.</summary>
    public static TheoryData<string[]> Leftovers => new()
    {
        { new[] { ".prefs.db.new-4242", ".prefs.db.new-4242-journal" } },
        { new[] { ".prefs.db.check-4242/prefs.db", ".prefs.db.check-4242/prefs.db-wal" } },
        { new[] { ".prefs.db.check-17/prefs.db", ".prefs.db.check-4242/prefs.db", ".prefs.db.new-17" } },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void What_an_interrupted_start_left_is_cleared_and_the_progress_and_other_files_are_kept(string[] leftovers)
    {
        using (var store = OpenStore()) store.SetInt("Level", 5);
        foreach (var leftover in leftovers)
        {
            var path = Path.Combine(_temp.Path, leftover);
            // Some leftovers lie inside a checking directory, which must exist before the file can
            // be written. For the others this names the data directory itself and changes nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "left behind");
        }
        // A file moved aside and the player's own files are not leftovers.
        File.WriteAllText(Path.Combine(_temp.Path, "prefs.db.unreadable-20261223-110512"), "old progress");
        File.WriteAllText(Path.Combine(_temp.Path, "notes.new-1"), "mine");

        using var reopened = OpenStore();

        Assert.Equal(5, reopened.GetInt("Level"));
        // Ordinal order makes the expected list independent of culture: '-' sorts before '.', so
        // the -shm and -wal files precede the .unreadable one.
        var names = Directory.EnumerateFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "notes.new-1", "prefs.db", "prefs.db-shm", "prefs.db-wal", "prefs.db.unreadable-20261223-110512" }, names);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_but_writes_nothing()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Level", 2);
        store.SetString("level", "two");
        // Commit clears the pending state, but CommitCount stays at 0 since nothing is written to
        // a file.
        store.Commit();

        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(2, store.GetInt("Level"));
        Assert.Equal("two", store.GetString("level"));
        Assert.False(store.HasPendingWrites);
        Assert.Equal(0, store.CommitCount);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_temp.Path));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled handle
    /// would stay open and could affect later opens and directory listings. Neither mode creates
    /// the file, so a store must have been opened first.
    /// </summary>
    private SqliteConnection OpenRaw(bool readOnly = true)
    {
        var mode = readOnly ? "ReadOnly" : "ReadWrite";
        var connection = new SqliteConnection($"Data Source={Path.Combine(_temp.Path, PreferenceStore.FileName)};Mode={mode};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Gives SQLite integers as long and text as string, and null when the query returns no row.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The filter is pasted into the SQL as it stands, so it must be a fixed fragment that includes
    /// the WHERE keyword.
    /// </summary>
    private long CountRowsOnDisk(string where = "")
    {
        using var connection = OpenRaw();
        return (long)Scalar(connection, $"SELECT count(*) FROM prefs {where}")!;
    }
}
