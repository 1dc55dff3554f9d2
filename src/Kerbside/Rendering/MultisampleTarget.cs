using Raylib_cs;
using static Kerbside.Desktop.Rendering.GlFramebuffers;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A 4x multisampled framebuffer of the window's size that a frame is drawn into and then resolved onto the window.
/// It lets multisampling be chosen after the window is open and its renderer known, where the window's own
/// multisampling would have to be asked for before.
/// </summary>
public sealed class MultisampleTarget : IDisposable
{
    private const int Samples = 4;

    private uint _framebuffer;
    private uint _color;
    private uint _depthStencil;
    private int _width;
    private int _height;

    private readonly DrawTargets _targets;

    private MultisampleTarget(DrawTargets targets) => _targets = targets;

    /// <summary>Makes the target at the window's size; null where the driver cannot (drawing then goes to the window).</summary>
    public static MultisampleTarget? TryCreate(int width, int height, DrawTargets targets)
    {
        try
        {
            var target = new MultisampleTarget(targets);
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
        _targets.Frame = this;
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
        if (_targets.Frame != this) return;
        _targets.Frame = null;
        CopyToWindow(_framebuffer, _width, _height);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_targets.Frame == this) _targets.Frame = null;
        Release();
    }

    private bool Allocate(int width, int height)
    {
        Window.WorkCounts.Count(Window.FrameCause.TextureMade);
        _width = width;
        _height = height;
        glGenFramebuffers(1, out _framebuffer);
        glGenRenderbuffers(1, out _color);
        glGenRenderbuffers(1, out _depthStencil);
        glBindFramebuffer(Framebuffer, _framebuffer);
        glBindRenderbuffer(RenderbufferTarget, _color);
        glRenderbufferStorageMultisample(RenderbufferTarget, Samples, Rgba8, width, height);
        glFramebufferRenderbuffer(Framebuffer, ColorAttachment0, RenderbufferTarget, _color);
        var complete = AttachDepthStencilAndFinish(_depthStencil, Samples, width, height);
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
}
