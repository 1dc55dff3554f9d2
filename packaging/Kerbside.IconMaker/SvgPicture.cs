/*
 * Turns a picture into SVG text without rasterising it. Write has the picture lay its parts out in
 * a fixed square, then asks Shape for one element per part, in list order, because later SVG
 * elements paint over earlier ones. Rings and sectors go through path builders that share Along
 * for points on a circle and CirclePath for full turns. Numbers pass through N, so the text is the
 * same under any system culture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.IconMaker;

/// <summary>Writes a picture's parts as a scalable SVG drawing, a shape for each part in drawing order.</summary>
public static class SvgPicture
{
    /// <summary>The side of the square the picture is laid out in; the drawing scales to any size from it.</summary>
    public const int LayoutSize = 256;

    /// <summary>The SVG text of <paramref name="picture"/>.</summary>
    public static string Write(Picture picture)
    {
        var parts = new PictureParts();
        picture.LayOut(parts, new RectF(0f, 0f, LayoutSize, LayoutSize), Rgba.White);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{LayoutSize}\" height=\"{LayoutSize}\" viewBox=\"0 0 {LayoutSize} {LayoutSize}\">\n");
        foreach (var part in parts.Parts)
        {
            svg.Append("  ");
            svg.Append(Shape(parts, part));
            svg.Append('\n');
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static string Shape(PictureParts parts, in PicturePart part)
    {
        var fill = Fill(part.Color);
        var a = part.Area;
        switch (part.Kind)
        {
            case PicturePartKind.Rectangle:
                return $"<rect x=\"{N(a.X)}\" y=\"{N(a.Y)}\" width=\"{N(a.Width)}\" height=\"{N(a.Height)}\"{fill}/>";
            case PicturePartKind.RoundedRectangle:
                // A radius beyond half the shorter side is cut to it: a 40 by 20 area with radius
                // 15 gets 10. A negative side would make the upper bound negative, and Math.Clamp
                // would throw.
                var r = Math.Clamp(part.Radius, 0f, MathF.Min(a.Width, a.Height) / 2f);
                return $"<rect x=\"{N(a.X)}\" y=\"{N(a.Y)}\" width=\"{N(a.Width)}\" height=\"{N(a.Height)}\" rx=\"{N(r)}\"{fill}/>";
            case PicturePartKind.Circle:
                return $"<circle cx=\"{N(part.Centre.X)}\" cy=\"{N(part.Centre.Y)}\" r=\"{N(part.Radius)}\"{fill}/>";
            case PicturePartKind.Ring:
                return $"<path d=\"{RingPath(part)}\" fill-rule=\"evenodd\"{fill}/>";
            case PicturePartKind.Sector:
                return $"<path d=\"{SectorPath(part)}\"{fill}/>";
            case PicturePartKind.Polygon or PicturePartKind.Star or PicturePartKind.Line:
                var points = string.Join(' ', PartShapes.Corners(parts, part).Select(p => $"{N(p.X)},{N(p.Y)}"));
                return $"<polygon points=\"{points}\"{fill}/>";
            default:
                // Throwing abandons the whole drawing, so a part without an SVG form is never
                // silently dropped.
                throw new NotSupportedException($"A {part.Kind} part cannot be written as a drawing: icons are drawn from shapes only.");
        }
    }

    // A whole ring is two circles filled even-odd; an arc of one is its outer edge, across, and its inner edge back.
    private static string RingPath(in PicturePart part)
    {
        var sweep = part.EndDegrees - part.StartDegrees;
        // An SVG arc whose two ends coincide draws nothing, so a full turn in either direction
        // needs whole circles instead.
        if (MathF.Abs(sweep) >= 360f)
            return $"{CirclePath(part.Centre, part.Radius)} {CirclePath(part.Centre, part.Inner)}";
        // The flags pick one of the four arcs SVG allows between two points. From 0 to 270 degrees
        // gives large 1 and clockwise 1; the inner edge runs back, so its direction flag is
        // flipped to 0.
        var large = MathF.Abs(sweep) > 180f ? 1 : 0;
        var clockwise = sweep > 0f ? 1 : 0;
        var o0 = Along(part.Centre, part.Radius, part.StartDegrees);
        var o1 = Along(part.Centre, part.Radius, part.EndDegrees);
        var i1 = Along(part.Centre, part.Inner, part.EndDegrees);
        var i0 = Along(part.Centre, part.Inner, part.StartDegrees);
        return $"M{P(o0)} A{N(part.Radius)},{N(part.Radius)} 0 {large} {clockwise} {P(o1)} L{P(i1)} " +
               $"A{N(part.Inner)},{N(part.Inner)} 0 {large} {1 - clockwise} {P(i0)} Z";
    }

    private static string SectorPath(in PicturePart part)
    {
        var sweep = part.EndDegrees - part.StartDegrees;
        if (MathF.Abs(sweep) >= 360f) return CirclePath(part.Centre, part.Radius);
        var large = MathF.Abs(sweep) > 180f ? 1 : 0;
        var clockwise = sweep > 0f ? 1 : 0;
        return $"M{P(part.Centre)} L{P(Along(part.Centre, part.Radius, part.StartDegrees))} " +
               $"A{N(part.Radius)},{N(part.Radius)} 0 {large} {clockwise} {P(Along(part.Centre, part.Radius, part.EndDegrees))} Z";
    }

    /// <summary>
    /// Two half circles, left to right and back, since one arc cannot return to its own start.
    /// </summary>
    private static string CirclePath(Vector2 c, float r) =>
        $"M{N(c.X - r)},{N(c.Y)} A{N(r)},{N(r)} 0 1 0 {N(c.X + r)},{N(c.Y)} A{N(r)},{N(r)} 0 1 0 {N(c.X - r)},{N(c.Y)} Z";

    /// <summary>
    /// Y grows downwards in SVG, so 0 degrees points right, 90 points down and rising angles turn
    /// clockwise.
    /// </summary>
    private static Vector2 Along(Vector2 c, float r, float degrees) =>
        c + new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * r;

    private static string Fill(Rgba c)
    {
        var fill = $" fill=\"#{c.R:x2}{c.G:x2}{c.B:x2}\"";
        // Opacity is written only when the colour is not fully opaque; alpha 128 becomes 0.502.
        return c.A == 255 ? fill : fill + $" fill-opacity=\"{N(c.A / 255f)}\"";
    }

    private static string P(Vector2 p) => $"{N(p.X)},{N(p.Y)}";

    /// <summary>
    /// At most three decimals, trailing zeros dropped: 1.23456 gives 1.235 and 12 gives 12. A
    /// culture's decimal comma would read as a separator between coordinates.
    /// </summary>
    private static string N(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
