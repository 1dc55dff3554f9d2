using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>
/// The arrow at the screen's edge that points to the parking box: a dark disc with the parking letter, ringed in the
/// box's yellow, with a pointer out of it toward the box. One picture for each of a set of directions, turned by
/// <c>360 / count</c> degrees each, clockwise from pointing right.
/// </summary>
internal static class GuidePictures
{
    private static readonly Rgba Disc = Rgba.Hex(0x1E2A3A);
    private static readonly Rgba Box = Rgba.Hex(0xFFD54F);

    /// <summary>The arrow pointing the <paramref name="index"/>th of <paramref name="count"/> directions.</summary>
    public static PictureBuilder BoxArrow(int index, int count)
    {
        var angle = index * (2f * MathF.PI / count);
        var way = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return (parts, area, tint) =>
        {
            var s = Square(area, 0f);
            var w = s.Width;
            var centre = At(s, 0.5f, 0.5f);
            var across = new Vector2(-way.Y, way.X);
            var ring = Box.Tinted(tint);
            // The pointer first, edged in the disc's dark so it shows on a light ground too, so the disc covers its base.
            var dark = Disc.Tinted(tint);
            parts.Triangle(centre + way * (w * 0.5f), centre + across * (w * 0.3f), centre - across * (w * 0.3f), dark);
            parts.Triangle(centre + way * (w * 0.45f), centre + across * (w * 0.24f), centre - across * (w * 0.24f), ring);
            parts.Circle(centre, w * 0.28f, dark);
            parts.Ring(centre, w * 0.22f, w * 0.28f, 40, ring);
            parts.Text(Part(s, 0.2f, 0.2f, 0.6f, 0.6f), "P", w * 0.28f, Rgba.White.Tinted(tint), bold: true);
        };
    }
}
