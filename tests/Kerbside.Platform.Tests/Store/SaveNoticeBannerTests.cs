/*
 * Drives a whole headless host to check that a failing save reaches the player as a notice. A save
 * fails either through a fault injected into the store or because the data directory can't be
 * created. Each Step runs a frame that ends with the store's commit, so a change in the save state
 * shows in the notice one frame later. The hand-driven clock controls when the store retries.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Kerbside.Platform.Ui;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>The engine's notice above every scene while progress cannot be saved.</summary>
public sealed class SaveNoticeBannerTests : IDisposable
{
    private const string Card = SaveNoticeBanner.ObjectName + "/Card";
    private const string Words = Card + "/Words";
    private readonly TempDirectory _temp = new();
    private readonly ManualTime _time = new();
    private int _clicks;

    public void Dispose() => _temp.Dispose();

    /// <summary>Two scenes, each with a button right under the notice.</summary>
    private SceneCatalog Catalog()
    {
        void Build(Scene scene)
        {
            // The button covers the same area as the notice, so a click on it succeeds only if the
            // notice lets the pointer through.
            var button = scene.Create("Under").AddComponent(new Button { Rect = SaveNoticeBanner.Area });
            button.Clicked += () => _clicks++;
            var next = scene.Create("Next").AddComponent(new Button { Rect = new RectF(20, 20, 100, 60) });
            next.Clicked += () => scene.Engine.Scenes.LoadScene(scene.Name == "First" ? "Second" : "First");
        }
        return new SceneCatalog().Add("First", Build).Add("Second", Build);
    }

    [Fact]
    public void The_notice_comes_with_a_failing_save_stays_through_scene_loads_and_goes_once_saving_works()
    {
        using var host = HeadlessHost.Start(Catalog(), "First", new HeadlessOptions { DataDirectory = _temp.Path, StoreTime = _time });
        host.Step();
        Assert.False(host.IsActive(Card));

        var full = true;
        // The fault reads the local variable at each commit, so setting it to false later repairs
        // the disk without touching the store.
        host.Store.CommitFault = () => full ? new SqliteException("database or disk is full", 13) : null;
        host.Store.SetInt("Cashh", 500);
        // The frame's commit fails at its end; the next frame shows the notice.
        host.Step(2);
        Assert.True(host.IsActive(Card));
        Assert.Equal("Progress can't be saved: the disk is full", host.Text(Words));

        host.Click("Next");
        host.Step();
        Assert.Equal("Second", host.ActiveScene);
        Assert.True(host.IsActive(Card));
        // The notice never takes the pointer: the button under it still gets its click.
        host.Click("Under");
        Assert.Equal(1, _clicks);

        full = false;
        // The fault is gone but the clock hasn't moved, so the store isn't due to retry and the
        // notice must stay.
        host.Step();
        Assert.True(host.IsActive(Card), "The notice went before the store tried again.");
        _time.Advance(PreferenceStore.RetryInterval);
        // This frame's commit succeeds at its end, and the next frame takes the notice away.
        host.Step();
        host.Step();
        Assert.True(host.Store.Problem == SaveProblem.None, string.Join("\n", host.Log.Entries));
        Assert.False(host.IsActive(Card));
        Assert.False(host.Store.HasPendingWrites);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_used_shows_the_notice_from_the_first_frame()
    {
        // A plain file stands where a parent directory is needed, so the save folder can't be
        // created, whatever rights the test runs with.
        var blocker = _temp.Combine("blocker");
        File.WriteAllText(blocker, "");
        using var host = HeadlessHost.Start(Catalog(), "First", new HeadlessOptions { DataDirectory = Path.Combine(blocker, "saves"), StoreTime = _time });
        host.Step();

        Assert.True(host.IsActive(Card));
        Assert.Equal("Progress can't be saved: the save folder can't be used", host.Text(Words));
    }
}
