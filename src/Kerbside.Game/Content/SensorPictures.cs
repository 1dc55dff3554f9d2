using Kerbside.Game.Content.Pictures;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Content;

/// <summary>The parking sensors' gauge pictures, registered by name the first time this class is used.</summary>
public static class SensorPictures
{
    /// <summary>The sides' arcs, side by side in <see cref="SensorZone"/> order, each side's from the outermost in.</summary>
    public static readonly IReadOnlyList<Picture> Arcs = RegisterArcs();

    /// <summary>A car from above, for the gauge of a vehicle without flank sensors.</summary>
    public static readonly Picture Car = Picture.Register("sensor.car", SensorArt.Car);

    /// <summary>A long vehicle from above, for the gauge of one with flank sensors.</summary>
    public static readonly Picture LongVehicle = Picture.Register("sensor.long-vehicle", SensorArt.LongVehicle);

    /// <summary>How many arcs each side has.</summary>
    public const int ArcsPerSide = SensorArt.ArcsPerSide;

    /// <summary>The picture of one arc of a side (0 the outermost).</summary>
    public static Picture Arc(SensorZone zone, int arc) => Arcs[(int)zone * ArcsPerSide + arc];

    private static Picture[] RegisterArcs()
    {
        var zones = Enum.GetValues<SensorZone>();
        var arcs = new Picture[zones.Length * SensorArt.ArcsPerSide];
        foreach (var zone in zones)
        {
            for (var a = 0; a < SensorArt.ArcsPerSide; a++)
            {
                var name = "sensor." + zone.ToString().ToLowerInvariant() + "-arc-" + (a + 1);
                arcs[(int)zone * SensorArt.ArcsPerSide + a] = Picture.Register(name, SensorArt.Arc(zone, a));
            }
        }
        return arcs;
    }
}
