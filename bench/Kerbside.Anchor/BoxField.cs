using System.Numerics;
using Raylib_cs;

namespace Kerbside.Anchor;

/// <summary>A yard of boxes as one mesh with per-face colours, uploaded to the card once.</summary>
public static unsafe class BoxField
{
    private const int TrianglesPerBox = 12;

    /// <summary>
    /// A 120 m square of ground and boxes 1.2 m wide spread over a 60 m yard in front of the camera, with exactly
    /// <paramref name="triangles"/> triangles in all: whole boxes, and the ground cut into as many triangles as are
    /// left over (two to thirteen); empty for none.
    /// </summary>
    public static Mesh Build(int triangles)
    {
        if (triangles <= 0) return default;
        var boxes = Math.Max(0, (triangles - 2) / TrianglesPerBox);
        var groundTriangles = triangles - boxes * TrianglesPerBox;
        var mesh = new Mesh { VertexCount = triangles * 3, TriangleCount = triangles };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(boxes)));
        var spacing = 60f / perRow;
        var n = 0;
        var ground = new Color(110, 112, 116, 255);
        foreach (var corner in Ground(groundTriangles))
        {
            vertices[n] = corner;
            normals[n] = Vector3.UnitY;
            colors[n++] = ground;
        }
        for (var b = 0; b < boxes; b++)
        {
            var centre = new Vector3((b % perRow - perRow / 2f) * spacing, 0.6f, b / perRow * spacing);
            for (var axis = 0; axis < 3; axis++)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    var normal = Axis(axis) * side;
                    var u = Axis((axis + 1) % 3) * 0.6f;
                    var v = Axis((axis + 2) % 3) * 0.6f;
                    var c = centre + normal * 0.6f;
                    // Front faces counter-clockwise seen from outside.
                    Vector3[] corners = side > 0 ? [c - u - v, c + u - v, c + u + v, c - u + v] : [c - u - v, c - u + v, c + u + v, c + u - v];
                    var shade = (byte)(140 + 40 * axis + 20 * side);
                    foreach (var i in new[] { 0, 1, 2, 0, 2, 3 })
                    {
                        vertices[n] = corners[i];
                        normals[n] = normal;
                        colors[n] = new Color(shade, (byte)(shade - 30), (byte)(shade - 60), (byte)255);
                        n++;
                    }
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // The ground square as a fan from its near left corner over the far edge and the right one, the far right corner
    // always a point of it: one triangle for a count of one (half the square), else the whole square in that many.
    private static IEnumerable<Vector3> Ground(int count)
    {
        var nearLeft = new Vector3(-60f, 0f, -30f);
        var farLeft = new Vector3(-60f, 0f, 90f);
        var farRight = new Vector3(60f, 0f, 90f);
        var nearRight = new Vector3(60f, 0f, -30f);
        if (count == 1)
        {
            yield return nearLeft;
            yield return farLeft;
            yield return farRight;
            yield break;
        }
        var alongFar = (count + 1) / 2;
        var alongRight = count - alongFar;
        var rim = new List<Vector3>();
        for (var i = 0; i <= alongFar; i++) rim.Add(Vector3.Lerp(farLeft, farRight, (float)i / alongFar));
        for (var i = 1; i <= alongRight; i++) rim.Add(Vector3.Lerp(farRight, nearRight, (float)i / alongRight));
        // Counter-clockwise seen from above, as the two-triangle square was.
        for (var i = 0; i + 1 < rim.Count; i++)
        {
            yield return nearLeft;
            yield return rim[i];
            yield return rim[i + 1];
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
