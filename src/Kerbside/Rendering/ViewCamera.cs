using System.Numerics;
using Raylib_cs;
using Camera = Kerbside.Platform.Rendering.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The raylib camera for the game's view. The game's world is left-handed (+X right, +Y up, +Z forward) and raylib's
/// is right-handed, so the view mirrors X: the camera is placed mirrored here and the world is mirrored by the view
/// matrix (see <see cref="WorldPass"/>), which keeps every vertex, normal and light in the game's own space.
/// </summary>
public static class ViewCamera
{
    /// <summary>The raylib camera for a game camera, and the eye position in the game's space.</summary>
    public static Camera3D For(Camera camera, out Vector3 eye)
    {
        var transform = camera.Object.Transform;
        eye = transform.Position + camera.Shake;
        var fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
        return new Camera3D(Mirror(eye), Mirror(eye + transform.Forward), Mirror(transform.Up), fov, CameraProjection.Perspective);
    }

    /// <summary>A point or direction of the game's space in raylib's.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
