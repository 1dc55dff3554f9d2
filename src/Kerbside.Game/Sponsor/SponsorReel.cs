using Kerbside.Game.Menu;
using Kerbside.Platform;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Video;

namespace Kerbside.Game.Sponsor;

/// <summary>
/// The desktop's rewarded video: the game's own sponsor reel, a short trailer for a cross-promoted game played
/// full-screen in the engine's overlay, with a progress bar, the seconds left and a skip button. Watched to the end it
/// reports finished; skip (or Escape) reports skipped and leaves a short line saying the reward needs the whole reel; a show it cannot give (another placement, one already playing,
/// or during the cooldown after a show) reports failed. After each show it is not ready again for a cooldown.
/// </summary>
public sealed class SponsorReel : IRewardedVideo
{
    /// <summary>How long the reel runs, in seconds.</summary>
    public const float DefaultClipSeconds = 15f;

    /// <summary>How long after a show the next one can be given, in seconds.</summary>
    public const float DefaultCooldownSeconds = 30f;

    private readonly Engine _engine;
    private readonly SponsorReelPlayer _player;
    private Action<ShowResult>? _callback;
    private double _readyAt = double.NegativeInfinity;

    /// <summary>Builds the reel, hidden, in the engine's overlay.</summary>
    public SponsorReel(Engine engine, float clipSeconds = DefaultClipSeconds, float cooldownSeconds = DefaultCooldownSeconds)
    {
        _engine = engine;
        ClipSeconds = clipSeconds;
        CooldownSeconds = cooldownSeconds;
        _player = SponsorReelBuilder.Build(engine.Overlay, this);
    }

    /// <summary>How long the reel runs, in seconds.</summary>
    public float ClipSeconds { get; }

    /// <summary>How long after a show the next one can be given, in seconds.</summary>
    public float CooldownSeconds { get; }

    /// <summary>True while the reel is on screen.</summary>
    public bool IsPlaying => _callback is not null;

    /// <summary>The reel's object in the overlay (shown while it plays).</summary>
    public SceneObject Root => _player.Object;

    /// <inheritdoc />
    public bool IsReady(string placement) =>
        placement == MainMenuManager.VideoPlacement && !IsPlaying && _engine.Clock.UnscaledTime >= _readyAt;

    /// <inheritdoc />
    public void Show(string placement, ShowOptions options)
    {
        var callback = options.ResultCallback ?? (_ => { });
        if (!IsReady(placement))
        {
            callback(ShowResult.Failed);
            return;
        }
        _callback = callback;
        _player.Begin(ClipSeconds);
    }

    /// <summary>The player left before the end.</summary>
    public void Skip() => End(ShowResult.Skipped);

    /// <summary>The reel ran to its end (the player calls this).</summary>
    internal void Finish() => End(ShowResult.Finished);

    private void End(ShowResult result)
    {
        var callback = _callback;
        if (callback is null) return;
        _callback = null;
        _player.Stop();
        if (result == ShowResult.Skipped) _player.SkippedNote.Show();
        _readyAt = _engine.Clock.UnscaledTime + CooldownSeconds;
        callback(result);
    }
}
