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
    /// <summary>The distance of the near clip plane, in metres.</summary>
    public const float NearClip = 0.1f;

    /// <summary>The distance of the far clip plane, in metres.</summary>
    public const float FarClip = 1000f;

    /// <summary>The raylib camera for a game camera, and the eye position in the game's space.</summary>
    /// <remarks>
    /// A <see cref="Camera.Mirrored"/> camera is placed as it stands, unmirrored, and its pass leaves the world
    /// unmirrored too (see <see cref="WorldPass"/>): raylib's handedness then shows the picture left for right.
    /// </remarks>
    public static Camera3D For(Camera camera, out Vector3 eye)
    {
        var transform = camera.Object.Transform;
        eye = transform.Position + camera.Shake;
        var fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
        if (camera.Mirrored) return new Camera3D(eye, eye + transform.Forward, transform.Up, fov, CameraProjection.Perspective);
        return new Camera3D(Mirror(eye), Mirror(eye + transform.Forward), Mirror(transform.Up), fov, CameraProjection.Perspective);
    }

    /// <summary>The space a game camera sees in a window of the given width over height, in the game's space.</summary>
    public static ViewFrustum Frustum(Camera camera, float aspect, float farClip = FarClip)
    {
        var transform = camera.Object.Transform;
        var fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
        return ViewFrustum.For(transform.Position + camera.Shake, transform.Forward, transform.Up, fov, aspect, NearClip, farClip);
    }

    /// <summary>A point or direction of the game's space in raylib's.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
