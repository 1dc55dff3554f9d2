using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;
using Camera = Kerbside.Platform.Rendering.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>Paints the ground marks of the camera a view is drawn through (inside its world pass), as flat strips.</summary>
public static class GroundMarksPainter
{
    /// <summary>Draws the marks on <paramref name="camera"/>'s object, if any; returns the number of triangles sent.</summary>
    public static int Draw(Camera camera)
    {
        var marks = camera.Object.GetComponent<GroundMarks>();
        if (marks is null || marks.Count == 0) return 0;
        // Flat strips seen from above or from below a slope alike: neither face is culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        var sent = 0;
        foreach (ref readonly var strip in marks.Strips) sent += Strip(strip);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return sent;
    }

    // Two triangles, or none for a strip of no length.
    private static int Strip(in GroundStrip strip)
    {
        var along = strip.To - strip.From;
        var across = Vector3.Cross(Vector3.UnitY, along);
        var length = across.Length();
        if (!(length > 1e-6f)) return 0;
        across *= strip.Width / 2f / length;
        var c = strip.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Vertex(strip.From - across);
        Vertex(strip.From + across);
        Vertex(strip.To + across);
        Vertex(strip.From - across);
        Vertex(strip.To + across);
        Vertex(strip.To - across);
        return 2;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
