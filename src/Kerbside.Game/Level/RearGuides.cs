using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// On a rear camera: the guide lines its picture shows on the ground behind the vehicle. Two tracks of the rear wheels
/// bend with the present steering angle; bars across them mark 0.5 m, 1 m and 2 m behind the bumper along that path,
/// told apart by pattern as well as colour (a solid bar, a dashed bar, two end ticks).
/// </summary>
public sealed class RearGuides : Behaviour
{
    /// <summary>The distances behind the bumper the bars mark, nearest first, in metres.</summary>
    public static readonly float[] MarkDistances = [0.5f, 1f, 2f];

    /// <summary>How far past the last bar the tracks run, in metres.</summary>
    public const float TrackBeyondLastMark = 0.6f;

    private const float TrackWidth = 0.07f, BarWidth = 0.11f;

    /// <summary>The tracks' colour (also the top view's path).</summary>
    public static Rgba TrackColor => Palette.GuideTrack;

    /// <summary>The colour of the bar half a metre behind the bumper.</summary>
    public static Rgba NearColor => Palette.GuideNear;

    /// <summary>The vehicle the lines are worked out for (the camera's own).</summary>
    public VehicleController Vehicle = null!;

    /// <summary>Where the lines are painted for this camera.</summary>
    public GroundMarks Marks = null!;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        Marks.Clear();
        if (Vehicle.Handling is not { } handling) return;
        var transform = Vehicle.Object.Transform;
        var steer = Vehicle.SteeringAngleDegrees;
        var axle = PathPrediction.RearAxle(handling);
        // The bumper stands this far behind the rear axle: a bar d behind the bumper is where the axle is d on.
        var overhang = handling.Length / 2f - handling.Wheelbase / 2f;
        var reach = overhang + MarkDistances[^1] + TrackBeyondLastMark;
        PathLines.AddTracks(Marks, transform, handling, steer, axle, 0f, -reach, TrackWidth, Palette.GuideTrack);
        PathLines.AddBar(Marks, transform, handling, steer, axle, -(overhang + MarkDistances[0]), BarWidth, Palette.GuideNear, dashes: 1, endsOnly: false);
        PathLines.AddBar(Marks, transform, handling, steer, axle, -(overhang + MarkDistances[1]), BarWidth, Palette.GuideMiddle, dashes: 4, endsOnly: false);
        PathLines.AddBar(Marks, transform, handling, steer, axle, -(overhang + MarkDistances[2]), BarWidth, Palette.GuideFar, dashes: 1, endsOnly: true);
    }
}
