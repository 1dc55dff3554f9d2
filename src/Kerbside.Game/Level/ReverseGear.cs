using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Whether the driver is reversing: the vehicle rolls backward, or stands with the brake held (which reverses it from
/// standstill). Rolling forward or the accelerator held is driving forward; standing with no pedal is neither, and
/// whatever follows the gear keeps what it showed.
/// </summary>
public static class ReverseGear
{
    /// <summary>Below this speed (metres per second) either way the vehicle counts as standing.</summary>
    public const float StandingSpeed = 0.1f;

    /// <summary>True reversing, false driving forward, null standing with no pedal held.</summary>
    public static bool? Reversing(VehicleController vehicle)
    {
        var speed = vehicle.Speed;
        var controls = vehicle.Controls;
        if (speed < -StandingSpeed) return true;
        if (speed > StandingSpeed || controls is { Throttle: > 0f }) return false;
        if (controls is { BrakeInput: > 0f }) return true;
        return null;
    }
}
