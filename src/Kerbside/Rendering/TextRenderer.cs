using System.Numerics;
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

    /// <summary>Uploads rasterised fonts (a missing one: the other, both missing: the built-in font); takes them over.</summary>
    public static TextRenderer Load(FontAtlas? regularAtlas, FontAtlas? boldAtlas)
    {
        var regular = regularAtlas is null ? null : GlyphFace.Upload(regularAtlas);
        var bold = boldAtlas is null ? null : GlyphFace.Upload(boldAtlas);
        regular ??= bold;
        bold ??= regular;
        if (regular is null || bold is null)
        {
            var fallback = GlyphFace.BuiltIn();
            return new TextRenderer(fallback, fallback);
        }
        return new TextRenderer(regular, bold);
    }

    // Latin with its first extension, and the dashes, quotes, bullet, ellipsis, euro, trade mark, arrows and check mark.
    private static int[] Codepoints()
    {
        ReadOnlySpan<int> extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713];
        var codepoints = new int[(0x7E - 0x20 + 1) + (GlyphFace.LastCodepoint - 0xA0 + 1) + extra.Length];
        var n = 0;
        for (var c = 0x20; c <= 0x7E; c++) codepoints[n++] = c;
        for (var c = 0xA0; c <= GlyphFace.LastCodepoint; c++) codepoints[n++] = c;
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
    public float FittedSize(string text, float pixelSize, bool bold, float width)
    {
        var face = bold ? _bold : _regular;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, face.Measure(text.AsSpan(start, i - start), pixelSize));
            start = i + 1;
        }
        if (widest <= width || widest <= 0f) return pixelSize;
        return pixelSize * MathF.Max(SmallestFit, width / widest);
    }

    /// <summary>
    /// Draws text inside a window rectangle: aligned left, centred or right, the block of lines centred vertically.
    /// Lines break at '\n'.
    /// </summary>
    public void Draw(string text, Rectangle area, float pixelSize, TextAlign align, Color color, bool bold)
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
            var line = text.AsSpan(start, i - start);
            var width = face.Measure(line, pixelSize);
            var x = align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - width,
                _ => area.X + (area.Width - width) / 2f,
            };
            face.DrawLine(line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, color);
            y += lineHeight;
            start = i + 1;
        }
    }

    /// <summary>Draws one line with its left end at a window point, the line's top at the point's height.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, bool bold) =>
        (bold ? _bold : _regular).DrawLine(text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), pixelSize, color);

    /// <inheritdoc />
    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }

    /// <summary>One loaded font and its glyph advances.</summary>
    private sealed class GlyphFace : IDisposable
    {
        public const int LastCodepoint = 0x17F;

        private readonly int[] _glyphOf = new int[LastCodepoint + 1];
        private readonly Dictionary<int, int> _extraGlyphOf = [];
        private readonly Rectangle[] _source;
        private readonly Vector2[] _offset;
        private readonly float[] _advance;
        private readonly Texture2D _texture;
        private readonly int _baseSize;
        private readonly int _fallbackGlyph;
        private bool _disposed;

        private GlyphFace(Texture2D texture, int baseSize, GlyphMetrics[] glyphs, bool owned)
        {
            _texture = texture;
            _baseSize = baseSize;
            Owned = owned;
            var count = glyphs.Length;
            _source = new Rectangle[count];
            _offset = new Vector2[count];
            _advance = new float[count];
            Array.Fill(_glyphOf, -1);
            for (var i = 0; i < count; i++)
            {
                var glyph = glyphs[i];
                _source[i] = glyph.Source;
                _offset[i] = glyph.Offset;
                _advance[i] = glyph.Advance;
                if ((uint)glyph.Codepoint <= LastCodepoint) _glyphOf[glyph.Codepoint] = i;
                else _extraGlyphOf[glyph.Codepoint] = i;
            }
            _fallbackGlyph = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
        }

        public bool Owned { get; }

        public static GlyphFace? Upload(FontAtlas atlas)
        {
            var texture = atlas.Upload();
            if (!Raylib.IsTextureValid(texture)) return null;
            return new GlyphFace(texture, atlas.BaseSize, atlas.Glyphs, owned: true);
        }

        public static GlyphFace BuiltIn()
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
            return new GlyphFace(font.Texture, font.BaseSize, glyphs, owned: false);
        }

        public float Measure(ReadOnlySpan<char> text, float pixelSize)
        {
            var scale = pixelSize / _baseSize;
            var width = 0f;
            for (var i = 0; i < text.Length; i++) width += _advance[Glyph(Codepoint(text, ref i))] * scale;
            return width;
        }

        public void DrawLine(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color)
        {
            var scale = pixelSize / _baseSize;
            var texture = _texture;
            for (var i = 0; i < text.Length; i++)
            {
                var codepoint = Codepoint(text, ref i);
                var glyph = Glyph(codepoint);
                if (codepoint != ' ')
                {
                    // As raylib draws a glyph, with the glyph found here rather than by raylib's search of the font.
                    var source = _source[glyph];
                    var offset = _offset[glyph];
                    var dest = new Rectangle(position.X + offset.X * scale, position.Y + offset.Y * scale, source.Width * scale, source.Height * scale);
                    Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
                    CanvasCounts.Glyph();
                }
                position.X += _advance[glyph] * scale;
            }
        }

        public void Dispose()
        {
            if (_disposed || !Owned) return;
            _disposed = true;
            Raylib.UnloadTexture(_texture);
        }

        private int Glyph(int codepoint)
        {
            if ((uint)codepoint <= LastCodepoint)
            {
                var g = _glyphOf[codepoint];
                return g >= 0 ? g : _fallbackGlyph;
            }
            return _extraGlyphOf.TryGetValue(codepoint, out var extra) ? extra : _fallbackGlyph;
        }

        private static int Codepoint(ReadOnlySpan<char> text, ref int i)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                return char.ConvertToUtf32(c, text[i]);
            }
            return c;
        }
    }
}
