using System.Numerics;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// How a vehicle is built and drives: its body's size, its wheelbase (which sets how tight it turns), its speeds and
/// rates. Lengths in metres, speeds in metres per second, rates in metres per second squared.
/// </summary>
public sealed record VehicleHandling
{
    /// <summary>Body length, front to back.</summary>
    public required float Length { get; init; }

    /// <summary>Body width.</summary>
    public required float Width { get; init; }

    /// <summary>Body height.</summary>
    public required float Height { get; init; }

    /// <summary>Distance between the front and rear axles: the longer it is, the wider the vehicle turns.</summary>
    public required float Wheelbase { get; init; }

    /// <summary>Top speed going forward.</summary>
    public required float MaxForwardSpeed { get; init; }

    /// <summary>Top speed in reverse.</summary>
    public required float MaxReverseSpeed { get; init; }

    /// <summary>Gain of speed at full throttle.</summary>
    public required float Acceleration { get; init; }

    /// <summary>Loss of speed at full brake.</summary>
    public required float Braking { get; init; }

    /// <summary>The front wheels' angle at full lock, in degrees.</summary>
    public required float SteeringLockDegrees { get; init; }

    /// <summary>Mass in kilograms (given to the vehicle's body).</summary>
    public required float Mass { get; init; }

    /// <summary>Top speed and acceleration are multiplied by this while boost is held.</summary>
    public float BoostFactor { get; init; } = 1.5f;

    /// <summary>Loss of speed when no pedal is pressed, so a released vehicle rolls to a stop.</summary>
    public float RollingDrag { get; init; } = 3f;

    /// <summary>Loss of speed with the handbrake on.</summary>
    public float HandbrakeDeceleration { get; init; } = 14f;

    /// <summary>Gain of speed in reverse, as a share of <see cref="Acceleration"/>.</summary>
    public float ReverseAccelerationShare { get; init; } = 0.7f;

    /// <summary>Per second, how much of any sideways slide the tyres take out (high: the vehicle goes where it points).</summary>
    public float SideGrip { get; init; } = 25f;

    /// <summary>Size of the body's box collider (width, height, length), for scene builders.</summary>
    public Vector3 BodySize => new(Width, Height, Length);

    /// <summary>Centre of the body's box collider on an object whose origin sits on the ground under the vehicle's middle.</summary>
    public Vector3 BodyCenter => new(0f, Height / 2f, 0f);

    /// <summary>The diameter of the circle the vehicle drives at full lock (measured at its middle).</summary>
    public float TurningCircleDiameter => 2f * Wheelbase / MathF.Tan(SteeringLockDegrees * (MathF.PI / 180f));

    /// <summary>A city bus: long, slow to pick up speed, turns wide.</summary>
    public static VehicleHandling Bus { get; } = new()
    {
        Length = 12f, Width = 2.5f, Height = 3.2f, Wheelbase = 6.5f,
        MaxForwardSpeed = 12f, MaxReverseSpeed = 5f, Acceleration = 2.2f, Braking = 11f,
        SteeringLockDegrees = 38f, Mass = 12000f, BoostFactor = 1.35f, RollingDrag = 2.5f,
    };

    /// <summary>A family car: quick and nimble.</summary>
    public static VehicleHandling Car { get; } = new()
    {
        Length = 4.5f, Width = 1.8f, Height = 1.5f, Wheelbase = 2.7f,
        MaxForwardSpeed = 16f, MaxReverseSpeed = 6f, Acceleration = 4f, Braking = 13f,
        SteeringLockDegrees = 38f, Mass = 1300f,
    };

    /// <summary>A delivery van: between the car and the bus.</summary>
    public static VehicleHandling Van { get; } = new()
    {
        Length = 5.4f, Width = 2f, Height = 2.3f, Wheelbase = 3.4f,
        MaxForwardSpeed = 14f, MaxReverseSpeed = 5.5f, Acceleration = 3.2f, Braking = 11f,
        SteeringLockDegrees = 36f, Mass = 2600f,
    };

    /// <summary>A pickup truck: long wheelbase, brisk.</summary>
    public static VehicleHandling Pickup { get; } = new()
    {
        Length = 5.6f, Width = 2f, Height = 1.9f, Wheelbase = 3.6f,
        MaxForwardSpeed = 15f, MaxReverseSpeed = 6f, Acceleration = 3.6f, Braking = 11f,
        SteeringLockDegrees = 36f, Mass = 2300f,
    };

    /// <summary>A sports car: fast, short, sharp.</summary>
    public static VehicleHandling SportsCar { get; } = new()
    {
        Length = 4.4f, Width = 1.9f, Height = 1.2f, Wheelbase = 2.6f,
        MaxForwardSpeed = 22f, MaxReverseSpeed = 7f, Acceleration = 6.5f, Braking = 14f,
        SteeringLockDegrees = 36f, Mass = 1400f,
    };
}
