using Kerbside.Game.Content;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// On the top camera: the path the vehicle will take at the present steering angle, painted on the ground ahead of it
/// while it drives forward (the front wheels' tracks) and behind it while it reverses (the rear wheels'). The player
/// can turn it off (<see cref="AidSwitch.Path"/>).
/// </summary>
public sealed class PathAhead : Behaviour
{
    /// <summary>How far past the vehicle's end the path runs, in metres.</summary>
    public const float Reach = 6f;

    private const float TrackWidth = 0.3f;

    /// <summary>The vehicle whose path is drawn.</summary>
    public VehicleController Vehicle = null!;

    /// <summary>Where the path is painted for this camera.</summary>
    public GroundMarks Marks = null!;

    private readonly FollowedSwitch _switch = new(AidSwitch.Path);
    private bool _reversing;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        Marks.Clear();
        if (!_switch.IsOn(Engine.Settings) || Vehicle.Handling is not { } handling) return;
        if (ReverseGear.Reversing(Vehicle) is { } reversing) _reversing = reversing;
        var overhang = handling.Length / 2f - handling.Wheelbase / 2f;
        var axle = _reversing ? PathPrediction.RearAxle(handling) : PathPrediction.FrontAxle(handling);
        var direction = _reversing ? -1f : 1f;
        PathLines.AddTracks(Marks, Vehicle.Object.Transform, handling, Vehicle.SteeringAngleDegrees, axle, 0f,
            direction * (overhang + Reach), TrackWidth, Palette.GuideTrack);
    }
}
