using System.Numerics;
using System.Runtime.InteropServices;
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

    private FontAtlas(int baseSize, GlyphMetrics[] glyphs, Image image)
    {
        BaseSize = baseSize;
        Glyphs = glyphs;
        _image = image;
    }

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
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (file.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        var metrics = new GlyphMetrics[codepoints.Length];
        for (var i = 0; i < metrics.Length; i++)
        {
            var glyph = glyphs[i];
            var rec = recs[i];
            metrics[i] = new GlyphMetrics(
                glyph.Value,
                new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2f * Padding, rec.Height + 2f * Padding),
                new Vector2(glyph.OffsetX - Padding, glyph.OffsetY - Padding),
                glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width);
        }
        // The glyphs' own images were only needed to build the atlas.
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        if (atlas.Data == null) return null;
        var coverage = CoverageOnly(atlas);
        Raylib.ImageMipmaps(&coverage);
        return new FontAtlas(pixelSize, metrics, coverage);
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

    /// <summary>The atlas's coverage, one byte a pixel, whatever form raylib built it in; frees the atlas it is given.</summary>
    private static Image CoverageOnly(Image atlas)
    {
        if (atlas.Format == PixelFormat.UncompressedGrayscale) return atlas;
        var pixels = atlas.Width * atlas.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)atlas.Data;
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha)
        {
            for (var i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        }
        else
        {
            var copy = Raylib.ImageCopy(atlas);
            Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            var rgba = (byte*)copy.Data;
            for (var i = 0; i < pixels; i++) coverage[i] = rgba[4 * i + 3];
            Raylib.UnloadImage(copy);
        }
        var image = new Image { Data = coverage, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(atlas);
        return image;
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
    private static class CoverageSwizzle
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
