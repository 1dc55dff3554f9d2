using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Turns the vehicle's parking sensors on or off as the player's setting says: on, they measure, beep and show on the
/// HUD's gauge; off, they cast no rays, stay silent and the gauge is hidden.
/// </summary>
public sealed class SensorSwitch : Behaviour
{
    /// <summary>The sensors.</summary>
    public ParkingSensors Sensors = null!;

    /// <summary>Their beeps.</summary>
    public SensorBeeps Beeps = null!;

    /// <summary>The HUD's gauge.</summary>
    public SensorGauge Gauge = null!;

    /// <inheritdoc />
    public override void Start() => Apply(SensorSetting.IsOn(Engine.Settings));

    /// <summary>Switches the sensors, their beeps and their gauge on or off together.</summary>
    public void Apply(bool on)
    {
        Sensors.Enabled = on;
        Beeps.Enabled = on;
        Gauge.Show(on ? Sensors : null);
    }
}
