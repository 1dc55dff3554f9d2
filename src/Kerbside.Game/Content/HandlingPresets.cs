using Kerbside.Platform.Content;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Content;

/// <summary>The game's handling models, registered by name the first time this class is used.</summary>
public static class HandlingPresets
{
    /// <summary>A city bus: long, slow to pick up speed, turns wide.</summary>
    public static readonly VehicleHandling Bus = Register(new VehicleHandling
    {
        Name = "bus",
        Length = 12f, Width = 2.5f, Height = 3.2f, Wheelbase = 6.5f,
        MaxForwardSpeed = 12f, MaxReverseSpeed = 5f, Acceleration = 2.2f, Braking = 11f,
        SteeringLockDegrees = 38f, Mass = 12000f, BoostFactor = 1.35f, RollingDrag = 2.5f,
    });

    /// <summary>A family car: quick and nimble.</summary>
    public static readonly VehicleHandling Car = Register(new VehicleHandling
    {
        Name = "car",
        Length = 4.5f, Width = 1.8f, Height = 1.5f, Wheelbase = 2.7f,
        MaxForwardSpeed = 16f, MaxReverseSpeed = 6f, Acceleration = 4f, Braking = 13f,
        SteeringLockDegrees = 38f, Mass = 1300f,
    });

    /// <summary>A delivery van: between the car and the bus.</summary>
    public static readonly VehicleHandling Van = Register(new VehicleHandling
    {
        Name = "van",
        Length = 5.4f, Width = 2f, Height = 2.3f, Wheelbase = 3.4f,
        MaxForwardSpeed = 14f, MaxReverseSpeed = 5.5f, Acceleration = 3.2f, Braking = 11f,
        SteeringLockDegrees = 36f, Mass = 2600f,
    });

    /// <summary>A pickup truck: long wheelbase, brisk.</summary>
    public static readonly VehicleHandling Pickup = Register(new VehicleHandling
    {
        Name = "pickup",
        Length = 5.6f, Width = 2f, Height = 1.9f, Wheelbase = 3.6f,
        MaxForwardSpeed = 15f, MaxReverseSpeed = 6f, Acceleration = 3.6f, Braking = 11f,
        SteeringLockDegrees = 36f, Mass = 2300f,
    });

    /// <summary>A sports car: fast, short, sharp.</summary>
    public static readonly VehicleHandling SportsCar = Register(new VehicleHandling
    {
        Name = "sports-car",
        Length = 4.4f, Width = 1.9f, Height = 1.2f, Wheelbase = 2.6f,
        MaxForwardSpeed = 22f, MaxReverseSpeed = 7f, Acceleration = 6.5f, Braking = 14f,
        SteeringLockDegrees = 36f, Mass = 1400f,
    });

    private static VehicleHandling Register(VehicleHandling handling) => ContentRegistry.Handlings.Register(handling.Name, handling);
}
