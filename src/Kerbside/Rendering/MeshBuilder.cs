using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>A flat-shaded triangle list kept on the CPU: three corners per triangle, each turned to face outward.</summary>
public sealed class TriangleMesh(Vector3[] corners)
{
    /// <summary>The corners, three per triangle, counter-clockwise seen from outside.</summary>
    public Vector3[] Corners { get; } = corners;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => Corners.Length / 3;
}

/// <summary>Builds the unit shapes the world is drawn from.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _corners = [];

    /// <summary>Adds a triangle, turned so that its front faces along <paramref name="outward"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
        return this;
    }

    /// <summary>Adds a four-cornered face (corners in order around it).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward) => Triangle(a, b, c, outward).Triangle(a, c, d, outward);

    /// <summary>Adds a 1 m cube centred on the origin.</summary>
    public MeshBuilder Cube()
    {
        for (var axis = 0; axis < 3; axis++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var n = Axis(axis) * side;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * 0.5f;
                Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
            }
        }
        return this;
    }

    /// <summary>Adds a 1 m square facing up at the origin.</summary>
    public MeshBuilder Plane() =>
        Quad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);

    /// <summary>
    /// Adds the side of a cone frustum around the Y axis (radius <paramref name="bottomRadius"/> at
    /// <paramref name="bottomY"/>, <paramref name="topRadius"/> at <paramref name="topY"/>), with optional flat caps.
    /// </summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float bottomY, float topY, int slices, bool bottomCap, bool topCap)
    {
        var slope = (bottomRadius - topRadius) / (topY - bottomY);
        for (var i = 0; i < slices; i++)
        {
            var a0 = MathF.Tau * i / slices;
            var a1 = MathF.Tau * (i + 1) / slices;
            var mid = (a0 + a1) / 2f;
            var outward = new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid));
            var b0 = Ring(a0, bottomRadius, bottomY);
            var b1 = Ring(a1, bottomRadius, bottomY);
            var t0 = Ring(a0, topRadius, topY);
            var t1 = Ring(a1, topRadius, topY);
            Triangle(b0, b1, t1, outward);
            if (topRadius > 0f) Triangle(b0, t1, t0, outward);
            if (bottomCap) Triangle(new Vector3(0f, bottomY, 0f), b0, b1, -Vector3.UnitY);
            if (topCap && topRadius > 0f) Triangle(new Vector3(0f, topY, 0f), t0, t1, Vector3.UnitY);
        }
        return this;
    }

    /// <summary>Adds a flat disc across the Y axis at a height, facing up or down.</summary>
    public MeshBuilder Disc(float radius, float y, int slices, bool facingUp)
    {
        var centre = new Vector3(0f, y, 0f);
        for (var i = 0; i < slices; i++)
            Triangle(centre, Ring(MathF.Tau * i / slices, radius, y), Ring(MathF.Tau * (i + 1) / slices, radius, y), facingUp ? Vector3.UnitY : -Vector3.UnitY);
        return this;
    }

    /// <summary>The finished mesh.</summary>
    public TriangleMesh Build() => new([.. _corners]);

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
