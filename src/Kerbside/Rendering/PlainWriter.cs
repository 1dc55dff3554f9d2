using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Writes the plain for one view, its corners already lit and faded with their distance from the eye as the world
/// shader would (<see cref="Lighting.Shade"/>), leaving out the part under a ground cover that hides it. The cells
/// the cover's edges cross are cut along them, the new corners taking the colours between the old ones, so every
/// pixel of the plain left keeps the colour it had. Keeps its room, so writing allocates nothing.
/// </summary>
public sealed class PlainWriter
{
    private const int Side = Ground.Cells + 1;
    // A triangle clipped by three lines has at most six corners.
    private const int MostCorners = 6;

    private readonly Vector3[] _positions = new Vector3[Side * Side];
    private readonly Vector4[] _colours = new Vector4[Side * Side];
    private readonly Corner[] _triangle = new Corner[3];
    private readonly Corner[] _polygon = new Corner[MostCorners + 1];
    private readonly Corner[] _clipped = new Corner[MostCorners + 1];

    /// <summary>
    /// Writes the plain of <paramref name="colour"/> under <paramref name="eye"/> into <paramref name="into"/> (cleared
    /// first), in the world's space, faded toward <paramref name="fog"/>; unlit and unfaded when <paramref name="lit"/>
    /// is false. The part under <paramref name="hole"/> is left out.
    /// </summary>
    public void Write(VertexList into, Color colour, Vector3 eye, Vector3 fog, bool lit, GroundCover? hole)
    {
        into.Clear();
        var placement = Ground.Placement(eye).Translation;
        var baseColour = new Vector3(colour.R, colour.G, colour.B) / 255f;
        var alpha = colour.A / 255f;
        for (var row = 0; row < Side; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                var at = new Vector3(col * Ground.Cell - Ground.HalfSize, Ground.Level, row * Ground.Cell - Ground.HalfSize) + placement;
                var shaded = lit ? Lighting.Shade(baseColour, Vector3.UnitY, Vector3.Distance(at, eye), fog) : baseColour;
                _positions[row * Side + col] = at;
                _colours[row * Side + col] = new Vector4(shaded, alpha);
            }
        }
        for (var row = 0; row < Ground.Cells; row++)
        {
            for (var col = 0; col < Ground.Cells; col++)
            {
                var a = row * Side + col;
                var b = a + Side;
                var c = b + 1;
                var d = a + 1;
                // Both triangles face up by the right-hand rule, as every mesh of the world does.
                Triangle(into, a, b, c, hole);
                Triangle(into, a, c, d, hole);
            }
        }
    }

    private void Triangle(VertexList into, int a, int b, int c, GroundCover? hole)
    {
        var pa = _positions[a];
        var pb = _positions[b];
        var pc = _positions[c];
        if (hole is not { } h || !Overlaps(pa, pb, pc, h))
        {
            into.Triangle(pa, pb, pc, Vector3.UnitY, ToColor(_colours[a]), ToColor(_colours[b]), ToColor(_colours[c]));
            return;
        }
        // What lies outside the hole, in four pieces that do not overlap: wholly west of it, wholly east, and between
        // the two south of it and north of it.
        _triangle[0] = new Corner(pa, _colours[a]);
        _triangle[1] = new Corner(pb, _colours[b]);
        _triangle[2] = new Corner(pc, _colours[c]);
        var corners = _triangle.AsSpan();
        Piece(into, corners, h.MinX, float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity);
        Piece(into, corners, float.PositiveInfinity, h.MaxX, float.NegativeInfinity, float.PositiveInfinity);
        Piece(into, corners, h.MaxX, h.MinX, h.MinZ, float.NegativeInfinity);
        Piece(into, corners, h.MaxX, h.MinX, float.PositiveInfinity, h.MaxZ);
    }

    // The triangle's part with x below belowX, x above aboveX, z below belowZ and z above aboveZ, as a fan of triangles.
    private void Piece(VertexList into, Span<Corner> triangle, float belowX, float aboveX, float belowZ, float aboveZ)
    {
        triangle.CopyTo(_polygon);
        var count = triangle.Length;
        count = Clip(count, axis: 0, belowX, keepBelow: true);
        count = Clip(count, axis: 0, aboveX, keepBelow: false);
        count = Clip(count, axis: 2, belowZ, keepBelow: true);
        count = Clip(count, axis: 2, aboveZ, keepBelow: false);
        for (var i = 1; i + 1 < count; i++)
        {
            var (p, q, r) = (_polygon[0], _polygon[i], _polygon[i + 1]);
            // A sliver left where the cut runs along an edge covers no pixel.
            if (Vector3.Cross(q.Position - p.Position, r.Position - p.Position).LengthSquared() <= 1e-8f) continue;
            into.Triangle(p.Position, q.Position, r.Position, Vector3.UnitY, ToColor(p.Colour), ToColor(q.Colour), ToColor(r.Colour));
        }
    }

    // Keeps the polygon's part on one side of a line across an axis (an infinite line keeps it all); the corners the
    // line makes take the colours between their edge's ends, as the card would have drawn at that point.
    private int Clip(int count, int axis, float line, bool keepBelow)
    {
        if (float.IsInfinity(line) || count == 0) return count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var from = _polygon[i];
            var to = _polygon[(i + 1) % count];
            var fromIn = Inside(from.Position, axis, line, keepBelow);
            var toIn = Inside(to.Position, axis, line, keepBelow);
            if (fromIn) _clipped[kept++] = from;
            if (fromIn != toIn)
            {
                var f = Along(from.Position, axis);
                var t = (line - f) / (Along(to.Position, axis) - f);
                _clipped[kept++] = new Corner(Vector3.Lerp(from.Position, to.Position, t), Vector4.Lerp(from.Colour, to.Colour, t));
            }
        }
        Array.Copy(_clipped, _polygon, kept);
        return kept;
    }

    private static bool Inside(Vector3 p, int axis, float line, bool keepBelow) => keepBelow ? Along(p, axis) <= line : Along(p, axis) >= line;

    private static float Along(Vector3 p, int axis) => axis == 0 ? p.X : p.Z;

    private static bool Overlaps(Vector3 a, Vector3 b, Vector3 c, GroundCover hole) =>
        MathF.Max(a.X, MathF.Max(b.X, c.X)) > hole.MinX && MathF.Min(a.X, MathF.Min(b.X, c.X)) < hole.MaxX &&
        MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) > hole.MinZ && MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) < hole.MaxZ;

    private static Color ToColor(Vector4 c) =>
        new((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)(c.W * 255f + 0.5f));

    private readonly record struct Corner(Vector3 Position, Vector4 Colour);
}
