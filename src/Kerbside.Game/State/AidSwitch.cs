using Kerbside.Platform.Services;

namespace Kerbside.Game.State;

/// <summary>The player's switches for the driving aids, in the desktop settings: "on" or "off", on unless set off.</summary>
public static class AidSwitch
{
    /// <summary>The rear view shown in a corner while reversing.</summary>
    public const string ReversingCamera = "aids.reversing-camera";

    /// <summary>The predicted path drawn on the ground in the top view.</summary>
    public const string Path = "aids.path";

    /// <summary>Whether the aid under <paramref name="key"/> is on.</summary>
    public static bool IsOn(GameSettings settings, string key) => settings.GetOn(key, fallback: true);
}

/// <summary>
/// One aid's switch as it stands now: read again only when the settings have changed, so a player's change takes
/// effect at once and an unchanged frame costs one comparison.
/// </summary>
public sealed class FollowedSwitch(string key)
{
    private int _seen = -1;
    private bool _on;

    /// <summary>Whether the aid is on.</summary>
    public bool IsOn(GameSettings settings)
    {
        if (settings.Version == _seen) return _on;
        _seen = settings.Version;
        _on = AidSwitch.IsOn(settings, key);
        return _on;
    }
}
