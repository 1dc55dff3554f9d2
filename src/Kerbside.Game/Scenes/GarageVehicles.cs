using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>One vehicle of the garage: its name and price as shown, how it drives and how it looks.</summary>
public sealed record GarageVehicle(string Name, int Price, VehicleHandling Handling, Shape Shape, Rgba Color, Rgba Accent);

/// <summary>
/// The garage's vehicles in garage order, the free one first and the largest last. The table is the one place their
/// number and prices are written: the garage's carousel, locks, buy buttons and prices, the gift panel's list, the
/// choice keys and the level scene's vehicles all follow it.
/// </summary>
public static class GarageVehicles
{
    /// <summary>The vehicles by garage position (choice keys "car1" on).</summary>
    public static IReadOnlyList<GarageVehicle> All { get; } =
    [
        new("City Car", 0, HandlingPresets.Car, GameShapes.Car, Rgba.Hex(0xE74C3C), Rgba.Hex(0x22303F)),
        new("Van", 3500, HandlingPresets.Van, GameShapes.Car, Rgba.Hex(0xF5F6F7), Rgba.Hex(0x2F80ED)),
        new("Pickup", 7000, HandlingPresets.Pickup, GameShapes.Car, Rgba.Hex(0x27AE60), Rgba.Hex(0x1E2A3A)),
        new("Coach", 9000, HandlingPresets.Bus, GameShapes.Bus, Rgba.Hex(0x2F80ED), Rgba.Hex(0xF5F6F7)),
    ];

    /// <summary>The price of each vehicle of a table, by garage position.</summary>
    public static int[] Prices(IReadOnlyList<GarageVehicle> vehicles)
    {
        var prices = new int[vehicles.Count];
        for (var k = 0; k < prices.Length; k++) prices[k] = vehicles[k].Price;
        return prices;
    }
}
