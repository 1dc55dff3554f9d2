using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>The parking target of a course: tells the controller whether the bus is inside the parking box.</summary>
public sealed class finalcube_script : Behaviour
{
    /// <summary>The on-screen parking bar, shown once the bus first drives in.</summary>
    public SceneObject ParkingBar = null!;

    /// <summary>The bus drove into the target.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        ParkingBar.SetActive(true);
        Game_Manager.isparkingenter = true;
    }

    /// <summary>The bus left the target; the bar stays on screen while it drains.</summary>
    public override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        ParkingBar.SetActive(true);
        Game_Manager.isparkingenter = false;
    }
}
