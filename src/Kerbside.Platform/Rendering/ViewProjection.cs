using System.Numerics;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Where a point of the world appears in a camera's picture, on a canvas of a given size (y down), as the renderer
/// draws it: a perspective view along the camera object's forward, its vertical field of view across the canvas height,
/// left for right when the camera is <see cref="Camera.Mirrored"/>.
/// </summary>
public static class ViewProjection
{
    /// <summary>The narrowest and widest field of view drawn, in degrees.</summary>
    public const float MinFieldOfView = 5f, MaxFieldOfView = 170f;

    // Nearer than this in front of the eye a point counts as beside or behind it.
    private const float Near = 0.05f;

    /// <summary>
    /// The point's place on the canvas and whether it lies in front of the camera. For a point beside or behind the
    /// camera, <paramref name="offset"/> is still the way to turn to face it (from the canvas's middle, in canvas units
    /// of no set length), so something behind and to the left shows to the left.
    /// </summary>
    public static bool Project(Camera camera, Vector3 point, Vector2 canvasSize, out Vector2 offset)
    {
        var transform = camera.Object.Transform;
        var eye = transform.Position + camera.Shake;
        var d = point - eye;
        var depth = Vector3.Dot(d, transform.Forward);
        var across = Vector3.Dot(d, transform.Right) * (camera.Mirrored ? -1f : 1f);
        var up = Vector3.Dot(d, transform.Up);
        var fov = Math.Clamp(camera.FieldOfView, MinFieldOfView, MaxFieldOfView);
        // Half the canvas height covers tan(fov / 2) at a depth of one metre; the canvas's pixels are square.
        var scale = canvasSize.Y / 2f / MathF.Tan(fov * (MathF.PI / 360f));
        if (depth > Near)
        {
            offset = new Vector2(across, -up) * (scale / depth);
            return true;
        }
        offset = new Vector2(across, -up) * scale;
        return false;
    }

    /// <summary>Whether the point shows inside the canvas, at least <paramref name="inset"/> canvas units in from every edge.</summary>
    public static bool InPicture(Camera camera, Vector3 point, Vector2 canvasSize, float inset = 0f)
    {
        if (!Project(camera, point, canvasSize, out var offset)) return false;
        return MathF.Abs(offset.X) <= canvasSize.X / 2f - inset && MathF.Abs(offset.Y) <= canvasSize.Y / 2f - inset;
    }
}
