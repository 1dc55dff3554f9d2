using Kerbside.Platform.Services;

namespace Kerbside.Game.State;

/// <summary>The player's switches for the driving aids, in the desktop settings: "on" or "off", on unless set "off".</summary>
public static class AidSwitch
{
    /// <summary>The rear view shown in a corner while reversing.</summary>
    public const string ReversingCamera = "aids.reversing-camera";

    /// <summary>The predicted path drawn on the ground in the top view.</summary>
    public const string Path = "aids.path";

    /// <summary>The value that turns an aid off.</summary>
    public const string Off = "off";

    /// <summary>Whether the aid under <paramref name="key"/> is on.</summary>
    public static bool IsOn(GameSettings settings, string key) => settings.GetString(key) != Off;
}
