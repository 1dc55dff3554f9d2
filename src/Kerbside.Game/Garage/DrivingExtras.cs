using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>
/// The level scene's camera and horn buttons, as the level flow's driving scene has them: the camera button cycles
/// the cameras of the vehicle in play, the horn sounds while its button is held.
/// </summary>
public sealed class DrivingExtras : Behaviour
{
    /// <summary>The horn; silent until its button is held.</summary>
    public AudioSource Horn = null!;

    /// <summary>The horn is silent when the level loads.</summary>
    public override void Awake() => Horn.Enabled = false;

    /// <summary>Shows the next camera of the vehicle in play (the camera button).</summary>
    public void Camerachange() => Object.Scene.FindWithTag(Tags.Player)?.GetComponent<VehicleCameras>()?.Next();

    /// <summary>Sounds the horn (the horn button's press).</summary>
    public void Horn_ON() => Horn.Enabled = true;

    /// <summary>Silences the horn (the horn button's release).</summary>
    public void Horn_OFF() => Horn.Enabled = false;
}
