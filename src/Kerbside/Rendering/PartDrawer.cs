using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws shape parts into raylib's batch as lit triangles: each part is a unit mesh placed by its own box inside its
/// object's world matrix, transformed and shaded on the CPU, so the whole world goes to the card in a few draw calls.
/// </summary>
public sealed class PartDrawer
{
    private static readonly Quaternion AxleAcross = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Makes a drawer over the unit meshes.</summary>
    public PartDrawer(MeshLibrary meshes) => Meshes = meshes;

    /// <summary>The unit meshes.</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>Where the eye is this frame, in the game's space (for the distance fade).</summary>
    public Vector3 Eye { get; set; }

    /// <summary>The number of parts drawn since the count was last reset.</summary>
    public int PartCount { get; set; }

    /// <summary>The number of triangles drawn (facing the eye) since the count was last reset.</summary>
    public int TriangleCount { get; set; }

    /// <summary>Draws a mesh scaled to <paramref name="size"/> and centred at <paramref name="center"/> in the object's space.</summary>
    public void Draw(TriangleMesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Color color)
    {
        var local = Matrix4x4.CreateScale(size);
        local.M41 = center.X;
        local.M42 = center.Y;
        local.M43 = center.Z;
        Submit(mesh, local * world, color);
    }

    /// <summary>Draws a mesh scaled, then turned, then moved to <paramref name="center"/> in the object's space.</summary>
    public void Draw(TriangleMesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Quaternion turn, Color color)
    {
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center);
        Submit(mesh, local * world, color);
    }

    /// <summary>A box in the object's space.</summary>
    public void Box(in Matrix4x4 world, Vector3 center, Vector3 size, Color color) => Draw(Meshes.Cube, world, center, size, color);

    /// <summary>A wheel on an axle across the object (along X): <paramref name="diameter"/> tall, <paramref name="width"/> wide.</summary>
    public void Wheel(in Matrix4x4 world, Vector3 center, float diameter, float width, Color tyre, Color hub)
    {
        Draw(Meshes.Tyre, world, center, new Vector3(diameter, width, diameter), AxleAcross, tyre);
        Draw(Meshes.HubCaps, world, center, new Vector3(diameter * 0.55f, width * 1.08f, diameter * 0.55f), AxleAcross, hub);
    }

    private void Submit(TriangleMesh mesh, in Matrix4x4 m, Color color)
    {
        // Small parts fade as a whole, by the distance to their centre.
        var fog = Lighting.FogAt(Vector3.Distance(m.Translation, Eye));
        var corners = mesh.Corners;
        var eye = Eye;
        var lastShade = default(Color);
        var shadeSet = false;
        // A mirroring scale turns every triangle inside out; turn them back so both tests below still hold.
        var mirrored = m.GetDeterminant() < 0f;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = Vector3.Transform(corners[i], m);
            var b = Vector3.Transform(corners[mirrored ? i + 2 : i + 1], m);
            var c = Vector3.Transform(corners[mirrored ? i + 1 : i + 2], m);
            var normal = Vector3.Cross(b - a, c - a);
            // Faces turned away from the eye are never seen on a closed shape: they are left out here, before the
            // card spends any work on them.
            if (Vector3.Dot(normal, eye - a) <= 0f) continue;
            var length = normal.Length();
            if (length <= 1e-12f) continue;
            var shade = Lighting.Shade(color, normal / length, fog);
            if (!shadeSet || shade.R != lastShade.R || shade.G != lastShade.G || shade.B != lastShade.B || shade.A != lastShade.A)
            {
                Rlgl.Color4ub(shade.R, shade.G, shade.B, shade.A);
                lastShade = shade;
                shadeSet = true;
            }
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            TriangleCount++;
        }
        Rlgl.End();
        PartCount++;
    }
}
