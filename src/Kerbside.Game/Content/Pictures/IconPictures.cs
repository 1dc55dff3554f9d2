/*
 * Builds flat symbols by adding circles, lines, arcs and polygons to the given PictureParts. A
 * drawing starts from a square taken from the area and places its shapes by fractions of that
 * square, so proportions hold at any size. Y grows downward, and angles turn clockwise from
 * pointing right. Shapes added later cover earlier ones, so details in a darker shade of the tint
 * must follow the body they seem cut from. The arrows go through Arrow and the two sound icons
 * through Speaker; no state is kept between calls.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>The generic icons: flat one-colour symbols in the tint, in the square centred in their area.</summary>
internal static class IconPictures
{
    private static Vector2 Center(RectF r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// The bars cover 0.12 to 0.40 and 0.60 to 0.88 of the width, which leaves equal margins of
    /// 0.12 and a gap of 0.20 in the middle.
    /// </summary>
    public static void Pause(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.14f);
        parts.RoundedRectangle(Part(s, 0.12f, 0f, 0.28f, 1f), s.Width * 0.08f, tint);
        parts.RoundedRectangle(Part(s, 0.60f, 0f, 0.28f, 1f), s.Width * 0.08f, tint);
    }

    public static void Camera(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        parts.RoundedRectangle(Part(s, 0.30f, 0.14f, 0.36f, 0.2f), s.Width * 0.05f, tint);
        // The body starts at 0.26, above the hump's lower edge at 0.34, so the hump's bottom
        // corners vanish into it. The lens sits at 0.58, the body's mid-height (0.26 + 0.64 / 2).
        parts.RoundedRectangle(Part(s, 0f, 0.26f, 1f, 0.64f), s.Width * 0.12f, tint);
        var lens = At(s, 0.5f, 0.58f);
        parts.Ring(lens, s.Width * 0.13f, s.Width * 0.22f, 32, tint.Shaded(-0.55f));
        parts.Circle(lens, s.Width * 0.1f, tint.Shaded(-0.3f));
    }

    public static void Horn(PictureParts parts, RectF area, Rgba tint)
    {
        // A bulb horn: rubber bulb, a short tube and a flared bell, with the sound coming out.
        var s = Square(area, 0.04f);
        parts.Circle(At(s, 0.13f, 0.5f), s.Width * 0.13f, tint);
        // The tube starts inside the bulb, which reaches 0.26, and ends just inside the bell,
        // which begins at 0.4, so no seam shows at either joint.
        parts.Line(At(s, 0.2f, 0.5f), At(s, 0.42f, 0.5f), s.Width * 0.09f, tint);
        parts.Quad(At(s, 0.4f, 0.45f), At(s, 0.7f, 0.24f), At(s, 0.7f, 0.76f), At(s, 0.4f, 0.55f), tint);
        var mouth = At(s, 0.7f, 0.5f);
        parts.Arc(mouth, s.Width * 0.1f, s.Width * 0.15f, -50f, 50f, 16, tint);
        parts.Arc(mouth, s.Width * 0.22f, s.Width * 0.27f, -50f, 50f, 16, tint);
    }

    public static void Steering(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        parts.Ring(c, r * 0.78f, r, 48, tint);
        parts.Circle(c, r * 0.24f, tint);
        // The spokes run from the hub's centre to a little over 0.8 of the radius, just past the
        // rim's inner edge at 0.78, so they join the rim without poking out of it.
        parts.Line(c, c + new Vector2(-r * 0.8f, -r * 0.1f), r * 0.2f, tint);
        parts.Line(c, c + new Vector2(r * 0.8f, -r * 0.1f), r * 0.2f, tint);
        parts.Line(c, c + new Vector2(0f, r * 0.82f), r * 0.2f, tint);
    }

    public static void ArrowLeft(PictureParts parts, RectF area, Rgba tint) => Arrow(parts, area, tint, new Vector2(-1f, 0f));

    public static void ArrowRight(PictureParts parts, RectF area, Rgba tint) => Arrow(parts, area, tint, new Vector2(1f, 0f));

    public static void ArrowUp(PictureParts parts, RectF area, Rgba tint) => Arrow(parts, area, tint, new Vector2(0f, -1f));

    public static void ArrowDown(PictureParts parts, RectF area, Rgba tint) => Arrow(parts, area, tint, new Vector2(0f, 1f));

    /// <summary>
    /// Turns one shape to face the given direction, which must have length 1 because the tip, head
    /// and shaft are all scaled from it. For left, (-1, 0), the tip lies r left of the centre, and
    /// the head's base lies 0.05 r left of it with corners 0.85 r above and below.
    /// </summary>
    private static void Arrow(PictureParts parts, RectF area, Rgba tint, Vector2 direction)
    {
        var s = Square(area, 0.1f);
        var c = Center(s);
        var r = s.Width / 2f;
        var across = new Vector2(-direction.Y, direction.X);
        var tip = c + direction * r;
        var headBase = c + direction * (r * 0.05f);
        parts.Triangle(tip, headBase + across * r * 0.85f, headBase - across * r * 0.85f, tint);
        // The shaft runs half a unit past the head's base, a fixed overlap that does not scale
        // with the icon, so the two shapes meet without a hairline gap.
        parts.Line(c - direction * r, headBase + direction * 0.5f, r * 0.42f, tint);
    }

    public static void Lock(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        // From 180 to 360 degrees is the upper half of the circle, since y grows downward. The
        // band is 0.11 thick, like the two legs that carry it down into the body.
        parts.Arc(At(s, 0.5f, 0.42f), s.Width * 0.2f, s.Width * 0.31f, 180f, 360f, 24, tint);
        parts.Line(At(s, 0.24f, 0.42f), At(s, 0.24f, 0.5f), s.Width * 0.11f, tint);
        parts.Line(At(s, 0.76f, 0.42f), At(s, 0.76f, 0.5f), s.Width * 0.11f, tint);
        parts.RoundedRectangle(Part(s, 0.12f, 0.46f, 0.76f, 0.54f), s.Width * 0.08f, tint);
        var hole = tint.Shaded(-0.6f);
        parts.Circle(At(s, 0.5f, 0.66f), s.Width * 0.07f, hole);
        parts.Rectangle(Part(s, 0.47f, 0.66f, 0.06f, 0.18f), hole);
    }

    public static void Fuel(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        parts.RoundedRectangle(Part(s, 0.12f, 0.08f, 0.5f, 0.84f), s.Width * 0.07f, tint);
        parts.Rectangle(Part(s, 0.04f, 0.86f, 0.66f, 0.1f), tint);
        parts.RoundedRectangle(Part(s, 0.2f, 0.18f, 0.34f, 0.24f), s.Width * 0.03f, tint.Shaded(-0.6f));
        // The hose leaves the pump's right edge at 0.62, drops at 0.82 and turns back to 0.68,
        // short of the pump, so its end reads as a hanging nozzle. Each segment starts where the
        // last one ended; move shared points together.
        parts.Line(At(s, 0.62f, 0.3f), At(s, 0.82f, 0.42f), s.Width * 0.08f, tint);
        parts.Line(At(s, 0.82f, 0.42f), At(s, 0.82f, 0.76f), s.Width * 0.08f, tint);
        parts.Line(At(s, 0.82f, 0.76f), At(s, 0.68f, 0.76f), s.Width * 0.08f, tint);
    }

    public static void Star(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        parts.Star(Center(s), s.Width * 0.5f, s.Width * 0.21f, 5, tint);
    }

    // A gold coin in its own colours (multiplied by the tint), a star struck on its face.
    public static void Coin(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        parts.Circle(c, r, Rgba.Hex(0xE0A106).Tinted(tint));
        // Covers all but the outer fifth of the first disc, which stays visible as the rim.
        parts.Circle(c, r * 0.8f, Rgba.Hex(0xFFCF3A).Tinted(tint));
        parts.Star(c, r * 0.5f, r * 0.22f, 5, Rgba.Hex(0xFFF1B0).Tinted(tint));
    }

    public static void Restart(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.08f);
        var c = Center(s);
        var r = s.Width / 2f;
        // The arc sweeps 290 degrees, leaving a gap of 70 at the top right between 250 and 320
        // (the same as -40).
        parts.Arc(c, r * 0.6f, r * 0.86f, -40f, 250f, 40, tint);
        var end = -40f * MathF.PI / 180f;
        // The arrowhead is centred on the arc's -40 degree end, at 0.73 r, the middle of the band
        // between 0.6 and 0.86. Change the arc's start angle or radii and these numbers must
        // follow.
        var mid = c + new Vector2(MathF.Cos(end), MathF.Sin(end)) * (r * 0.73f);
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var forward = new Vector2(-outward.Y, outward.X) * -1f;
        parts.Triangle(mid + outward * r * 0.34f, mid - outward * r * 0.34f, mid - forward * r * 0.34f, tint);
    }

    public static void Home(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        parts.Triangle(At(s, 0.5f, 0.04f), At(s, 0f, 0.5f), At(s, 1f, 0.5f), tint);
        // The walls begin at 0.46, above the roof's base at 0.5, so their top corners hide in the
        // roof. Walls and door both end at 0.96, which keeps the door on the ground line.
        parts.Rectangle(Part(s, 0.16f, 0.46f, 0.68f, 0.5f), tint);
        parts.RoundedRectangle(Part(s, 0.41f, 0.62f, 0.18f, 0.34f), s.Width * 0.03f, tint.Shaded(-0.6f));
    }

    public static void Play(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.12f);
        // Starting at 0.18 puts the triangle's centre of mass at about 0.45 of the width; starting
        // at 0 would put it at 0.33, and the symbol would look pushed to the left.
        parts.Triangle(At(s, 0.18f, 0f), At(s, 0.18f, 1f), At(s, 1f, 0.5f), tint);
    }

    public static void Close(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.16f);
        parts.Line(At(s, 0f, 0f), At(s, 1f, 1f), s.Width * 0.2f, tint);
        parts.Line(At(s, 1f, 0f), At(s, 0f, 1f), s.Width * 0.2f, tint);
    }

    public static void Settings(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        var c = Center(s);
        var r = s.Width / 2f;
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI / 4f * i;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The eight teeth stand 45 degrees apart and start at 0.5 r, outside the hole of 0.3
            // r, so the hole stays open. The ring then covers them up to 0.74 r, leaving the outer
            // 0.26 r showing.
            parts.Line(c + d * r * 0.5f, c + d * r, r * 0.3f, tint);
        }
        parts.Ring(c, r * 0.3f, r * 0.74f, 40, tint);
    }

    /// <summary>
    /// Takes the square already worked out by the caller, not the area, so the waves or cross added
    /// afterwards line up with the speaker. The box runs 0.04 into the cone and matches the height
    /// of its narrow end.
    /// </summary>
    private static void Speaker(PictureParts parts, RectF s, Rgba tint)
    {
        parts.Rectangle(Part(s, 0.04f, 0.36f, 0.2f, 0.28f), tint);
        parts.Quad(At(s, 0.2f, 0.36f), At(s, 0.5f, 0.1f), At(s, 0.5f, 0.9f), At(s, 0.2f, 0.64f), tint);
    }

    public static void SoundOn(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        Speaker(parts, s, tint);
        // The waves are centred on the middle of the cone's wide edge, and the outer one ends at
        // 0.87 of the width.
        var c = At(s, 0.5f, 0.5f);
        parts.Arc(c, s.Width * 0.14f, s.Width * 0.21f, -50f, 50f, 16, tint);
        parts.Arc(c, s.Width * 0.3f, s.Width * 0.37f, -50f, 50f, 16, tint);
    }

    public static void SoundOff(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.06f);
        Speaker(parts, s, tint);
        parts.Line(At(s, 0.62f, 0.34f), At(s, 0.94f, 0.66f), s.Width * 0.09f, tint);
        parts.Line(At(s, 0.94f, 0.34f), At(s, 0.62f, 0.66f), s.Width * 0.09f, tint);
    }
}
