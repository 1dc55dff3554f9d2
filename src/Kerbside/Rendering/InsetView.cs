using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Raylib_cs;
using Camera = Kerbside.Platform.Rendering.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A second camera's picture over the main one (a rear view in a corner): a second world pass into the same
/// framebuffer, kept to the inset's rectangle by the viewport and the scissor, with a projection of the inset's own
/// shape. Drawing it in place spares the renderer a switch of framebuffers and a wait for a texture each frame.
/// </summary>
public sealed class InsetView
{
    /// <summary>
    /// How far the inset sees, in metres: a small picture looking down at the ground behind the vehicle shows nothing
    /// farther that matters, and the yard beyond is left out of its pass.
    /// </summary>
    public const float FarClip = 60f;

    /// <summary>Whether the last frame showed an inset.</summary>
    public bool ShownLastFrame { get; private set; }

    /// <summary>
    /// Draws the world through <paramref name="camera"/> into <paramref name="place"/> (window coordinates, with
    /// <paramref name="pixels"/> framebuffer pixels to a window pixel), after the main world pass; with
    /// <paramref name="finish"/>, waits until the world is drawn, as the main pass would have. Returns the triangles of
    /// ground marks it sent (the world's are counted by <paramref name="world"/>).
    /// </summary>
    public int Draw(Camera camera, Scene? scene, WorldRenderer world, FlatShader flat, Rectangle place, float pixels, Color clear, bool finish)
    {
        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        var x = (int)MathF.Round(place.X * pixels);
        var y = (int)MathF.Round(place.Y * pixels);
        var width = (int)MathF.Round(place.Width * pixels);
        var height = (int)MathF.Round(place.Height * pixels);
        ShownLastFrame = width >= 2 && height >= 2;
        if (!ShownLastFrame)
        {
            if (finish) WorldFinish.Wait();
            return 0;
        }
        Rlgl.DrawRenderBatchActive();
        // The viewport and the scissor count rows from the bottom.
        var bottom = framebufferHeight - y - height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, bottom, width, height);
        Rlgl.Viewport(x, bottom, width, height);
        // The rear camera looks down at the ground: no sky to paint, only the colour at the horizon behind it.
        FrameClear.Clear(clear);
        var view = ViewCamera.For(camera, out var eye);
        flat.Begin();
        Rlgl.DisableColorBlend();
        var aspect = (float)width / height;
        WorldPass.Begin(view, camera.Mirrored, aspect, FarClip);
        world.Draw(scene, eye, ViewCamera.Frustum(camera, aspect, FarClip));
        var marks = GroundMarksPainter.Draw(camera);
        WorldPass.End(finish);
        flat.End();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.DisableScissorTest();
        return marks;
    }

    /// <summary>Notes that this frame showed no inset.</summary>
    public void Skip() => ShownLastFrame = false;
}
