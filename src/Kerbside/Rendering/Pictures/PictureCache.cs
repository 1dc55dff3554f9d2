using Kerbside.Desktop.Window;
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>
/// Keeps each picture, once painted at a pixel size, in one shared texture, so a picture costs one quad per frame
/// instead of its hundreds of small parts. Pictures are painted white and tinted when drawn (every picture's colours
/// are its tint multiplied, so this looks the same). A picture first asked for in a frame is drawn from its parts
/// that frame and painted into the texture after the frame's canvas, together with the frame's other new
/// pictures, so the frame switches to the texture once, not once a picture. The texture starts small (a menu's
/// pictures fill about two thirds of it) and grows when a frame's pictures do not fit; when the largest is full it
/// starts afresh.
/// </summary>
public sealed class PictureCache : IDisposable
{
    /// <summary>The texture's width at first.</summary>
    public const int FirstAtlasWidth = 1024;

    /// <summary>The texture's height at first.</summary>
    public const int FirstAtlasHeight = 512;

    /// <summary>The side of the square the texture grows to at most, doubling its shorter side each time.</summary>
    public const int LargestAtlasSize = 2048;

    private const int LargestCached = 512;
    private const int Gap = 2;
    private readonly Dictionary<(Picture Picture, int Width, int Height), Rectangle> _slots = [];
    private readonly List<((Picture Picture, int Width, int Height) Key, Rectangle Slot)> _pending = [];
    private RenderTexture2D _atlas;
    private int _width;
    private int _height;
    private bool _ready;
    private int _x, _y, _shelf;
    private long _frame;
    private long _resetFrame = -1;
    private int _generation;
    private readonly DrawTargets _targets;

    private PictureCache(RenderTexture2D atlas, PictureRasteriser rasteriser, DrawTargets targets)
    {
        Rasteriser = rasteriser;
        _targets = targets;
        _atlas = atlas;
        _width = atlas.Texture.Width;
        _height = atlas.Texture.Height;
        _ready = true;
        Clear();
    }

    /// <summary>
    /// Makes the shared texture, painting pictures into it with <paramref name="rasteriser"/>; null when render textures
    /// cannot be had (pictures are then painted each frame).
    /// </summary>
    public static PictureCache? TryCreate(PictureRasteriser rasteriser, DrawTargets targets)
    {
        var atlas = ColourTarget(FirstAtlasWidth, FirstAtlasHeight);
        return atlas is { } made ? new PictureCache(made, rasteriser, targets) : null;
    }

    /// <summary>What paints the pictures, into the texture or, before they are held, straight onto the window.</summary>
    public PictureRasteriser Rasteriser { get; }

    /// <summary>The number of pictures held.</summary>
    public int Count => _slots.Count;

    /// <summary>The texture's size now.</summary>
    public (int Width, int Height) AtlasSize => (_width, _height);

    /// <summary>The number of times a frame switched to the texture to paint pictures into it.</summary>
    public int PaintPasses { get; private set; }

    /// <summary>Starts a frame.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Makes room in the texture for a picture at this size, to be painted there by <see cref="PaintPending"/>; until
    /// then it is drawn from its parts.
    /// </summary>
    public void Prepare(Picture picture, Rectangle area)
    {
        var (w, h) = PixelSize(area);
        if (!_ready || w <= 0 || h <= 0 || w > LargestCached || h > LargestCached) return;
        var key = (picture, w, h);
        if (_slots.ContainsKey(key) || IsPending(key)) return;
        if (!Reserve(w, h, out var slot)) return;
        _pending.Add((key, slot));
    }

    /// <summary>
    /// Paints the pictures made room for since the last call into the texture, in one pass. Called once a frame after
    /// its canvas; drawing goes back to where it was.
    /// </summary>
    public void PaintPending()
    {
        if (!_ready || _pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        // Colour blends as usual; coverage adds up, so a translucent detail on an opaque part keeps it opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var (key, slot) in _pending)
        {
            Rasteriser.Paint(key.Picture, slot, Color.White);
            _slots[key] = slot;
            WorkCounts.Count(FrameCause.PicturePainted);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _targets.Rebind();
        _pending.Clear();
        PaintPasses++;
    }

    /// <summary>Draws a picture at a window area under a tint: from the texture when held, else painted directly.</summary>
    public void Draw(Picture picture, Rectangle area, Color tint)
    {
        var (w, h) = PixelSize(area);
        if (_ready && _slots.TryGetValue((picture, w, h), out var slot))
        {
            // Render textures are stored bottom-up: read the slot flipped.
            var source = new Rectangle(slot.X, _height - slot.Y - slot.Height, slot.Width, -slot.Height);
            var dest = new Rectangle(MathF.Round(area.X), MathF.Round(area.Y), w, h);
            Rasteriser.CanvasCalls.Stamp(_generation);
            Rasteriser.CanvasCalls.Texture(_atlas.Texture, source, dest, tint);
            CanvasCounts.Rectangle();
            return;
        }
        Rasteriser.Paint(picture, area, tint);
    }

    /// <summary>
    /// Draws the filled part of a held picture: the left <paramref name="fill"/> of it, or with
    /// <paramref name="fromBottom"/> the bottom part. Returns false when the picture is not held at this size.
    /// </summary>
    public bool DrawPart(Picture picture, Rectangle area, Color tint, float fill, bool fromBottom)
    {
        var (w, h) = PixelSize(area);
        if (!_ready || !_slots.TryGetValue((picture, w, h), out var slot)) return false;
        var top = _height - slot.Y - slot.Height;
        var x = MathF.Round(area.X);
        var y = MathF.Round(area.Y);
        Rasteriser.CanvasCalls.Stamp(_generation);
        if (fromBottom)
        {
            var shown = MathF.Round(h * fill);
            Rasteriser.CanvasCalls.Texture(_atlas.Texture, new Rectangle(slot.X, top, w, -shown), new Rectangle(x, y + h - shown, w, shown), tint);
        }
        else
        {
            var shown = MathF.Round(w * fill);
            Rasteriser.CanvasCalls.Texture(_atlas.Texture, new Rectangle(slot.X, top, shown, -h), new Rectangle(x, y, shown, h), tint);
        }
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        Raylib.UnloadRenderTexture(_atlas);
    }

    private static (int Width, int Height) PixelSize(Rectangle area) =>
        ((int)MathF.Round(area.Width), (int)MathF.Round(area.Height));

    private bool IsPending((Picture Picture, int Width, int Height) key)
    {
        foreach (var (pending, _) in _pending)
        {
            if (pending == key) return true;
        }
        return false;
    }

    private bool Reserve(int w, int h, out Rectangle slot)
    {
        if (_x + w + Gap > _width)
        {
            _x = 0;
            _y += _shelf + Gap;
            _shelf = 0;
        }
        if (_y + h + Gap > _height)
        {
            // Full: start afresh, in a larger texture if it can grow, at most once a frame so a crowded frame does not
            // repaint forever. Pictures made room for earlier this frame are drawn from their shapes until next frame.
            if (_resetFrame == _frame)
            {
                slot = default;
                return false;
            }
            _resetFrame = _frame;
            if (_width < LargestAtlasSize || _height < LargestAtlasSize) Grow();
            Clear();
        }
        slot = new Rectangle(_x, _y, w, h);
        _x += w + Gap;
        _shelf = Math.Max(_shelf, h);
        return true;
    }

    private void Grow()
    {
        var (width, height) = _height < _width ? (_width, 2 * _height) : (2 * _width, _height);
        (width, height) = (Math.Min(width, LargestAtlasSize), Math.Min(height, LargestAtlasSize));
        if (ColourTarget(width, height) is not { } larger) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(_atlas);
        _atlas = larger;
        (_width, _height) = (width, height);
    }

    private void Clear()
    {
        // The texture is filled afresh: what was drawn from it before is not what will be.
        _generation++;
        if (_slots.Count > 0) WorkCounts.Count(FrameCause.PictureTextureCleared);
        _slots.Clear();
        _pending.Clear();
        _x = _y = _shelf = 0;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        _targets.Rebind();
    }

    // A framebuffer with a colour texture and nothing else: pictures are flat, so they need no depth buffer.
    private static unsafe RenderTexture2D? ColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return null;
        WorkCounts.Count(FrameCause.TextureMade);
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = texture != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return null;
    }
}
