using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A 4x multisampled framebuffer of the window's size that a frame is drawn into and then resolved onto the window.
/// It lets multisampling be chosen after the window is open and its renderer known, where the window's own
/// multisampling would have to be asked for before.
/// </summary>
public sealed class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int RenderbufferTarget = 0x8D41;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthStencilAttachment = 0x821A;
    private const int Rgba8 = 0x8058;
    private const int Depth24Stencil8 = 0x88F0;
    private const int FramebufferComplete = 0x8CD5;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private uint _framebuffer;
    private uint _color;
    private uint _depthStencil;
    private int _width;
    private int _height;

    private MultisampleTarget()
    {
    }

    /// <summary>The target currently drawn into, if any: drawing into a texture must come back to it afterwards.</summary>
    public static MultisampleTarget? Active { get; private set; }

    /// <summary>Makes the target at the window's size; null where the driver cannot (drawing then goes to the window).</summary>
    public static MultisampleTarget? TryCreate(int width, int height)
    {
        try
        {
            var target = new MultisampleTarget();
            if (target.Allocate(width, height)) return target;
            target.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Starts drawing the frame into the target, remade first if the window changed size.</summary>
    public void Begin(int width, int height)
    {
        if ((width != _width || height != _height) && width > 0 && height > 0)
        {
            Release();
            if (!Allocate(width, height)) return;
        }
        if (_framebuffer == 0) return;
        Active = this;
        Bind();
    }

    /// <summary>Draws into the target again (after drawing into a texture switched to another framebuffer).</summary>
    public void Bind()
    {
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(Framebuffer, _framebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
    }

    /// <summary>Resolves the frame onto the window and goes back to drawing there.</summary>
    public void End()
    {
        if (Active != this) return;
        Active = null;
        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(ReadFramebuffer, _framebuffer);
        glBindFramebuffer(DrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, ColorBufferBit, Nearest);
        glBindFramebuffer(Framebuffer, 0);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Active == this) Active = null;
        Release();
    }

    private bool Allocate(int width, int height)
    {
        _width = width;
        _height = height;
        glGenFramebuffers(1, out _framebuffer);
        glGenRenderbuffers(1, out _color);
        glGenRenderbuffers(1, out _depthStencil);
        glBindFramebuffer(Framebuffer, _framebuffer);
        glBindRenderbuffer(RenderbufferTarget, _color);
        glRenderbufferStorageMultisample(RenderbufferTarget, Samples, Rgba8, width, height);
        glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, RenderbufferTarget, _color);
        glBindRenderbuffer(RenderbufferTarget, _depthStencil);
        glRenderbufferStorageMultisample(RenderbufferTarget, Samples, Depth24Stencil8, width, height);
        glFramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, RenderbufferTarget, _depthStencil);
        var complete = glCheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        glBindRenderbuffer(RenderbufferTarget, 0);
        glBindFramebuffer(Framebuffer, 0);
        if (!complete) Release();
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0) glDeleteFramebuffers(1, ref _framebuffer);
        if (_color != 0) glDeleteRenderbuffers(1, ref _color);
        if (_depthStencil != 0) glDeleteRenderbuffers(1, ref _depthStencil);
        _framebuffer = _color = _depthStencil = 0;
    }

    [DllImport("libGL.so.1")]
    private static extern void glGenFramebuffers(int n, out uint framebuffers);

    [DllImport("libGL.so.1")]
    private static extern void glDeleteFramebuffers(int n, ref uint framebuffers);

    [DllImport("libGL.so.1")]
    private static extern void glBindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1")]
    private static extern void glGenRenderbuffers(int n, out uint renderbuffers);

    [DllImport("libGL.so.1")]
    private static extern void glDeleteRenderbuffers(int n, ref uint renderbuffers);

    [DllImport("libGL.so.1")]
    private static extern void glBindRenderbuffer(int target, uint renderbuffer);

    [DllImport("libGL.so.1")]
    private static extern void glRenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [DllImport("libGL.so.1")]
    private static extern void glFramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [DllImport("libGL.so.1")]
    private static extern int glCheckFramebufferStatus(int target);

    [DllImport("libGL.so.1")]
    private static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
