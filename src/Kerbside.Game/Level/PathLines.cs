using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Lays the predicted path on the ground as marks: the two tracks the ends of one axle run along while the vehicle
/// drives on at the present steering angle, worked out from the vehicle's own wheelbase and width.
/// </summary>
public static class PathLines
{
    /// <summary>Straight pieces each track is drawn in.</summary>
    public const int Pieces = 24;

    /// <summary>How far above the ground the paint lies, in metres: clear of the yard's own markings.</summary>
    public const float Lift = 0.04f;

    /// <summary>
    /// Adds the tracks of the axle at <paramref name="axle"/> (vehicle space) from <paramref name="from"/> to
    /// <paramref name="to"/> metres driven (negative: backwards).
    /// </summary>
    public static void AddTracks(GroundMarks marks, Transform vehicle, VehicleHandling handling, float steeringDegrees,
        Vector3 axle, float from, float to, float width, Rgba color)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var wheel = axle + new Vector3(side * handling.Width / 2f, Lift, 0f);
            var last = At(vehicle, handling, steeringDegrees, from, wheel);
            for (var i = 1; i <= Pieces; i++)
            {
                var next = At(vehicle, handling, steeringDegrees, from + (to - from) * i / Pieces, wheel);
                marks.Add(last, next, width, color);
                last = next;
            }
        }
    }

    /// <summary>
    /// Adds a bar across the path from the left track to the right one at <paramref name="distance"/> metres driven,
    /// drawn as <paramref name="dashes"/> equal dashes with gaps between (1: one solid bar), or, with
    /// <paramref name="endsOnly"/>, as a short tick at each end.
    /// </summary>
    public static void AddBar(GroundMarks marks, Transform vehicle, VehicleHandling handling, float steeringDegrees,
        Vector3 axle, float distance, float width, Rgba color, int dashes, bool endsOnly)
    {
        var left = At(vehicle, handling, steeringDegrees, distance, axle + new Vector3(-handling.Width / 2f, Lift, 0f));
        var right = At(vehicle, handling, steeringDegrees, distance, axle + new Vector3(handling.Width / 2f, Lift, 0f));
        if (endsOnly)
        {
            const float TickShare = 0.22f;
            marks.Add(left, Vector3.Lerp(left, right, TickShare), width, color);
            marks.Add(Vector3.Lerp(left, right, 1f - TickShare), right, width, color);
            return;
        }
        // Dashes and gaps of one length, a dash at each end.
        var parts = 2 * dashes - 1;
        for (var i = 0; i < parts; i += 2)
        {
            marks.Add(Vector3.Lerp(left, right, (float)i / parts), Vector3.Lerp(left, right, (float)(i + 1) / parts), width, color);
        }
    }

    private static Vector3 At(Transform vehicle, VehicleHandling handling, float steeringDegrees, float distance, Vector3 local) =>
        vehicle.TransformPoint(PathPrediction.PointAfter(handling, steeringDegrees, distance, local));
}
