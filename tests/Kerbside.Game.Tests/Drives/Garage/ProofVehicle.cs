namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>The two garage vehicles every garage course is proven with, by garage position: the free one and the largest.</summary>
public enum ProofVehicle
{
    /// <summary>Garage vehicle 0 ("car1"), the free one.</summary>
    CityCar = 0,

    /// <summary>Garage vehicle 3 ("car4"), the largest.</summary>
    Coach = 3,
}
