using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Textured calls of the canvas (glyphs, pictures) held back so that they go to the card together rather than one
/// shader switch after each button's shapes: a shape drawn later may go before them only when it reaches none of
/// their pixels, so the picture is the one drawing every call in turn gives. Keeps its room once grown.
/// </summary>
public sealed class HeldTextures
{
    // Reaches are widened by a pixel each way, so rounding to pixels never lets two calls that share one pass.
    private const float Margin = 1f;

    private Held[] _held = new Held[64];
    private float _left, _top, _right, _bottom;

    /// <summary>The number of calls held.</summary>
    public int Count { get; private set; }

    /// <summary>Holds a call: a part of a texture stretched over a window rectangle under a tint.</summary>
    public void Add(Texture2D texture, Rectangle source, Rectangle area, Color tint)
    {
        if (Count == _held.Length) Array.Resize(ref _held, _held.Length * 2);
        var (left, right) = area.Width >= 0f ? (area.X, area.X + area.Width) : (area.X + area.Width, area.X);
        var (top, bottom) = area.Height >= 0f ? (area.Y, area.Y + area.Height) : (area.Y + area.Height, area.Y);
        _held[Count++] = new Held(texture, source, area, tint, left - Margin, top - Margin, right + Margin, bottom + Margin);
        if (Count == 1) (_left, _top, _right, _bottom) = (left - Margin, top - Margin, right + Margin, bottom + Margin);
        else (_left, _top, _right, _bottom) = (MathF.Min(_left, left - Margin), MathF.Min(_top, top - Margin), MathF.Max(_right, right + Margin), MathF.Max(_bottom, bottom + Margin));
    }

    /// <summary>Whether a shape between two corners could reach a pixel of a held call (NaN corners reach everything).</summary>
    public bool Reaches(float left, float top, float right, float bottom)
    {
        if (Count == 0) return false;
        if (float.IsNaN(left + top + right + bottom)) return true;
        if (left > right) (left, right) = (right, left);
        if (top > bottom) (top, bottom) = (bottom, top);
        if (right <= _left || left >= _right || bottom <= _top || top >= _bottom) return false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var h = ref _held[i];
            if (right > h.Left && left < h.Right && bottom > h.Top && top < h.Bottom) return true;
        }
        return false;
    }

    /// <summary>Draws the held calls in the order they came and lets them go.</summary>
    public void DrawAll()
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var h = ref _held[i];
            Raylib.DrawTexturePro(h.Texture, h.Source, h.Area, System.Numerics.Vector2.Zero, 0f, h.Tint);
        }
        Count = 0;
    }

    /// <summary>Lets the held calls go undrawn.</summary>
    public void Clear() => Count = 0;

    private readonly record struct Held(Texture2D Texture, Rectangle Source, Rectangle Area, Color Tint, float Left, float Top, float Right, float Bottom);
}
