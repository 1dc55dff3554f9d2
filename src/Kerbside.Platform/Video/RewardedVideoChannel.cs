namespace Kerbside.Platform.Video;

/// <summary>
/// The engine's rewarded-video service as scripts see it. It passes each show to the provider and holds the
/// provider's result until the start of the next frame, so a result never arrives from inside the show call, nor
/// from anywhere but the main thread's frame loop, whatever the provider does.
/// </summary>
public sealed class RewardedVideoChannel : IRewardedVideo
{
    private readonly IRewardedVideo _provider;
    private readonly List<(Action<ShowResult>? Callback, ShowResult Result)> _arrived = [];
    private readonly List<(Action<ShowResult>? Callback, ShowResult Result)> _delivering = [];
    private readonly object _gate = new();

    /// <summary>Wraps a provider (the desktop's sponsor reel, or a scripted service in tests).</summary>
    public RewardedVideoChannel(IRewardedVideo provider) => _provider = provider;

    /// <summary>The service that shows the videos.</summary>
    public IRewardedVideo Provider => _provider;

    /// <summary>Results that have arrived and wait for the next frame.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _arrived.Count;
        }
    }

    /// <inheritdoc />
    public bool IsReady(string placement) => _provider.IsReady(placement);

    /// <inheritdoc />
    public void Show(string placement, ShowOptions options)
    {
        var callback = options.ResultCallback;
        var delivered = false;
        _provider.Show(placement, new ShowOptions
        {
            ResultCallback = result =>
            {
                lock (_gate)
                {
                    // One result per show, whatever the provider reports.
                    if (delivered) return;
                    delivered = true;
                    _arrived.Add((callback, result));
                }
            },
        });
    }

    /// <summary>Hands the results that arrived since the last frame to their callbacks (the engine calls this).</summary>
    internal void Deliver()
    {
        lock (_gate)
        {
            if (_arrived.Count == 0) return;
            _delivering.AddRange(_arrived);
            _arrived.Clear();
        }
        for (var i = 0; i < _delivering.Count; i++) _delivering[i].Callback?.Invoke(_delivering[i].Result);
        _delivering.Clear();
    }
}
