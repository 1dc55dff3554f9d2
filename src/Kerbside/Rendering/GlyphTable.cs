using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The glyphs of one font face: where each lies (page 0 is the atlas built at start, later pages hold the characters
/// added since), how it sits on a line, and which glyph each codepoint draws. A codepoint met for the first time
/// draws as an empty space of half an em and waits; <see cref="AddPending"/>, called between frames, finds the waiting
/// characters' glyphs (or the box for those no font has) and packs them onto the later pages. Looking up a codepoint
/// already known allocates nothing.
/// </summary>
public sealed class GlyphTable
{
    /// <summary>Codepoints up to this one are found through an array, the rest through a map.</summary>
    public const int LastDirect = 0x17F;

    private readonly int[] _direct = new int[LastDirect + 1];
    private readonly Dictionary<int, int> _others = [];
    private readonly List<Rectangle> _source = [];
    private readonly List<Vector2> _offset = [];
    private readonly List<float> _advance = [];
    private readonly List<int> _page = [];
    private readonly HashSet<int> _pending = new(16);
    private readonly int _waiting;
    private readonly float _capitalTop;
    private readonly float _capitalHeight;
    private int _box = -1;

    public GlyphTable(int baseSize, GlyphMetrics[] glyphs, int pageSize)
    {
        BaseSize = baseSize;
        Shelf = new GlyphShelf(pageSize);
        Array.Fill(_direct, -1);
        foreach (var glyph in glyphs) Set(glyph.Codepoint, Append(glyph.Source, glyph.Offset, glyph.Advance, 0));
        _waiting = Append(default, Vector2.Zero, baseSize * 0.5f, 0);
        // The box stands where the capitals do.
        if (Find('H') is { } h && _source[h].Height > 2 * FontAtlas.Padding)
        {
            _capitalTop = _offset[h].Y + FontAtlas.Padding;
            _capitalHeight = _source[h].Height - 2 * FontAtlas.Padding;
        }
        else
        {
            _capitalTop = baseSize * 0.2f;
            _capitalHeight = baseSize * 0.7f;
        }
    }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The pages the characters added later are packed onto (the table's pages 1 and on).</summary>
    public GlyphShelf Shelf { get; }

    /// <summary>How many glyphs the table holds.</summary>
    public int Count => _source.Count;

    /// <summary>How many codepoints wait for their glyphs.</summary>
    public int Pending => _pending.Count;

    /// <summary>A glyph's padded place on its page (empty: nothing to draw).</summary>
    public Rectangle Source(int glyph) => _source[glyph];

    /// <summary>Where a glyph's padded place is drawn from the line's top left, in base-size pixels.</summary>
    public Vector2 Offset(int glyph) => _offset[glyph];

    /// <summary>How far a glyph moves the pen, in base-size pixels.</summary>
    public float Advance(int glyph) => _advance[glyph];

    /// <summary>The page a glyph lies on: 0 the atlas, n the shelf's page n - 1.</summary>
    public int Page(int glyph) => _page[glyph];

    /// <summary>The glyph a codepoint draws; a codepoint not known yet waits for the next <see cref="AddPending"/>.</summary>
    public int Glyph(int codepoint)
    {
        if (Find(codepoint) is { } glyph) return glyph;
        _pending.Add(codepoint);
        return _waiting;
    }

    /// <summary>The width of a line at a pixel size.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var scale = pixelSize / BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length; i++) width += _advance[Glyph(Codepoint(text, ref i))] * scale;
        return width;
    }

    /// <summary>
    /// Gives each waiting codepoint its glyph from the supply (none: the box), packed onto the shelf; returns whether
    /// any was added.
    /// </summary>
    /// <summary>The characters waiting for <see cref="AddPending"/>.</summary>
    public int PendingCount => _pending.Count;

    public bool AddPending(GlyphSupply? supply)
    {
        if (_pending.Count == 0) return false;
        foreach (var codepoint in _pending)
        {
            var image = supply?.Find(codepoint, BaseSize);
            Set(codepoint, image is null ? Box() : Add(image) ?? Box());
        }
        _pending.Clear();
        return true;
    }

    /// <summary>The codepoint at <paramref name="i"/>; a surrogate pair is one codepoint, and <paramref name="i"/> is left on its second half.</summary>
    public static int Codepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private int? Add(GlyphImage image)
    {
        var offset = new Vector2(image.OffsetX - FontAtlas.Padding, image.OffsetY - FontAtlas.Padding);
        if (!image.HasInk) return Append(default, offset, image.Advance, 0);
        if (Shelf.Add(image) is not var (page, source)) return null;
        return Append(source, offset, image.Advance, page + 1);
    }

    private int Box()
    {
        if (_box < 0) _box = Add(GlyphSupply.Box(0, _capitalTop, _capitalHeight, BaseSize)) ?? _waiting;
        return _box;
    }

    private int? Find(int codepoint)
    {
        if ((uint)codepoint <= LastDirect) return _direct[codepoint] is var g and >= 0 ? g : null;
        return _others.TryGetValue(codepoint, out var other) ? other : null;
    }

    private void Set(int codepoint, int glyph)
    {
        if ((uint)codepoint <= LastDirect) _direct[codepoint] = glyph;
        else _others[codepoint] = glyph;
    }

    private int Append(Rectangle source, Vector2 offset, float advance, int page)
    {
        _source.Add(source);
        _offset.Add(offset);
        _advance.Add(advance);
        _page.Add(page);
        return _source.Count - 1;
    }
}
