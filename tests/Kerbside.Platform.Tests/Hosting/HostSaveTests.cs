/*
 * Checks that store writes are committed once at the end of a frame that made any, and that a
 * later host on the same directory reads them back. Saver writes during set-up and in each update,
 * which gives the tests known values to look for.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Hosting;

public sealed class HostSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has a directory of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-host-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes its frame number into the store every frame, and a marker once at set-up.</summary>
    private sealed class Saver : Behaviour
    {
        private int _frame;

        /// <summary>
        /// Builds on the stored count, so a second host reaches 2 only if it read the first one's
        /// 1.
        /// </summary>
        public override void Start() => Engine.Store.SetInt("started", Engine.Store.GetInt("started") + 1);

        public override void Update() => Engine.Store.SetInt("frame", ++_frame);
    }

    private static readonly SceneCatalog Catalog = new SceneCatalog().Add("S", s => s.Create("Saver").AddComponent<Saver>());

    [Fact]
    public void A_value_written_during_a_frame_is_committed_at_the_end_of_that_frame_and_read_by_a_new_host()
    {
        using (var first = HeadlessHost.Start(Catalog, "S", new HeadlessOptions { DataDirectory = _dir }))
        {
            // Taken after set-up, so commits made while starting are not counted against the three
            // frames.
            var commits = first.Store.CommitCount;
            first.Step(3);
            Assert.Equal(commits + 3, first.Store.CommitCount);
            Assert.False(first.Store.HasPendingWrites);
        }

        using var second = HeadlessHost.Start(Catalog, "S", new HeadlessOptions { DataDirectory = _dir });
        // This host has not stepped, so the 3 must come from the first one.
        Assert.Equal(3, second.Store.GetInt("frame"));
        Assert.Equal(2, second.Store.GetInt("started"));
    }

    [Fact]
    public void A_frame_that_writes_nothing_commits_nothing()
    {
        var idle = new SceneCatalog().Add("Idle", _ => { });
        using var host = HeadlessHost.Start(idle, "Idle", new HeadlessOptions { DataDirectory = _dir });
        var commits = host.Store.CommitCount;
        host.Step(10);
        Assert.Equal(commits, host.Store.CommitCount);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
