/*
 * Checks which drives a ReplayStore holds on to as it is given one after another: the last one,
 * the best of each level, and what it clears away or reports when files are stale or cannot be
 * written. Most tests feed it tiny made-up drives from Drive, numbered by a marker that Marker
 * reads back, so a result is stated as the index of a drive. The final test records a real session
 * and plays the stored file back. Each test works in its own temporary folder, removed in Dispose.
 */
using Kerbside.Game.Replay;
using Kerbside.Game.Tests.Drives;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Replay;

public sealed class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so a test can put something else in its place
    /// before the store is used.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-replays-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Drives of level 3 kept in turn: (completed, time left, seconds driven); the best kept after each.</summary>
    public static TheoryData<string, (bool Completed, float TimeLeft, float Seconds)[], int?> Runs => new()
    {
        { "the first park", [(true, 10f, 20f)], 0 },
        { "a failure is never the best", [(false, 10f, 5f)], null },
        { "less time left keeps the best", [(true, 10f, 20f), (true, 8f, 22f)], 0 },
        { "the same time left keeps the first", [(true, 10f, 20f), (true, 10f, 20f)], 0 },
        { "more time left replaces it", [(true, 10f, 20f), (true, 8f, 22f), (true, 12f, 18f)], 2 },
        { "a failure after a park keeps the park", [(true, 10f, 20f), (false, 30f, 1f)], 0 },
        { "untimed: the quicker park wins", [(true, float.PositiveInfinity, 20f), (true, float.PositiveInfinity, 25f), (true, float.PositiveInfinity, 15f)], 2 },
    };

    /// <summary>
    /// Each drive's marker is its index in the row, so the last must be runs.Length - 1 whatever
    /// the outcome. Level index 2 is driven, and index 3 must stay without a best.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_best_drive_of_a_level_is_replaced_only_by_a_better_one(string name, (bool Completed, float TimeLeft, float Seconds)[] runs, int? best)
    {
        var store = new ReplayStore(_dir, _log);

        for (var i = 0; i < runs.Length; i++) store.Keep(Drive(2, new DriveResult(runs[i].Completed, !runs[i].Completed, runs[i].TimeLeft, runs[i].Seconds), marker: i));

        Assert.Equal(runs.Length - 1, Marker(store.Last()));
        // Both sides are nullable, so a row expecting null passes when there is no best.
        Assert.True(best == Marker(store.Best("Scene01", 2)), $"{name}: best is drive {Marker(store.Best("Scene01", 2))}");
        Assert.Null(store.Best("Scene01", 3));
    }

    [Fact]
    public void A_best_that_this_game_cannot_replay_gives_way_to_any_park()
    {
        // The stale best is written straight to its path, as Keep has not yet made the folder. Its
        // 30 seconds left would beat the new drive's 2, so only its version "0.0.1" can make it
        // lose.
        var store = new ReplayStore(_dir, _log);
        Directory.CreateDirectory(store.Folder);
        var old = Drive(0, new DriveResult(true, false, 30f, 5f), marker: 0);
        ReplayFile.Write(store.BestPath("Scene01", 0), new DriveReplay(old.Header with { GameVersion = "0.0.1" }, [.. old.Frames], [], old.Result));

        store.Keep(Drive(0, new DriveResult(true, false, 2f, 30f), marker: 1));

        Assert.Equal(1, Marker(store.Best("Scene01", 0)));
    }

    [Fact]
    public void What_a_cut_write_or_another_game_left_is_pruned_and_the_replays_are_kept()
    {
        var store = new ReplayStore(_dir, _log);
        store.Keep(Drive(4, new DriveResult(true, false, 9f, 9f), marker: 0));
        File.WriteAllText(Path.Combine(store.Folder, "last.kreplay.partial"), "half");
        File.WriteAllText(Path.Combine(store.Folder, "best-OldScene-01.kreplay"), "old");

        // Level index 5 is a failure, so it replaces the last drive but adds no best; index 4
        // keeps its file, numbered 05.
        store.Keep(Drive(5, new DriveResult(false, true, 3f, 3f), marker: 1));

        Assert.Equal(["best-Scene01-05.kreplay", "last.kreplay"], Directory.GetFiles(store.Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_replay_and_says_so()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_dir).FullName, ReplayStore.FolderName), "a file where the folder goes");
        var store = new ReplayStore(_dir, _log);

        Assert.False(store.Keep(Drive(0, new DriveResult(true, false, 9f, 9f), marker: 0)));

        Assert.Contains(_log.Entries, e => e.Line.StartsWith("The replay of the drive could not be kept", StringComparison.Ordinal));
    }

    [Fact]
    public void A_played_drive_is_kept_and_replays_from_its_file()
    {
        var store = new ReplayStore(_dir, _log);
        DriveReplay recorded;
        using (var session = new DriveSession(0, record: true))
        {
            // The store is attached before the drive is played, and must have kept it by the time
            // Record returns.
            store.KeepFrom(session.Recorder!);
            recorded = RecordedPlay.Record(session, RecordedDrives.ByLevel[1]);
        }

        var best = store.Best("Scene01", 0)!;
        Assert.Equal(recorded.Frames.Count, best.Frames.Count);
        Assert.Equal(recorded.Frames.Count, store.Last()!.Frames.Count);
        using var playback = DrivePlayback.Start(best);
        var check = playback.Run();
        Assert.True(check.Reproduced && check.Result.Completed, $"{check}");
    }

    // A short drive whose first frame's delta tells drives apart.
    private static DriveReplay Drive(int levelIndex, DriveResult result, int marker)
    {
        // The header names the current version and the course's real hash, so a drive counts as
        // replayable unless a test alters it.
        var header = new DriveHeader
        {
            GameVersion = GameVersion.Current, Scene = "Scene01", LevelIndex = levelIndex,
            Course = CourseFingerprint.Name(Kerbside.Game.Courses.CourseSet.LevelFlow, levelIndex),
            CourseHash = CourseFingerprint.Hash(Kerbside.Game.Courses.CourseSet.LevelFlow, levelIndex),
            Vehicle = 0, Steering = SteeringMode.Buttons, ButtonSensitivity = 3f, Loading = false, Focused = true, ButtonCount = 0,
        };
        return new DriveReplay(header, [new ReplayFrame { Delta = marker }], [], result);
    }

    /// <summary>
    /// Null passes through, so a missing drive can be compared with an expected null.
    /// </summary>
    private static int? Marker(DriveReplay? drive) => drive is null ? null : (int)drive.Frames[0].Delta;
}
