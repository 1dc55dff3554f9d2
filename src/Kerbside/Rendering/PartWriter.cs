using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Writes a visual's parts into a vertex list as triangles in the world: each part is a unit mesh placed by its box
/// inside the object's world matrix. Lighting and the distance fade are left to the card. The writer knows meshes,
/// not what the game's shapes are.
/// </summary>
public sealed class PartWriter
{
    private static readonly Quaternion AxleAcross = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Makes a writer over the unit meshes.</summary>
    public PartWriter(MeshLibrary meshes) => Meshes = meshes;

    /// <summary>The unit meshes.</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>Writes every part of a visual placed by <paramref name="world"/>; returns the number of parts.</summary>
    public int Write(Visual visual, in Matrix4x4 world, VertexList into)
    {
        var parts = visual.Parts;
        var opacity = visual.Opacity;
        foreach (ref readonly var part in parts)
        {
            var color = Faded(part.Color.ToColor(), opacity);
            switch (part.Mesh)
            {
                case PartMesh.Box:
                    Place(Meshes.Cube, world, part.Center, part.Size, color, into);
                    break;
                case PartMesh.Cylinder:
                    Place(Meshes.Cylinder, world, part.Center, part.Size, color, into);
                    break;
                case PartMesh.Plane:
                    Place(Meshes.Plane, world, part.Center, part.Size with { Y = 1f }, color, into);
                    break;
                case PartMesh.Wheel:
                    var diameter = part.Size.Y;
                    var width = part.Size.X;
                    Place(Meshes.Tyre, world, part.Center, new Vector3(diameter, width, diameter), AxleAcross, color, into);
                    Place(Meshes.HubCaps, world, part.Center, new Vector3(diameter * 0.55f, width * 1.08f, diameter * 0.55f), AxleAcross,
                        Faded(part.Second.ToColor(), opacity), into);
                    break;
                case PartMesh.Frustum:
                    Place(Meshes.Frustum(part.Taper), world, part.Center, part.Size, color, into);
                    break;
            }
        }
        return parts.Length;
    }

    private static Color Faded(Color color, float opacity) =>
        opacity >= 1f ? color : color with { A = (byte)(color.A * opacity + 0.5f) };

    private static void Place(TriangleMesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Color color, VertexList into)
    {
        var local = Matrix4x4.CreateScale(size);
        local.M41 = center.X;
        local.M42 = center.Y;
        local.M43 = center.Z;
        Emit(mesh, local * world, color, into);
    }

    private static void Place(TriangleMesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Quaternion turn, Color color, VertexList into)
    {
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center);
        Emit(mesh, local * world, color, into);
    }

    private static void Emit(TriangleMesh mesh, in Matrix4x4 m, Color color, VertexList into)
    {
        var corners = mesh.Corners;
        // A mirroring scale turns every triangle inside out; turn them back so their fronts still face outward.
        var mirrored = m.GetDeterminant() < 0f;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = Vector3.Transform(corners[i], m);
            var b = Vector3.Transform(corners[mirrored ? i + 2 : i + 1], m);
            var c = Vector3.Transform(corners[mirrored ? i + 1 : i + 2], m);
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            // A part squashed flat along an axis has faces of no area: nothing to see.
            if (length <= 1e-12f) continue;
            into.Triangle(a, b, c, normal / length, color);
        }
    }
}
