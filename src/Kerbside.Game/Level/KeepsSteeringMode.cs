using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>The steering chooser's close button: keeps the mode in force, and runs the world again as a choice does.</summary>
public sealed class KeepsSteeringMode : Behaviour
{
    /// <summary>The level controller whose steering choices close the chooser.</summary>
    public Game_Manager Manager = null!;

    /// <summary>The close button: chooses the mode already in force.</summary>
    public void Close()
    {
        switch (VehicleSettings.Mode)
        {
            case SteeringMode.Tilt: Manager.mobletilt(); break;
            case SteeringMode.Wheel: Manager.steering(); break;
            default: Manager.LR_btn_func(); break;
        }
    }
}
