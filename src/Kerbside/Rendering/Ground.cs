using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The wide plain under every scene, just below zero height, in the scene's ground colour, fading into the haze with
/// distance: a grid of square cells moved under the eye in whole cells so its edge never comes into view (see
/// <see cref="PlainWriter"/>).
/// </summary>
public static class Ground
{
    /// <summary>The plain's height, a little under the scenes' ground so painted lots never flicker against it.</summary>
    public const float Level = -0.02f;

    /// <summary>Half the plain's side, in metres.</summary>
    public const float HalfSize = 450f;

    /// <summary>The plain's cells along a side: its corners are where the fade with distance is worked out.</summary>
    public const int Cells = 18;

    /// <summary>A cell's side, in metres.</summary>
    public const float Cell = 2f * HalfSize / Cells;

    /// <summary>
    /// The least distance, along the ground, from the eye to the plain's edge: it is placed to within half a cell of
    /// the eye, so no edge is nearer than that on either axis.
    /// </summary>
    public const float NearestEdge = HalfSize - Cell / 2f;

    /// <summary>Where the plain is placed for an eye: under it, to the nearest whole cell.</summary>
    public static Matrix4x4 Placement(Vector3 eye) =>
        Matrix4x4.CreateTranslation(MathF.Round(eye.X / Cell) * Cell, 0f, MathF.Round(eye.Z / Cell) * Cell);
}
