/*
 * Compares the triangles PlainWriter puts in a VertexList with colours from Lighting.Shade and
 * areas from the ground's constants. Write makes a fresh list for each case, and Area sums its
 * triangles. The plain without a hole serves as the reference for the one with a hole: ColourAt
 * reads its colour at any corner of the cut plain. Corners are stored in threes, so triangle t
 * owns corners 3t to 3t + 2.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// The plain is written shaded for its eye, as the world shader would shade it, and with a hole under a ground cover
/// it still covers all the rest once, each point of it in the colour it had without the hole.
/// </summary>
public sealed class PlainWriterTests
{
    private static readonly Color Grass = new(96, 160, 72, 255);
    private static readonly Vector3 Fog = new(0.8f, 0.85f, 0.9f);
    private static readonly float PlainArea = MathF.Pow(2f * Ground.HalfSize, 2f);

    [Fact]
    public void Without_a_hole_each_corner_is_shaded_for_its_distance_from_the_eye()
    {
        var eye = new Vector3(12f, 3f, -30f);
        var plain = Write(eye, null);
        Assert.Equal(Ground.Cells * Ground.Cells * 2, plain.TriangleCount);
        var grass = new Vector3(Grass.R, Grass.G, Grass.B) / 255f;
        for (var i = 0; i < plain.Count; i++)
        {
            // Shade works on colours from 0 to 1, hence the division above and the 255 here. Half
            // a step of tolerance allows for rounding to a byte.
            var expected = Lighting.Shade(grass, Vector3.UnitY, Vector3.Distance(plain.Positions[i], eye), Fog) * 255f;
            var c = plain.Colors[i];
            Assert.True(MathF.Abs(c.R - expected.X) <= 0.5f && MathF.Abs(c.G - expected.Y) <= 0.5f && MathF.Abs(c.B - expected.Z) <= 0.5f,
                $"corner {plain.Positions[i]}: {c} against {expected}");
        }
        Assert.Equal(PlainArea, Area(plain), PlainArea * 1e-5f);
    }

    [Fact]
    public void Unlit_the_plain_keeps_its_own_colour() =>
        Assert.All(Write(new Vector3(0f, 3f, 0f), null, lit: false).Colors.ToArray(), c => Assert.Equal(Grass, c));

    /// <summary>
    /// The bounds run MinX, MinZ, MaxX, MaxZ, then the level: the first hole is 15 wide and 25
    /// deep, an area of 375.
    /// </summary>
    public static TheoryData<string, GroundCover> Holes => new()
    {
        { "inside a cell", new GroundCover(5f, 5f, 20f, 30f, Ground.Level) },
        { "across cells, edges on no grid line", new GroundCover(-44.9f, -51.9f, 44.9f, 51.9f, Ground.Level) },
        { "with an edge on a grid line", new GroundCover(0f, -20f, 100f, 20f, Ground.Level) },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void With_a_hole_the_rest_is_covered_once_in_its_own_colours(string _, GroundCover hole)
    {
        var eye = new Vector3(30f, 2.5f, -58f);
        var whole = Write(eye, null);
        var cut = Write(eye, hole);
        // A triangle that reaches into the hole with its centre outside passes the centre check
        // below, but its extra area shows here.
        Assert.Equal(PlainArea - hole.Area, Area(cut), PlainArea * 1e-5f);
        for (var t = 0; t < cut.TriangleCount; t++)
        {
            var (a, b, c) = (cut.Positions[3 * t], cut.Positions[3 * t + 1], cut.Positions[3 * t + 2]);
            var centre = (a + b + c) / 3f;
            Assert.False(centre.X > hole.MinX && centre.X < hole.MaxX && centre.Z > hole.MinZ && centre.Z < hole.MaxZ, $"a triangle in the hole at {centre}");
            // Seen from above, a positive Y means the triangle faces up; one with no area gives
            // zero and fails too.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a triangle turned face down");
            // Each corner, new ones on the cuts included, has the colour the whole plain has at that point.
            for (var k = 0; k < 3; k++)
            {
                var corner = cut.Positions[3 * t + k];
                // The reference blends colours already rounded to bytes and the cut corner is
                // rounded as well, so they may differ by a whole step.
                var expected = ColourAt(whole, corner);
                var got = cut.Colors[3 * t + k];
                Assert.True(Math.Abs(got.R - expected.X) <= 1f && Math.Abs(got.G - expected.Y) <= 1f && Math.Abs(got.B - expected.Z) <= 1f,
                    $"corner {corner}: {got} against {expected}");
            }
        }
    }

    private static VertexList Write(Vector3 eye, GroundCover? hole, bool lit = true)
    {
        var plain = new VertexList();
        new PlainWriter().Write(plain, Grass, eye, Fog, lit, hole);
        return plain;
    }

    private static float Area(VertexList list)
    {
        var area = 0f;
        for (var t = 0; t < list.TriangleCount; t++)
        {
            var (a, b, c) = (list.Positions[3 * t], list.Positions[3 * t + 1], list.Positions[3 * t + 2]);
            // Lengths carry no sign, so overlapping triangles add up whichever way they face.
            area += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return area;
    }

    // The colour the whole plain's triangle under a point gives it, weighted by where the point lies in it.
    private static Vector3 ColourAt(VertexList whole, Vector3 p)
    {
        for (var t = 0; t < whole.TriangleCount; t++)
        {
            var (a, b, c) = (whole.Positions[3 * t], whole.Positions[3 * t + 1], whole.Positions[3 * t + 2]);
            // Twice the triangle's signed area seen from above. The weights are ratios to it, so
            // either winding works, and at corner a they come to 1, 0, 0.
            var d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            var wa = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
            var wb = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
            var wc = 1f - wa - wb;
            // A little slack keeps a point on an edge or on the plain's rim from falling between
            // triangles through rounding.
            const float edge = -1e-4f;
            if (wa < edge || wb < edge || wc < edge) continue;
            static Vector3 V(Color c) => new(c.R, c.G, c.B);
            return wa * V(whole.Colors[3 * t]) + wb * V(whole.Colors[3 * t + 1]) + wc * V(whole.Colors[3 * t + 2]);
        }
        throw new Xunit.Sdk.XunitException($"{p} is not on the plain");
    }
}
