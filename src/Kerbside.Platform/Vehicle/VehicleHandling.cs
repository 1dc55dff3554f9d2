using System.Numerics;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// How a vehicle is built and drives: its body's size, its wheelbase (which sets how tight it turns), its speeds and
/// rates. Lengths in metres, speeds in metres per second, rates in metres per second squared.
/// The engine knows no particular vehicle: the game makes its models (a bus, a car, a van) and registers each by name
/// in <see cref="Content.ContentRegistry.Handlings"/>, e.g.
/// <c>ContentRegistry.Handlings.Register("van", new VehicleHandling { Name = "van", Length = 5.4f, ... })</c>,
/// then gives the model to a <see cref="VehicleController"/> when it builds the vehicle.
/// </summary>
public sealed record VehicleHandling
{
    /// <summary>The name the model is registered under ("bus", "van"), for logs and tools.</summary>
    public string Name { get; init; } = "";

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

    /// <summary>
    /// Loss of speed of a vehicle rolling with no pedal pressed on a slope, where gravity outweighs the level
    /// ground's coasting drag: low, so a vehicle left on a climb without the handbrake rolls back.
    /// </summary>
    public float SlopeRollingResistance { get; init; } = 0.3f;

    /// <summary>Loss of speed with the handbrake on; it also holds the vehicle on a slope.</summary>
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
}
