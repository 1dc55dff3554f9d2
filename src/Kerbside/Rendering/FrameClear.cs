using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Clears the window's colour, depth and stencil at once. raylib's own clear leaves the stencil, so the depth buffer,
/// which shares its pixels with the stencil, must then be cleared pixel by pixel around it: on a software renderer
/// that masked clear is a noticeable part of every frame, where a whole clear is a plain fill.
/// </summary>
public static class FrameClear
{
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;
    private const int StencilBufferBit = 0x0400;
    private static bool _unavailable;

    /// <summary>Clears the whole window to a colour, with the depth at its farthest and the stencil at zero.</summary>
    public static void Clear(Color color)
    {
        if (_unavailable)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        try
        {
            glClearStencil(0);
            glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Raylib.ClearBackground(color);
        }
    }

    /// <summary>
    /// Clears only the depth (and the stencil that shares its pixels), for a frame whose every pixel is then painted:
    /// a software renderer spares a whole window's fill.
    /// </summary>
    public static void ClearDepth()
    {
        if (_unavailable)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }
        try
        {
            glClearStencil(0);
            glClear(DepthBufferBit | StencilBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Rlgl.ClearScreenBuffers();
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glClear(int mask);

    [DllImport("libGL.so.1")]
    private static extern void glClearStencil(int s);
}
