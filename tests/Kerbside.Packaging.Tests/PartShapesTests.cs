using System.Numerics;
using Kerbside.IconMaker;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Packaging.Tests;

/// <summary>Where the icon painter finds each kind of part: the same place the game's own painter draws it.</summary>
public sealed class PartShapesTests
{
    private static readonly Rgba Ink = Rgba.Hex(0x336699);

    public static TheoryData<string, float, float, bool> Points => new()
    {
        { "rectangle", 10f, 10f, true },
        { "rectangle", 29.9f, 29.9f, true },
        { "rectangle", 30.1f, 20f, false },
        { "rounded", 20f, 20f, true },
        { "rounded", 10.5f, 10.5f, false },      // cut off at the corner
        { "rounded", 10.5f, 20f, true },         // the straight edge keeps its width
        { "circle", 20f, 28f, true },
        { "circle", 27f, 27f, false },
        { "ring", 20f, 11f, true },
        { "ring", 20f, 20f, false },             // the hole
        { "right-arc", 29f, 20f, true },
        { "right-arc", 11f, 20f, false },        // the left half is not drawn
        { "arc-across-right", 29f, 20f, true },  // 300 to 420 degrees takes in the right
        { "arc-across-right", 20f, 29f, false },
        { "lower-sector", 20f, 28f, true },      // 0 to 180 is clockwise on screen: the lower half
        { "lower-sector", 20f, 12f, false },
        { "triangle-clockwise", 20f, 15f, true },
        { "triangle-anticlockwise", 20f, 15f, true },
        { "triangle-clockwise", 12f, 20f, false },
        { "star", 20f, 12f, true },              // along the upper point
        { "star", 24f, 12f, false },             // in the notch beside it
        { "star", 20f, 20f, true },
        { "bar", 20f, 20f, true },
        { "bar", 9f, 20f, false },               // square ends: nothing past its end points
        { "bar", 20f, 23f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_is_inside_a_part_exactly_where_the_part_is_drawn(string fixture, float x, float y, bool inside)
    {
        var (parts, part) = Part(fixture);
        var corners = PartShapes.Corners(parts, part);
        Assert.Equal(inside, PartShapes.Contains(part, corners, new Vector2(x, y)));

        // Nothing inside a part lies outside the box it is painted within.
        var (left, top, right, bottom) = PartShapes.Bounds(part, corners);
        if (inside) Assert.True(x >= left && x <= right && y >= top && y <= bottom, $"{fixture}: ({x}, {y}) is outside its box.");
    }

    [Fact]
    public void Text_cannot_be_painted_into_an_icon_file()
    {
        var parts = new PictureParts();
        parts.Text(new RectF(0, 0, 40, 40), "P", 30f, Ink);
        Assert.Throws<NotSupportedException>(() => PartShapes.Contains(parts.Parts[0], [], new Vector2(20, 20)));
    }

    private static (PictureParts, PicturePart) Part(string fixture)
    {
        var parts = new PictureParts();
        var c = new Vector2(20f, 20f);
        switch (fixture)
        {
            case "rectangle": parts.Rectangle(new RectF(10, 10, 20, 20), Ink); break;
            case "rounded": parts.RoundedRectangle(new RectF(10, 10, 20, 20), 6f, Ink); break;
            case "circle": parts.Circle(c, 9f, Ink); break;
            case "ring": parts.Ring(c, 6f, 10f, 32, Ink); break;
            case "right-arc": parts.Arc(c, 6f, 10f, -90f, 90f, 16, Ink); break;
            case "arc-across-right": parts.Arc(c, 6f, 10f, 300f, 420f, 16, Ink); break;
            case "lower-sector": parts.Sector(c, 10f, 0f, 180f, 16, Ink); break;
            case "triangle-clockwise": parts.Triangle(new(10, 10), new(30, 10), new(20, 30), Ink); break;
            case "triangle-anticlockwise": parts.Triangle(new(10, 10), new(20, 30), new(30, 10), Ink); break;
            case "star": parts.Star(c, 10f, 4f, 5, Ink); break;
            case "bar": parts.Line(new(10, 20), new(30, 20), 4f, Ink); break;
            default: throw new ArgumentException(fixture);
        }
        return (parts, parts.Parts[0]);
    }
}
