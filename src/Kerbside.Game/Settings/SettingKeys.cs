namespace Kerbside.Game.Settings;

/// <summary>
/// The desktop settings the screen shows that belong to no engine service: the driving aids, the interface and the
/// controls' feel, with their ranges. The features that use them read the same keys.
/// </summary>
public static class SettingKeys
{
    public const string Sensors = State.SensorSetting.Key;
    public const string ReversingCamera = State.AidSwitch.ReversingCamera;
    public const string BoxGuide = Level.BoxGuide.SettingKey;
    public const string Path = State.AidSwitch.Path;
    public const string Ghost = Viewer.GhostCar.SettingKey;

    public const string UiScale = "ui.scale";
    public const int UiScaleMin = 80, UiScaleMax = 150, UiScaleDefault = 100, UiScaleStep = 10;
    public const string Palette = "ui.palette";
    public static readonly IReadOnlyList<string> Palettes = ["standard", "colour-safe"];
    public const string LargeText = "ui.large-text";

    public const string SteerSensitivity = Platform.Vehicle.AnalogResponse.SteerSensitivityKey;
    public const int SteerSensitivityMin = (int)Platform.Vehicle.AnalogResponse.MinSensitivityPercent,
        SteerSensitivityMax = (int)Platform.Vehicle.AnalogResponse.MaxSensitivityPercent,
        SteerSensitivityDefault = (int)Platform.Vehicle.AnalogResponse.DefaultSensitivityPercent;
    public const string DeadZone = Platform.Vehicle.AnalogResponse.DeadZoneKey;
    public const int DeadZoneMin = 0, DeadZoneMax = (int)Platform.Vehicle.AnalogResponse.MaxDeadZonePercent,
        DeadZoneDefault = (int)Platform.Vehicle.AnalogResponse.DefaultDeadZonePercent;
    public const string ReverseSwap = Platform.Vehicle.DrivingControls.ReverseSwapSetting;
}
