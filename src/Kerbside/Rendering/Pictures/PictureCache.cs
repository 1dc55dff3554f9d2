using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>
/// Keeps each code-drawn picture, once painted at a pixel size, in one shared texture, so a picture costs one quad per
/// frame instead of its hundreds of small shapes. Pictures are painted white and tinted when drawn (every painter's
/// colours are its tint multiplied, so this looks the same). When the texture is full it starts afresh.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private const int AtlasSize = 2048;
    private const int LargestCached = 512;
    private const int Gap = 2;
    private readonly Dictionary<(string Name, int Width, int Height), Rectangle> _slots = [];
    private RenderTexture2D _atlas;
    private bool _ready;
    private int _x, _y, _shelf;
    private long _frame;
    private long _resetFrame = -1;

    private PictureCache(RenderTexture2D atlas)
    {
        _atlas = atlas;
        _ready = true;
        Clear();
    }

    /// <summary>Makes the shared texture; null when render textures cannot be had (pictures are then painted each frame).</summary>
    public static PictureCache? TryCreate()
    {
        var atlas = Raylib.LoadRenderTexture(AtlasSize, AtlasSize);
        if (!Raylib.IsRenderTextureValid(atlas)) return null;
        return new PictureCache(atlas);
    }

    /// <summary>The number of pictures held.</summary>
    public int Count => _slots.Count;

    /// <summary>Starts a frame.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Paints a picture into the texture if it is not there yet at this size. Must be called outside any clip or mask,
    /// before the picture is drawn. Returns false for an unknown picture.
    /// </summary>
    public bool Prepare(string name, Rectangle area)
    {
        if (!PictureRegistry.Contains(name)) return false;
        var (w, h) = PixelSize(area);
        if (!_ready || w <= 0 || h <= 0 || w > LargestCached || h > LargestCached) return true;
        if (_slots.ContainsKey((name, w, h))) return true;
        if (!Reserve(w, h, out var slot)) return true;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        // Colour blends as usual; coverage adds up, so a translucent detail on an opaque part keeps it opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        PictureRegistry.TryPaint(name, slot, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        MultisampleTarget.Active?.Bind();
        _slots[(name, w, h)] = slot;
        return true;
    }

    /// <summary>Draws a picture at a window area under a tint: from the texture when held, else painted directly.</summary>
    public void Draw(string name, Rectangle area, Color tint)
    {
        var (w, h) = PixelSize(area);
        if (_ready && _slots.TryGetValue((name, w, h), out var slot))
        {
            // Render textures are stored bottom-up: read the slot flipped.
            var source = new Rectangle(slot.X, AtlasSize - slot.Y - slot.Height, slot.Width, -slot.Height);
            var dest = new Rectangle(MathF.Round(area.X), MathF.Round(area.Y), w, h);
            Raylib.DrawTexturePro(_atlas.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, tint);
            CanvasCounts.Rectangle();
            return;
        }
        PictureRegistry.TryPaint(name, area, tint);
    }

    /// <summary>
    /// Draws the filled part of a held picture: the left <paramref name="fill"/> of it, or with
    /// <paramref name="fromBottom"/> the bottom part. Returns false when the picture is not held at this size.
    /// </summary>
    public bool DrawPart(string name, Rectangle area, Color tint, float fill, bool fromBottom)
    {
        var (w, h) = PixelSize(area);
        if (!_ready || !_slots.TryGetValue((name, w, h), out var slot)) return false;
        var top = AtlasSize - slot.Y - slot.Height;
        var x = MathF.Round(area.X);
        var y = MathF.Round(area.Y);
        if (fromBottom)
        {
            var shown = MathF.Round(h * fill);
            Raylib.DrawTexturePro(_atlas.Texture, new Rectangle(slot.X, top, w, -shown), new Rectangle(x, y + h - shown, w, shown), System.Numerics.Vector2.Zero, 0f, tint);
        }
        else
        {
            var shown = MathF.Round(w * fill);
            Raylib.DrawTexturePro(_atlas.Texture, new Rectangle(slot.X, top, shown, -h), new Rectangle(x, y, shown, h), System.Numerics.Vector2.Zero, 0f, tint);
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

    private bool Reserve(int w, int h, out Rectangle slot)
    {
        if (_x + w + Gap > AtlasSize)
        {
            _x = 0;
            _y += _shelf + Gap;
            _shelf = 0;
        }
        if (_y + h + Gap > AtlasSize)
        {
            // Full: start afresh, but at most once a frame so a crowded frame does not repaint forever.
            if (_resetFrame == _frame)
            {
                slot = default;
                return false;
            }
            _resetFrame = _frame;
            Clear();
        }
        slot = new Rectangle(_x, _y, w, h);
        _x += w + Gap;
        _shelf = Math.Max(_shelf, h);
        return true;
    }

    private void Clear()
    {
        _slots.Clear();
        _x = _y = _shelf = 0;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        MultisampleTarget.Active?.Bind();
    }
}
