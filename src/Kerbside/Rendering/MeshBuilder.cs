using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Builds flat-shaded meshes (each face its own normal) for the shapes raylib does not generate centred.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];

    /// <summary>Adds a triangle, turned so that its front faces along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0f) (b, c) = (c, b);
        var n = Vector3.Normalize(outward);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
    }

    /// <summary>
    /// Adds the side of a cone frustum around the Y axis (radius <paramref name="bottomRadius"/> at
    /// <paramref name="bottomY"/>, <paramref name="topRadius"/> at <paramref name="topY"/>), with optional flat caps.
    /// </summary>
    public void Frustum(float bottomRadius, float topRadius, float bottomY, float topY, int slices, bool bottomCap, bool topCap)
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
    }

    /// <summary>Uploads the mesh to the graphics card.</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
