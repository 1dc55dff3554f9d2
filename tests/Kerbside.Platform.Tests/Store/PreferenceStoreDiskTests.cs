/*
 * Puts PreferenceStore through disk trouble in two ways: small mounted disks that are filled,
 * freed or made read-only, and exceptions fed to its commits through CommitFault. Most tests save
 * progress, break the disk, keep setting and committing while they check Problem and
 * HasPendingWrites, then mend the disk and commit again. The store reads its time from the shared
 * manual clock, so a test has to advance that clock by RetryInterval before a commit is sure to be
 * tried again. Reopening the store at the end shows what reached the file, as opposed to what the
 * first store held in memory.
 */
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Kerbside.Platform.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// The store on a machine that gets in the way: a full disk, a read-only disk, a disk that fills during play, and
/// commits that fail the way disks fail. The file is never moved aside or changed, nothing written is lost while the
/// game runs, and everything pending is saved once the disk lets it.
/// </summary>
[Trait("Category", "Faults")]
public sealed class PreferenceStoreDiskTests : IDisposable
{
    /// <summary>
    /// Brings the file to between 40 and 64 KiB, the range the nearly full disk test asserts. Its
    /// free-space cases of 56, 64 and 72 KiB lie close to that size, so another count here would
    /// change what they cover.
    /// </summary>
    private const int ProgressRows = 800;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and
    /// checks such as Assert.Single count only that case's entries.
    /// </summary>
    private readonly DebugLog _log = new();
    private readonly ManualTime _time = new();
    private readonly TempDirectory _temp = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Depends on the level alone, so a check can work out the expected text again. Level 27 gives
    /// 27 % 26 = 1, hence sixteen times "b" after the label.
    /// </summary>
    private static string Best(int level) => $"best time of level {level}: " + new string((char)('a' + level % 26), 16);

    /// <summary>A store of about 48 KiB, as a player's is after a while.</summary>
    private void WriteProgress(string directory)
    {
        // A log of its own keeps the preparation out of _log, whose entries the tests count.
        using var log = new DebugLog();
        using var store = PreferenceStore.Open(directory, log);
        for (var i = 0; i < ProgressRows; i++) store.SetString($"level{i}best", Best(i));
        store.SetInt("Cashh", 1500);
        // Closed by hand so that the rows, set without a Commit, are saved and anything logged on
        // closing is seen by the check below. The using closes it a second time at the end of the
        // method, so Dispose has to bear two calls.
        store.Dispose();
        Assert.Empty(log.Entries);
    }

    private static void AssertProgress(PreferenceStore store)
    {
        Assert.Equal(1500, store.GetInt("Cashh"));
        // Samples rows 0, 97, 194 and so on up to 776; the last row, 799, is off that step and
        // gets its own check.
        for (var i = 0; i < ProgressRows; i += 97) Assert.Equal(Best(i), store.GetString($"level{i}best"));
        Assert.Equal(Best(ProgressRows - 1), store.GetString($"level{ProgressRows - 1}best"));
    }

    /// <summary>
    /// Looks for the word in the whole path, so the directory passed in must not have "unreadable"
    /// in its own name.
    /// </summary>
    private static void AssertNothingMovedAside(string directory) =>
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(directory), path => path.Contains("unreadable"));

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(24)]
    [InlineData(56)]
    [InlineData(64)]
    [InlineData(72)]
    [InlineData(200)]
    public void A_healthy_save_on_a_nearly_full_disk_is_read_kept_and_saved_once_there_is_room(int freeKibibytes)
    {
        using var disk = SmallDisk.Mount(1024);
        var directory = disk.Combine("kerbside");
        WriteProgress(directory);
        var path = Path.Combine(directory, PreferenceStore.FileName);
        // Guards the cases above: they run from no room at all to several times the file's size
        // only while the file stays in this range.
        Assert.InRange(new FileInfo(path).Length, 40 * 1024, 64 * 1024);
        var before = File.ReadAllBytes(path);
        disk.Fill(freeKibibytes * 1024L);

        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            AssertProgress(store);
            // Compared before the first write, so a difference could only come from opening or
            // reading the store.
            Assert.Equal(before, File.ReadAllBytes(path));
            AssertNothingMovedAside(directory);

            // The notes add 60 × 300 = 18,000 characters, which fit in the roomier cases and not
            // in the tightest. A second passes per frame, so retries also come due while the disk
            // is still full.
            for (var frame = 1; frame <= 60; frame++)
            {
                store.SetInt("frame", frame);
                store.SetString($"note{frame}", new string('n', 300));
                store.Commit();
                _time.Advance(TimeSpan.FromSeconds(1));
            }
            Assert.Equal(60, store.GetInt("frame"));
            // With enough free space everything may already be saved, so the full disk is expected
            // only when writes are still waiting.
            if (store.HasPendingWrites) Assert.Equal(SaveProblem.DiskFull, store.Problem);

            disk.Free();
            // Without this step the commit could fall inside the retry interval and leave the
            // writes pending even though there is room.
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.False(store.HasPendingWrites);
            Assert.Equal(SaveProblem.None, store.Problem);
        }

        using var reopened = PreferenceStore.Open(directory, _log, time: _time);
        AssertProgress(reopened);
        Assert.Equal(60, reopened.GetInt("frame"));
        Assert.Equal(new string('n', 300), reopened.GetString("note37"));
        // Errors about the full disk are acceptable here, but a healthy save must not cause a
        // warning.
        Assert.DoesNotContain(_log.Entries, entry => entry.Level == LogLevel.Warning);
        AssertNothingMovedAside(directory);
    }

    [SkippableFact]
    public void A_disk_that_fills_during_play_keeps_every_write_and_saves_them_all_once_there_is_room()
    {
        using var disk = SmallDisk.Mount(512);
        var directory = disk.Combine("kerbside");
        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            for (var frame = 1; frame <= 400; frame++)
            {
                // Filled before this frame's writes, so frames 1 to 20 commit with room and the
                // other 380 meet a full disk.
                if (frame == 21) disk.Fill();
                store.SetInt("frame", frame);
                store.SetString($"s{frame}", new string('v', 100) + frame);
                store.Commit();
                _time.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }

            Assert.Equal(SaveProblem.DiskFull, store.Problem);
            Assert.Equal("Progress can't be saved: the disk is full", SaveNotice.Text(store.Problem));
            Assert.True(store.HasPendingWrites);
            Assert.Equal(400, store.GetInt("frame"));
            // Logged when saving stops, not on every frame that fails.
            Assert.InRange(_log.Entries.Count(entry => entry.Level == LogLevel.Error), 1, 5);

            disk.Free();
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();

            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.False(store.HasPendingWrites);
            // The last entry has to be the one at Info level, so the log ends with saving resumed
            // and not with the failure.
            Assert.Equal(LogLevel.Info, _log.Entries[^1].Level);
        }

        using var reopened = PreferenceStore.Open(directory, _log, time: _time);
        Assert.Equal(400, reopened.GetInt("frame"));
        // Collects the frame numbers and not just a count, so a failure shows which writes were
        // lost.
        var missing = Enumerable.Range(1, 400).Where(n => reopened.GetString($"s{n}") != new string('v', 100) + n).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// A minute and a half of play on a 1 MiB disk, one commit a frame: the disk fills after ten seconds and is freed
    /// thirty seconds later. Every write made meanwhile lands within five seconds of the room coming back, and saving
    /// keeps working to the end: the write-ahead file never grows back into the room that was freed.
    /// </summary>
    [SkippableFact]
    public void A_small_disk_filled_during_play_and_freed_saves_every_pending_write_within_five_seconds()
    {
        const int FramesPerSecond = 60;
        // In frames: filled at 600, freed at 2400, ended at 5400. That is 30 seconds without room
        // and 50 seconds to show that saving holds up afterwards.
        const int FillAt = 10 * FramesPerSecond;
        const int FreeAt = 40 * FramesPerSecond;
        const int LastFrame = 90 * FramesPerSecond;
        using var disk = SmallDisk.Mount(1024);
        var directory = disk.Combine("kerbside");
        WriteProgress(directory);
        // Stays null until the first frame, from the freeing on, that ends with nothing pending
        // and no problem. Later frames that fall short of that are counted as relapses.
        int? savedAt = null;
        var problemsAfterSaving = 0;

        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            for (var frame = 1; frame <= LastFrame; frame++)
            {
                // Both changes come before the frame's own writes, so the commit in frame 2400 can
                // already succeed and give a distance of 0.
                if (frame == FillAt) disk.Fill();
                if (frame == FreeAt) disk.Free();
                store.SetInt("frame", frame);
                // Reusing 300 keys bounds the live data over 5400 frames, so the room needed
                // depends mainly on how the write-ahead file is kept in check.
                store.SetString($"lap{frame % 300}", $"lap written in frame {frame}");
                store.Commit();
                _time.Advance(TimeSpan.FromSeconds(1.0 / FramesPerSecond));
                if (frame == FreeAt - 1) Assert.Equal(SaveProblem.DiskFull, store.Problem);
                if (frame < FreeAt) continue;
                var saved = !store.HasPendingWrites && store.Problem == SaveProblem.None;
                if (saved) savedAt ??= frame;
                else if (savedAt is not null) problemsAfterSaving++;
            }
            // Measured while the store is open, because SQLite normally removes this file when the
            // last connection closes. The size is only reported, not asserted.
            var wal = new FileInfo(Path.Combine(directory, PreferenceStore.FileName + "-wal"));
            // Written before the assertions so that a failing run still leaves its figures. If
            // saving never resumed, the first figure is 5400 - 2400 = 3000.
            FaultReport.Write("Small disk filled during play, then freed (1 MiB)",
                ("frames from freeing to every write saved", (savedAt ?? LastFrame) - FreeAt),
                ("write-ahead file at the end, KiB", wal.Exists ? wal.Length / 1024 : 0));
        }

        Assert.True(savedAt is not null, $"Saving never resumed after the disk was freed: {string.Join(" | ", _log.Entries.Select(e => e.Line))}");
        Assert.InRange(savedAt.Value - FreeAt, 0, 5 * FramesPerSecond);
        Assert.Equal(0, problemsAfterSaving);
        using var reopened = PreferenceStore.Open(directory, _log, time: _time);
        AssertProgress(reopened);
        Assert.Equal(LastFrame, reopened.GetInt("frame"));
        // Frames 5101 to 5400 touch each of the 300 keys once, so an older text under any key
        // reveals a lost write.
        for (var frame = LastFrame - 299; frame <= LastFrame; frame++)
            Assert.Equal($"lap written in frame {frame}", reopened.GetString($"lap{frame % 300}"));
    }

    /// <summary>A damaged value on a full disk: no copy can be made, so the file stays whole as it is until there is room.</summary>
    [SkippableFact]
    public void A_damaged_value_on_a_full_disk_is_left_out_and_the_file_left_as_it_is_until_there_is_room()
    {
        using var disk = SmallDisk.Mount(1024);
        var directory = disk.Combine("kerbside");
        WriteProgress(directory);
        var path = Path.Combine(directory, PreferenceStore.FileName);
        // Goes round the store to plant a value it will not accept. Pooling is off so that
        // disposing really closes the file before its bytes are read and the store opens it.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO prefs VALUES ('bestlap', 0, 61.5, NULL)";
            command.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(path);
        disk.Fill();

        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            AssertProgress(store);
            Assert.False(store.HasKey("bestlap"));
            // With no room for a copy, the path reported is the live save itself; once there is
            // room, the next start reports a ".damaged-" copy instead.
            Assert.Equal(new SaveRecovery(SaveRecoveryKind.ValuesLeftOut, "One value in your save was damaged and was left out",
                "Everything else was kept. The save file is left as it was, at", path), store.Recovery);
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(directory), entry => entry.Contains("damaged") || entry.Contains(".new-"));
            store.SetInt("Level", 3);

            disk.Free();
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.False(store.HasPendingWrites);
        }

        // With room again, the next start keeps the file as it was aside and reads whole from then on.
        using (var next = PreferenceStore.Open(directory, _log, time: _time))
        {
            // The damaged row was still in the file, so this start reports it again, now with room
            // to set the old file aside. The third start finds nothing to recover, which shows the
            // row is gone.
            Assert.Equal(3, next.GetInt("Level"));
            Assert.Equal(SaveRecoveryKind.ValuesLeftOut, next.Recovery?.Kind);
            Assert.Contains(".damaged-", next.Recovery!.KeptAt);
        }
        using var third = PreferenceStore.Open(directory, _log, time: _time);
        Assert.Null(third.Recovery);
        AssertProgress(third);
    }

    [SkippableFact]
    public void A_read_only_disk_shows_the_progress_on_it_and_saves_once_it_can_be_written()
    {
        using var disk = SmallDisk.Mount(1024);
        var directory = disk.Combine("kerbside");
        WriteProgress(directory);
        var path = Path.Combine(directory, PreferenceStore.FileName);
        var before = File.ReadAllBytes(path);
        disk.ReadOnly(true);

        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            AssertProgress(store);
            Assert.Equal(SaveProblem.ReadOnly, store.Problem);
            Assert.Equal("Progress can't be saved: the save folder is read-only", SaveNotice.Text(store.Problem));
            store.SetInt("Cashh", 2000);
            // Advanced first so that the commit is a real attempt against the read-only disk and
            // not one held back by the interval.
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.True(store.HasPendingWrites);
            Assert.Equal(2000, store.GetInt("Cashh"));
            Assert.Equal(before, File.ReadAllBytes(path));

            disk.ReadOnly(false);
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.False(store.HasPendingWrites);
        }

        using var reopened = PreferenceStore.Open(directory, _log, time: _time);
        Assert.Equal(2000, reopened.GetInt("Cashh"));
        // A row the pending write did not touch, to show that the late save kept the rest of the
        // file.
        Assert.Equal(Best(5), reopened.GetString("level5best"));
        AssertNothingMovedAside(directory);
    }

    [SkippableFact]
    public void An_empty_read_only_disk_gets_its_store_once_it_can_be_written()
    {
        using var disk = SmallDisk.Mount(256);
        disk.ReadOnly(true);

        using (var store = PreferenceStore.Open(disk.Path, _log, time: _time))
        {
            Assert.Equal(SaveProblem.ReadOnly, store.Problem);
            store.SetInt("Once", 1);
            store.SetString("inputfieldtext", "Ann");
            store.Commit();
            // Nothing may be created while the disk is read-only; the same open store has to make
            // its file at the retry below.
            Assert.False(File.Exists(disk.Combine(PreferenceStore.FileName)));

            disk.ReadOnly(false);
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.Equal(SaveProblem.None, store.Problem);
        }

        using var reopened = PreferenceStore.Open(disk.Path, _log, time: _time);
        Assert.Equal((1, "Ann"), (reopened.GetInt("Once"), reopened.GetString("inputfieldtext")));
    }

    /// <summary>
    /// Pairs SQLite's message and result code with the problem the store should report for it.
    /// </summary>
    public static TheoryData<string, int, SaveProblem> DiskFaults => new()
    {
        { "database or disk is full", 13, SaveProblem.DiskFull },
        { "attempt to write a readonly database", 8, SaveProblem.ReadOnly },
        { "database is locked", 5, SaveProblem.Busy },
        { "disk I/O error", 10, SaveProblem.DiskError },
    };

    /// <summary>The same faults through the commit's test seam, for machines that cannot mount a small disk.</summary>
    [Theory]
    [MemberData(nameof(DiskFaults))]
    public void A_commit_the_disk_refuses_keeps_its_writes_until_a_retry_succeeds(string message, int code, SaveProblem expected)
    {
        var failing = true;
        using (var store = PreferenceStore.Open(_temp.Path, _log, time: _time))
        {
            store.SetInt("Level", 1);
            // One good commit before the fault is set, so CommitCount stays at 1 through the
            // outage and reaches 2 when a single commit saves everything that waited.
            store.Commit();
            // Returning null lets the commit go ahead. The lambda reads the local variable at each
            // call, so clearing it below mends the disk.
            store.CommitFault = () => failing ? new SqliteException(message, code) : null;

            // Ten seconds of frames, long enough for several failed retries, yet the log must hold
            // a single entry for them all.
            for (var frame = 1; frame <= 600; frame++)
            {
                store.SetInt("frame", frame);
                store.Commit();
                _time.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }

            Assert.Equal(expected, store.Problem);
            Assert.NotNull(SaveNotice.Text(store.Problem));
            Assert.True(store.HasPendingWrites);
            Assert.Equal(1, store.CommitCount);
            var error = Assert.Single(_log.Entries);
            Assert.Contains(message, error.Line);

            failing = false;
            // Relies on no retry being due at the clock reading the loop ends on, so changing the
            // frame count, the step or RetryInterval can upset this check.
            store.Commit();
            Assert.True(store.HasPendingWrites, "A retry came before its interval.");
            _time.Advance(PreferenceStore.RetryInterval);
            store.Commit();
            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.Equal(2, store.CommitCount);
        }

        using var reopened = PreferenceStore.Open(_temp.Path, _log, time: _time);
        Assert.Equal((1, 600), (reopened.GetInt("Level"), reopened.GetInt("frame")));
        AssertNothingMovedAside(_temp.Path);
    }

    [Fact]
    public void A_store_that_cannot_save_tries_again_only_every_few_seconds_and_allocates_nothing_meanwhile()
    {
        using var store = PreferenceStore.Open(_temp.Path, _log, time: _time);
        var attempts = 0;
        store.CommitFault = () =>
        {
            attempts++;
            return new SqliteException("database or disk is full", 13);
        };
        store.SetInt("frame", 1);
        store.Commit();
        Assert.Equal(1, attempts);

        // Taken after the first failure, so the exception and its log entry are not counted. The
        // figure covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames of 1/60 second make two seconds, which must stay shorter than RetryInterval;
        // a retry inside the loop would raise the attempts and allocate an exception.
        for (var frame = 0; frame < 60 * 2; frame++)
        {
            store.SetInt("frame", 1);
            store.Commit();
            _time.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, attempts);

        _time.Advance(PreferenceStore.RetryInterval);
        store.Commit();
        Assert.Equal(2, attempts);
    }

    /// <summary>
    /// The first two are labels the test turns into paths around a file it creates; the others are
    /// used as they stand and exist on Linux, where neither can hold a save folder.
    /// </summary>
    public static TheoryData<string> UnusableDirectories => new() { "a regular file", "below a regular file", "/dev/null", "/proc/kerbside-saves" };

    [Theory]
    [MemberData(nameof(UnusableDirectories))]
    public void A_data_directory_that_cannot_be_used_keeps_progress_in_memory_and_says_so(string place)
    {
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a regular file");
        var directory = place switch
        {
            "a regular file" => blocker,
            "below a regular file" => Path.Combine(blocker, "saves"),
            _ => place,
        };

        using var store = PreferenceStore.Open(directory, _log, time: _time);
        store.SetInt("Level", 4);
        // Makes a retry due, so the checks below also show that a second try neither clears the
        // problem nor logs it again.
        _time.Advance(PreferenceStore.RetryInterval);
        store.Commit();

        Assert.Equal(SaveProblem.FolderUnusable, store.Problem);
        Assert.Equal(4, store.GetInt("Level"));
        // The file standing in the way must not be replaced or written to in order to make room
        // for a folder.
        Assert.Equal("a regular file", File.ReadAllText(blocker));
        Assert.Contains(directory, Assert.Single(_log.Entries).Line);
    }
}
