/*
 * Builds a portrait by laying flat shapes over one another, so the order of the calls decides what
 * hides what: badge disc, long hair, shoulders, neck, head, top hair, then the face. The two
 * public methods only pass a flag to one shared routine, which picks the colours and the hair by
 * it. Sizes are shares of the badge's radius or the head's, so the picture scales with its area; y
 * grows downwards.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>The two driver portraits: a friendly flat face with hair and shoulders, inside a round badge.</summary>
internal static class CharacterPictures
{
    public static void Male(PictureParts parts, RectF area, Rgba tint) => Portrait(parts, area, tint, female: false);

    public static void Female(PictureParts parts, RectF area, Rgba tint) => Portrait(parts, area, tint, female: true);

    private static Rgba C(uint rgb, Rgba tint) => Rgba.Hex(rgb).Tinted(tint);

    private static void Portrait(PictureParts parts, RectF area, Rgba tint, bool female)
    {
        var s = Square(area);
        var r = s.Width / 2f;
        var c = new Vector2(s.X + r, s.Y + r);
        var hair = C(female ? 0x7A3E1Du : 0x3B2A20u, tint);
        var skin = C(female ? 0xF2C4A0u : 0xE0A97Eu, tint);
        parts.Circle(c, r, C(female ? 0xFDE2B8u : 0xBFE3F5u, tint));
        var head = c + new Vector2(0f, -r * 0.12f);
        var headRadius = r * 0.34f;
        if (female)
        {
            // Long hair falls behind the head to the shoulders.
            parts.Circle(head + new Vector2(0f, -r * 0.02f), headRadius * 1.28f, hair);
            // As wide as the hair circle (2 x 1.28 = 2.56 head radii), so the sides hang straight
            // down from about its widest point.
            parts.Rectangle(new RectF(head.X - headRadius * 1.28f, head.Y, headRadius * 2.56f, r * 0.55f), hair);
        }
        Shoulders(parts, c, r, C(female ? 0xE4572Eu : 0x2F80EDu, tint));
        // The neck goes in before the head, whose disc then hides its top edge.
        parts.Rectangle(new RectF(head.X - headRadius * 0.38f, head.Y + headRadius * 0.7f, headRadius * 0.76f, headRadius * 0.6f), skin.Shaded(-0.08f));
        parts.Circle(head, headRadius, skin);
        if (female)
        {
            // With y downwards, 180 to 360 degrees is the upper half of the disc, so this caps the
            // head.
            parts.Sector(head, headRadius * 1.04f, 180f, 360f, 24, hair);
            parts.Sector(head + new Vector2(headRadius * 0.35f, -headRadius * 0.05f), headRadius * 0.55f, 180f, 300f, 12, hair);
        }
        else
        {
            parts.Sector(head + new Vector2(0f, -headRadius * 0.12f), headRadius * 1.02f, 190f, 350f, 24, hair);
            parts.Rectangle(new RectF(head.X - headRadius * 0.95f, head.Y - headRadius * 0.55f, headRadius * 1.9f, headRadius * 0.3f), hair);
        }
        var eye = C(0x2A2A2A, tint);
        // The eyes must follow the hair: their tops reach 0.05 head radii above the head's middle,
        // where the long hair's cap ends.
        parts.Circle(head + new Vector2(-headRadius * 0.36f, headRadius * 0.05f), headRadius * 0.1f, eye);
        parts.Circle(head + new Vector2(headRadius * 0.36f, headRadius * 0.05f), headRadius * 0.1f, eye);
        // 30 to 150 degrees passes through 90, straight down, which makes the mouth a smile.
        parts.Arc(head + new Vector2(0f, headRadius * 0.22f), headRadius * 0.34f, headRadius * 0.44f, 30f, 150f, 12, C(0xB5523B, tint));
        parts.Circle(head + new Vector2(-headRadius * 0.58f, headRadius * 0.35f), headRadius * 0.13f, C(0xF29B8C, tint.Faded(0.6f)));
        parts.Circle(head + new Vector2(headRadius * 0.58f, headRadius * 0.35f), headRadius * 0.13f, C(0xF29B8C, tint.Faded(0.6f)));
    }

    /// <summary>The shoulders: the part of a wide circle below the head that lies inside the badge.</summary>
    private static void Shoulders(PictureParts parts, Vector2 badge, float r, Rgba color)
    {
        var center = badge + new Vector2(0f, r * 1.22f);
        var radius = r * 0.78f;
        // Where the shoulder circle crosses the badge's edge (both circles are centred on the same vertical line).
        var d = center.Y - badge.Y;
        // With d = 1.22r and a radius of 0.78r, y is about 0.77r below the badge's centre and x
        // about 0.64r to either side.
        var y = (r * r - radius * radius + d * d) / (2f * d);
        var x = MathF.Sqrt(MathF.Max(0f, r * r - y * y));
        // The shoulder arc runs from about -145 to -35 degrees, left to right over the top; the
        // badge arc returns from about 50 to 130 degrees through the bottom, closing the outline.
        var shoulderStart = MathF.Atan2(y - d, -x);
        var shoulderEnd = MathF.Atan2(y - d, x);
        var badgeStart = MathF.Atan2(y, x);
        var badgeEnd = MathF.Atan2(y, -x);
        const int steps = 20;
        // Each arc gives 21 points with both its ends, 42 in all, so the two crossings appear
        // twice.
        Span<Vector2> outline = stackalloc Vector2[steps * 2 + 2];
        var n = 0;
        for (var i = 0; i <= steps; i++)
        {
            var a = shoulderStart + (shoulderEnd - shoulderStart + (shoulderEnd < shoulderStart ? MathF.Tau : 0f)) * i / steps;
            outline[n++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        for (var i = 0; i <= steps; i++)
        {
            var a = badgeStart + (badgeEnd - badgeStart) * i / steps;
            outline[n++] = badge + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        parts.Polygon(outline[..n], color);
    }
}
