namespace Kerbside.Platform.Vehicle;

/// <summary>
/// What each driving control gave in one frame, a float each: how far each of the six driving buttons was pressed
/// (0 let go, 1 held by a key, a pointer or a pad button, in between as far as a trigger or stick pulled it), and the
/// steering wheel's or the tilt's turn in the modes that steer by them. Everything a vehicle does in a frame follows
/// from this and the frame's time, so a drive is repeated exactly by giving the same values again.
/// </summary>
public readonly record struct DrivingInput(
    float Accelerate,
    float Brake,
    float SteerLeft,
    float SteerRight,
    float Handbrake,
    float Boost,
    float Turn)
{
    /// <summary>How far one driving button was pressed.</summary>
    public float Of(DrivingButton button) => button switch
    {
        DrivingButton.Accelerate => Accelerate,
        DrivingButton.Brake => Brake,
        DrivingButton.SteerLeft => SteerLeft,
        DrivingButton.SteerRight => SteerRight,
        DrivingButton.Handbrake => Handbrake,
        DrivingButton.Boost => Boost,
        _ => 0f,
    };
}
