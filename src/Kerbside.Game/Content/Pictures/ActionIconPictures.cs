using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>
/// The icons of actions that each need a sign of their own, so no two meanings share one: save, the level list,
/// next, skip, boost, and back to the start screen to switch the way to play.
/// </summary>
internal static class ActionIconPictures
{
    public static void Save(PictureParts parts, RectF area, Rgba tint)
    {
        // A floppy disk: the body with a clipped corner, the metal shutter at the top and the label below.
        var s = Square(area, 0.08f);
        var w = s.Width;
        var cut = tint.Shaded(-0.55f);
        parts.RoundedRectangle(Part(s, 0f, 0f, 0.8f, 1f), w * 0.1f, tint);
        parts.RoundedRectangle(Part(s, 0f, 0.2f, 1f, 0.8f), w * 0.1f, tint);
        parts.Triangle(At(s, 0.78f, 0f), At(s, 1f, 0.22f), At(s, 0.78f, 0.22f), tint);
        parts.Rectangle(Part(s, 0.24f, 0f, 0.46f, 0.3f), cut);
        parts.Rectangle(Part(s, 0.52f, 0.05f, 0.1f, 0.2f), tint);
        parts.RoundedRectangle(Part(s, 0.16f, 0.5f, 0.68f, 0.4f), w * 0.05f, cut);
    }

    public static void Levels(PictureParts parts, RectF area, Rgba tint)
    {
        // A grid of level cards, as the level list lays them out.
        var s = Square(area, 0.1f);
        for (var row = 0; row < 2; row++)
        for (var column = 0; column < 2; column++)
            parts.RoundedRectangle(Part(s, column * 0.56f, row * 0.56f, 0.44f, 0.44f), s.Width * 0.08f, tint);
    }

    public static void Next(PictureParts parts, RectF area, Rgba tint)
    {
        // One bold chevron: on to what follows (the skip icon has two and a bar).
        var s = Square(area, 0.14f);
        var w = s.Width;
        var tip = At(s, 0.74f, 0.5f);
        parts.Line(At(s, 0.3f, 0.06f), tip, w * 0.24f, tint);
        parts.Line(tip, At(s, 0.3f, 0.94f), w * 0.24f, tint);
        parts.Circle(tip, w * 0.12f, tint);
    }

    public static void Skip(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.12f);
        parts.Triangle(At(s, 0f, 0.05f), At(s, 0f, 0.95f), At(s, 0.46f, 0.5f), tint);
        parts.Triangle(At(s, 0.42f, 0.05f), At(s, 0.42f, 0.95f), At(s, 0.88f, 0.5f), tint);
        parts.Rectangle(Part(s, 0.86f, 0.05f, 0.14f, 0.9f), tint);
    }

    public static void Boost(PictureParts parts, RectF area, Rgba tint)
    {
        // A lightning bolt, in two convex halves that meet along its waist.
        var s = Square(area, 0.04f);
        var top = At(s, 0.64f, 0f);
        var left = At(s, 0.16f, 0.58f);
        var waistLeft = At(s, 0.47f, 0.58f);
        var waistRight = At(s, 0.54f, 0.42f);
        var right = At(s, 0.86f, 0.42f);
        var bottom = At(s, 0.36f, 1f);
        parts.Quad(top, left, waistLeft, waistRight, tint);
        parts.Quad(waistRight, right, bottom, waistLeft, tint);
    }

    public static void Switch(PictureParts parts, RectF area, Rgba tint)
    {
        // Two arrows going opposite ways: from one way to play to the other.
        var s = Square(area, 0.08f);
        var w = s.Width;
        Arrow(parts, At(s, 0.04f, 0.3f), At(s, 0.96f, 0.3f), w, tint);
        Arrow(parts, At(s, 0.96f, 0.7f), At(s, 0.04f, 0.7f), w, tint);
    }

    private static void Arrow(PictureParts parts, Vector2 from, Vector2 to, float size, Rgba tint)
    {
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X);
        var headBase = to - along * (size * 0.3f);
        parts.Line(from, headBase + along, size * 0.14f, tint);
        parts.Triangle(to, headBase + across * (size * 0.2f), headBase - across * (size * 0.2f), tint);
    }
}
