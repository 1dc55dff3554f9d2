using System.Numerics;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws text with a large TrueType font (regular and bold), at the pixel size it is shown at so it stays crisp at any
/// window size, and measures it with the same glyph advances. Falls back to raylib's own font.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The size the fonts are rasterised at; smaller text is drawn from mipmaps.</summary>
    public const int LoadSize = 96;

    private readonly GlyphFace _regular;
    private readonly GlyphFace _bold;

    private TextRenderer(GlyphFace regular, GlyphFace bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>True when a TrueType font was loaded (false: raylib's built-in font).</summary>
    public bool HasTrueType => _regular.Owned || _bold.Owned;

    /// <summary>
    /// Rasterises the fonts at the given paths (null or unreadable: none) at <see cref="LoadSize"/>, the two at once.
    /// Needs no window: it runs while the window opens.
    /// </summary>
    public static (FontAtlas? Regular, FontAtlas? Bold) Rasterise(string? regularPath, string? boldPath)
    {
        var codepoints = Codepoints();
        var bold = Task.Run(() => FontAtlas.Rasterise(boldPath, LoadSize, codepoints));
        var regular = FontAtlas.Rasterise(regularPath, LoadSize, codepoints);
        return (regular, bold.Result);
    }

    /// <summary>
    /// Uploads rasterised fonts (a missing one: the other, both missing: the built-in font); takes them over. Characters
    /// the atlases lack are looked up through <paramref name="coverage"/> (fontconfig unless told otherwise) when first met.
    /// </summary>
    public static TextRenderer Load(FontAtlas? regularAtlas, FontAtlas? boldAtlas, IFontCoverage? coverage = null)
    {
        coverage ??= new FontconfigCoverage();
        var rasteriser = new FontFileGlyphs();
        var regular = regularAtlas is null ? null : GlyphFace.Upload(regularAtlas, new GlyphSupply(regularAtlas.Path, false, coverage, rasteriser));
        var bold = boldAtlas is null ? null : GlyphFace.Upload(boldAtlas, new GlyphSupply(boldAtlas.Path, true, coverage, rasteriser));
        regular ??= bold;
        bold ??= regular;
        if (regular is null || bold is null)
        {
            var fallback = GlyphFace.BuiltIn(new GlyphSupply(null, false, coverage, rasteriser));
            return new TextRenderer(fallback, fallback);
        }
        return new TextRenderer(regular, bold);
    }

    /// <summary>
    /// Text from rasterised fonts kept off the card: it measures and records text as the window's would, without a
    /// window; drawn, it would show nothing.
    /// </summary>
    internal static TextRenderer Unsent(FontAtlas regular, FontAtlas bold) =>
        new(GlyphFace.Unsent(regular), GlyphFace.Unsent(bold));

    /// <summary>
    /// Adds the glyphs of the characters drawn or measured since the last call that the fonts' atlases lacked. Call it
    /// between frames; it does nothing when every character was known.
    /// </summary>
    public void AddPendingGlyphs()
    {
        _regular.AddPendingGlyphs();
        if (!ReferenceEquals(_bold, _regular)) _bold.AddPendingGlyphs();
    }

    // Latin with its first extension, and the dashes, quotes, bullet, ellipsis, euro, trade mark, arrows and check mark.
    private static int[] Codepoints()
    {
        ReadOnlySpan<int> extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713];
        var codepoints = new int[(0x7E - 0x20 + 1) + (GlyphTable.LastDirect - 0xA0 + 1) + extra.Length];
        var n = 0;
        for (var c = 0x20; c <= 0x7E; c++) codepoints[n++] = c;
        for (var c = 0xA0; c <= GlyphTable.LastDirect; c++) codepoints[n++] = c;
        foreach (var c in extra) codepoints[n++] = c;
        return codepoints;
    }

    /// <summary>The width of a line of text at a pixel size.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold) => (bold ? _bold : _regular).Measure(text, pixelSize);

    /// <summary>The smallest share of its size that text shrunk to fit is drawn at.</summary>
    public const float SmallestFit = 0.5f;

    /// <summary>
    /// The pixel size at which the longest line of <paramref name="text"/> fits in <paramref name="width"/>: the size
    /// asked for when it fits already, else smaller, never below <see cref="SmallestFit"/> of it.
    /// </summary>
    public float FittedSize(ReadOnlySpan<char> text, float pixelSize, bool bold, float width)
    {
        var face = bold ? _bold : _regular;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, face.Measure(text.Slice(start, i - start), pixelSize));
            start = i + 1;
        }
        if (widest <= width || widest <= 0f) return pixelSize;
        return pixelSize * MathF.Max(SmallestFit, width / widest);
    }

    /// <summary>
    /// Draws text inside a window rectangle: aligned left, centred or right, the block of lines centred vertically.
    /// Lines break at '\n'.
    /// </summary>
    public void Draw(CanvasDraw draw, ReadOnlySpan<char> text, Rectangle area, float pixelSize, TextAlign align, Color color, bool bold)
    {
        if (text.Length == 0 || pixelSize < 1f) return;
        var face = bold ? _bold : _regular;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') lines++;
        }
        var lineHeight = pixelSize * 1.15f;
        var y = area.Y + (area.Height - (lineHeight * (lines - 1) + pixelSize)) / 2f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var line = text.Slice(start, i - start);
            var width = face.Measure(line, pixelSize);
            var x = align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - width,
                _ => area.X + (area.Width - width) / 2f,
            };
            face.DrawLine(draw, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, color);
            y += lineHeight;
            start = i + 1;
        }
    }

    /// <summary>Draws one line with its left end at a window point, the line's top at the point's height.</summary>
    public void DrawLine(CanvasDraw draw, ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, bool bold) =>
        (bold ? _bold : _regular).DrawLine(draw, text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), pixelSize, color);

    /// <inheritdoc />
    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }

    /// <summary>One loaded font: its atlas, the pages of the characters added since, and its glyph table.</summary>
    private sealed class GlyphFace : IDisposable
    {
        private readonly GlyphTable _table;
        private readonly Texture2D _atlas;
        private readonly List<Texture2D> _pages = [];
        private readonly GlyphSupply? _supply;
        private readonly bool _unsent;
        private bool _disposed;

        private GlyphFace(Texture2D atlas, int baseSize, GlyphMetrics[] glyphs, bool owned, GlyphSupply? supply, bool unsent = false)
        {
            _unsent = unsent;
            _atlas = atlas;
            _supply = supply;
            Owned = owned;
            _table = new GlyphTable(baseSize, glyphs, PageSize(baseSize));
        }

        public bool Owned { get; }

        public static GlyphFace? Upload(FontAtlas atlas, GlyphSupply supply)
        {
            var texture = atlas.Upload();
            if (!Raylib.IsTextureValid(texture)) return null;
            return new GlyphFace(texture, atlas.BaseSize, atlas.Glyphs, owned: true, supply);
        }

        public static GlyphFace Unsent(FontAtlas atlas) =>
            new(new Texture2D { Id = 1, Width = 1, Height = 1 }, atlas.BaseSize, atlas.Glyphs, owned: false, supply: null, unsent: true);

        public static GlyphFace BuiltIn(GlyphSupply? supply)
        {
            var font = Raylib.GetFontDefault();
            float pad = font.GlyphPadding;
            var glyphs = new GlyphMetrics[font.GlyphCount];
            for (var i = 0; i < glyphs.Length; i++)
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                glyphs[i] = new GlyphMetrics(glyph.Value,
                    new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad),
                    new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad),
                    glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width);
            }
            return new GlyphFace(font.Texture, font.BaseSize, glyphs, owned: false, supply);
        }

        public float Measure(ReadOnlySpan<char> text, float pixelSize) => _table.Measure(text, pixelSize);

        public void DrawLine(CanvasDraw draw, ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color)
        {
            var table = _table;
            var scale = pixelSize / table.BaseSize;
            for (var i = 0; i < text.Length; i++)
            {
                var codepoint = GlyphTable.Codepoint(text, ref i);
                var glyph = table.Glyph(codepoint);
                var source = table.Source(glyph);
                if (codepoint != ' ' && source.Width > 0f)
                {
                    // As raylib draws a glyph, with the glyph found here rather than by raylib's search of the font.
                    var offset = table.Offset(glyph);
                    var page = table.Page(glyph);
                    var texture = page == 0 ? _atlas : _pages[page - 1];
                    var dest = new Rectangle(position.X + offset.X * scale, position.Y + offset.Y * scale, source.Width * scale, source.Height * scale);
                    draw.Texture(texture, source, dest, color);
                    CanvasCounts.Glyph();
                }
                position.X += table.Advance(glyph) * scale;
            }
        }

        /// <summary>Finds the glyphs of the characters met since the last call and sends the pages they went onto to the card.</summary>
        public void AddPendingGlyphs()
        {
            var waiting = _table.PendingCount;
            if (_disposed || !_table.AddPending(_supply)) return;
            WorkCounts.Count(FrameCause.GlyphAdded, waiting);
            var shelf = _table.Shelf;
            for (var page = 0; page < shelf.PageCount; page++)
            {
                if (!shelf.Changed(page)) continue;
                Texture2D? earlier = page < _pages.Count ? _pages[page] : null;
                var texture = _unsent
                    ? new Texture2D { Id = (uint)page + 2, Width = shelf.PageSize, Height = shelf.PageSize }
                    : FontAtlas.UploadPage(shelf.Page(page), shelf.PageSize, earlier);
                if (page < _pages.Count) _pages[page] = texture;
                else _pages.Add(texture);
                shelf.MarkSent(page);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!_unsent)
            {
                foreach (var page in _pages) Raylib.UnloadTexture(page);
            }
            _pages.Clear();
            if (Owned) Raylib.UnloadTexture(_atlas);
        }

        // Room for about a hundred glyphs a page at the size the fonts are loaded at.
        private static int PageSize(int baseSize) => Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, baseSize) * 10), 128, 1024);
    }
}
