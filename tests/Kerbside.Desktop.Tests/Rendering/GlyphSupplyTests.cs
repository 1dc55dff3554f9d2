/*
 * Tests how GlyphSupply picks the font for a character, using made-up fonts in place of installed
 * ones. FakeFonts plays both roles the supply needs, telling which font has a character and
 * drawing it, and it logs the questions and drawings so that tests can check what was not done.
 * The main theory runs a table of characters against one shared set of fonts. Further tests cover
 * the calls made to the system and the outline box drawn for a character without a glyph.
 */
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>Installed fonts made up for a test: which characters each has, which it draws blank, and which the system prefers.</summary>
internal sealed class FakeFonts : IFontCoverage, IGlyphRasteriser
{
    private readonly Dictionary<string, HashSet<int>> _has = [];
    /// <summary>
    /// A blank character stays in the font's own set, so Covers still says yes and only the drawing
    /// shows that there is no ink.
    /// </summary>
    private readonly HashSet<(string, int)> _blank = [];
    private readonly List<string> _preferred = [];

    /// <summary>
    /// Calls are logged even when the result is blank, so an empty list proves that nothing was
    /// drawn.
    /// </summary>
    public List<(string Font, int Codepoint)> Rasterised { get; } = [];

    public List<(int Codepoint, bool Bold)> Asked { get; } = [];

    /// <summary>A font file with the characters; a later one comes after earlier ones in the system's preference.</summary>
    public FakeFonts Font(string file, params int[] codepoints)
    {
        _has[file] = [.. codepoints];
        _preferred.Add(file);
        return this;
    }

    /// <summary>The font has the character but draws it without ink (as a colour-bitmap font is read).</summary>
    public FakeFonts Blank(string file, int codepoint)
    {
        _blank.Add((file, codepoint));
        return this;
    }

    /// <summary>The system's choice for a character no font has: a font anyway, as fontconfig's best match is.</summary>
    public string? NearestWhenNone { get; set; }

    public bool Covers(string fontFile, int codepoint) => _has.TryGetValue(fontFile, out var set) && set.Contains(codepoint);

    public string? FindCovering(int codepoint, bool bold)
    {
        Asked.Add((codepoint, bold));
        // The first font added that has the character wins, whatever weight was asked for; bold is
        // only logged.
        return _preferred.FirstOrDefault(f => _has[f].Contains(codepoint)) ?? NearestWhenNone;
    }

    /// <summary>
    /// Returns an image even for a character the font lacks, but without ink. At size 40 it is 20
    /// by 30 pixels with an advance of 22, and its coverage is one value throughout, 200 or 0.
    /// </summary>
    public GlyphImage? Rasterise(string fontFile, int codepoint, int pixelSize)
    {
        Rasterised.Add((fontFile, codepoint));
        var (w, h) = (pixelSize / 2, pixelSize * 3 / 4);
        var ink = _blank.Contains((fontFile, codepoint)) || !Covers(fontFile, codepoint) ? (byte)0 : (byte)200;
        var coverage = Enumerable.Repeat(ink, w * h).ToArray();
        return new GlyphImage(fontFile, codepoint, w, h, coverage, 1f, pixelSize / 5f, w + 2f);
    }
}

/// <summary>Where the glyph of a character the atlas lacks comes from.</summary>
public sealed class GlyphSupplyTests
{
    private const string Game = "game.ttf";
    private const string Wide = "wide.ttf";
    private const string Emoji = "emoji.ttf";

    /// <summary>
    /// The third value is the font expected to supply the glyph, and null means no glyph at all.
    /// The selector and joiner rows do expect a glyph, one that takes no room. The space at 0x3000
    /// is blank in the game font and still accepted, unlike 0x0F40, which is blank but should have
    /// ink.
    /// </summary>
    public static TheoryData<string, int, string?> Choices => new()
    {
        // The game's own font first, even where another font has the character too.
        { "game font has it", 'Ж', Game },
        { "only another font has it", 0x4E2D, Wide },
        { "the game font draws it blank and is the system's choice too", 0x0F40, null },
        { "the game font draws it blank, the system prefers another", 0x0F41, Wide },
        { "the only font draws it blank", 0x1F600, null },
        { "no font has it", 0x1F9FF, null },
        { "the game font's blank space", 0x3000, Game },
        { "a variation selector", 0xFE0F, "" },
        { "a joiner", 0x200D, "" },
        { "half a surrogate pair", 0xD83D, null },
        { "past the last codepoint", 0x110000, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_character_comes_from_the_game_font_else_the_font_that_has_it_else_none(string because, int codepoint, string? from)
    {
        var fonts = Fonts();
        var glyph = new GlyphSupply(Game, bold: false, fonts, fonts).Find(codepoint, 40);
        // With no glyph the left and right sides are both null, so this one check also covers the
        // rows that expect none.
        Assert.True(from == glyph?.Font, $"{because}: drawn from '{glyph?.Font}', not '{from}'.");
        if (glyph is not null && from != "")
        {
            Assert.Equal(codepoint, glyph.Codepoint);
            Assert.True(glyph.Advance > 0f, $"{because}: the glyph takes no room.");
        }
        if (from == "") Assert.Equal(0f, glyph!.Advance);
    }

    [Fact]
    public void The_system_asked_for_a_font_picks_the_game_font_without_the_character_and_it_is_not_drawn_again()
    {
        var fonts = new FakeFonts().Font(Game, 'A');
        // The system answers with the game font although it lacks the character, so Find must not
        // take that answer as proof of coverage.
        fonts.NearestWhenNone = Game;
        Assert.Null(new GlyphSupply(Game, bold: false, fonts, fonts).Find(0x1F9FF, 40));
        Assert.Empty(fonts.Rasterised);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bold_face_asks_for_a_bold_font_and_characters_that_need_no_font_ask_none(bool bold)
    {
        var fonts = Fonts();
        var supply = new GlyphSupply(Game, bold, fonts, fonts);
        supply.Find(0x4E2D, 40);
        supply.Find(0xFE0F, 40);
        supply.Find(0xD800, 40);
        // Three characters are looked up but one question is logged: the selector and the lone
        // surrogate must be settled before the system is asked.
        Assert.Equal([(0x4E2D, bold)], fonts.Asked);
    }

    [Fact]
    public void The_box_is_an_outline_standing_where_the_capitals_stand()
    {
        var box = GlyphSupply.Box(0x1F9FF, capitalTop: 20f, capitalHeight: 70f, pixelSize: 96);
        Assert.Equal((70, 20f), (box.Height, box.OffsetY));
        Assert.InRange(box.Width, 30, 60);
        Assert.True(box.Advance > box.Width);
        // Coverage is stored row by row, one byte a pixel, so the index is y times the width plus
        // x.
        byte At(int x, int y) => box.Coverage[y * box.Width + x];
        // The four corners and the middles of the top and left sides must be solid; the centre,
        // checked next, must be empty.
        Assert.All([At(0, 0), At(box.Width - 1, 0), At(0, box.Height - 1), At(box.Width - 1, box.Height - 1), At(box.Width / 2, 0), At(0, box.Height / 2)], c => Assert.Equal(255, c));
        Assert.Equal(0, At(box.Width / 2, box.Height / 2));
    }

    /// <summary>
    /// The order of the Font calls is the system's preference, and the wide font comes first on
    /// purpose. The system would pick it for 'Ж', so only a supply that tries the game font first
    /// passes that row. For 0x0F41 the game font is blank and the wide font, preferred by the
    /// system, supplies the glyph.
    /// </summary>
    private static FakeFonts Fonts() => new FakeFonts()
        .Font(Wide, 'Ж', 0x4E2D, 0x0F41)
        .Font(Game, 'Ж', 'Ω', 0x0F40, 0x0F41, 0x3000)
        .Blank(Game, 0x0F40)
        .Blank(Game, 0x0F41)
        .Blank(Game, 0x3000)
        .Font(Emoji, 0x1F600)
        .Blank(Emoji, 0x1F600);
}
