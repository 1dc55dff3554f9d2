using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>
/// The looks of the yard's obstacles and paint. A cone, a barrier and a parking box take their usual colours while
/// their visual keeps the default colours.
/// </summary>
public static class ObstacleShapes
{
    private static readonly Rgba White = Rgba.Hex(0xF4F4F0);
    private static readonly Rgba ConeOrange = Rgba.Hex(0xF26A1B);
    private static readonly Rgba BarrierRed = Rgba.Hex(0xD62828);
    private static readonly Rgba BayYellow = Rgba.Hex(0xF5C518);
    private static readonly Rgba LegGrey = Rgba.Hex(0x8A9099);
    private const float PaintLift = 0.015f;
    private const float PaintThickness = 0.01f;

    /// <summary>A traffic cone on a foot plate: orange with a white band.</summary>
    public static void Cone(Visual visual, ShapeParts parts)
    {
        var size = visual.Size;
        var body = visual.HasDefaultColor ? ConeOrange : visual.Color;
        var band = visual.HasDefaultAccent ? White : visual.Accent;
        var h = size.Y;
        parts.Box(new Vector3(0f, -h / 2f + h * 0.03f, 0f), new Vector3(size.X, h * 0.06f, size.Z), VehicleShapes.Trim);
        // Three cut cones stacked from the plate to the tip, each as wide at its foot as the one below at its top.
        Stack(parts, size, 0.40f, 0.29f, -0.44f, 0.02f, body);
        Stack(parts, size, 0.29f, 0.20f, 0.02f, 0.22f, band);
        Stack(parts, size, 0.20f, 0.05f, 0.22f, 0.5f, body);
    }

    /// <summary>A striped road barrier on two legs, length along X.</summary>
    public static void Barrier(Visual visual, ShapeParts parts)
    {
        var size = visual.Size;
        var stripe = visual.HasDefaultColor ? BarrierRed : visual.Color;
        var between = visual.HasDefaultAccent ? White : visual.Accent;
        float l = size.X, h = size.Y, d = size.Z;
        var bottom = -h / 2f;
        var legWidth = MathF.Min(0.12f, l * 0.06f);
        var legX = l / 2f - l * 0.12f;
        var leg = new Vector3(legWidth, h, MathF.Min(legWidth, d));
        var foot = new Vector3(legWidth * 1.6f, h * 0.06f, d);
        for (var side = -1; side <= 1; side += 2)
        {
            parts.Box(new Vector3(side * legX, 0f, 0f), leg, LegGrey);
            parts.Box(new Vector3(side * legX, bottom + h * 0.03f, 0f), foot, VehicleShapes.Trim);
        }
        var barHeight = h * 0.3f;
        var barY = h / 2f - barHeight / 2f;
        var stripes = Math.Max(3, (int)MathF.Round(l / 0.45f) | 1);
        var stripeLength = l / stripes;
        var bar = new Vector3(stripeLength, barHeight, MathF.Min(d, 0.12f) + 0.02f);
        for (var i = 0; i < stripes; i++)
        {
            var x = -l / 2f + stripeLength * (i + 0.5f);
            parts.Box(new Vector3(x, barY, legWidth * 0.5f + bar.Z / 2f), bar, i % 2 == 0 ? stripe : between);
        }
    }

    /// <summary>A parking box painted on the ground: an outline of X by Z with a "P" read from its open (-Z) end.</summary>
    public static void ParkingBox(Visual visual, ShapeParts parts)
    {
        var size = visual.Size;
        var paint = visual.HasDefaultColor ? BayYellow : visual.Color;
        float w = size.X, l = size.Z;
        var line = Math.Clamp(MathF.Min(w, l) * 0.05f, 0.08f, 0.2f);
        var y = PaintLift;
        parts.Box(new Vector3(-w / 2f + line / 2f, y, 0f), new Vector3(line, PaintThickness, l), paint);
        parts.Box(new Vector3(w / 2f - line / 2f, y, 0f), new Vector3(line, PaintThickness, l), paint);
        parts.Box(new Vector3(0f, y, l / 2f - line / 2f), new Vector3(w - 2f * line, PaintThickness, line), paint);
        parts.Box(new Vector3(0f, y, -l / 2f + line / 2f), new Vector3(w - 2f * line, PaintThickness, line), paint);
        var letter = MathF.Min(w * 0.55f, l * 0.35f);
        var stroke = letter * 0.17f;
        var left = -letter * 0.28f;
        var bowl = letter * 0.5f;
        parts.Box(new Vector3(left, y, 0f), new Vector3(stroke, PaintThickness, letter), paint);
        parts.Box(new Vector3(left + bowl / 2f, y, letter / 2f - stroke / 2f), new Vector3(bowl, PaintThickness, stroke), paint);
        parts.Box(new Vector3(left + bowl / 2f, y, stroke / 2f), new Vector3(bowl, PaintThickness, stroke), paint);
        parts.Box(new Vector3(left + bowl, y, letter / 4f), new Vector3(stroke, PaintThickness, letter / 2f), paint);
    }

    /// <summary>
    /// The parking box with its head end hatched by stripes across it, so the box reads as a parking box by its
    /// pattern as well as by its paint.
    /// </summary>
    public static void ParkingBoxHatched(Visual visual, ShapeParts parts)
    {
        ParkingBox(visual, parts);
        var size = visual.Size;
        var paint = visual.HasDefaultColor ? BayYellow : visual.Color;
        float w = size.X, l = size.Z;
        var line = Math.Clamp(MathF.Min(w, l) * 0.05f, 0.08f, 0.2f);
        // Four stripes fill the head's last fifth, clear of the "P" in the middle.
        const int stripes = 4;
        var band = l * 0.2f;
        var pitch = band / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var z = l / 2f - line - pitch * (i + 0.5f);
            parts.Box(new Vector3(0f, PaintLift, z), new Vector3(w - 2f * line, PaintThickness, pitch * 0.45f), paint);
        }
    }

    /// <summary>A cut cone between two heights (shares of the size's height from its middle), radii as shares of its width.</summary>
    private static void Stack(ShapeParts parts, Vector3 size, float bottomRadius, float topRadius, float from, float to, Rgba color)
    {
        var center = new Vector3(0f, (from + to) / 2f * size.Y, 0f);
        var box = new Vector3(2f * bottomRadius * size.X, (to - from) * size.Y, 2f * bottomRadius * size.Z);
        parts.Frustum(center, box, topRadius / bottomRadius, color);
    }
}
