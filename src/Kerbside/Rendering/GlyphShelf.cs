using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Square pages of coverage that glyphs added after the atlas was built are packed into, row by row, each glyph with
/// the atlas's padding. A page that is full is followed by a new one; the pages written since they were last sent to
/// the card are marked changed.
/// </summary>
public sealed class GlyphShelf(int pageSize)
{
    private readonly List<byte[]> _pages = [];
    private readonly List<bool> _changed = [];
    private int _x;
    private int _y;
    private int _row;

    /// <summary>The side of each page in pixels.</summary>
    public int PageSize { get; } = pageSize;

    /// <summary>The pages so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>A page's coverage, one byte a pixel, row after row.</summary>
    public byte[] Page(int page) => _pages[page];

    /// <summary>Whether a page was written since <see cref="MarkSent"/>.</summary>
    public bool Changed(int page) => _changed[page];

    /// <summary>Marks a page as sent to the card.</summary>
    public void MarkSent(int page) => _changed[page] = false;

    /// <summary>
    /// Copies a glyph onto the current page, or a new one when it has no room left; returns the page and the glyph's
    /// padded place on it, or null when the glyph is larger than a page.
    /// </summary>
    public (int Page, Rectangle Source)? Add(GlyphImage glyph)
    {
        int w = glyph.Width + 2 * FontAtlas.Padding, h = glyph.Height + 2 * FontAtlas.Padding;
        if (w > PageSize || h > PageSize) return null;
        if (_pages.Count > 0 && _x + w > PageSize)
        {
            _x = 0;
            _y += _row;
            _row = 0;
        }
        if (_pages.Count == 0 || _y + h > PageSize)
        {
            _pages.Add(new byte[PageSize * PageSize]);
            _changed.Add(false);
            _x = _y = _row = 0;
        }
        var page = _pages.Count - 1;
        var pixels = _pages[page];
        for (var line = 0; line < glyph.Height; line++)
        {
            Array.Copy(glyph.Coverage, line * glyph.Width, pixels, (_y + FontAtlas.Padding + line) * PageSize + _x + FontAtlas.Padding, glyph.Width);
        }
        _changed[page] = true;
        var place = new Rectangle(_x, _y, w, h);
        _x += w;
        _row = Math.Max(_row, h);
        return (page, place);
    }
}
