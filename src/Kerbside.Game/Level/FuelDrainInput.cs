using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Turns the driving buttons into the fuel drain: pressing any of them starts it; releasing any of them stops it
/// (even while another is still held) and puts the steer buttons' sensitivity back to 3. A key, a click or a gamepad
/// all hold the same buttons, so each drains fuel alike.
/// </summary>
public sealed class FuelDrainInput : Behaviour
{
    /// <summary>The sensitivity a release sets.</summary>
    public const float SensitivityAfterRelease = 3f;

    /// <summary>The HUD's driving controls.</summary>
    public DrivingControls Controls = null!;

    private bool _listening;

    /// <summary>Starts listening to the driving buttons.</summary>
    public override void Awake()
    {
        if (_listening) return;
        _listening = true;
        Controls.ButtonPressed += OnPressed;
        Controls.ButtonReleased += OnReleased;
    }

    private static void OnPressed(DrivingButton button) => Game_Manager.isFuelTiger = true;

    private static void OnReleased(DrivingButton button)
    {
        Game_Manager.isFuelTiger = false;
        VehicleSettings.ButtonSensitivity = SensitivityAfterRelease;
    }
}
