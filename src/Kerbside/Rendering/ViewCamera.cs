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
    /// <summary>Where the view stands when the scene has no shown camera.</summary>
    public static readonly Vector3 DefaultPosition = new(0f, 9f, -18f);

    /// <summary>The point the default view looks at.</summary>
    public static readonly Vector3 DefaultTarget = new(0f, 0f, 4f);

    /// <summary>The raylib camera for a game camera (or the default view), and the eye position in the game's space.</summary>
    public static Camera3D For(Camera? camera, out Vector3 eye)
    {
        Vector3 forward, up;
        float fov;
        if (camera is null)
        {
            eye = DefaultPosition;
            forward = Vector3.Normalize(DefaultTarget - DefaultPosition);
            up = Vector3.UnitY;
            fov = 55f;
        }
        else
        {
            var transform = camera.Object.Transform;
            eye = transform.Position + camera.Shake;
            forward = transform.Forward;
            up = transform.Up;
            fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
        }
        return new Camera3D(Mirror(eye), Mirror(eye + forward), Mirror(up), fov, CameraProjection.Perspective);
    }

    /// <summary>A point or direction of the game's space in raylib's.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
