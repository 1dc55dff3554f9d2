/*
 * Compares two ways of asking fontconfig, its library loaded in the process and its command-line
 * tools, and expects the same answers from both. The first class covers picking a font file for a
 * pattern; the second covers which fonts have a character, and the drawing of one character from a
 * file. Results depend on the machine's fonts, so tests that need fontconfig skip when it or a
 * font is absent. The pattern text and the unreadable file are checked without it.
 */
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>Fonts found through fontconfig's library in the game's process, as its fc-match command finds them.</summary>
public sealed class FontLocatorTests
{
    [SkippableTheory]
    [InlineData("sans")]
    [InlineData("sans:bold")]
    [InlineData("serif:italic")]
    [InlineData("monospace")]
    [InlineData("no such family at all")]
    public void The_library_picks_the_file_fc_match_picks(string pattern)
    {
        var byCommand = FontLocator.MatchByCommand(pattern);
        Skip.If(byCommand is null, "fc-match finds no font here.");
        // TryMatch takes a list of patterns, and Assert.Single below holds it to one file for the
        // one pattern given.
        var byLibrary = FontLocator.FontconfigLibrary.TryMatch([pattern]);
        Skip.If(byLibrary is null, "fontconfig's library cannot be loaded here.");
        Assert.Equal(byCommand, Assert.Single(byLibrary));
    }

    [SkippableFact]
    public void The_regular_and_bold_sans_fonts_are_two_files()
    {
        var (regular, bold) = FontLocator.FindSans();
        // FindSans may lack either face, and two nulls could not show that the files differ.
        Skip.If(regular is null || bold is null, "No sans-serif fonts here.");
        Assert.True(File.Exists(regular) && File.Exists(bold));
        Assert.NotEqual(regular, bold);
    }
}

/// <summary>The installed fonts' characters as fontconfig knows them, and one character drawn from a font file.</summary>
public sealed class FontCoverageTests
{
    [SkippableTheory]
    [InlineData('A')]
    [InlineData(0x03A9)]
    [InlineData(0x0416)]
    [InlineData(0x4E2D)]
    [InlineData(0x1F600)]
    [InlineData(0x10FFFD)]
    public void The_library_and_the_commands_agree_on_who_has_a_character(int codepoint)
    {
        var sans = FontLocator.Match("sans");
        Skip.If(sans is null, "No sans-serif font here.");
        var having = FontLocator.ListByCommand($":charset={codepoint:x}");
        // An empty list is a valid answer for a rare character, but for 'A' it is taken to mean
        // that the command did not run. That is why the skip is tied to 'A'.
        Skip.If(having.Length == 0 && codepoint == 'A', "fc-list cannot be run here.");
        var byLibrary = FontLocator.FontconfigLibrary.Covers(sans, codepoint);
        Skip.If(byLibrary is null, "fontconfig's library cannot be loaded here.");
        // The library is asked about the sans font alone, so it must say yes exactly when that
        // file is in the command's list.
        Assert.Equal(having.Contains(sans), byLibrary);
        // The font found need not be the sans one: any file from the command's list will do, and
        // null is required when the list is empty.
        var found = new FontconfigCoverage().FindCovering(codepoint, bold: false);
        if (having.Length == 0) Assert.Null(found);
        else Assert.Contains(found, having);
    }

    /// <summary>
    /// The digits have no prefix and no leading zeros, so 0x0416 becomes 416. A negative value is
    /// written as its 32-bit two's complement, so -1 gives eight f's rather than a minus sign.
    /// </summary>
    [Theory]
    [InlineData(0x1F600, false, "sans:charset=1f600")]
    [InlineData(0x416, true, "sans:charset=416:bold")]
    [InlineData(-1, false, "sans:charset=ffffffff")]
    public void A_pattern_holds_the_codepoint_as_hex_digits_alone(int codepoint, bool bold, string pattern) =>
        Assert.Equal(pattern, FontconfigCoverage.Pattern(codepoint, bold));

    /// <summary>
    /// A space is still a glyph with an advance and only lacks ink, so a missing glyph and a blank
    /// one are told apart.
    /// </summary>
    [SkippableTheory]
    [InlineData(0x0416, true)]
    [InlineData(0x03A9, true)]
    [InlineData(' ', false)]
    public void A_character_rasterised_from_the_sans_font_has_ink_and_an_advance(int codepoint, bool ink)
    {
        var sans = FontLocator.Match("sans");
        Skip.If(sans is null, "No sans-serif font here.");
        var glyph = new FontFileGlyphs().Rasterise(sans, codepoint, 48);
        Assert.NotNull(glyph);
        Assert.Equal((ink, sans), (glyph.HasInk, glyph.Font));
        Assert.InRange(glyph.Advance, 8f, 48f);
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_gives_no_glyph() =>
        Assert.Null(new FontFileGlyphs().Rasterise("/no/such/font.ttf", 'A', 48));
}
