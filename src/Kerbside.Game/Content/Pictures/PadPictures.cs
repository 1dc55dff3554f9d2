/*
 * Draws controller buttons in three ways, each on a round disc of 0.48 of the square's width.
 * Lettered puts a letter on the disc, Disc lays a dark one and hands back the square for a symbol
 * to be drawn on it, and Diamond shows a button by its position alone. Fixed colours are
 * multiplied by the tint, so one tint colours or fades the whole picture.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>
/// The gamepads' face buttons as their makers mark them: Xbox's coloured A, B, X and Y, PlayStation's four symbols,
/// Nintendo's letters (B at the bottom), and for any other pad a diamond of four with the one meant filled.
/// </summary>
internal static class PadPictures
{
    private static Vector2 Center(RectF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Serves as the ink on Xbox's coloured discs and as the disc itself for the other pads, so
    /// changing it affects both uses.
    /// </summary>
    private static readonly Rgba Dark = Rgba.Hex(0x1B1F24);

    // One face button: a disc with a letter, in the maker's colour.
    private static void Lettered(PictureParts parts, RectF area, Rgba tint, string letter, Rgba disc, Rgba ink)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        parts.Circle(c, s.Width * 0.48f, disc.Tinted(tint));
        parts.Text(s, letter, s.Height * 0.66f, ink.Tinted(tint), bold: true);
    }

    public static void XboxA(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "A", Rgba.Hex(0x5DC21E), Dark);
    public static void XboxB(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "B", Rgba.Hex(0xE6463A), Dark);
    public static void XboxX(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "X", Rgba.Hex(0x3A8DF5), Dark);
    public static void XboxY(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "Y", Rgba.Hex(0xF5C400), Dark);

    /// <summary>
    /// The colours swap roles here: white ink on a dark disc. Choose a picture by the button's
    /// position as well as its letter, since the bottom button is B here but A on Xbox.
    /// </summary>
    public static void NintendoB(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "B", Dark, Rgba.White);
    public static void NintendoA(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "A", Dark, Rgba.White);
    public static void NintendoY(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "Y", Dark, Rgba.White);
    public static void NintendoX(PictureParts p, RectF a, Rgba t) => Lettered(p, a, t, "X", Dark, Rgba.White);

    public static void Cross(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Disc(parts, area, tint);
        var ink = Rgba.Hex(0x8FB8F0).Tinted(tint);
        parts.Line(At(s, 0.3f, 0.3f), At(s, 0.7f, 0.7f), s.Width * 0.09f, ink);
        parts.Line(At(s, 0.7f, 0.3f), At(s, 0.3f, 0.7f), s.Width * 0.09f, ink);
    }

    public static void Circle(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Disc(parts, area, tint);
        // The ring is 0.09 of the width thick, the same as the strokes of Cross.
        parts.Ring(Center(s), s.Width * 0.16f, s.Width * 0.25f, 32, Rgba.Hex(0xFF6F6F).Tinted(tint));
    }

    /// <summary>
    /// A method called plain Square would hide the imported Square that the helpers here call,
    /// because a class's own members are found before static imports.
    /// </summary>
    public static void SquareSymbol(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Disc(parts, area, tint);
        var ink = Rgba.Hex(0xE8A0D0).Tinted(tint);
        var w = s.Width * 0.08f;
        Vector2 a = At(s, 0.3f, 0.3f), b = At(s, 0.7f, 0.3f), c = At(s, 0.7f, 0.7f), d = At(s, 0.3f, 0.7f);
        parts.Line(a, b, w, ink);
        parts.Line(b, c, w, ink);
        parts.Line(c, d, w, ink);
        parts.Line(d, a, w, ink);
    }

    public static void Triangle(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Disc(parts, area, tint);
        var ink = Rgba.Hex(0x4FD8AE).Tinted(tint);
        var w = s.Width * 0.08f;
        // The sides come out nearly equal: the base is 0.46 long and the slanted sides about
        // 0.461.
        Vector2 top = At(s, 0.5f, 0.28f), right = At(s, 0.73f, 0.68f), left = At(s, 0.27f, 0.68f);
        parts.Line(top, right, w, ink);
        parts.Line(right, left, w, ink);
        parts.Line(left, top, w, ink);
    }

    /// <summary>
    /// Must be called before the symbol is drawn, because the disc would cover anything added
    /// earlier. The returned square is the one the disc was placed in, so the symbol's fractions
    /// line up with it.
    /// </summary>
    private static RectF Disc(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        parts.Circle(Center(s), s.Width * 0.48f, Dark.Tinted(tint));
        return s;
    }

    /// <summary>
    /// The two numbers pick the filled button by its place in the square, y growing downward, and
    /// must equal one of the places listed in Diamond.
    /// </summary>
    public static void South(PictureParts p, RectF a, Rgba t) => Diamond(p, a, t, 0.5f, 0.8f);
    public static void East(PictureParts p, RectF a, Rgba t) => Diamond(p, a, t, 0.8f, 0.5f);
    public static void West(PictureParts p, RectF a, Rgba t) => Diamond(p, a, t, 0.2f, 0.5f);
    public static void North(PictureParts p, RectF a, Rgba t) => Diamond(p, a, t, 0.5f, 0.2f);

    // Four buttons in a diamond, the one meant filled and the others outlined.
    private static void Diamond(PictureParts parts, RectF area, Rgba tint, float x, float y)
    {
        var s = Square(area, 0.04f);
        parts.Circle(Center(s), s.Width * 0.48f, Dark.Tinted(tint));
        var r = s.Width * 0.12f;
        (float X, float Y)[] places = [(0.5f, 0.2f), (0.8f, 0.5f), (0.5f, 0.8f), (0.2f, 0.5f)];
        foreach (var (px, py) in places)
        {
            var at = At(s, px, py);
            // Exact float comparison works because both sides come from the same literals: East
            // passes (0.8, 0.5) and matches the second place only. A pair that is not in the list
            // would leave all four buttons outlined.
            if (px == x && py == y) parts.Circle(at, r, tint);
            else parts.Ring(at, r * 0.6f, r, 20, tint.Faded(0.5f));
        }
    }
}
