using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Opens and closes the 3D pass with the game's handedness: the view mirrors X, so the front faces flip too.</summary>
public static class WorldPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Starts drawing the world through the camera; <paramref name="mirrored"/> leaves the world unmirrored, which
    /// shows it left for right (the camera must be placed unmirrored too, as <see cref="ViewCamera.For"/> does).
    /// </summary>
    /// <remarks>
    /// With <paramref name="aspect"/>, the picture's width over its height is that one instead of the framebuffer's
    /// (an inset drawn into part of it), and it reaches <paramref name="farClip"/> metres.
    /// </remarks>
    public static void Begin(Camera3D camera, bool mirrored = false, float? aspect = null, float farClip = ViewCamera.FarClip)
    {
        Raylib.BeginMode3D(camera);
        if (aspect is { } shape)
        {
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.FovY * MathF.PI / 180f, shape, ViewCamera.NearClip, farClip));
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }
        if (!mirrored) Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
        // The world is opaque: without blending the card need not read back what lies under each pixel.
        Rlgl.DisableColorBlend();
        // Opening the 3D mode sent what was drawn before it (the sky): the count holds the world alone.
        CardTriangleCount.BeginPass();
    }

    /// <summary>Ends the world pass, first waiting until the world is drawn when <paramref name="finish"/>; the canvas is drawn with ordinary culling.</summary>
    public static void End(bool finish)
    {
        Rlgl.DrawRenderBatchActive();
        CardTriangleCount.EndPass();
        if (finish) WorldFinish.Wait();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }
}
