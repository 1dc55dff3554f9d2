namespace Kerbside.Platform.Vehicle;

/// <summary>
/// How an analog control's travel (a trigger's pull, a stick's lean, a pedal's press, 0 at rest to 1 at full) becomes
/// the level it drives at: nothing inside the dead zone, then the rest of the travel spread over 0 to 1 (so the level
/// starts from 0 at the dead zone's edge, with no jump), through a curve that is gentle near the start, so a small pull
/// or lean makes a small correction, yet reaches half at half the travel and full at full.
/// </summary>
public readonly record struct AnalogResponse(float DeadZone, float Softness)
{
    /// <summary>The settings key of the dead zone, in whole percent of the travel.</summary>
    public const string DeadZoneKey = "input.dead-zone";

    /// <summary>The settings key of the steering's sensitivity, in whole percent (100 the default feel).</summary>
    public const string SteerSensitivityKey = "input.steer-sensitivity";

    /// <summary>The dead zone when the settings give none, in percent: wide enough for a worn stick that does not quite centre.</summary>
    public const float DefaultDeadZonePercent = 10f;

    /// <summary>The widest dead zone taken, in percent (more would leave half the travel doing nothing).</summary>
    public const float MaxDeadZonePercent = 50f;

    /// <summary>The steering's sensitivity when the settings give none, in percent.</summary>
    public const float DefaultSensitivityPercent = 100f;

    /// <summary>The least and most steering sensitivity taken, in percent.</summary>
    public const float MinSensitivityPercent = 25f, MaxSensitivityPercent = 200f;

    /// <summary>The curve's softness at the default feel: half of it the straight line, half an S-curve.</summary>
    public const float DefaultSoftness = 0.5f;

    /// <summary>The pedals' response: the default dead zone and softness.</summary>
    public static AnalogResponse Default => new(DefaultDeadZonePercent / 100f, DefaultSoftness);

    /// <summary>
    /// The response for a dead zone and a steering sensitivity in percent (each clamped to its range; a non-number takes
    /// its default). More sensitivity is a straighter curve, so a small lean steers more; at the most it is a straight line.
    /// </summary>
    public static AnalogResponse From(float deadZonePercent, float sensitivityPercent)
    {
        var dead = float.IsFinite(deadZonePercent) ? Math.Clamp(deadZonePercent, 0f, MaxDeadZonePercent) : DefaultDeadZonePercent;
        var sensitivity = float.IsFinite(sensitivityPercent)
            ? Math.Clamp(sensitivityPercent, MinSensitivityPercent, MaxSensitivityPercent)
            : DefaultSensitivityPercent;
        var softness = DefaultSoftness * (MaxSensitivityPercent - sensitivity) / (MaxSensitivityPercent - DefaultSensitivityPercent);
        return new AnalogResponse(dead / 100f, softness);
    }

    /// <summary>The level for a travel (0 rest to 1 full; outside that is clamped, a non-number is rest).</summary>
    public float Level(float travel)
    {
        if (!(travel > DeadZone)) return 0f;
        var x = MathF.Min((travel - DeadZone) / (1f - DeadZone), 1f);
        // Smoothstep, 3x² - 2x³, is flat at both ends and passes through a half at a half; blended with the straight line.
        var s = x * x * (3f - 2f * x);
        return x + (s - x) * Softness;
    }

    /// <summary>A signed lean (-1 to 1, a stick across) through the same response, keeping its side.</summary>
    public float SignedLevel(float lean) => float.IsNaN(lean) ? 0f : MathF.CopySign(Level(MathF.Abs(lean)), lean);
}
