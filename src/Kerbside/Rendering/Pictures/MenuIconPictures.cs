/*
 * Adds four more icons to the picture registry, each painted on request in the square taken from
 * its area. Every painter draws its solid shapes in the tint, and all but Info then lay details
 * over them in a shade of it, so the body has to be drawn before its markings.
 */
using Raylib_cs;
using static Kerbside.Desktop.Rendering.Pictures.Shapes2D;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>The menu's icons (gift, information, more games, privacy), flat symbols in the tint like the other icons.</summary>
public static class MenuIconPictures
{
    /// <summary>Registers every menu icon.</summary>
    public static void RegisterAll()
    {
        PictureRegistry.Register("icon.gift", Gift);
        PictureRegistry.Register("icon.info", Info);
        PictureRegistry.Register("icon.games", Games);
        PictureRegistry.Register("icon.shield", Shield);
    }

    private static void Gift(Rectangle area, Color tint)
    {
        var s = Square(area, 0.08f);
        var w = s.Width;
        var gap = Colors.Shade(tint, -0.45f);
        Rounded(Part(s, 0.06f, 0.42f, 0.88f, 0.56f), w * 0.06f, tint);
        // The lid is wider than the box and overlaps its top edge, 0.46 against 0.42, so no gap
        // shows.
        Rounded(Part(s, 0f, 0.26f, 1f, 0.2f), w * 0.05f, tint);
        // The ribbon down the middle, and its bow.
        Raylib.DrawRectangleRec(Part(s, 0.45f, 0.26f, 0.1f, 0.72f), gap);
        // The loops reach down to 0.28, just past the lid's top at 0.26, so the bow rests on it.
        Raylib.DrawRing(At(s, 0.36f, 0.16f), w * 0.05f, w * 0.12f, 0f, 360f, 20, tint);
        Raylib.DrawRing(At(s, 0.64f, 0.16f), w * 0.05f, w * 0.12f, 0f, 360f, 20, tint);
    }

    private static void Info(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        var w = s.Width;
        Raylib.DrawRing(At(s, 0.5f, 0.5f), w * 0.41f, w * 0.5f, 0f, 360f, 40, tint);
        Raylib.DrawCircleV(At(s, 0.5f, 0.28f), w * 0.075f, tint);
        Rounded(Part(s, 0.42f, 0.42f, 0.16f, 0.36f), w * 0.04f, tint);
    }

    private static void Games(Rectangle area, Color tint)
    {
        // A gamepad: a rounded body with a cross on the left and two buttons on the right.
        var s = Square(area, 0.04f);
        var w = s.Width;
        var cut = Colors.Shade(tint, -0.5f);
        // The corner radius of 0.26 is nearly half the body's height of 0.56, which makes the ends
        // almost round.
        Rounded(Part(s, 0f, 0.24f, 1f, 0.56f), w * 0.26f, tint);
        // The cross is two equal bars, one lying and one standing, both centred on (0.29, 0.51);
        // they must be moved together.
        Raylib.DrawRectangleRec(Part(s, 0.16f, 0.46f, 0.26f, 0.1f), cut);
        Raylib.DrawRectangleRec(Part(s, 0.24f, 0.38f, 0.1f, 0.26f), cut);
        Raylib.DrawCircleV(At(s, 0.68f, 0.44f), w * 0.06f, cut);
        Raylib.DrawCircleV(At(s, 0.8f, 0.56f), w * 0.06f, cut);
    }

    private static void Shield(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        var w = s.Width;
        // Three four-sided pieces meet at the centre and share their edges. A corner used by two
        // pieces has to be moved in both, or a gap will open in the shield.
        Quad(At(s, 0.1f, 0.12f), At(s, 0.5f, 0f), At(s, 0.9f, 0.12f), At(s, 0.5f, 0.5f), tint);
        Quad(At(s, 0.1f, 0.12f), At(s, 0.5f, 0.5f), At(s, 0.5f, 1f), At(s, 0.12f, 0.52f), tint);
        Quad(At(s, 0.5f, 0.5f), At(s, 0.9f, 0.12f), At(s, 0.88f, 0.52f), At(s, 0.5f, 1f), tint);
        // A tick across it.
        var mark = Colors.Shade(tint, -0.5f);
        // The two strokes meet at (0.45, 0.64), the low point of the tick.
        Bar(At(s, 0.3f, 0.5f), At(s, 0.45f, 0.64f), w * 0.08f, mark);
        Bar(At(s, 0.45f, 0.64f), At(s, 0.72f, 0.34f), w * 0.08f, mark);
    }
}
