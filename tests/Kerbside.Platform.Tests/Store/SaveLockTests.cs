/*
 * Tests SaveLock.Take on real folders and checks the state it returns: Held, InUse or Unavailable.
 * Each lock lasts until it is disposed, so the using scopes decide who holds the folder at each
 * assertion. TempDirectory gives the ordinary cases their folders, and SmallDisk gives the
 * read-only case a disk of its own.
 */
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Store;

/// <summary>The lock that keeps a second copy of the game off a save that is being played.</summary>
public sealed class SaveLockTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_held_save_is_refused_to_a_second_taker_and_given_again_once_let_go()
    {
        var folder = _temp.Combine("saves");
        // The block ends the first hold, and the refused second one, before the folder is taken
        // again below.
        using (var first = SaveLock.Take(folder))
        {
            Assert.Equal(SaveLockState.Held, first.State);
            using var second = SaveLock.Take(folder);
            Assert.Equal(SaveLockState.InUse, second.State);
            // Another save is another lock.
            using var elsewhere = SaveLock.Take(_temp.Combine("other saves"));
            Assert.Equal(SaveLockState.Held, elsewhere.State);
        }

        using var next = SaveLock.Take(folder);
        Assert.Equal(SaveLockState.Held, next.State);
        // The refused attempt and the retaking leave just the one lock file in the folder.
        Assert.Equal([SaveLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_lock_and_says_why()
    {
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        using var taken = SaveLock.Take(Path.Combine(blocker, "saves"));

        Assert.Equal(SaveLockState.Unavailable, taken.State);
        Assert.False(string.IsNullOrEmpty(taken.Reason));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocker));
    }

    [SkippableTheory]
    [Trait("Category", "Faults")]
    [InlineData(true, SaveLockState.Held)]
    [InlineData(false, SaveLockState.Unavailable)]
    public void On_a_read_only_disk_the_lock_file_a_start_left_still_locks(bool leftByAnEarlierStart, SaveLockState expected)
    {
        using var disk = SmallDisk.Mount(256);
        var folder = Directory.CreateDirectory(disk.Combine("kerbside")).FullName;
        // Taking and disposing leaves the lock file behind. It has to happen while the disk is
        // still writable, since a read-only disk cannot gain the file later.
        if (leftByAnEarlierStart) SaveLock.Take(folder).Dispose();
        disk.ReadOnly(true);

        using var first = SaveLock.Take(folder);
        Assert.Equal(expected, first.State);
        using var second = SaveLock.Take(folder);
        Assert.Equal(leftByAnEarlierStart ? SaveLockState.InUse : SaveLockState.Unavailable, second.State);
    }
}
