using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Limits drawing to a shape drawn first (the pie of a radially filled picture), through the window's stencil buffer.
/// Without a stencil buffer the mask lets everything through.
/// </summary>
public sealed class StencilMask(CanvasDraw draw)
{
    private const int StencilTest = 0x0B90;
    private const int StencilBufferBit = 0x0400;
    private const int Always = 0x0207;
    private const int Equal = 0x0202;
    private const int Keep = 0x1E00;
    private const int Replace = 0x1E01;
    private bool _unavailable;

    /// <summary>Starts drawing the mask's shape inside an area: nothing shows, the shape's pixels are marked.</summary>
    public bool BeginShape(Rectangle area)
    {
        if (_unavailable) return false;
        if (draw.Recording is { } recording)
        {
            recording.Call(CanvasCall.MaskShape);
            recording.Area(area);
        }
        if (!draw.Drawing) return true;
        draw.Flush();
        Rlgl.DrawRenderBatchActive();
        try
        {
            // Clearing only the area keeps the cost to the picture's size.
            Raylib.BeginScissorMode((int)MathF.Floor(area.X) - 1, (int)MathF.Floor(area.Y) - 1, (int)MathF.Ceiling(area.Width) + 2, (int)MathF.Ceiling(area.Height) + 2);
            glClearStencil(0);
            glClear(StencilBufferBit);
            Raylib.EndScissorMode();
            glEnable(StencilTest);
            glStencilFunc(Always, 1, 0xFF);
            glStencilOp(Keep, Keep, Replace);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
        Rlgl.ColorMask(false, false, false, false);
        return true;
    }

    /// <summary>Ends the shape; what is drawn next shows only on its pixels.</summary>
    public void BeginMasked()
    {
        draw.Recording?.Call(CanvasCall.Masked);
        if (!draw.Drawing) return;
        draw.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        glStencilFunc(Equal, 1, 0xFF);
        glStencilOp(Keep, Keep, Keep);
    }

    /// <summary>Ends masking.</summary>
    public void End()
    {
        draw.Recording?.Call(CanvasCall.EndMask);
        if (!draw.Drawing) return;
        draw.Flush();
        Rlgl.DrawRenderBatchActive();
        glDisable(StencilTest);
    }

    [DllImport("libGL.so.1")]
    private static extern void glEnable(int cap);

    [DllImport("libGL.so.1")]
    private static extern void glDisable(int cap);

    [DllImport("libGL.so.1")]
    private static extern void glClear(int mask);

    [DllImport("libGL.so.1")]
    private static extern void glClearStencil(int s);

    [DllImport("libGL.so.1")]
    private static extern void glStencilFunc(int func, int reference, uint mask);

    [DllImport("libGL.so.1")]
    private static extern void glStencilOp(int fail, int depthFail, int pass);
}
