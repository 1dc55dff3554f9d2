namespace Kerbside.Platform.Video;

/// <summary>
/// A rewarded-video service whose readiness and result a test sets. A show reports <see cref="NextResult"/> at once
/// (the engine's channel holds it until the next frame), or waits for <see cref="Complete"/> when
/// <see cref="HoldResults"/> is set.
/// </summary>
public sealed class ScriptedRewardedVideo : IRewardedVideo
{
    private readonly List<Action<ShowResult>> _waiting = [];

    /// <summary>Whether a video can be shown (for every placement).</summary>
    public bool Ready { get; set; } = true;

    /// <summary>The result a show reports.</summary>
    public ShowResult NextResult { get; set; } = ShowResult.Finished;

    /// <summary>Keep shows open until <see cref="Complete"/> is called.</summary>
    public bool HoldResults { get; set; }

    /// <summary>Every placement asked to show, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Shows still waiting for their result.</summary>
    public int Waiting => _waiting.Count;

    /// <inheritdoc />
    public bool IsReady(string placement) => Ready;

    /// <inheritdoc />
    public void Show(string placement, ShowOptions options)
    {
        Shown.Add(placement);
        var callback = options.ResultCallback ?? (_ => { });
        if (HoldResults) _waiting.Add(callback);
        else callback(NextResult);
    }

    /// <summary>Ends the oldest waiting show with a result.</summary>
    public void Complete(ShowResult result)
    {
        if (_waiting.Count == 0) throw new InvalidOperationException("No show is waiting for its result.");
        var callback = _waiting[0];
        _waiting.RemoveAt(0);
        callback(result);
    }
}
