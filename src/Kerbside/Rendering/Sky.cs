using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from the scene's colour overhead down to its horizon's. Only the part above the
/// horizon is painted; below it the ground covers a plain clear.
/// </summary>
public static class Sky
{
    /// <summary>How high above the horizon the sky reaches its overhead colour, in degrees.</summary>
    public const float ZenithElevation = 9f;

    /// <summary>
    /// Clears the window and paints the sky to the horizon line of the camera, from <paramref name="zenith"/> overhead
    /// down to <paramref name="horizonColour"/>.
    /// </summary>
    public static void Draw(int width, int height, Camera3D camera, Color zenith, Color horizonColour)
    {
        FrameClear.Clear(horizonColour);
        var forward = camera.Target - camera.Position;
        var horizon = RowAt(forward, camera.FovY, height, 0f);
        if (horizon <= 0f) return;
        var deep = RowAt(forward, camera.FovY, height, ZenithElevation);
        // Colours run linearly down the window; above the row of the overhead colour the sky keeps it.
        var topColor = deep >= 0f ? zenith : Raylib.ColorLerp(zenith, horizonColour, -deep / (horizon - deep));
        var top = (int)MathF.Max(0f, MathF.Floor(deep));
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, zenith);
        var bottom = (int)MathF.Ceiling(MathF.Min(horizon, height));
        if (bottom > top) Raylib.DrawRectangleGradientV(0, top, width, bottom - top, topColor, horizonColour);
    }

    /// <summary>
    /// The window row where directions at an elevation (degrees above level) appear, for a view along
    /// <paramref name="forward"/> with a vertical field of view in degrees; may lie outside the window.
    /// </summary>
    public static float RowAt(Vector3 forward, float fieldOfViewDegrees, int height, float elevationDegrees)
    {
        var f = Vector3.Normalize(forward);
        var pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        var above = elevationDegrees * MathF.PI / 180f - pitch;
        if (above >= MathF.PI / 2f - 1e-3f) return float.NegativeInfinity;
        if (above <= -MathF.PI / 2f + 1e-3f) return float.PositiveInfinity;
        var halfFov = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return height / 2f * (1f - MathF.Tan(above) / halfFov);
    }
}
