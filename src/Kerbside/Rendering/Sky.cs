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

    // Below this height above the plain the eye may be too close to it for the near clip to leave it whole.
    private const float LowestEye = 0.5f;

    // The plain's far edge is placed a few rows lower than worked out, against rounding.
    private const float EdgeRows = 2f;

    // A camera rolled more than this (the sine of its roll) has no level horizon line.
    private const float LevelRoll = 1e-3f;

    // A camera whose up leans nearer level than this (the sine of its pitch's complement) looks nearly straight up or
    // down, where rows no longer run along the ground's distances.
    private const float SteepestView = 0.05f;

    /// <summary>
    /// Clears the window and paints the sky to the horizon line of the camera, from <paramref name="zenith"/> overhead
    /// down to <paramref name="horizonColour"/>. Where the plain is sure to cover the window below the horizon, only
    /// the depth is cleared and the strip between the horizon and the plain's far edge is painted instead.
    /// </summary>
    public static void Draw(int width, int height, Camera3D camera, Color zenith, Color horizonColour)
    {
        var forward = camera.Target - camera.Position;
        var plainTop = PlainTop(camera.Position, forward, camera.Up, camera.FovY, width, height);
        if (plainTop is null) FrameClear.Clear(horizonColour);
        else FrameClear.ClearDepth();
        var horizon = RowAt(forward, camera.FovY, height, 0f);
        var skyBottom = (int)MathF.Max(0f, MathF.Ceiling(MathF.Min(horizon, height)));
        if (plainTop is { } plain)
        {
            var strip = (int)MathF.Min(height, MathF.Ceiling(plain));
            if (strip > skyBottom) Raylib.DrawRectangle(0, skyBottom, width, strip - skyBottom, horizonColour);
        }
        if (horizon <= 0f) return;
        var deep = RowAt(forward, camera.FovY, height, ZenithElevation);
        // Colours run linearly down the window; above the row of the overhead colour the sky keeps it.
        var topColor = deep >= 0f ? zenith : Raylib.ColorLerp(zenith, horizonColour, -deep / (horizon - deep));
        var top = (int)MathF.Max(0f, MathF.Floor(deep));
        if (top > 0) Raylib.DrawRectangle(0, 0, width, top, zenith);
        if (skyBottom > top) Raylib.DrawRectangleGradientV(0, top, width, skyBottom - top, topColor, horizonColour);
    }

    /// <summary>
    /// The window row below which the plain (and what stands on it) covers every pixel of a window
    /// <paramref name="width"/> by <paramref name="height"/>, seen from <paramref name="eye"/> along
    /// <paramref name="forward"/> with <paramref name="up"/> the camera's up; null where it may not: an eye at or
    /// under the plain, a rolled camera, or one looking nearly straight up or down. Rows between the horizon and this
    /// one show the haze past the plain's edge.
    /// </summary>
    public static float? PlainTop(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, int width, int height)
    {
        var above = eye.Y - Ground.Level;
        if (!(above > LowestEye) || width <= 0 || height <= 0) return null;
        var f = Vector3.Normalize(forward);
        var across = Vector3.Cross(f, up);
        if (!(across.LengthSquared() > 1e-12f)) return null;
        var right = Vector3.Normalize(across);
        var upright = Vector3.Cross(right, f);
        if (MathF.Abs(right.Y) > LevelRoll || upright.Y < SteepestView) return null;
        var tanHalf = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var side = right * tanHalf * width / height;
        // A row is covered when the rays through both its ends meet the plain inside its nearest edge: they see the
        // farthest along it, and every row below sees nearer.
        bool Covered(float row)
        {
            var dir = f + upright * (tanHalf * (1f - 2f * row / height));
            return Reaches(dir + side) && Reaches(dir - side);
        }
        bool Reaches(Vector3 dir) => -dir.Y > 0f && above * MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z) <= Ground.NearestEdge * -dir.Y;
        if (Covered(0f)) return 0f;
        if (!Covered(height)) return height;
        float low = 0f, high = height;
        while (high - low > 0.25f)
        {
            var mid = (low + high) / 2f;
            if (Covered(mid)) high = mid;
            else low = mid;
        }
        return high + EdgeRows;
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
