using Kerbside.Platform.Rendering;

namespace Kerbside.Game.Content;

/// <summary>
/// The game's shapes, registered by name the first time this class is used. A new look (a van, a ramp) is a builder
/// method here or beside it and one line below.
/// </summary>
public static class GameShapes
{
    /// <summary>A bus.</summary>
    public static readonly Shape Bus = Shape.Register("bus", VehicleShapes.Bus);

    /// <summary>A car.</summary>
    public static readonly Shape Car = Shape.Register("car", VehicleShapes.Car);

    /// <summary>A traffic cone.</summary>
    public static readonly Shape Cone = Shape.Register("cone", ObstacleShapes.Cone);

    /// <summary>A striped road barrier, length along X.</summary>
    public static readonly Shape Barrier = Shape.Register("barrier", ObstacleShapes.Barrier);

    /// <summary>The frame round an obstacle the vehicle hit.</summary>
    public static readonly Shape CrashOutline = Shape.Register("crash-outline", MarkerShapes.Outline);

    /// <summary>The pin above an obstacle the vehicle hit.</summary>
    public static readonly Shape CrashPin = Shape.Register("crash-pin", MarkerShapes.Pin);

    /// <summary>A parking box painted on the ground.</summary>
    public static readonly Shape ParkingBox = Shape.Register("parking-box", ObstacleShapes.ParkingBox);

    /// <summary>The parking box hatched at its head, for the colour-safe palette.</summary>
    public static readonly Shape ParkingBoxHatched = Shape.Register("parking-box-hatched", ObstacleShapes.ParkingBoxHatched);
}
