/*
 * Rasterises fonts through FontAtlas.Rasterise without a window and checks each atlas glyph by
 * glyph: its place, its blank border, its coverage, its advance and the number of mipmap levels.
 * Tests needing a real font go through the private Rasterise helper, which takes the path
 * FontLocator matches for "sans" and skips the test when there is none. The failure tests call
 * FontAtlas.Rasterise directly with a bad path or null and expect null. xunit builds a new
 * instance for each test, so each gets its own temporary folder, disposed after it.
 */
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>Fonts rasterised without a window, as the game does while its window opens.</summary>
public sealed class FontAtlasTests : IDisposable
{
    private const int Size = 48;
    /// <summary>
    /// The order matters, as the atlas must list its glyphs in the order asked for. The space has
    /// no ink, and 0x2192 is a right arrow, far outside the Latin letters.
    /// </summary>
    private static readonly int[] Letters = [' ', 'H', 'i', 'W', '?', 0x2192];
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void Each_glyph_has_its_own_padded_place_with_coverage_inside_and_none_on_its_border()
    {
        using var atlas = Rasterise();
        Assert.Equal(Letters, atlas.Glyphs.Select(g => g.Codepoint));
        var (width, height) = atlas.Size;
        foreach (var glyph in atlas.Glyphs)
        {
            var s = glyph.Source;
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= width && s.Y + s.Height <= height, $"{glyph.Codepoint} lies outside the atlas.");
            foreach (var other in atlas.Glyphs.Where(o => o.Codepoint != glyph.Codepoint))
            {
                var o = other.Source;
                // Source rectangles include the padding, and the test takes it off both before
                // comparing, so borders may share pixels but insides may not. With a padding of 2,
                // a glyph ending at 30 and one starting at 26 still pass, as 28 <= 28.
                var apart = s.X + s.Width - FontAtlas.Padding <= o.X + FontAtlas.Padding || o.X + o.Width - FontAtlas.Padding <= s.X + FontAtlas.Padding
                    || s.Y + s.Height - FontAtlas.Padding <= o.Y + FontAtlas.Padding || o.Y + o.Height - FontAtlas.Padding <= s.Y + FontAtlas.Padding;
                Assert.True(apart, $"{glyph.Codepoint} and {other.Codepoint} overlap.");
            }
            if (glyph.Codepoint == ' ') continue;
            Assert.True(glyph.Advance > Size / 10f, $"{glyph.Codepoint} advances only {glyph.Advance} px.");
            var covered = 0;
            for (var y = (int)s.Y; y < (int)(s.Y + s.Height); y++)
            {
                for (var x = (int)s.X; x < (int)(s.X + s.Width); x++)
                {
                    var inside = x >= s.X + FontAtlas.Padding && x < s.X + s.Width - FontAtlas.Padding && y >= s.Y + FontAtlas.Padding && y < s.Y + s.Height - FontAtlas.Padding;
                    if (inside) covered += atlas.Coverage(x, y) > 128 ? 1 : 0;
                    else Assert.Equal(0, atlas.Coverage(x, y));
                }
            }
            Assert.True(covered > 20, $"{glyph.Codepoint} has only {covered} covered pixels.");
        }
        // A wide letter is wider than a narrow one, as the font draws them.
        Assert.True(atlas.Glyphs.Single(g => g.Codepoint == 'W').Advance > 2f * atlas.Glyphs.Single(g => g.Codepoint == 'i').Advance);
    }

    [SkippableFact]
    public void The_atlas_carries_every_mipmap_level_down_to_one_pixel()
    {
        using var atlas = Rasterise();
        var (width, height) = atlas.Size;
        // A full chain halves the longer side down to 1, so 512 by 256 needs 9 + 1 = 10 levels;
        // the cast drops the fraction for other sizes.
        Assert.Equal((int)Math.Log2(Math.Max(width, height)) + 1, atlas.MipmapLevels);
        Assert.Equal(Size, atlas.BaseSize);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("folder")]
    public void A_file_that_is_not_a_font_gives_no_atlas(string kind)
    {
        var path = _temp.File("font.ttf");
        // "missing" matches none of these lines, so the path is passed on with nothing made at it.
        if (kind == "folder") Directory.CreateDirectory(path);
        if (kind == "empty") File.WriteAllBytes(path, []);
        if (kind == "text") File.WriteAllText(path, "This is not a font, only words in a file with a font's name.");
        Assert.Null(FontAtlas.Rasterise(path, Size, Letters));
    }

    [Fact]
    public void No_path_gives_no_atlas() => Assert.Null(FontAtlas.Rasterise(null, Size, Letters));

    private static FontAtlas Rasterise()
    {
        var path = FontLocator.Match("sans");
        Skip.If(path is null, "No sans-serif font through fontconfig here.");
        // A font that was found but gives no atlas throws rather than skips, so a broken
        // rasteriser shows as a failure.
        return FontAtlas.Rasterise(path, Size, Letters) ?? throw new InvalidOperationException($"{path} was not rasterised.");
    }

    public void Dispose() => _temp.Dispose();
}
