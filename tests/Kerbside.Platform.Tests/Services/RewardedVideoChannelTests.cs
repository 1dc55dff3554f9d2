/*
 * Checks when the engine hands a rewarded video's result to the caller. A headless host runs one
 * empty scene, and its Video provider plays the ad service: a test sets the provider up, calls
 * Show on the engine, then calls Step to run a frame. Until that frame a reported result stays in
 * the channel and counts in Pending.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Video;

namespace Kerbside.Platform.Tests.Services;

/// <summary>The engine's rewarded-video channel: results reach their callback at the next frame, once.</summary>
public sealed class RewardedVideoChannelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(new SceneCatalog().Add("Empty", _ => { }), "Empty");

    [Fact]
    public void A_result_reported_inside_the_show_call_waits_for_the_next_frame()
    {
        var results = new List<ShowResult>();
        _host.Video!.NextResult = ShowResult.Skipped;
        _host.Engine.Video.Show("rewardedVideo", new ShowOptions { ResultCallback = results.Add });
        Assert.Empty(results);
        _host.Step();
        Assert.Equal([ShowResult.Skipped], results);
        // A further frame shows that the delivered result has left the queue; a second callback
        // would make the list two long.
        _host.Step();
        Assert.Single(results);
    }

    [Fact]
    public async Task A_result_from_another_thread_waits_for_the_next_frame()
    {
        var results = new List<ShowResult>();
        var provider = _host.Video!;
        provider.HoldResults = true;
        _host.Engine.Video.Show("rewardedVideo", new ShowOptions { ResultCallback = results.Add });
        // Awaiting the task ensures the result has been reported before the assertions run, so an
        // empty list means delayed, not late.
        await Task.Run(() => provider.Complete(ShowResult.Finished));
        Assert.Empty(results);
        Assert.Equal(1, _host.Engine.Video.Pending);
        _host.Step();
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Readiness_comes_from_the_provider()
    {
        _host.Video!.Ready = false;
        Assert.False(_host.Engine.Video.IsReady("rewardedVideo"));
        _host.Video.Ready = true;
        Assert.True(_host.Engine.Video.IsReady("rewardedVideo"));
    }

    public void Dispose() => _host.Dispose();
}
