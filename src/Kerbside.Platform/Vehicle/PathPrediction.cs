using System.Numerics;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Where a point of a vehicle goes if it drives on with its front wheels held at one angle, by the model the
/// <see cref="VehicleController"/> drives it with: the vehicle's middle runs along its heading and the heading turns
/// at speed × tan(angle) / wheelbase, so every point of the body turns about one centre, level with the middle and
/// wheelbase / tan(angle) to the side it is steered to.
/// </summary>
public static class PathPrediction
{
    // Below this turn (radians) over the whole distance the path is taken as straight.
    private const float StraightTurn = 1e-6f;

    /// <summary>
    /// The place of the vehicle's own point <paramref name="local"/>, in the vehicle's own space as it stands now,
    /// after its middle has driven <paramref name="distance"/> metres (negative: backwards) at
    /// <paramref name="steeringDegrees"/> (positive to the right).
    /// </summary>
    public static Vector3 PointAfter(VehicleHandling handling, float steeringDegrees, float distance, Vector3 local)
    {
        var wheelbase = MathF.Max(handling.Wheelbase, 0.1f);
        var tan = MathF.Tan(Math.Clamp(steeringDegrees, -89f, 89f) * (MathF.PI / 180f));
        var turn = distance * tan / wheelbase;
        if (MathF.Abs(turn) < StraightTurn) return local + new Vector3(0f, 0f, distance);
        var centre = new Vector3(wheelbase / tan, local.Y, 0f);
        return centre + Vector3.Transform(local - centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
    }

    /// <summary>The rear axle's middle in the vehicle's own space (the wheels stand a wheelbase apart about the middle).</summary>
    public static Vector3 RearAxle(VehicleHandling handling) => new(0f, 0f, -handling.Wheelbase / 2f);

    /// <summary>The front axle's middle in the vehicle's own space.</summary>
    public static Vector3 FrontAxle(VehicleHandling handling) => new(0f, 0f, handling.Wheelbase / 2f);
}
