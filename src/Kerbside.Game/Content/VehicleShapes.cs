/*
 * Builds bus and car looks by adding boxes and wheels to a ShapeParts, taking proportions from the
 * visual's Size and colours from its Color and Accent. Bus and Car follow the same path: they fix
 * the wheel diameter first, derive the body's underside from it, stack body, glass and roof up to
 * the top of the size box, then hand lamps to Lights and wheel pairs to Axle. Heights are measured
 * from the box's bottom or top because y is zero at its middle.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>
/// The looks of the game's vehicles, laid out as parts inside the visual's size box (centred on the object, length
/// along Z, front toward +Z): body in the main colour, glass in the second.
/// </summary>
public static class VehicleShapes
{
    /// <summary>
    /// Tyre, Hub and Trim are internal, so changing them can recolour shapes outside this class.
    /// </summary>
    internal static readonly Rgba Tyre = Rgba.Hex(0x1F2226);
    internal static readonly Rgba Hub = Rgba.Hex(0xA7AEB6);
    internal static readonly Rgba Trim = Rgba.Hex(0x2B2F36);
    private static readonly Rgba Headlight = Rgba.Hex(0xFFF4C2);
    private static readonly Rgba Taillight = Rgba.Hex(0xD7263D);

    /// <summary>A bus body with windows, a door and wheels; a long one gets a second rear axle.</summary>
    public static void Bus(Visual visual, ShapeParts parts)
    {
        var size = visual.Size;
        var body = visual.Color;
        var glass = visual.Accent;
        float w = size.X, h = size.Y, l = size.Z;
        var bottom = -h / 2f;
        var top = h / 2f;
        // This is a diameter; the length limit takes over once l is below 2h. With h = 3 and l =
        // 12 it is min(0.96, 1.92) = 0.96.
        var wheel = MathF.Min(h * 0.32f, l * 0.16f);
        var bodyBottom = bottom + wheel * 0.45f;
        // Leaves exactly the top 0.05h free for the roof slab.
        var bodyTop = top - h * 0.05f;
        parts.Box(new Vector3(0f, (bodyBottom + bodyTop) / 2f, 0f), new Vector3(w, bodyTop - bodyBottom, l), body);
        // Slightly wider and longer than the body, so its faces don't coincide with the body's and
        // flicker.
        parts.Box(new Vector3(0f, bodyBottom + h * 0.06f, 0f), new Vector3(w * 1.01f, h * 0.12f, l * 1.005f), body.Shade(-0.45f));
        parts.Box(new Vector3(0f, top - h * 0.025f, 0f), new Vector3(w * 0.92f, h * 0.05f, l * 0.95f), body.Shade(0.35f));
        // Side windows, windscreen and rear window.
        var bandY = top - h * 0.31f;
        // One box through the whole body shows as windows on both sides, and it stops short of
        // both ends.
        parts.Box(new Vector3(0f, bandY, -l * 0.01f), new Vector3(w * 1.012f, h * 0.26f, l * 0.9f), glass);
        parts.Box(new Vector3(0f, top - h * 0.36f, l / 2f), new Vector3(w * 0.88f, h * 0.42f, 0.06f), glass);
        parts.Box(new Vector3(0f, bandY, -l / 2f), new Vector3(w * 0.8f, h * 0.22f, 0.05f), glass);
        // The door on the kerb side, near the front.
        parts.Box(new Vector3(w / 2f + 0.004f, (bodyBottom + bandY) / 2f + h * 0.06f, l / 2f - l * 0.14f), new Vector3(0.03f, (bandY - bodyBottom) * 0.95f, l * 0.085f), glass);
        Lights(parts, w, l, bottom + h * 0.2f, h * 0.07f);
        parts.Box(new Vector3(0f, bodyBottom + h * 0.03f, l / 2f + 0.05f), new Vector3(w * 0.98f, h * 0.08f, 0.12f), Trim);
        parts.Box(new Vector3(0f, bodyBottom + h * 0.03f, -l / 2f - 0.05f), new Vector3(w * 0.98f, h * 0.08f, 0.12f), Trim);
        var wheelWidth = w * 0.14f;
        // Sinks most of the wheel into the body, leaving a tenth of its width outside the side.
        var x = w / 2f - wheelWidth * 0.4f;
        var y = bottom + wheel / 2f;
        var front = l / 2f - l * 0.19f;
        Axle(parts, x, y, front, wheel, wheelWidth);
        // With w = 2.5 the limit is 8.5, so a bus 12 long gets rear axles at about -3.96 and
        // -2.90. The 1.1 diameter spacing keeps the tyres from touching.
        if (l >= 3.4f * w)
        {
            Axle(parts, x, y, -l / 2f + l * 0.17f, wheel, wheelWidth);
            Axle(parts, x, y, -l / 2f + l * 0.17f + wheel * 1.1f, wheel, wheelWidth);
        }
        else
        {
            Axle(parts, x, y, -l / 2f + l * 0.2f, wheel, wheelWidth);
        }
    }

    /// <summary>A car body with a glass cabin, a roof and wheels.</summary>
    public static void Car(Visual visual, ShapeParts parts)
    {
        var size = visual.Size;
        var body = visual.Color;
        var glass = visual.Accent;
        float w = size.X, h = size.Y, l = size.Z;
        var bottom = -h / 2f;
        var top = h / 2f;
        var wheel = MathF.Min(h * 0.42f, l * 0.16f);
        var bodyBottom = bottom + wheel * 0.35f;
        // The wheel is at most 0.42h, so the underside stays below 0.15h and the body's height
        // stays positive.
        var bodyTop = bottom + h * 0.58f;
        parts.Box(new Vector3(0f, (bodyBottom + bodyTop) / 2f, 0f), new Vector3(w, bodyTop - bodyBottom, l), body);
        var cabinTop = top - h * 0.07f;
        parts.Box(new Vector3(0f, (bodyTop + cabinTop) / 2f, -l * 0.06f), new Vector3(w * 0.84f, cabinTop - bodyTop, l * 0.5f), glass);
        parts.Box(new Vector3(0f, top - h * 0.035f, -l * 0.07f), new Vector3(w * 0.82f, h * 0.07f, l * 0.44f), body);
        // A hair wider than the glass, so it shows as a body-coloured pillar on each side.
        parts.Box(new Vector3(0f, (bodyTop + cabinTop) / 2f, -l * 0.06f), new Vector3(w * 0.845f, (cabinTop - bodyTop) * 0.8f, l * 0.08f), body);
        Lights(parts, w, l, bottom + h * 0.42f, h * 0.09f);
        parts.Box(new Vector3(0f, bodyBottom + h * 0.05f, l / 2f + 0.03f), new Vector3(w * 0.96f, h * 0.1f, 0.08f), Trim);
        parts.Box(new Vector3(0f, bodyBottom + h * 0.05f, -l / 2f - 0.03f), new Vector3(w * 0.96f, h * 0.1f, 0.08f), Trim);
        var wheelWidth = w * 0.15f;
        var x = w / 2f - wheelWidth * 0.4f;
        var y = bottom + wheel / 2f;
        Axle(parts, x, y, l / 2f - l * 0.19f, wheel, wheelWidth);
        Axle(parts, x, y, -l / 2f + l * 0.19f, wheel, wheelWidth);
    }

    /// <summary>
    /// Here y is the lamps' middle. Each lamp is sunk 0.01 into the end face and stands out 0.03,
    /// which keeps it visible.
    /// </summary>
    private static void Lights(ShapeParts parts, float w, float l, float y, float height)
    {
        var lamp = new Vector3(w * 0.16f, height, 0.04f);
        parts.Box(new Vector3(w * 0.34f, y, l / 2f + 0.01f), lamp, Headlight);
        parts.Box(new Vector3(-w * 0.34f, y, l / 2f + 0.01f), lamp, Headlight);
        parts.Box(new Vector3(w * 0.36f, y, -l / 2f - 0.01f), lamp, Taillight);
        parts.Box(new Vector3(-w * 0.36f, y, -l / 2f - 0.01f), lamp, Taillight);
    }

    /// <summary>
    /// Mirrors one wheel across the centre line, so x is the distance from the middle to either
    /// wheel.
    /// </summary>
    private static void Axle(ShapeParts parts, float x, float y, float z, float diameter, float width)
    {
        parts.Wheel(new Vector3(x, y, z), diameter, width, Tyre, Hub);
        parts.Wheel(new Vector3(-x, y, z), diameter, width, Tyre, Hub);
    }
}
