using Kerbside.Platform.Audio;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>Raises the bus's engine note with its speed.</summary>
public sealed class EngineNote : Behaviour
{
    /// <summary>The engine sound.</summary>
    public AudioSource Sound = null!;

    /// <summary>The bus's drive.</summary>
    public VehicleController Vehicle = null!;

    /// <summary>The note's pitch at a standstill.</summary>
    public float IdlePitch = 0.8f;

    /// <summary>How much the pitch rises at top speed.</summary>
    public float PitchRise = 0.7f;

    /// <summary>Sets the pitch from the speed.</summary>
    public override void Update()
    {
        var top = Vehicle.Handling?.MaxForwardSpeed ?? 0f;
        var share = top > 0f ? Math.Clamp(MathF.Abs(Vehicle.Speed) / top, 0f, 1.5f) : 0f;
        Sound.Pitch = IdlePitch + PitchRise * share;
    }
}
