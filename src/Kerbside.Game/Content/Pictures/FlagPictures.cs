/*
 * Draws flags as layers of flat shapes, where later calls cover earlier ones, so reordering them
 * changes the picture. Places are mostly shares of the area passed in, while stars, discs and
 * crosses take their size from its height, so they keep their form when the area is stretched. The
 * Union Jack routine serves two flags and paints no background: its caller must lay the blue
 * first. Nothing is kept between calls; the shared colours and the leaf's points are only read.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>The country flags players pick, laid out to fill their area (simplified but recognisable).</summary>
internal static class FlagPictures
{
    /// <summary>
    /// These are stored untinted; the methods apply the caller's tint on each draw.
    /// </summary>
    private static readonly Rgba White = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba Red = Rgba.Hex(0xD52B1E);
    private static readonly Rgba UnionBlue = Rgba.Hex(0x012169);
    private static readonly Rgba UnionRed = Rgba.Hex(0xC8102E);

    private static Rgba C(uint rgb, Rgba tint) => Rgba.Hex(rgb).Tinted(tint);

    private static void Fill(PictureParts parts, RectF r, uint rgb, Rgba tint) => parts.Rectangle(r, C(rgb, tint));

    public static void Australia(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, a, 0x012169, tint);
        // The top left quarter gets no blue of its own, so the field above must be painted first.
        UnionJack(parts, Part(a, 0f, 0f, 0.5f, 0.5f), tint);
        var white = White.Tinted(tint);
        var unit = a.Height;
        parts.Star(At(a, 0.25f, 0.75f), unit * 0.15f, unit * 0.065f, 7, white);
        parts.Star(At(a, 0.75f, 0.83f), unit * 0.075f, unit * 0.032f, 7, white);
        parts.Star(At(a, 0.62f, 0.45f), unit * 0.075f, unit * 0.032f, 7, white);
        parts.Star(At(a, 0.75f, 0.17f), unit * 0.075f, unit * 0.032f, 7, white);
        parts.Star(At(a, 0.87f, 0.39f), unit * 0.075f, unit * 0.032f, 7, white);
        parts.Star(At(a, 0.81f, 0.54f), unit * 0.04f, unit * 0.018f, 5, white);
    }

    /// <summary>
    /// The leaf's outline in shares of its size, from its centre with y downwards: clockwise from
    /// the top tip, the left half mirroring the right. Keep the points in order, as neighbours are
    /// joined into triangles.
    /// </summary>
    private static readonly Vector2[] MapleLeaf =
    [
        new(0.00f, -0.50f), new(0.09f, -0.33f), new(0.20f, -0.38f), new(0.16f, -0.12f), new(0.31f, -0.26f),
        new(0.34f, -0.18f), new(0.47f, -0.21f), new(0.42f, -0.07f), new(0.48f, -0.03f), new(0.26f, 0.15f),
        new(0.30f, 0.25f), new(0.04f, 0.22f), new(0.04f, 0.48f), new(-0.04f, 0.48f), new(-0.04f, 0.22f),
        new(-0.30f, 0.25f), new(-0.26f, 0.15f), new(-0.48f, -0.03f), new(-0.42f, -0.07f), new(-0.47f, -0.21f),
        new(-0.34f, -0.18f), new(-0.31f, -0.26f), new(-0.16f, -0.12f), new(-0.20f, -0.38f), new(-0.09f, -0.33f),
    ];

    public static void Canada(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, a, 0xFFFFFF, tint);
        Fill(parts, Part(a, 0f, 0f, 0.25f, 1f), 0xD52B1E, tint);
        Fill(parts, Part(a, 0.75f, 0f, 0.25f, 1f), 0xD52B1E, tint);
        var red = Red.Tinted(tint);
        var c = At(a, 0.5f, 0.5f);
        // The smaller limit wins: an area of 200 by 100 gives min(90, 80) = 80. The leaf is 0.96
        // of this wide, so it stays within the white half.
        var size = MathF.Min(a.Width * 0.45f, a.Height * 0.8f);
        // The leaf is star-shaped about a point a little above its middle, so a fan from there fills it.
        var hub = c + new Vector2(0f, -0.02f * size);
        for (var i = 0; i < MapleLeaf.Length; i++)
        {
            var p0 = c + MapleLeaf[i] * size;
            // The remainder joins the last point back to the first, closing the leaf.
            var p1 = c + MapleLeaf[(i + 1) % MapleLeaf.Length] * size;
            parts.Triangle(hub, p0, p1, red);
        }
    }

    public static void Brazil(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, a, 0x009C3B, tint);
        parts.Quad(At(a, 0.5f, 0.08f), At(a, 0.93f, 0.5f), At(a, 0.5f, 0.92f), At(a, 0.07f, 0.5f), C(0xFFDF00, tint));
        var c = At(a, 0.5f, 0.5f);
        var r = a.Height * 0.25f;
        parts.Circle(c, r, C(0x002776, tint));
        // The white band: an arc of a larger circle below, kept to the part inside the globe.
        var bandCenter = c + new Vector2(-r * 0.25f, r * 2.2f);
        var bandRadius = r * 2.35f;
        // NaN means that no sample has fallen inside the globe yet.
        float first = float.NaN, last = float.NaN;
        // Tries the upper half of the large circle every 2 degrees. The samples inside the globe
        // form one run, so its two ends are enough; with these proportions they are 254 and 300
        // degrees.
        for (var step = 0; step <= 90; step++)
        {
            var angle = 180f + step * 2f;
            var rad = angle * MathF.PI / 180f;
            var p = bandCenter + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * bandRadius;
            // The limit is a little under the full radius, so the ends of the thick band do not
            // stick out of the globe.
            if (Vector2.Distance(p, c) > r * 0.97f) continue;
            if (float.IsNaN(first)) first = angle;
            last = angle;
        }
        if (!float.IsNaN(first)) parts.Arc(bandCenter, bandRadius - r * 0.09f, bandRadius + r * 0.09f, first, last, 24, C(0xFFFFFF, tint));
    }

    public static void India(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, Part(a, 0f, 0f, 1f, 0.34f), 0xFF9933, tint);
        // Stripes start 0.33 apart but are 0.34 high, so each overlaps the one before and no gap
        // shows between them.
        Fill(parts, Part(a, 0f, 0.33f, 1f, 0.34f), 0xFFFFFF, tint);
        Fill(parts, Part(a, 0f, 0.66f, 1f, 0.34f), 0x138808, tint);
        var c = At(a, 0.5f, 0.5f);
        var r = a.Height * 0.14f;
        var navy = C(0x000080, tint);
        parts.Ring(c, r * 0.82f, r, 32, navy);
        // Twelve full diameters, 15 degrees apart, make 24 spokes. Their ends at 0.85r lie just
        // within the ring, which begins at 0.82r.
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.PI / 12f * i;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r * 0.85f;
            parts.Line(c - d, c + d, MathF.Max(1f, r * 0.09f), navy);
        }
        parts.Circle(c, r * 0.2f, navy);
    }

    public static void Indonesia(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, Part(a, 0f, 0f, 1f, 0.5f), 0xCE1126, tint);
        Fill(parts, Part(a, 0f, 0.5f, 1f, 0.5f), 0xFFFFFF, tint);
    }

    public static void Pakistan(PictureParts parts, RectF a, Rgba tint)
    {
        var green = C(0x01411C, tint);
        Fill(parts, a, 0xFFFFFF, tint);
        parts.Rectangle(Part(a, 0.25f, 0f, 0.75f, 1f), green);
        var c = At(a, 0.63f, 0.5f);
        var r = a.Height * 0.3f;
        parts.Circle(c, r, C(0xFFFFFF, tint));
        // This green disc bites a crescent out of the white one. It reaches past the white edge at
        // the upper right, where it is green on green, so the crescent stays open; the star must
        // come after it.
        parts.Circle(c + new Vector2(r * 0.28f, -r * 0.22f), r * 0.82f, green);
        parts.Star(c + new Vector2(r * 0.45f, -r * 0.38f), r * 0.3f, r * 0.13f, 5, C(0xFFFFFF, tint), 20f);
    }

    public static void SaintLucia(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, a, 0x66CCFF, tint);
        parts.Triangle(At(a, 0.5f, 0.12f), At(a, 0.3f, 0.88f), At(a, 0.7f, 0.88f), C(0xFFFFFF, tint));
        parts.Triangle(At(a, 0.5f, 0.22f), At(a, 0.35f, 0.88f), At(a, 0.65f, 0.88f), C(0x000000, tint));
        // Shares its base with the white triangle but is lower, so the black and its white edges
        // show only above and beside it.
        parts.Triangle(At(a, 0.5f, 0.5f), At(a, 0.3f, 0.88f), At(a, 0.7f, 0.88f), C(0xFCD116, tint));
    }

    public static void UnitedKingdom(PictureParts parts, RectF a, Rgba tint)
    {
        parts.Rectangle(a, UnionBlue.Tinted(tint));
        UnionJack(parts, a, tint);
    }

    private static void UnionJack(PictureParts parts, RectF a, Rgba tint)
    {
        var white = White.Tinted(tint);
        var red = UnionRed.Tinted(tint);
        var unit = a.Height;
        // Wide white goes under narrow red, first for the diagonals and then for the upright
        // cross, which thus covers the diagonals in the middle. The cross keeps a white edge of
        // 0.07 of the height on each side.
        Diagonals(parts, a, unit * 0.1f, white);
        Diagonals(parts, a, unit * 0.035f, red);
        parts.Rectangle(new RectF(a.X, a.Y + a.Height * 0.5f - unit * 0.17f, a.Width, unit * 0.34f), white);
        parts.Rectangle(new RectF(a.X + a.Width * 0.5f - unit * 0.17f, a.Y, unit * 0.34f, a.Height), white);
        parts.Rectangle(new RectF(a.X, a.Y + a.Height * 0.5f - unit * 0.1f, a.Width, unit * 0.2f), red);
        parts.Rectangle(new RectF(a.X + a.Width * 0.5f - unit * 0.1f, a.Y, unit * 0.2f, a.Height), red);
    }

    /// <summary>Both corner-to-corner bands of a rectangle, cut at its edges.</summary>
    private static void Diagonals(PictureParts parts, RectF a, float halfWidth, Rgba color)
    {
        var length = MathF.Sqrt(a.Width * a.Width + a.Height * a.Height);
        // Turns the half width, measured square to the diagonal, into distances along the top and
        // side edges. For 200 by 100 and a half width of 10, the diagonal is 223.6, dx 22.4 and dy
        // 11.2.
        var dx = halfWidth * length / a.Height;
        var dy = halfWidth * length / a.Width;
        float x0 = a.X, y0 = a.Y, x1 = a.X + a.Width, y1 = a.Y + a.Height;
        // Six points, as the band takes in both corners and ends exactly on the edges there; the
        // second polygon is its mirror image.
        parts.Polygon([new(x0, y0), new(x0 + dx, y0), new(x1, y1 - dy), new(x1, y1), new(x1 - dx, y1), new(x0, y0 + dy)], color);
        parts.Polygon([new(x1, y0), new(x1, y0 + dy), new(x0 + dx, y1), new(x0, y1), new(x0, y1 - dy), new(x1 - dx, y0)], color);
    }

    public static void UnitedStates(PictureParts parts, RectF a, Rgba tint)
    {
        var stripe = a.Height / 13f;
        // Even rows are red, giving seven red and six white. The extra 0.5 of height runs under
        // the next stripe and hides the seam.
        for (var i = 0; i < 13; i++)
            parts.Rectangle(new RectF(a.X, a.Y + stripe * i, a.Width, stripe + 0.5f), C(i % 2 == 0 ? 0xB22234u : 0xFFFFFFu, tint));
        var canton = new RectF(a.X, a.Y, a.Width * 0.4f, stripe * 7f);
        parts.Rectangle(canton, C(0x3C3B6E, tint));
        var white = C(0xFFFFFF, tint);
        // Ten row steps fit nine rows with a margin above and below; the radius is 0.42 of a step,
        // but at least 0.8.
        var starRadius = MathF.Max(0.8f, canton.Height / 10f * 0.42f);
        for (var row = 0; row < 9; row++)
        {
            var count = row % 2 == 0 ? 6 : 5;
            for (var col = 0; col < count; col++)
            {
                // Columns are counted in twelfths: rows of six use 1, 3 to 11 and rows of five use
                // 2, 4 to 10, so they interlock. Five long and four short rows make 50 stars.
                var fx = (row % 2 == 0 ? col * 2 + 1 : col * 2 + 2) / 12f;
                var p = new Vector2(canton.X + canton.Width * fx, canton.Y + canton.Height * (row + 1) / 10f);
                // Stars too small to show their points are drawn as little squares.
                if (starRadius < 2.5f) parts.Rectangle(new RectF(p.X - starRadius * 0.6f, p.Y - starRadius * 0.6f, starRadius * 1.2f, starRadius * 1.2f), white);
                else parts.Star(p, starRadius, starRadius * 0.4f, 5, white);
            }
        }
    }

    public static void VietNam(PictureParts parts, RectF a, Rgba tint)
    {
        Fill(parts, a, 0xDA251D, tint);
        // Both radii follow the height: an area 60 high gives 18 and 7.2.
        parts.Star(At(a, 0.5f, 0.52f), a.Height * 0.3f, a.Height * 0.12f, 5, C(0xFFFF00, tint));
    }
}
