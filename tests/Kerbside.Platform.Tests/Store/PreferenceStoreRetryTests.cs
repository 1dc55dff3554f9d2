using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// A store that could not save comes back by itself: a save folder that could not be made, or a store that could not
/// be created, is made on a later try however many tries failed before it; a store with nothing to write still tries,
/// so the notice goes once the disk recovers; and quitting soon after a failed save still makes one last try.
/// </summary>
[Trait("Category", "Faults")]
public sealed class PreferenceStoreRetryTests : IDisposable
{
    private readonly DebugLog _log = new();
    private readonly ManualTime _time = new();
    private readonly TempDirectory _temp = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>A save folder that cannot be made: its parent is a regular file, until the file is taken away.</summary>
    private (string Directory, Action Clear) FolderBelowAFile()
    {
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a regular file");
        return (Path.Combine(blocker, "saves"), () => File.Delete(blocker));
    }

    private void Retry(PreferenceStore store)
    {
        _time.Advance(PreferenceStore.RetryInterval);
        store.Commit();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_save_folder_that_could_not_be_made_at_the_first_start_is_made_once_it_can_be(int failedRetries)
    {
        var (directory, clear) = FolderBelowAFile();
        using (var store = PreferenceStore.Open(directory, _log, time: _time))
        {
            store.SetInt("Level", 3);
            for (var i = 0; i < failedRetries; i++) Retry(store);
            Assert.Equal(SaveProblem.FolderUnusable, store.Problem);

            clear();
            Retry(store);

            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.False(store.HasPendingWrites);
            store.SetInt("Cashh", 500);
            store.Commit();
        }

        using var reopened = PreferenceStore.Open(directory, _log, time: _time);
        Assert.Equal((3, 500), (reopened.GetInt("Level"), reopened.GetInt("Cashh")));
    }

    [Fact]
    public void A_store_in_trouble_with_nothing_to_write_still_tries_so_the_notice_goes_once_it_can_save()
    {
        var (directory, clear) = FolderBelowAFile();
        using var store = PreferenceStore.Open(directory, _log, time: _time);
        Assert.Equal(SaveProblem.FolderUnusable, store.Problem);
        Assert.False(store.HasPendingWrites);

        clear();
        Retry(store);

        Assert.Equal(SaveProblem.None, store.Problem);
        Assert.True(File.Exists(Path.Combine(directory, PreferenceStore.FileName)));
    }

    [Fact]
    public void Quitting_straight_after_a_failed_save_still_makes_the_last_try()
    {
        using (var store = PreferenceStore.Open(_temp.Path, _log, time: _time))
        {
            var failing = true;
            store.CommitFault = () => failing ? new SqliteException("database or disk is full", 13) : null;
            store.SetInt("Level", 7);
            store.Commit();
            Assert.Equal(SaveProblem.DiskFull, store.Problem);

            failing = false;
            store.SetString("UserName", "Ada");
            _time.Advance(PreferenceStore.RetryInterval / 3);
        }

        Assert.DoesNotContain(_log.Entries, e => e.Line.Contains("before the game closed", StringComparison.Ordinal));
        using var reopened = PreferenceStore.Open(_temp.Path, _log, time: _time);
        Assert.Equal((7, "Ada"), (reopened.GetInt("Level"), reopened.GetString("UserName")));
    }
}
