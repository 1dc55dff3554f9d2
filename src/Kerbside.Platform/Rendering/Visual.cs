using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>The shapes the renderer knows how to draw.</summary>
public enum VisualShape
{
    /// <summary>A box of the given size.</summary>
    Box,

    /// <summary>An upright cylinder: size X is the diameter, Y the height.</summary>
    Cylinder,

    /// <summary>A flat rectangle on the ground: size X by Z.</summary>
    Plane,

    /// <summary>A bus body with windows and wheels, length along Z.</summary>
    Bus,

    /// <summary>A car body with a cabin and wheels, length along Z.</summary>
    Car,

    /// <summary>A traffic cone.</summary>
    Cone,

    /// <summary>A striped road barrier, length along X.</summary>
    Barrier,

    /// <summary>A parking box painted on the ground: an outline of size X by Z.</summary>
    ParkingBox,
}

/// <summary>Something drawn in the 3D world at its object's place: a shape, a size and two colours.</summary>
public sealed class Visual : Component
{
    /// <summary>The shape.</summary>
    public VisualShape Shape { get; set; }

    /// <summary>Size in metres in the object's space (before the object's scale).</summary>
    public System.Numerics.Vector3 Size { get; set; } = System.Numerics.Vector3.One;

    /// <summary>Main colour.</summary>
    public Rgba Color { get; set; } = Rgba.Hex(0xCCCCCC);

    /// <summary>Second colour (stripes, windows, trim).</summary>
    public Rgba Accent { get; set; } = Rgba.Hex(0x333333);
}
