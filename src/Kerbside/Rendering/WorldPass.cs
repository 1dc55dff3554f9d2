using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Opens and closes the 3D pass with the game's handedness: the view mirrors X, so the front faces flip too.</summary>
public static class WorldPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Starts drawing the world through the camera.</summary>
    public static void Begin(Camera3D camera)
    {
        Raylib.BeginMode3D(camera);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.SetCullFace(CullFront);
        // The world is opaque: without blending the card need not read back what lies under each pixel.
        Rlgl.DisableColorBlend();
    }

    /// <summary>Ends the world pass, first waiting until the world is drawn when <paramref name="finish"/>; the canvas is drawn with ordinary culling.</summary>
    public static void End(bool finish)
    {
        Rlgl.DrawRenderBatchActive();
        if (finish) WorldFinish.Wait();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }
}
