using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>The two garage vehicles every garage course is proven with: the free one and the largest.</summary>
public enum GarageVehicle
{
    /// <summary>Garage vehicle 0, the free one: car handling.</summary>
    CityCar = 0,

    /// <summary>Garage vehicle 3, the largest: bus handling.</summary>
    Coach = 3,
}

public static class GarageVehicles
{
    public static VehicleHandling HandlingOf(GarageVehicle vehicle) =>
        vehicle == GarageVehicle.Coach ? VehicleHandling.Bus : VehicleHandling.Car;
}
