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
/// pictures fill about two thirds of it) and grows when a frame's pictures do not fit, keeping the pictures it holds;
/// when the largest is full it starts afresh.
/// </summary>
public sealed class PictureCache : IDisposable
{
    /// <summary>The texture's width at first.</summary>
    public const int FirstAtlasWidth = 1024;

    /// <summary>The texture's height at first.</summary>
    public const int FirstAtlasHeight = 512;

    /// <summary>The side of the square the texture grows to at most, doubling its shorter side each time.</summary>
    public const int LargestAtlasSize = 2048;

    /// <summary>
    /// The pixels of pictures asked for ahead of their showing that are painted a frame (at least one picture), beside
    /// those shown that frame: painting costs about its area, and this much keeps a frame well inside its usual time.
    /// </summary>
    public const int AheadPixelsPerFrame = 128 * 128;

    private const int LargestCached = 512;
    private const int Gap = 2;
    private readonly Dictionary<(Picture Picture, int Width, int Height), Rectangle> _slots = [];
    private readonly List<(Picture Picture, int Width, int Height)> _pending = [];
    private readonly List<((Picture Picture, int Width, int Height) Key, Rectangle Slot)> _placed = [];
    private readonly Queue<(Picture Picture, int Width, int Height)> _ahead = new();
    private RenderTexture2D _atlas;
    private int _width;
    private int _height;
    private bool _ready;
    // Shelves fill a column from the top; a texture grown wider starts a column right of the old one.
    private int _left, _x, _y, _shelf;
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
    /// Asks for a picture at this size to be painted into the texture by <see cref="PaintPending"/>; until then it is
    /// drawn from its parts.
    /// </summary>
    public void Prepare(Picture picture, Rectangle area)
    {
        if (Cacheable(picture, area) is not { } key || _slots.ContainsKey(key) || _pending.Contains(key)) return;
        _pending.Add(key);
    }

    /// <summary>
    /// Asks for a picture that may show later at this size: it is painted a few a frame (<see cref="AheadPixelsPerFrame"/>),
    /// so a scene's hidden pictures are ready before they show without one frame painting them all.
    /// </summary>
    public void PrepareAhead(Picture picture, Rectangle area)
    {
        if (Cacheable(picture, area) is { } key && !_slots.ContainsKey(key)) _ahead.Enqueue(key);
    }

    private (Picture, int, int)? Cacheable(Picture picture, Rectangle area)
    {
        var (w, h) = PixelSize(area);
        if (!_ready || w <= 0 || h <= 0 || w > LargestCached || h > LargestCached) return null;
        return (picture, w, h);
    }

    /// <summary>
    /// Makes room for the pictures asked for since the last call, growing the texture when they do not fit, and paints
    /// them into it in one pass. Called once a frame after its canvas, so the texture never changes under a canvas
    /// being drawn; drawing goes back to where it was.
    /// </summary>
    public void PaintPending()
    {
        if (!_ready) return;
        for (var pixels = 0; pixels < AheadPixelsPerFrame && _ahead.TryDequeue(out var key);)
        {
            if (_slots.ContainsKey(key) || _pending.Contains(key)) continue;
            _pending.Add(key);
            pixels += key.Width * key.Height;
        }
        if (_pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        PlacePending();
        Raylib.BeginTextureMode(_atlas);
        // Colour blends as usual; coverage adds up, so a translucent detail on an opaque part keeps it opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var (key, slot) in _placed)
        {
            Rasteriser.Paint(key.Picture, slot, Color.White);
            _slots[key] = slot;
            WorkCounts.Count(FrameCause.PicturePainted);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _targets.Rebind();
        _pending.Clear();
        _placed.Clear();
        PaintPasses++;
    }

    // Finds each asked-for picture its slot. Should the largest texture fill up, it starts afresh (once a frame) and the
    // pictures placed before go into it again; any left over are drawn from their shapes and asked for next frame.
    private void PlacePending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var key = _pending[i];
            var room = Reserve(key.Width, key.Height, out var slot);
            if (room == Room.None) return;
            if (room == Room.Afresh)
            {
                foreach (var (earlier, _) in _placed) _pending.Add(earlier);
                _placed.Clear();
            }
            _placed.Add((key, slot));
        }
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

    private enum Room { Made, Afresh, None }

    private Room Reserve(int w, int h, out Rectangle slot)
    {
        slot = default;
        if (_x + w + Gap > _width)
        {
            _x = _left;
            _y += _shelf + Gap;
            _shelf = 0;
        }
        var room = Room.Made;
        while (_y + h + Gap > _height)
        {
            if (_width < LargestAtlasSize || _height < LargestAtlasSize)
            {
                if (Grow()) continue;
            }
            // Full at its largest (or unable to grow): start afresh, at most once a frame so a crowded frame does not
            // repaint forever.
            if (_resetFrame == _frame) return Room.None;
            _resetFrame = _frame;
            Clear();
            room = Room.Afresh;
        }
        slot = new Rectangle(_x, _y, w, h);
        _x += w + Gap;
        _shelf = Math.Max(_shelf, h);
        return room;
    }

    // Doubles the shorter side, the pictures held copied across at the same places: a taller texture goes on with
    // shelves below the old ones, a wider one with a column right of it.
    private bool Grow()
    {
        var (width, height) = _height < _width ? (_width, 2 * _height) : (2 * _width, _height);
        (width, height) = (Math.Min(width, LargestAtlasSize), Math.Min(height, LargestAtlasSize));
        if (ColourTarget(width, height) is not { } larger) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(larger);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Copied as it is, coverage and all: no blending with the clear beneath. Read flipped, as render textures are stored.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_atlas.Texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        _targets.Rebind();
        Raylib.UnloadRenderTexture(_atlas);
        if (width > _width)
        {
            (_left, _x, _y, _shelf) = (_width, _width, 0, 0);
        }
        _atlas = larger;
        (_width, _height) = (width, height);
        // The texture and the flip of every slot changed: a canvas kept from before must be drawn again.
        _generation++;
        return true;
    }

    private void Clear()
    {
        // The texture is filled afresh: what was drawn from it before is not what will be.
        _generation++;
        if (_slots.Count > 0) WorkCounts.Count(FrameCause.PictureTextureCleared);
        _slots.Clear();
        _left = _x = _y = _shelf = 0;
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
