/*
 * Moves the object of each simulated body to a pose between its last two steps, then notes the
 * resulting local transform, so that PlaceMovedBodies can tell game code's moves from these.
 */
using System.Numerics;

namespace Kerbside.Platform.Physics;

// After the steps: the scene objects show their bodies, blended between the last two steps.
public sealed partial class JitterPhysicsWorld
{
    private void WriteBack(float blend)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var e = _bodies[i];
            if (e.Simulated is not { } body) continue;
            var t = e.Body.Object.Transform;
            // A blend of 0.25 shows the object a quarter of the way from the previous pose to the
            // current.
            t.Position = Vector3.Lerp(e.PreviousPosition, body.Position.ToNumerics(), blend);
            t.Rotation = Quaternion.Normalize(Quaternion.Slerp(e.PreviousRotation, body.Orientation.ToNumerics(), blend));
            MarkWritten(e);
        }
    }

    private static void MarkWritten(BodyEntry e)
    {
        var t = e.Body.Object.Transform;
        e.WrittenLocalPosition = t.LocalPosition;
        e.WrittenLocalRotation = t.LocalRotation;
        e.HasWritten = true;
    }
}
