using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>Keeps its object turning about the object's own up axis: the garage's turntable, the hub's backdrop.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees per second of scaled time; positive turns the object's forward toward its right.</summary>
    public int sp = 10;

    /// <summary>Turns by this frame's share of the rate; the scaled delta slows it with the world.</summary>
    public override void Update() => Object.Transform.Rotate(0f, sp * Time.DeltaTime, 0f);
}
