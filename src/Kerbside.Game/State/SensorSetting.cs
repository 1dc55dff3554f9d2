using Kerbside.Platform.Services;

namespace Kerbside.Game.State;

/// <summary>The player's switch for the parking sensors, kept in the desktop settings: "on" (the default) or "off".</summary>
public static class SensorSetting
{
    /// <summary>The setting's key.</summary>
    public const string Key = "aids.sensors";

    /// <summary>Whether the sensors are on: only "off" turns them off, a missing or unreadable value leaves them on.</summary>
    public static bool IsOn(GameSettings settings) => settings.GetOn(Key, true);
}
