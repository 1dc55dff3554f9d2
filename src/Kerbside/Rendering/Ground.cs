using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>The wide grass plain under every scene, just below zero height, fading into the horizon with distance.</summary>
public static class Ground
{
    /// <summary>The plain's height, a little under the scenes' ground so painted lots never flicker against it.</summary>
    public const float Level = -0.02f;

    private const float HalfSize = 450f;
    private const int Cells = 18;
    private static readonly Color Grass = Colors.Hex(0x7DAF5F);

    /// <summary>Draws the plain, centred under the eye, each corner faded by its own distance.</summary>
    public static void Draw(Vector3 eye)
    {
        var cell = 2f * HalfSize / Cells;
        // The grid moves with the eye in whole cells, so it never ends in view.
        var originX = MathF.Round(eye.X / cell) * cell - HalfSize;
        var originZ = MathF.Round(eye.Z / cell) * cell - HalfSize;
        Rlgl.Begin(DrawMode.Triangles);
        for (var row = 0; row < Cells; row++)
        {
            for (var col = 0; col < Cells; col++)
            {
                var x0 = originX + col * cell;
                var z0 = originZ + row * cell;
                // Both triangles face up by the right-hand rule, as every mesh of the world does.
                Corner(x0, z0, eye);
                Corner(x0, z0 + cell, eye);
                Corner(x0 + cell, z0 + cell, eye);
                Corner(x0, z0, eye);
                Corner(x0 + cell, z0 + cell, eye);
                Corner(x0 + cell, z0, eye);
            }
        }
        Rlgl.End();
    }

    private static void Corner(float x, float z, Vector3 eye)
    {
        var c = Lighting.Shade(Grass, Vector3.UnitY, Lighting.FogAt(Vector3.Distance(new Vector3(x, Level, z), eye)));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, Level, z);
    }
}
