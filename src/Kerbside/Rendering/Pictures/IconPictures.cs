/*
 * Paints interface symbols such as pause, horn and lock, and hands their painters to
 * PictureRegistry, which later calls them by name with an area and a tint. RegisterAll has to run
 * before these painters can be found there. The painters keep no state: they take an inset square
 * from the area, then give positions, radii and thicknesses as fractions of it, so a symbol scales
 * with its area. Later shapes cover earlier ones, so details in a shaded tint must follow the body
 * they sit on. Y grows downward, so ring angles start at the right and run clockwise.
 */
using System.Numerics;
using Raylib_cs;
using static Kerbside.Desktop.Rendering.Pictures.Shapes2D;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>The generic icons: flat one-colour symbols drawn in the tint, in the square centred in their area.</summary>
public static class IconPictures
{
    /// <summary>Registers every icon.</summary>
    public static void RegisterAll()
    {
        // Names are matched by exact case, and registering one again replaces its painter, so a
        // second call of this method leaves the same set of names.
        PictureRegistry.Register("icon.pause", Pause);
        PictureRegistry.Register("icon.camera", Camera);
        PictureRegistry.Register("icon.horn", Horn);
        PictureRegistry.Register("icon.steering", Steering);
        // The lambdas fix the direction Arrow needs beyond a painter's two arguments; up is (0,
        // -1) because y grows downward.
        PictureRegistry.Register("icon.arrow-left", (a, t) => Arrow(a, t, new Vector2(-1f, 0f)));
        PictureRegistry.Register("icon.arrow-right", (a, t) => Arrow(a, t, new Vector2(1f, 0f)));
        PictureRegistry.Register("icon.arrow-up", (a, t) => Arrow(a, t, new Vector2(0f, -1f)));
        PictureRegistry.Register("icon.arrow-down", (a, t) => Arrow(a, t, new Vector2(0f, 1f)));
        PictureRegistry.Register("icon.lock", Lock);
        PictureRegistry.Register("icon.fuel", Fuel);
        PictureRegistry.Register("icon.star", (a, t) => { var s = Square(a, 0.04f); Star(Center(s), s.Width * 0.5f, s.Width * 0.21f, 5, t); });
        PictureRegistry.Register("icon.coin", Coin);
        PictureRegistry.Register("icon.restart", Restart);
        PictureRegistry.Register("icon.home", Home);
        // Starting at 0.18 puts the triangle's centroid at (0.18 + 0.18 + 1) / 3, about 0.45
        // across; starting at 0 would leave it at 0.33, visibly left of the middle.
        PictureRegistry.Register("icon.play", (a, t) => { var s = Square(a, 0.12f); Triangle(At(s, 0.18f, 0f), At(s, 0.18f, 1f), At(s, 1f, 0.5f), t); });
        PictureRegistry.Register("icon.close", Close);
        PictureRegistry.Register("icon.settings", Settings);
        PictureRegistry.Register("icon.sound-on", SoundOn);
        PictureRegistry.Register("icon.sound-off", SoundOff);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static void Pause(Rectangle area, Color tint)
    {
        var s = Square(area, 0.14f);
        // The bars span 0.12 to 0.40 and 0.60 to 0.88, mirror images about the middle with a gap
        // of 0.20.
        Rounded(Part(s, 0.12f, 0f, 0.28f, 1f), s.Width * 0.08f, tint);
        Rounded(Part(s, 0.60f, 0f, 0.28f, 1f), s.Width * 0.08f, tint);
    }

    private static void Camera(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Rounded(Part(s, 0.30f, 0.14f, 0.36f, 0.2f), s.Width * 0.05f, tint);
        Rounded(Part(s, 0f, 0.26f, 1f, 0.64f), s.Width * 0.12f, tint);
        // The body runs from 0.26 to 0.90 down the square, so 0.58 is its middle, not the
        // square's.
        var lens = At(s, 0.5f, 0.58f);
        Raylib.DrawRing(lens, s.Width * 0.13f, s.Width * 0.22f, 0f, 360f, 32, Colors.Shade(tint, -0.55f));
        // The disc stops at 0.10 and the ring starts at 0.13, so a thin band of the body's tint
        // shows between them.
        Raylib.DrawCircleV(lens, s.Width * 0.1f, Colors.Shade(tint, -0.3f));
    }

    private static void Horn(Rectangle area, Color tint)
    {
        // A bulb horn: rubber bulb, a short tube and a flared bell, with the sound coming out.
        var s = Square(area, 0.04f);
        Raylib.DrawCircleV(At(s, 0.13f, 0.5f), s.Width * 0.13f, tint);
        // The tube starts inside the bulb, which reaches 0.26, and ends at 0.42, past the bell's
        // narrow end at 0.40, so the joins show no gap.
        Bar(At(s, 0.2f, 0.5f), At(s, 0.42f, 0.5f), s.Width * 0.09f, tint);
        Quad(At(s, 0.4f, 0.45f), At(s, 0.7f, 0.24f), At(s, 0.7f, 0.76f), At(s, 0.4f, 0.55f), tint);
        var mouth = At(s, 0.7f, 0.5f);
        Raylib.DrawRing(mouth, s.Width * 0.1f, s.Width * 0.15f, -50f, 50f, 16, tint);
        Raylib.DrawRing(mouth, s.Width * 0.22f, s.Width * 0.27f, -50f, 50f, 16, tint);
    }

    private static void Steering(Rectangle area, Color tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        Raylib.DrawRing(c, r * 0.78f, r, 0f, 360f, 48, tint);
        Raylib.DrawCircleV(c, r * 0.24f, tint);
        // The spokes end between 0.8r and 0.82r, just beyond the rim's inner edge at 0.78r, so
        // they meet it without showing outside.
        Bar(c, c + new Vector2(-r * 0.8f, -r * 0.1f), r * 0.2f, tint);
        Bar(c, c + new Vector2(r * 0.8f, -r * 0.1f), r * 0.2f, tint);
        Bar(c, c + new Vector2(0f, r * 0.82f), r * 0.2f, tint);
    }

    private static void Arrow(Rectangle area, Color tint, Vector2 direction)
    {
        var s = Square(area, 0.1f);
        var c = Center(s);
        var r = s.Width / 2f;
        // The direction turned by a quarter: (1, 0) gives (0, 1). Both head corners are measured
        // along it, so one routine serves all four arrows; the direction must have length one or
        // the proportions change.
        var across = new Vector2(-direction.Y, direction.X);
        var tip = c + direction * r;
        var headBase = c + direction * (r * 0.05f);
        Triangle(tip, headBase + across * r * 0.85f, headBase - across * r * 0.85f, tint);
        // The shaft runs half a pixel into the head, so no seam opens between the two shapes.
        Bar(c - direction * r, headBase + direction * 0.5f, r * 0.42f, tint);
    }

    private static void Lock(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Raylib.DrawRing(At(s, 0.5f, 0.42f), s.Width * 0.2f, s.Width * 0.31f, 180f, 360f, 24, tint);
        // The ring gives only the shackle's upper half. These legs carry it down to 0.50, behind
        // the body that starts at 0.46, and their 0.11 thickness equals the ring's, 0.31 - 0.20.
        Bar(At(s, 0.24f, 0.42f), At(s, 0.24f, 0.5f), s.Width * 0.11f, tint);
        Bar(At(s, 0.76f, 0.42f), At(s, 0.76f, 0.5f), s.Width * 0.11f, tint);
        Rounded(Part(s, 0.12f, 0.46f, 0.76f, 0.54f), s.Width * 0.08f, tint);
        var hole = Colors.Shade(tint, -0.6f);
        Raylib.DrawCircleV(At(s, 0.5f, 0.66f), s.Width * 0.07f, hole);
        Raylib.DrawRectangleRec(Part(s, 0.47f, 0.66f, 0.06f, 0.18f), hole);
    }

    private static void Fuel(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Rounded(Part(s, 0.12f, 0.08f, 0.5f, 0.84f), s.Width * 0.07f, tint);
        Raylib.DrawRectangleRec(Part(s, 0.04f, 0.86f, 0.66f, 0.1f), tint);
        Rounded(Part(s, 0.2f, 0.18f, 0.34f, 0.24f), s.Width * 0.03f, Colors.Shade(tint, -0.6f));
        // The hose is three bars sharing end points: out from the pump's right edge at 0.62, down
        // at 0.82, then back in to 0.68.
        Bar(At(s, 0.62f, 0.3f), At(s, 0.82f, 0.42f), s.Width * 0.08f, tint);
        Bar(At(s, 0.82f, 0.42f), At(s, 0.82f, 0.76f), s.Width * 0.08f, tint);
        Bar(At(s, 0.82f, 0.76f), At(s, 0.68f, 0.76f), s.Width * 0.08f, tint);
    }

    private static void Coin(Rectangle area, Color tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        // Unlike the other icons, this one has its own colours, each combined with the tint. The
        // discs go largest first, leaving a rim 0.2r wide around the face.
        Raylib.DrawCircleV(c, r, Colors.Tint(Colors.Hex(0xE0A106), tint));
        Raylib.DrawCircleV(c, r * 0.8f, Colors.Tint(Colors.Hex(0xFFCF3A), tint));
        Star(c, r * 0.5f, r * 0.22f, 5, Colors.Tint(Colors.Hex(0xFFF1B0), tint));
    }

    private static void Restart(Rectangle area, Color tint)
    {
        var s = Square(area, 0.08f);
        var c = Center(s);
        var r = s.Width / 2f;
        // The arc sweeps 290 degrees and leaves a 70 degree gap, from 250 to 320, around the top
        // and slightly to its right.
        Raylib.DrawRing(c, r * 0.6f, r * 0.86f, -40f, 250f, 40, tint);
        var end = -40f * MathF.PI / 180f;
        // 0.73 is halfway between the ring's radii 0.6 and 0.86, which centres the head on the
        // stroke; change it together with them.
        var mid = c + new Vector2(MathF.Cos(end), MathF.Sin(end)) * (r * 0.73f);
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var forward = new Vector2(-outward.Y, outward.X) * -1f;
        Triangle(mid + outward * r * 0.34f, mid - outward * r * 0.34f, mid - forward * r * 0.34f, tint);
    }

    private static void Home(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Triangle(At(s, 0.5f, 0.04f), At(s, 0f, 0.5f), At(s, 1f, 0.5f), tint);
        // The walls start at 0.46, above the roof's base at 0.50, so the two overlap; walls and
        // door both end at 0.96.
        Raylib.DrawRectangleRec(Part(s, 0.16f, 0.46f, 0.68f, 0.5f), tint);
        Rounded(Part(s, 0.41f, 0.62f, 0.18f, 0.34f), s.Width * 0.03f, Colors.Shade(tint, -0.6f));
    }

    private static void Close(Rectangle area, Color tint)
    {
        var s = Square(area, 0.16f);
        // Running corner to corner, the thick bars reach a little outside the inset square.
        Bar(At(s, 0f, 0f), At(s, 1f, 1f), s.Width * 0.2f, tint);
        Bar(At(s, 1f, 0f), At(s, 0f, 1f), s.Width * 0.2f, tint);
    }

    private static void Settings(Rectangle area, Color tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 4f * i;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart. Each starts at 0.5r, inside the ring's band of 0.3r
            // to 0.74r, so only the outer 0.26r stands out and the centre hole stays open.
            Bar(c + d * r * 0.5f, c + d * r, r * 0.3f, tint);
        }
        Raylib.DrawRing(c, r * 0.3f, r * 0.74f, 0f, 360f, 40, tint);
    }

    /// <summary>
    /// Takes the square already inset by its caller, not the whole area, so the waves or cross
    /// drawn afterwards share its fractions.
    /// </summary>
    private static void Speaker(Rectangle s, Color tint)
    {
        Raylib.DrawRectangleRec(Part(s, 0.04f, 0.36f, 0.2f, 0.28f), tint);
        Quad(At(s, 0.2f, 0.36f), At(s, 0.5f, 0.1f), At(s, 0.5f, 0.9f), At(s, 0.2f, 0.64f), tint);
    }

    private static void SoundOn(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Speaker(s, tint);
        var c = At(s, 0.5f, 0.5f);
        Raylib.DrawRing(c, s.Width * 0.14f, s.Width * 0.21f, -50f, 50f, 16, tint);
        Raylib.DrawRing(c, s.Width * 0.3f, s.Width * 0.37f, -50f, 50f, 16, tint);
    }

    private static void SoundOff(Rectangle area, Color tint)
    {
        var s = Square(area, 0.06f);
        Speaker(s, tint);
        // The cross fills a square 0.32 wide centred at (0.78, 0.5), to the right of the cone,
        // which ends at 0.5.
        Bar(At(s, 0.62f, 0.34f), At(s, 0.94f, 0.66f), s.Width * 0.09f, tint);
        Bar(At(s, 0.94f, 0.34f), At(s, 0.62f, 0.66f), s.Width * 0.09f, tint);
    }
}
