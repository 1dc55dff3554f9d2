using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>
/// The parking sensors' gauge: a vehicle seen from above, and around it arcs out of each side, three to a side. Every
/// picture is laid out in the same square centred in its area, so the gauge stacks them in one place. An arc nearer
/// the vehicle is thicker: a closer band lights more arcs, and thicker ones, not only another colour.
/// </summary>
internal static class SensorArt
{
    /// <summary>Arcs to a side: one lights for a far obstacle, two for a near one, all three for a very near one.</summary>
    public const int ArcsPerSide = 3;

    // By arc, from the outermost (lit from far on) to the innermost (lit only very near): radius and thickness as shares of the square.
    private static readonly float[] Radius = [0.44f, 0.375f, 0.31f];
    private static readonly float[] Thickness = [0.035f, 0.05f, 0.065f];

    // Where each side's arcs face (degrees, 0 to the right, y down) and how wide they spread, by SensorZone.
    private static readonly float[] Facing = [-90f, 90f, 180f, 0f];
    private static readonly float[] Spread = [34f, 34f, 24f, 24f];

    /// <summary>The builder of one arc of one side.</summary>
    public static PictureBuilder Arc(SensorZone zone, int arc) => (parts, area, tint) =>
    {
        var s = Square(area, 0f);
        var facing = Facing[(int)zone];
        var spread = Spread[(int)zone];
        var middle = s.Width * Radius[arc];
        var half = s.Width * Thickness[arc] / 2f;
        parts.Arc(At(s, 0.5f, 0.5f), middle - half, middle + half, facing - spread, facing + spread, 24, tint);
    };

    /// <summary>A car from above, nose up: body, windscreen, rear window and mirrors.</summary>
    public static void Car(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0f);
        var body = Part(s, 0.39f, 0.3f, 0.22f, 0.4f);
        parts.RoundedRectangle(body, s.Width * 0.06f, tint);
        parts.Rectangle(Part(s, 0.36f, 0.4f, 0.03f, 0.03f), tint);
        parts.Rectangle(Part(s, 0.61f, 0.4f, 0.03f, 0.03f), tint);
        parts.RoundedRectangle(Part(s, 0.415f, 0.38f, 0.17f, 0.07f), s.Width * 0.02f, tint.Shaded(-0.6f));
        parts.RoundedRectangle(Part(s, 0.425f, 0.6f, 0.15f, 0.05f), s.Width * 0.02f, tint.Shaded(-0.6f));
    }

    /// <summary>A bus or another long vehicle from above, nose up: a long body, its windscreen and roof hatches.</summary>
    public static void LongVehicle(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0f);
        parts.RoundedRectangle(Part(s, 0.4f, 0.23f, 0.2f, 0.54f), s.Width * 0.04f, tint);
        parts.RoundedRectangle(Part(s, 0.415f, 0.25f, 0.17f, 0.045f), s.Width * 0.015f, tint.Shaded(-0.6f));
        parts.Rectangle(Part(s, 0.45f, 0.38f, 0.1f, 0.06f), tint.Shaded(-0.3f));
        parts.Rectangle(Part(s, 0.45f, 0.56f, 0.1f, 0.06f), tint.Shaded(-0.3f));
    }
}
