using System.Numerics;
using Raylib_cs;
using static Kerbside.Desktop.Rendering.GlFramebuffers;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A picture of the canvas at the window's size, kept between frames so a canvas that did not change is not drawn
/// again: copied onto the window whole where it is the whole frame, or laid over the world where the world shows
/// through. Its colour is a texture, with a stencil buffer for the masks of radial fills (the canvas has no depth).
/// </summary>
public sealed class CanvasTarget : IDisposable
{
    private uint _framebuffer;
    private uint _color;
    private uint _stencil;

    private readonly DrawTargets _targets;

    private CanvasTarget(DrawTargets targets) => _targets = targets;

    /// <summary>The target's width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The target's height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Makes the target at a size; null where the driver cannot (the canvas is then drawn on the window).</summary>
    public static CanvasTarget? TryCreate(int width, int height, DrawTargets targets)
    {
        try
        {
            var target = new CanvasTarget(targets);
            if (target.Allocate(width, height)) return target;
            target.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes the target again at a new size, its picture lost; false if it could not be made.</summary>
    public bool Resize(int width, int height)
    {
        if (width == Width && height == Height && _framebuffer != 0) return true;
        Release();
        return width > 0 && height > 0 && Allocate(width, height);
    }

    /// <summary>Starts drawing into the target.</summary>
    public void Begin()
    {
        _targets.Canvas = this;
        Bind();
    }

    /// <summary>Draws into the target again (after drawing into a texture switched to another framebuffer).</summary>
    public void Bind() => Raylib.BeginTextureMode(RenderTexture());

    /// <summary>Ends drawing into the target; drawing goes back to the window.</summary>
    public void End()
    {
        if (_targets.Canvas == this) _targets.Canvas = null;
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the picture onto the whole window as it is (it must be opaque).</summary>
    public void CopyToWindow() => GlFramebuffers.CopyToWindow(_framebuffer, Width, Height);

    /// <summary>
    /// Lays the parts of the picture inside the given rectangles, drawn with its colours already weighted by their
    /// coverage, over what the window holds: the rest of the picture must be clear.
    /// </summary>
    public void LayOver(ReadOnlySpan<PixelRect> parts)
    {
        if (parts.IsEmpty) return;
        var texture = Texture();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var p in parts)
        {
            // Render textures are stored bottom-up: read each part flipped.
            var source = new Rectangle(p.X, Height - p.Y - p.Height, p.Width, -p.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_targets.Canvas == this) _targets.Canvas = null;
        Release();
    }

    private Texture2D Texture() => new() { Id = _color, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private RenderTexture2D RenderTexture() => new() { Id = _framebuffer, Texture = Texture() };

    private unsafe bool Allocate(int width, int height)
    {
        Window.WorkCounts.Count(Window.FrameCause.TextureMade);
        Width = width;
        Height = height;
        Rlgl.DrawRenderBatchActive();
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_color == 0) return false;
        glGenFramebuffers(1, out _framebuffer);
        glGenRenderbuffers(1, out _stencil);
        glBindFramebuffer(Framebuffer, _framebuffer);
        glFramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2DTarget, _color, 0);
        var complete = AttachStencilAndFinish(_stencil, width, height);
        if (!complete) Release();
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0) glDeleteFramebuffers(1, ref _framebuffer);
        if (_stencil != 0) glDeleteRenderbuffers(1, ref _stencil);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _framebuffer = _color = _stencil = 0;
    }
}
