using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The wide plain under every scene, just below zero height, in the scene's ground colour, fading into the haze with
/// distance. It is one mesh, made again only when the colour changes, moved under the eye in whole cells so its edge
/// never comes into view.
/// </summary>
public static class Ground
{
    /// <summary>The plain's height, a little under the scenes' ground so painted lots never flicker against it.</summary>
    public const float Level = -0.02f;

    private const float HalfSize = 450f;
    private const int Cells = 18;
    private const float Cell = 2f * HalfSize / Cells;

    /// <summary>
    /// The least distance, along the ground, from the eye to the plain's edge: it is placed to within half a cell of
    /// the eye, so no edge is nearer than that on either axis.
    /// </summary>
    public const float NearestEdge = HalfSize - Cell / 2f;

    /// <summary>The plain's triangles in a colour, centred on the origin, facing up.</summary>
    public static VertexList Build(Raylib_cs.Color colour)
    {
        var plain = new VertexList(Cells * Cells * 6);
        for (var row = 0; row < Cells; row++)
        {
            for (var col = 0; col < Cells; col++)
            {
                var x0 = col * Cell - HalfSize;
                var z0 = row * Cell - HalfSize;
                // Both triangles face up by the right-hand rule, as every mesh of the world does.
                var a = new Vector3(x0, Level, z0);
                var b = new Vector3(x0, Level, z0 + Cell);
                var c = new Vector3(x0 + Cell, Level, z0 + Cell);
                var d = new Vector3(x0 + Cell, Level, z0);
                plain.Triangle(a, b, c, Vector3.UnitY, colour);
                plain.Triangle(a, c, d, Vector3.UnitY, colour);
            }
        }
        return plain;
    }

    /// <summary>Where the plain is placed for an eye: under it, to the nearest whole cell.</summary>
    public static Matrix4x4 Placement(Vector3 eye) =>
        Matrix4x4.CreateTranslation(MathF.Round(eye.X / Cell) * Cell, 0f, MathF.Round(eye.Z / Cell) * Cell);
}
