/*
 * Draws the menu's symbols from simple shapes, placed by fractions of a square taken from the area
 * so that they scale together. Bodies come first in the tint, and details in a darker shade of it
 * are laid over them, so the order of the calls matters.
 */
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>The menu's icons (gift, information, more games, privacy), flat symbols in the tint like the other icons.</summary>
internal static class MenuIconPictures
{
    public static void Gift(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.08f);
        var w = s.Width;
        var gap = tint.Shaded(-0.45f);
        parts.RoundedRectangle(Part(s, 0.06f, 0.42f, 0.88f, 0.56f), w * 0.06f, tint);
        // The lid reaches down to 0.46, over the box's top at 0.42, and stands out 0.06 on both
        // sides.
        parts.RoundedRectangle(Part(s, 0f, 0.26f, 1f, 0.2f), w * 0.05f, tint);
        // The ribbon down the middle, and its bow.
        parts.Rectangle(Part(s, 0.45f, 0.26f, 0.1f, 0.72f), gap);
        // The bow's loops reach down to 0.28, just into the lid's top at 0.26, so they seem tied
        // to it.
        parts.Ring(At(s, 0.36f, 0.16f), w * 0.05f, w * 0.12f, 20, tint);
        parts.Ring(At(s, 0.64f, 0.16f), w * 0.05f, w * 0.12f, 20, tint);
    }

    public static void Info(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        var w = s.Width;
        parts.Ring(At(s, 0.5f, 0.5f), w * 0.41f, w * 0.5f, 40, tint);
        parts.Circle(At(s, 0.5f, 0.28f), w * 0.075f, tint);
        // The stem starts at 0.42, clear of the dot's lower edge at 0.355, so the two stay apart.
        parts.RoundedRectangle(Part(s, 0.42f, 0.42f, 0.16f, 0.36f), w * 0.04f, tint);
    }

    public static void Games(PictureParts parts, RectF area, Rgba tint)
    {
        // A gamepad: a rounded body with a cross on the left and two buttons on the right.
        var s = Square(area, 0.04f);
        var w = s.Width;
        var cut = tint.Shaded(-0.5f);
        parts.RoundedRectangle(Part(s, 0f, 0.24f, 1f, 0.56f), w * 0.26f, tint);
        // Both bars of the cross measure 0.26 by 0.1 and share the centre (0.29, 0.51); shift them
        // together to keep the arms equal.
        parts.Rectangle(Part(s, 0.16f, 0.46f, 0.26f, 0.1f), cut);
        parts.Rectangle(Part(s, 0.24f, 0.38f, 0.1f, 0.26f), cut);
        parts.Circle(At(s, 0.68f, 0.44f), w * 0.06f, cut);
        parts.Circle(At(s, 0.8f, 0.56f), w * 0.06f, cut);
    }

    public static void Shield(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        var w = s.Width;
        // The three quads meet at (0.5, 0.5) and share whole edges, so a shared corner must be
        // moved in each quad that uses it or a gap opens.
        parts.Quad(At(s, 0.1f, 0.12f), At(s, 0.5f, 0f), At(s, 0.9f, 0.12f), At(s, 0.5f, 0.5f), tint);
        parts.Quad(At(s, 0.1f, 0.12f), At(s, 0.5f, 0.5f), At(s, 0.5f, 1f), At(s, 0.12f, 0.52f), tint);
        parts.Quad(At(s, 0.5f, 0.5f), At(s, 0.9f, 0.12f), At(s, 0.88f, 0.52f), At(s, 0.5f, 1f), tint);
        // A tick across it.
        var mark = tint.Shaded(-0.5f);
        parts.Line(At(s, 0.3f, 0.5f), At(s, 0.45f, 0.64f), w * 0.08f, mark);
        parts.Line(At(s, 0.45f, 0.64f), At(s, 0.72f, 0.34f), w * 0.08f, mark);
    }
}
