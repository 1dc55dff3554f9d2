using Kerbside.Platform.Physics;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// A game script attached to a scene object. The engine calls its steps at fixed moments of the frame:
/// <see cref="Awake"/> when the object is created, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> once per frame, <see cref="LateUpdate"/> after every update, and the physics callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;

    /// <summary>Load-time step: runs once when the object is created.</summary>
    public virtual void Awake() { }

    /// <summary>Creation-time set-up: runs once before the first per-frame step.</summary>
    public virtual void Start() { }

    /// <summary>Per-frame step.</summary>
    public virtual void Update() { }

    /// <summary>Runs after every behaviour's per-frame step (cameras follow here).</summary>
    public virtual void LateUpdate() { }

    /// <summary>A collider entered a trigger volume on this object (or this object's collider entered one).</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider left a trigger volume on this object (or this object's collider left one).</summary>
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's body touched another body or collider.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// The game's window took or lost the player's attention: another window took the focus, or it was minimised
    /// (false), or it has the focus again (true). Only behaviours of shown objects hear it, as with the per-frame step.
    /// </summary>
    public virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The frame clock of the running engine.</summary>
    protected FrameClock Time => Engine.Clock;

    /// <summary>The scene loader of the running engine.</summary>
    protected SceneManager Scenes => Engine.Scenes;
}
