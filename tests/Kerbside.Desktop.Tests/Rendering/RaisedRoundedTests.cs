using System.Numerics;
using Kerbside.Desktop.Rendering.Pictures;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// A button's face over its shadow drawn in one blend a pixel: the three parts cover exactly the pixels the face and
/// its shadow cover, each once and in the right part, all facing the way the window draws, and the overlap's colour
/// blended once gives what the two blended in turn give.
/// </summary>
public sealed class RaisedRoundedTests
{
    // Face rectangles (x, y, width, height), corner radius and lift: a menu button, the driving scene's tall and round
    // ones, a pill whose corners meet along its top, a nearly square one with little straight side left.
    public static TheoryData<float, float, float, float, float, float> Faces() => new()
    {
        { 100f, 80f, 150f, 150f, 18f, 4f },
        { 1110.5f, 436.25f, 140f, 264f, 20f, 4f },
        { 943f, 16f, 70f, 70f, 33f, 2f },
        { 20f, 30f, 300f, 64f, 28f, 6f },
        { 5f, 7f, 90f, 40f, 12f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_parts_cover_the_face_and_its_shadow_each_point_once_in_the_right_part(float x, float y, float w, float h, float radius, float lift)
    {
        var face = new Rectangle(x, y, w, h);
        var segments = RaisedRounded.Segments(radius);
        Assert.True(RaisedRounded.Fits(face, radius, segments, lift));
        var quads = new Vector2[RaisedRounded.MostQuadPoints];
        var parts = RaisedRounded.Build(face, radius, segments, lift, quads);
        var outline = Outline(face, radius, segments);
        var down = new Vector2(0f, lift);
        var checkedInside = 0;
        // Points on a fine grid, off any pixel centre or corner so none lies on an edge.
        for (var py = y - 2f; py < y + h + lift + 2f; py += 0.37f)
        {
            for (var px = x - 2f; px < x + w + 2f; px += 0.41f)
            {
                var p = new Vector2(px + 0.0123f, py + 0.0071f);
                var inFace = Inside(outline, p);
                var inShadow = Inside(outline, p - down);
                var (faceCount, overlapCount, shadowCount) = Covering(quads, parts, p);
                Assert.Equal(inFace && !inShadow ? 1 : 0, faceCount);
                Assert.Equal(inFace && inShadow ? 1 : 0, overlapCount);
                Assert.Equal(!inFace && inShadow ? 1 : 0, shadowCount);
                if (inFace || inShadow) checkedInside++;
            }
        }
        Assert.True(checkedInside > 1000);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_part_faces_the_way_raylibs_rounded_rectangles_do(float x, float y, float w, float h, float radius, float lift)
    {
        var face = new Rectangle(x, y, w, h);
        var segments = RaisedRounded.Segments(radius);
        var quads = new Vector2[RaisedRounded.MostQuadPoints];
        var parts = RaisedRounded.Build(face, radius, segments, lift, quads);
        // raylib's middle piece runs top left, bottom left, bottom right, top right: its turning is the front's.
        var front = MathF.Sign(Turn(new(0f, 0f), new(0f, 1f), new(1f, 1f)));
        for (var q = 0; q < parts.Quads; q++)
        {
            var (a, b, c, d) = (quads[q * 4], quads[q * 4 + 1], quads[q * 4 + 2], quads[q * 4 + 3]);
            foreach (var turn in new[] { Turn(a, b, c), Turn(a, c, d) })
                Assert.True(turn * front >= -1e-3f, $"piece {q} of {parts.Quads} turns the other way ({turn}).");
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_edges_run_round_raylibs_corners_from_side_to_side(float x, float y, float w, float h, float radius, float lift)
    {
        _ = lift;
        var face = new Rectangle(x, y, w, h);
        var segments = RaisedRounded.Segments(radius);
        var top = new Vector2[2 * (segments + 1)];
        var bottom = new Vector2[2 * (segments + 1)];
        RaisedRounded.TopEdge(face, radius, segments, top);
        RaisedRounded.BottomEdge(face, radius, segments, bottom);
        AssertNear(new Vector2(x, y + radius), top[0]);
        AssertNear(new Vector2(x + w, y + radius), top[^1]);
        AssertNear(new Vector2(x, y + h - radius), bottom[0]);
        AssertNear(new Vector2(x + w, y + h - radius), bottom[^1]);
        Vector2[] centres = [new(x + radius, y + radius), new(x + w - radius, y + radius), new(x + radius, y + h - radius), new(x + w - radius, y + h - radius)];
        for (var i = 0; i < top.Length; i++)
        {
            var half = i <= segments ? 0 : 1;
            Assert.Equal(radius, Vector2.Distance(top[i], centres[half]), 0.01f);
            Assert.Equal(radius, Vector2.Distance(bottom[i], centres[2 + half]), 0.01f);
            if (i > 0) Assert.True(top[i].X >= top[i - 1].X - 1e-4f && bottom[i].X >= bottom[i - 1].X - 1e-4f, $"point {i} turns back.");
        }
    }

    // Face colours with their alpha, the shadow's, and what lies under them.
    public static TheoryData<uint, byte, uint> Colours() => new()
    {
        { 0x5A6B82C8, 47, 0x3A3D42 },
        { 0x2EA65AD2, 49, 0x7DAF5F },
        { 0xE14B3CC8, 47, 0xD4E9F5 },
        { 0xF5C518FF, 60, 0x000000 },
        { 0xFFFFFF80, 60, 0xFFFFFF },
        { 0x10203001, 255, 0x808080 },
        { 0x00000000, 60, 0x406080 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_overlap_blended_once_gives_the_face_blended_over_its_shadow(uint faceRgba, byte shadowAlpha, uint underRgb)
    {
        var face = new Color((byte)(faceRgba >> 24), (byte)(faceRgba >> 16), (byte)(faceRgba >> 8), (byte)faceRgba);
        var shadow = new Color((byte)0, (byte)0, (byte)0, shadowAlpha);
        var under = new Color((byte)(underRgb >> 16), (byte)(underRgb >> 8), (byte)underRgb, (byte)255);
        var twice = Blend(face, Blend(shadow, under));
        var once = Blend(RaisedRounded.Over(face, shadow), under);
        foreach (var (a, b) in new[] { (twice.R, once.R), (twice.G, once.G), (twice.B, once.B) })
            Assert.True(Math.Abs(a - b) <= 1, $"blended in turn {twice}, once {once}.");
        if (face.A == 255) Assert.Equal(face, RaisedRounded.Over(face, shadow));
    }

    [Theory]
    [InlineData(150f, 4f, 18f, true)]
    [InlineData(150f, 0f, 18f, false)]
    [InlineData(40f, 4f, 20f, false)]
    [InlineData(44f, 4f, 20f, true)]
    public void A_face_too_short_for_straight_sides_under_its_shadow_does_not_fit(float height, float lift, float radius, bool fits) =>
        Assert.Equal(fits, RaisedRounded.Fits(new Rectangle(0f, 0f, 200f, height), radius, RaisedRounded.Segments(radius), lift));

    [Fact]
    public void Corners_rounder_than_the_buffer_holds_do_not_fit()
    {
        var radius = 4000f;
        Assert.True(RaisedRounded.Segments(radius) > RaisedRounded.MostSegments);
        Assert.False(RaisedRounded.Fits(new Rectangle(0f, 0f, 9000f, 9000f), radius, RaisedRounded.Segments(radius), 4f));
    }

    // One blend of an 8-bit window, as the card does it.
    private static Color Blend(Color src, Color dst)
    {
        var a = src.A / 255f;
        byte Mix(byte s, byte d) => (byte)MathF.Round(s * a + d * (1f - a));
        return new Color(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), (byte)255);
    }

    // The rounded rectangle's outline: its top edge left to right, then its bottom edge right to left.
    private static Vector2[] Outline(Rectangle face, float radius, int segments)
    {
        var top = new Vector2[2 * (segments + 1)];
        var bottom = new Vector2[2 * (segments + 1)];
        RaisedRounded.TopEdge(face, radius, segments, top);
        RaisedRounded.BottomEdge(face, radius, segments, bottom);
        return [.. top, .. bottom.Reverse()];
    }

    // Inside a convex outline: on the same side of every edge.
    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            var s = MathF.Sign(Turn(a, b, p));
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    private static (int Face, int Overlap, int Shadow) Covering(Vector2[] quads, RaisedRounded.Parts parts, Vector2 p)
    {
        int face = 0, overlap = 0, shadow = 0;
        for (var q = 0; q < parts.Quads; q++)
        {
            var (a, b, c, d) = (quads[q * 4], quads[q * 4 + 1], quads[q * 4 + 2], quads[q * 4 + 3]);
            var n = (InTriangle(a, b, c, p) ? 1 : 0) + (InTriangle(a, c, d, p) ? 1 : 0);
            if (q < parts.FaceQuads) face += n;
            else if (q < parts.FaceQuads + parts.OverlapQuads) overlap += n;
            else shadow += n;
        }
        return (face, overlap, shadow);
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        if (MathF.Abs(Turn(a, b, c)) < 1e-6f) return false;
        var (s1, s2, s3) = (Turn(a, b, p), Turn(b, c, p), Turn(c, a, p));
        return (s1 > 0f && s2 > 0f && s3 > 0f) || (s1 < 0f && s2 < 0f && s3 < 0f);
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}.");
}
