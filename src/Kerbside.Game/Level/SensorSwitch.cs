using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Turns the vehicle's parking sensors on or off as the player's setting says, and again at once whenever the setting
/// changes while the vehicle drives: on, they measure, beep and show on the HUD's gauge; off, they cast no rays, stay
/// silent and the gauge is hidden.
/// </summary>
public sealed class SensorSwitch : Behaviour
{
    /// <summary>The sensors.</summary>
    public ParkingSensors Sensors = null!;

    /// <summary>Their beeps.</summary>
    public SensorBeeps Beeps = null!;

    /// <summary>The HUD's gauge.</summary>
    public SensorGauge Gauge = null!;

    private int _settingsSeen;

    /// <summary>Whether the player's setting has the sensors on (the default).</summary>
    public bool SettingOn => SensorSetting.IsOn(Engine.Settings);

    /// <inheritdoc />
    public override void Start()
    {
        _settingsSeen = Engine.Settings.Version;
        Apply(SettingOn);
    }

    /// <inheritdoc />
    public override void Update()
    {
        // Comparing the settings' change count costs nothing; the key is read again only after a change.
        if (Engine.Settings.Version == _settingsSeen) return;
        _settingsSeen = Engine.Settings.Version;
        if (SettingOn != Sensors.Enabled) Apply(SettingOn);
    }

    /// <summary>Switches the sensors, their beeps and their gauge on or off together.</summary>
    public void Apply(bool on)
    {
        Sensors.Enabled = on;
        Beeps.Enabled = on;
        Gauge.Show(on ? Sensors : null);
    }
}
