using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws each visual shape from boxes, cylinders and cone parts. Every solid shape fills its size box centred on the
/// object's origin; a plane and a parking box lie flat at the origin's height. Shapes whose look is set by what they are
/// (cone, barrier, parking box) take their usual colours while the visual keeps the default colour.
/// </summary>
public sealed class ShapePainter
{
    private static readonly Rgba DefaultColor = new Visual().Color;
    private static readonly Rgba DefaultAccent = new Visual().Accent;
    private static readonly Color Tyre = Colors.Hex(0x1F2226);
    private static readonly Color Hub = Colors.Hex(0xA7AEB6);
    private static readonly Color Trim = Colors.Hex(0x2B2F36);
    private static readonly Color Headlight = Colors.Hex(0xFFF4C2);
    private static readonly Color Taillight = Colors.Hex(0xD7263D);
    private static readonly Color White = Colors.Hex(0xF4F4F0);
    private static readonly Color ConeOrange = Colors.Hex(0xF26A1B);
    private static readonly Color BarrierRed = Colors.Hex(0xD62828);
    private static readonly Color BayYellow = Colors.Hex(0xF5C518);
    private const float PaintLift = 0.015f;
    private const float PaintThickness = 0.01f;

    private readonly PartDrawer _parts;

    /// <summary>Makes a painter over a part drawer.</summary>
    public ShapePainter(PartDrawer parts) => _parts = parts;

    /// <summary>Draws a visual at its object's world matrix.</summary>
    public void Paint(Visual visual, in Matrix4x4 world)
    {
        var size = visual.Size;
        switch (visual.Shape)
        {
            case VisualShape.Box:
                _parts.Box(world, Vector3.Zero, size, visual.Color.ToColor());
                break;
            case VisualShape.Cylinder:
                _parts.Draw(_parts.Meshes.Cylinder, world, Vector3.Zero, size, visual.Color.ToColor());
                break;
            case VisualShape.Plane:
                _parts.Draw(_parts.Meshes.Plane, world, Vector3.Zero, new Vector3(size.X, 1f, size.Z), visual.Color.ToColor());
                break;
            case VisualShape.Bus:
                Bus(world, size, visual.Color.ToColor(), visual.Accent.ToColor());
                break;
            case VisualShape.Car:
                Car(world, size, visual.Color.ToColor(), visual.Accent.ToColor());
                break;
            case VisualShape.Cone:
                Cone(world, size, Natural(visual.Color, ConeOrange), visual.Accent == DefaultAccent ? White : visual.Accent.ToColor());
                break;
            case VisualShape.Barrier:
                Barrier(world, size, Natural(visual.Color, BarrierRed), visual.Accent == DefaultAccent ? White : visual.Accent.ToColor());
                break;
            case VisualShape.ParkingBox:
                ParkingBox(world, size, Natural(visual.Color, BayYellow));
                break;
        }
    }

    private static Color Natural(Rgba color, Color natural) => color == DefaultColor ? natural : color.ToColor();

    private void Bus(in Matrix4x4 world, Vector3 size, Color body, Color glass)
    {
        float w = size.X, h = size.Y, l = size.Z;
        var bottom = -h / 2f;
        var top = h / 2f;
        var wheel = MathF.Min(h * 0.32f, l * 0.16f);
        var bodyBottom = bottom + wheel * 0.45f;
        var bodyTop = top - h * 0.05f;
        _parts.Box(world, new Vector3(0f, (bodyBottom + bodyTop) / 2f, 0f), new Vector3(w, bodyTop - bodyBottom, l), body);
        _parts.Box(world, new Vector3(0f, bodyBottom + h * 0.06f, 0f), new Vector3(w * 1.01f, h * 0.12f, l * 1.005f), Colors.Shade(body, -0.45f));
        _parts.Box(world, new Vector3(0f, top - h * 0.025f, 0f), new Vector3(w * 0.92f, h * 0.05f, l * 0.95f), Colors.Shade(body, 0.35f));
        // Side windows, windscreen and rear window.
        var bandY = top - h * 0.31f;
        _parts.Box(world, new Vector3(0f, bandY, -l * 0.01f), new Vector3(w * 1.012f, h * 0.26f, l * 0.9f), glass);
        _parts.Box(world, new Vector3(0f, top - h * 0.36f, l / 2f), new Vector3(w * 0.88f, h * 0.42f, 0.06f), glass);
        _parts.Box(world, new Vector3(0f, bandY, -l / 2f), new Vector3(w * 0.8f, h * 0.22f, 0.05f), glass);
        // The door on the kerb side, near the front.
        _parts.Box(world, new Vector3(w / 2f + 0.004f, (bodyBottom + bandY) / 2f + h * 0.06f, l / 2f - l * 0.14f), new Vector3(0.03f, (bandY - bodyBottom) * 0.95f, l * 0.085f), glass);
        Lights(world, w, l, bottom + h * 0.2f, h * 0.07f);
        _parts.Box(world, new Vector3(0f, bodyBottom + h * 0.03f, l / 2f + 0.05f), new Vector3(w * 0.98f, h * 0.08f, 0.12f), Trim);
        _parts.Box(world, new Vector3(0f, bodyBottom + h * 0.03f, -l / 2f - 0.05f), new Vector3(w * 0.98f, h * 0.08f, 0.12f), Trim);
        var wheelWidth = w * 0.14f;
        var x = w / 2f - wheelWidth * 0.4f;
        var y = bottom + wheel / 2f;
        var front = l / 2f - l * 0.19f;
        Axle(world, x, y, front, wheel, wheelWidth);
        if (l >= 3.4f * w)
        {
            Axle(world, x, y, -l / 2f + l * 0.17f, wheel, wheelWidth);
            Axle(world, x, y, -l / 2f + l * 0.17f + wheel * 1.1f, wheel, wheelWidth);
        }
        else
        {
            Axle(world, x, y, -l / 2f + l * 0.2f, wheel, wheelWidth);
        }
    }

    private void Car(in Matrix4x4 world, Vector3 size, Color body, Color glass)
    {
        float w = size.X, h = size.Y, l = size.Z;
        var bottom = -h / 2f;
        var top = h / 2f;
        var wheel = MathF.Min(h * 0.42f, l * 0.16f);
        var bodyBottom = bottom + wheel * 0.35f;
        var bodyTop = bottom + h * 0.58f;
        _parts.Box(world, new Vector3(0f, (bodyBottom + bodyTop) / 2f, 0f), new Vector3(w, bodyTop - bodyBottom, l), body);
        var cabinTop = top - h * 0.07f;
        _parts.Box(world, new Vector3(0f, (bodyTop + cabinTop) / 2f, -l * 0.06f), new Vector3(w * 0.84f, cabinTop - bodyTop, l * 0.5f), glass);
        _parts.Box(world, new Vector3(0f, top - h * 0.035f, -l * 0.07f), new Vector3(w * 0.82f, h * 0.07f, l * 0.44f), body);
        _parts.Box(world, new Vector3(0f, (bodyTop + cabinTop) / 2f, -l * 0.06f), new Vector3(w * 0.845f, (cabinTop - bodyTop) * 0.8f, l * 0.08f), body);
        Lights(world, w, l, bottom + h * 0.42f, h * 0.09f);
        _parts.Box(world, new Vector3(0f, bodyBottom + h * 0.05f, l / 2f + 0.03f), new Vector3(w * 0.96f, h * 0.1f, 0.08f), Trim);
        _parts.Box(world, new Vector3(0f, bodyBottom + h * 0.05f, -l / 2f - 0.03f), new Vector3(w * 0.96f, h * 0.1f, 0.08f), Trim);
        var wheelWidth = w * 0.15f;
        var x = w / 2f - wheelWidth * 0.4f;
        var y = bottom + wheel / 2f;
        Axle(world, x, y, l / 2f - l * 0.19f, wheel, wheelWidth);
        Axle(world, x, y, -l / 2f + l * 0.19f, wheel, wheelWidth);
    }

    private void Lights(in Matrix4x4 world, float w, float l, float y, float height)
    {
        var lamp = new Vector3(w * 0.16f, height, 0.04f);
        _parts.Box(world, new Vector3(w * 0.34f, y, l / 2f + 0.01f), lamp, Headlight);
        _parts.Box(world, new Vector3(-w * 0.34f, y, l / 2f + 0.01f), lamp, Headlight);
        _parts.Box(world, new Vector3(w * 0.36f, y, -l / 2f - 0.01f), lamp, Taillight);
        _parts.Box(world, new Vector3(-w * 0.36f, y, -l / 2f - 0.01f), lamp, Taillight);
    }

    private void Axle(in Matrix4x4 world, float x, float y, float z, float diameter, float width)
    {
        _parts.Wheel(world, new Vector3(x, y, z), diameter, width, Tyre, Hub);
        _parts.Wheel(world, new Vector3(-x, y, z), diameter, width, Tyre, Hub);
    }

    private void Cone(in Matrix4x4 world, Vector3 size, Color body, Color band)
    {
        var h = size.Y;
        _parts.Box(world, new Vector3(0f, -h / 2f + h * 0.03f, 0f), new Vector3(size.X, h * 0.06f, size.Z), Trim);
        var meshes = _parts.Meshes;
        _parts.Draw(meshes.ConeFoot, world, Vector3.Zero, size, body);
        _parts.Draw(meshes.ConeBand, world, Vector3.Zero, size, band);
        _parts.Draw(meshes.ConeTip, world, Vector3.Zero, size, body);
    }

    private void Barrier(in Matrix4x4 world, Vector3 size, Color stripe, Color between)
    {
        float l = size.X, h = size.Y, d = size.Z;
        var bottom = -h / 2f;
        var legWidth = MathF.Min(0.12f, l * 0.06f);
        var legX = l / 2f - l * 0.12f;
        var leg = new Vector3(legWidth, h, MathF.Min(legWidth, d));
        var foot = new Vector3(legWidth * 1.6f, h * 0.06f, d);
        var legColor = Colors.Hex(0x8A9099);
        for (var side = -1; side <= 1; side += 2)
        {
            _parts.Box(world, new Vector3(side * legX, 0f, 0f), leg, legColor);
            _parts.Box(world, new Vector3(side * legX, bottom + h * 0.03f, 0f), foot, Trim);
        }
        var barHeight = h * 0.3f;
        var barY = h / 2f - barHeight / 2f;
        var stripes = Math.Max(3, (int)MathF.Round(l / 0.45f) | 1);
        var stripeLength = l / stripes;
        var bar = new Vector3(stripeLength, barHeight, MathF.Min(d, 0.12f) + 0.02f);
        for (var i = 0; i < stripes; i++)
        {
            var x = -l / 2f + stripeLength * (i + 0.5f);
            _parts.Box(world, new Vector3(x, barY, legWidth * 0.5f + bar.Z / 2f), bar, i % 2 == 0 ? stripe : between);
        }
    }

    private void ParkingBox(in Matrix4x4 world, Vector3 size, Color paint)
    {
        float w = size.X, l = size.Z;
        var line = Math.Clamp(MathF.Min(w, l) * 0.05f, 0.08f, 0.2f);
        var y = PaintLift;
        _parts.Box(world, new Vector3(-w / 2f + line / 2f, y, 0f), new Vector3(line, PaintThickness, l), paint);
        _parts.Box(world, new Vector3(w / 2f - line / 2f, y, 0f), new Vector3(line, PaintThickness, l), paint);
        _parts.Box(world, new Vector3(0f, y, l / 2f - line / 2f), new Vector3(w - 2f * line, PaintThickness, line), paint);
        _parts.Box(world, new Vector3(0f, y, -l / 2f + line / 2f), new Vector3(w - 2f * line, PaintThickness, line), paint);
        // A "P" in the middle, read from the open (-Z) end.
        var letter = MathF.Min(w * 0.55f, l * 0.35f);
        var stroke = letter * 0.17f;
        var left = -letter * 0.28f;
        var bowl = letter * 0.5f;
        _parts.Box(world, new Vector3(left, y, 0f), new Vector3(stroke, PaintThickness, letter), paint);
        _parts.Box(world, new Vector3(left + bowl / 2f, y, letter / 2f - stroke / 2f), new Vector3(bowl, PaintThickness, stroke), paint);
        _parts.Box(world, new Vector3(left + bowl / 2f, y, stroke / 2f), new Vector3(bowl, PaintThickness, stroke), paint);
        _parts.Box(world, new Vector3(left + bowl, y, letter / 4f), new Vector3(stroke, PaintThickness, letter / 2f), paint);
    }
}
