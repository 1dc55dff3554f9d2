using System.Numerics;
using System.Runtime.InteropServices;
using Kerbside.Desktop.Window;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Where one glyph sits in its font's atlas, padding included, and how it is placed on a line.</summary>
public readonly record struct GlyphMetrics(int Codepoint, Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// A TrueType font rasterised into one atlas image with its mipmaps, and each glyph's place and metrics. None of it needs
/// the window, so it is made on a worker while the window opens; <see cref="Upload"/> then hands it to the card. The
/// atlas keeps coverage alone, one byte a pixel, which the card reads as white at that coverage.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, so a glyph drawn smaller never picks up its neighbour.</summary>
    public const int Padding = 4;

    private Image _image;

    private FontAtlas(string path, int baseSize, GlyphMetrics[] glyphs, Image image)
    {
        Path = path;
        BaseSize = baseSize;
        Glyphs = glyphs;
        _image = image;
    }

    /// <summary>The font file the glyphs were rasterised from.</summary>
    public string Path { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The glyphs, in the order of the codepoints asked for.</summary>
    public GlyphMetrics[] Glyphs { get; }

    /// <summary>The atlas's size in pixels.</summary>
    public (int Width, int Height) Size => (_image.Width, _image.Height);

    /// <summary>The atlas's mipmap levels, the full size included.</summary>
    public int MipmapLevels => _image.Mipmaps;

    /// <summary>The coverage of one atlas pixel at full size, 0 to 255 (before the upload).</summary>
    internal byte Coverage(int x, int y)
    {
        if (_image.Data == null) throw new InvalidOperationException("The font atlas was already uploaded.");
        if ((uint)x >= (uint)_image.Width || (uint)y >= (uint)_image.Height) throw new ArgumentOutOfRangeException(nameof(x));
        return ((byte*)_image.Data)[y * _image.Width + x];
    }

    /// <summary>
    /// Reads the font file and rasterises the codepoints at a pixel size; null when the file is missing or is not a
    /// font. Touches no window state, so it may run on any thread.
    /// </summary>
    public static FontAtlas? Rasterise(string? path, int pixelSize, int[] codepoints)
    {
        if (path is null || codepoints.Length == 0) return null;
        // The font file is read outside the collected heap and let go as soon as its glyphs are drawn: its bytes are
        // not needed again, and a file this size would sit on the heap as garbage until a full collection.
        GlyphInfo* glyphs;
        using (var file = NativeFile.TryRead(path))
        {
            if (file is null || !FontFileCheck.LooksLikeFont(new ReadOnlySpan<byte>(file.Data, file.Length))) return null;
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(file.Data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
            }
        }
        if (glyphs == null) return null;
        try
        {
            return Pack(path, glyphs, codepoints.Length, pixelSize);
        }
        finally
        {
            // The glyphs' own images were only needed to build the atlas.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// Makes the atlas a texture with its mipmaps, filtered trilinearly, and lets go of the image. Needs the window;
    /// call it once.
    /// </summary>
    public Texture2D Upload()
    {
        if (_image.Data == null) throw new InvalidOperationException("The font atlas was already uploaded.");
        var texture = Raylib.LoadTextureFromImage(_image);
        if (!CoverageSwizzle.TryApply(texture.Id))
        {
            // No way to tell the card to read coverage as alpha: upload it as white plus coverage instead.
            Raylib.UnloadTexture(texture);
            var both = WhiteWithCoverage(_image);
            texture = Raylib.LoadTextureFromImage(both);
            Raylib.UnloadImage(both);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Dispose();
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_image.Data == null) return;
        Raylib.UnloadImage(_image);
        _image = default;
    }

    /// <summary>
    /// Lays the glyphs out in rows, tallest first, each with its padding, in an atlas about as wide as it is tall and
    /// no taller than its rows; copies each glyph's coverage in and adds the mipmaps.
    /// </summary>
    private static FontAtlas? Pack(string path, GlyphInfo* glyphs, int count, int pixelSize)
    {
        var area = 0L;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            var (w, h) = Padded(glyphs[i].Image);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) * 1.1));
        var heights = new int[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            heights[i] = -glyphs[i].Image.Height;
            order[i] = i;
        }
        Array.Sort(heights, order);
        var places = new (int X, int Y)[count];
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            var (w, h) = Padded(glyphs[i].Image);
            if (x + w > width)
            {
                x = 0;
                y += row;
                row = 0;
            }
            places[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        var height = Math.Max(1, y + row);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        if (pixels == null) return null;
        var metrics = new GlyphMetrics[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var image = glyph.Image;
            var (px, py) = places[i];
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var line = 0; line < image.Height; line++)
                {
                    var from = (byte*)image.Data + line * image.Width;
                    var to = pixels + (py + Padding + line) * width + px + Padding;
                    Buffer.MemoryCopy(from, to, image.Width, image.Width);
                }
            }
            metrics[i] = new GlyphMetrics(
                glyph.Value,
                new Rectangle(px, py, image.Width + 2f * Padding, image.Height + 2f * Padding),
                new Vector2(glyph.OffsetX - Padding, glyph.OffsetY - Padding),
                glyph.AdvanceX != 0 ? glyph.AdvanceX : image.Width);
        }
        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(path, pixelSize, metrics, atlas);
    }

    private static (int Width, int Height) Padded(Image glyph) => (glyph.Width + 2 * Padding, glyph.Height + 2 * Padding);

    /// <summary>
    /// Sends a square page of coverage to the card as a new texture, or over the one it had, with its mipmaps made on
    /// the card and trilinear filtering. Needs the window.
    /// </summary>
    internal static Texture2D UploadPage(byte[] coverage, int size, Texture2D? earlier)
    {
        fixed (byte* pixels = coverage)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Texture2D texture;
            if (earlier is { } had)
            {
                texture = had;
                if (had.Format == PixelFormat.UncompressedGrayscale)
                {
                    Raylib.UpdateTexture(texture, pixels);
                }
                else
                {
                    var both = WhiteWithCoverage(image);
                    Raylib.UpdateTexture(texture, both.Data);
                    Raylib.UnloadImage(both);
                }
            }
            else
            {
                texture = Raylib.LoadTextureFromImage(image);
                WorkCounts.Count(FrameCause.TextureMade);
                if (!CoverageSwizzle.TryApply(texture.Id))
                {
                    Raylib.UnloadTexture(texture);
                    var both = WhiteWithCoverage(image);
                    texture = Raylib.LoadTextureFromImage(both);
                    Raylib.UnloadImage(both);
                }
            }
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    /// <summary>The coverage image, every level, as white with that coverage as alpha (two bytes a pixel).</summary>
    private static Image WhiteWithCoverage(Image coverage)
    {
        var bytes = 0;
        int w = coverage.Width, h = coverage.Height;
        for (var level = 0; level < coverage.Mipmaps; level++)
        {
            bytes += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var both = (byte*)Raylib.MemAlloc((uint)(2 * bytes));
        var source = (byte*)coverage.Data;
        for (var i = 0; i < bytes; i++)
        {
            both[2 * i] = 255;
            both[2 * i + 1] = source[i];
        }
        return new Image { Data = both, Width = coverage.Width, Height = coverage.Height, Mipmaps = coverage.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Tells the card to read a one-channel texture as white, its channel as alpha.</summary>
    internal static class CoverageSwizzle
    {
        private const int Texture2D = 0x0DE1;
        private const int SwizzleRgba = 0x8E46;
        private const int One = 1;
        private const int Red = 0x1903;

        public static bool TryApply(uint texture)
        {
            if (texture == 0) return false;
            try
            {
                var mask = stackalloc int[] { One, One, One, Red };
                for (var i = 0; i < 8 && glGetError() != 0; i++)
                {
                    // Errors left by earlier calls are not this one's.
                }
                glBindTexture(Texture2D, texture);
                glTexParameteriv(Texture2D, SwizzleRgba, mask);
                glBindTexture(Texture2D, 0);
                return glGetError() == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        [DllImport("libGL.so.1")]
        private static extern void glBindTexture(int target, uint texture);

        [DllImport("libGL.so.1")]
        private static extern void glTexParameteriv(int target, int name, int* values);

        [DllImport("libGL.so.1")]
        private static extern int glGetError();
    }
}

/// <summary>Rasterises single characters from font files, keeping each file read once.</summary>
public sealed unsafe class FontFileGlyphs : IGlyphRasteriser
{
    private readonly Dictionary<string, byte[]?> _files = [];

    /// <inheritdoc />
    public GlyphImage? Rasterise(string fontFile, int codepoint, int pixelSize)
    {
        if (!_files.TryGetValue(fontFile, out var file))
        {
            try
            {
                file = File.ReadAllBytes(fontFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
            }
            _files[fontFile] = file is not null && FontFileCheck.LooksLikeFont(file) ? file : null;
            file = _files[fontFile];
        }
        if (file is null) return null;
        GlyphInfo* glyph;
        fixed (byte* data = file)
        {
            glyph = Raylib.LoadFontData(data, file.Length, pixelSize, &codepoint, 1, FontType.Default);
        }
        if (glyph == null) return null;
        try
        {
            var image = glyph->Image;
            var width = image.Data != null && image.Format == PixelFormat.UncompressedGrayscale ? image.Width : 0;
            var height = width > 0 ? image.Height : 0;
            var coverage = new byte[width * height];
            if (coverage.Length > 0) new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
            return new GlyphImage(fontFile, codepoint, width, height, coverage, glyph->OffsetX, glyph->OffsetY,
                glyph->AdvanceX != 0 ? glyph->AdvanceX : width);
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }
}
