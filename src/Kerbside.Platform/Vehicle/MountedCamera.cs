using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Holds a camera at a fixed place on the vehicle it is a child of (a mirror view beside a flank, say), pulled in
/// toward the vehicle when something solid stands between: a camera beside a bus parked against a wall stays on the
/// bus's side of the wall.
/// </summary>
public sealed class MountedCamera : Behaviour
{
    /// <summary>Where the camera stands, in the vehicle's own space.</summary>
    public Vector3 Mount;

    /// <summary>The point on the vehicle, in its own space, whose view of the mount must be clear.</summary>
    public Vector3 Anchor;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var vehicle = Object.Parent;
        if (vehicle is null) return;
        var t = vehicle.Transform;
        var place = LineOfSight.Clear(Engine.Physics, t.TransformPoint(Anchor), t.TransformPoint(Mount), vehicle.GetComponent<Rigidbody>());
        Object.Transform.Position = place;
    }
}
