using System.Text;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// One glyph's coverage as a font draws it, one byte a pixel, and how it sits on a line (offsets from the line's top
/// left, as the atlas keeps them before padding). <see cref="Font"/> is the file it came from, empty for none.
/// </summary>
public sealed record GlyphImage(string Font, int Codepoint, int Width, int Height, byte[] Coverage, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>A glyph that draws nothing and takes no room: a joiner or a variation selector.</summary>
    public static GlyphImage Nothing(int codepoint) => new("", codepoint, 0, 0, [], 0f, 0f, 0f);

    /// <summary>Whether any pixel of the glyph is covered.</summary>
    public bool HasInk => Array.Exists(Coverage, c => c != 0);
}

/// <summary>Which installed fonts have which characters.</summary>
public interface IFontCoverage
{
    /// <summary>Whether the font file has a glyph of its own for the codepoint.</summary>
    bool Covers(string fontFile, int codepoint);

    /// <summary>The installed font the system prefers for the codepoint among those that have it, or null when none has it.</summary>
    string? FindCovering(int codepoint, bool bold);
}

/// <summary>Draws one character of a font file into coverage.</summary>
public interface IGlyphRasteriser
{
    /// <summary>The glyph at a pixel size, or null when the file cannot be read as a font.</summary>
    GlyphImage? Rasterise(string fontFile, int codepoint, int pixelSize);
}

/// <summary>
/// Finds the glyph of a character the atlas lacks: from the game's own font when it has the character, else from the
/// installed font the system picks for it; null when no installed font draws it (the text shows a box instead).
/// </summary>
public sealed class GlyphSupply(string? gameFont, bool bold, IFontCoverage coverage, IGlyphRasteriser rasteriser)
{
    /// <summary>The glyph for a codepoint at a pixel size, or null when no installed font draws it.</summary>
    public GlyphImage? Find(int codepoint, int pixelSize)
    {
        if (!Rune.IsValid(codepoint)) return null;
        if (IsInvisible(codepoint)) return GlyphImage.Nothing(codepoint);
        if (gameFont is not null && coverage.Covers(gameFont, codepoint) && Drawn(rasteriser.Rasterise(gameFont, codepoint, pixelSize)) is { } own)
        {
            return own;
        }
        var other = coverage.FindCovering(codepoint, bold);
        if (other is null || other == gameFont) return null;
        return Drawn(rasteriser.Rasterise(other, codepoint, pixelSize));
    }

    /// <summary>
    /// Characters that only shape their neighbours (joiners, variation selectors, tags, the byte-order mark): they take
    /// no room of their own.
    /// </summary>
    public static bool IsInvisible(int codepoint) => codepoint is
        (>= 0x200B and <= 0x200F) or (>= 0x2060 and <= 0x2064) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF
        or (>= 0xE0000 and <= 0xE0FFF);

    // A glyph with no ink is only a glyph for a space: anything else drawn blank (a colour-bitmap font the
    // rasteriser cannot read, say) is not drawn at all.
    private static GlyphImage? Drawn(GlyphImage? image) =>
        image is null || image.HasInk || Rune.IsWhiteSpace(new Rune(image.Codepoint)) ? image : null;

    /// <summary>
    /// The box drawn for a character no installed font has: an outline as tall as the font's capitals, standing on
    /// its line, placed as <paramref name="capitalTop"/> and <paramref name="capitalHeight"/> say the font's capitals are.
    /// </summary>
    public static GlyphImage Box(int codepoint, float capitalTop, float capitalHeight, int pixelSize)
    {
        var height = Math.Max(3, (int)MathF.Round(capitalHeight));
        var width = Math.Max(3, (int)MathF.Round(capitalHeight * 0.62f));
        var stroke = Math.Max(1, (int)MathF.Round(pixelSize / 14f));
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var edge = x < stroke || y < stroke || x >= width - stroke || y >= height - stroke;
                if (edge) coverage[y * width + x] = 255;
            }
        }
        var side = MathF.Round(pixelSize * 0.08f);
        return new GlyphImage("", codepoint, width, height, coverage, side, capitalTop, width + 2f * side);
    }
}
