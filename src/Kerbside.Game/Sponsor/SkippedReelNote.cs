using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Sponsor;

/// <summary>
/// A short line shown for a few seconds after the player skips the sponsor reel, saying why nothing was paid.
/// It counts real time, so a slowed or paused world does not keep it up.
/// </summary>
public sealed class SkippedReelNote : Behaviour
{
    /// <summary>What the line says.</summary>
    public const string Text = "Watch to the end to earn the reward";

    /// <summary>How long the line stays up, in seconds.</summary>
    public const float ShownSeconds = 3f;

    private float _left;

    internal void Show()
    {
        _left = ShownSeconds;
        Object.SetActive(true);
    }

    /// <inheritdoc />
    public override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Object.SetActive(false);
    }
}
