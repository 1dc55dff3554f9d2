using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The OpenGL framebuffer calls and names the game's own drawing targets need, which raylib does not pass through:
/// framebuffers with renderbuffers attached, multisampled storage, and copies from one framebuffer to another.
/// </summary>
internal static class GlFramebuffers
{
    internal const int Framebuffer = 0x8D40;
    internal const int ReadFramebuffer = 0x8CA8;
    internal const int DrawFramebuffer = 0x8CA9;
    internal const int RenderbufferTarget = 0x8D41;
    internal const int ColorAttachment0 = 0x8CE0;
    internal const int DepthStencilAttachment = 0x821A;
    internal const int StencilAttachment = 0x8D20;
    internal const int Texture2DTarget = 0x0DE1;
    internal const int Rgba8 = 0x8058;
    internal const int Depth24Stencil8 = 0x88F0;
    internal const int StencilIndex8 = 0x8D48;
    internal const int FramebufferComplete = 0x8CD5;
    internal const int ColorBufferBit = 0x4000;
    internal const int Nearest = 0x2600;

    /// <summary>Copies a framebuffer's picture onto the whole window, raylib's pending drawing sent first.</summary>
    internal static void CopyToWindow(uint framebuffer, int width, int height)
    {
        // raylib queues its drawing, so it must be sent while its target is still bound; after the
        // rebinding it would land in the window instead.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, framebuffer);
        glBindFramebuffer(DrawFramebuffer, 0);
        // Both rectangles are the same size, so nothing is scaled, and a multisampled source is
        // resolved to single samples. Only colour is copied, not depth or stencil.
        glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Attaches a depth and stencil renderbuffer (of <paramref name="samples"/> samples, none for 0) to the bound
    /// framebuffer, checks the framebuffer complete and unbinds it.
    /// </summary>
    internal static bool AttachDepthStencilAndFinish(uint depthStencil, int samples, int width, int height)
    {
        glBindRenderbuffer(RenderbufferTarget, depthStencil);
        // The count must match the colour attachment's, or the framebuffer is incomplete: 4 here
        // needs 4-sample colour, 0 takes plain storage.
        if (samples > 0) glRenderbufferStorageMultisample(RenderbufferTarget, samples, Depth24Stencil8, width, height);
        else glRenderbufferStorage(RenderbufferTarget, Depth24Stencil8, width, height);
        glFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, RenderbufferTarget, depthStencil);
        // Read before unbinding, since with 0 bound the status would be the window's. On false,
        // deleting the objects is left to the caller.
        var complete = glCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        glBindRenderbuffer(RenderbufferTarget, 0);
        glBindFramebuffer(Framebuffer, 0);
        return complete;
    }

    /// <summary>
    /// Attaches a stencil renderbuffer with no depth (a quarter of the memory) to the bound framebuffer where the
    /// driver takes one, else a depth and stencil one; checks the framebuffer complete and unbinds it.
    /// </summary>
    internal static bool AttachStencilAndFinish(uint stencil, int width, int height)
    {
        glBindRenderbuffer(RenderbufferTarget, stencil);
        glRenderbufferStorage(RenderbufferTarget, StencilIndex8, width, height);
        glFramebufferRenderbuffer(Framebuffer, StencilAttachment, RenderbufferTarget, stencil);
        if (glCheckFramebufferStatus(Framebuffer) == FramebufferComplete)
        {
            glBindRenderbuffer(RenderbufferTarget, 0);
            glBindFramebuffer(Framebuffer, 0);
            return true;
        }
        glFramebufferRenderbuffer(Framebuffer, StencilAttachment, RenderbufferTarget, 0);
        return AttachDepthStencilAndFinish(stencil, samples: 0, width, height);
    }

    /// <summary>
    /// The single out value has room for one name, so n must be 1; the same holds for the other
    /// generate and delete calls.
    /// </summary>
    [DllImport("libGL.so.1")]
    internal static extern void glGenFramebuffers(int n, out uint framebuffers);

    [DllImport("libGL.so.1")]
    internal static extern void glDeleteFramebuffers(int n, ref uint framebuffers);

    [DllImport("libGL.so.1")]
    internal static extern void glBindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1")]
    internal static extern void glFramebufferTexture2D(int target, int attachment, int textureTarget, uint texture, int level);

    [DllImport("libGL.so.1")]
    internal static extern void glGenRenderbuffers(int n, out uint renderbuffers);

    [DllImport("libGL.so.1")]
    internal static extern void glDeleteRenderbuffers(int n, ref uint renderbuffers);

    [DllImport("libGL.so.1")]
    internal static extern void glBindRenderbuffer(int target, uint renderbuffer);

    [DllImport("libGL.so.1")]
    internal static extern void glRenderbufferStorage(int target, int format, int width, int height);

    [DllImport("libGL.so.1")]
    internal static extern void glRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [DllImport("libGL.so.1")]
    internal static extern void glFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [DllImport("libGL.so.1")]
    internal static extern int glCheckFramebufferStatus(int target);

    [DllImport("libGL.so.1")]
    internal static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
