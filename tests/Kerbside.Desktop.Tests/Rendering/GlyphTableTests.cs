using System.Numerics;
using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A face's glyphs: characters met for the first time wait for the frame's end, then draw as found or as a box.</summary>
public sealed class GlyphTableTests
{
    private const int Size = 20;
    private const string Game = "game.ttf";

    // An atlas of three glyphs: 'H' (a capital 14 pixels tall whose top is 3 pixels down), 'a' and the space.
    private static readonly GlyphMetrics[] Atlas =
    [
        new('H', new Rectangle(0, 0, 10 + 2 * FontAtlas.Padding, 14 + 2 * FontAtlas.Padding), new Vector2(0, 3 - FontAtlas.Padding), 12f),
        new('a', new Rectangle(20, 0, 9 + 2 * FontAtlas.Padding, 10 + 2 * FontAtlas.Padding), new Vector2(0, 7 - FontAtlas.Padding), 10f),
        new(' ', new Rectangle(40, 0, 2 * FontAtlas.Padding, 2 * FontAtlas.Padding), Vector2.Zero, 6f),
    ];

    [Fact]
    public void A_character_the_atlas_lacks_waits_once_then_draws_from_its_font_on_a_later_page()
    {
        var (table, fonts, supply) = Fixture();
        Assert.Equal(10f + Size / 2f, table.Measure("aЖ", Size));
        table.Measure("ЖЖa", Size);
        Assert.Equal(1, table.Pending);

        Assert.True(table.AddPending(supply));
        var zhe = table.Glyph('Ж');
        Assert.Equal(1, table.Page(zhe));
        // The made-up font's glyphs advance half the size and two pixels.
        Assert.Equal(10f + 12f, table.Measure("aЖ", Size));
        Assert.Equal(0, table.Pending);
        // Found once: it is neither drawn nor looked for again.
        Assert.False(table.AddPending(supply));
        Assert.Equal([(Game, 'Ж')], fonts.Rasterised);
        // Its coverage lies inside its padded place on the page.
        var source = table.Source(zhe);
        var page = table.Shelf.Page(0);
        Assert.Equal(200, page[(int)(source.Y + FontAtlas.Padding) * table.Shelf.PageSize + (int)source.X + FontAtlas.Padding]);
        Assert.Equal(0, page[(int)source.Y * table.Shelf.PageSize + (int)source.X]);
    }

    [Theory]
    // The text as UTF-16 units: half a surrogate pair does not survive as a test's string.
    [InlineData(new[] { 0xD83D, 0xDE00 }, 1, "a surrogate pair is one character")]
    [InlineData(new[] { 0xD83D, 0xDE00, 0xD83E, 0xDDFF }, 2, "two characters no font has")]
    [InlineData(new[] { 0xD83D }, 1, "half a pair alone")]
    [InlineData(new[] { 0xDE00, 0xD83D }, 2, "a pair's halves the wrong way round")]
    public void Characters_no_font_has_draw_one_box_each_whole_character(int[] units, int characters, string because)
    {
        var text = new string([.. units.Select(u => (char)u)]);
        var (table, _, supply) = Fixture();
        table.Measure(text, Size);
        Assert.True(characters == table.Pending, because);
        table.AddPending(supply);
        var glyphs = new List<int>();
        for (var i = 0; i < text.Length; i++) glyphs.Add(table.Glyph(GlyphTable.Codepoint(text, ref i)));
        Assert.Equal(characters, glyphs.Count);
        // All of them are the one box, drawn with ink, not the empty wait.
        Assert.Single(glyphs.Distinct());
        Assert.True(table.Source(glyphs[0]).Width > 2 * FontAtlas.Padding, because);
        Assert.Equal(characters * table.Advance(glyphs[0]), table.Measure(text, Size));
    }

    [Fact]
    public void A_variation_selector_after_a_character_takes_no_room_and_draws_nothing()
    {
        var (table, _, supply) = Fixture();
        table.Measure("Ж\uFE0F", Size);
        table.AddPending(supply);
        var selector = table.Glyph(0xFE0F);
        Assert.Equal((0f, 0f), (table.Advance(selector), table.Source(selector).Width));
        Assert.Equal(table.Measure("Ж", Size), table.Measure("Ж\uFE0F", Size));
    }

    [Fact]
    public void A_full_page_is_followed_by_another_and_no_two_glyphs_share_pixels()
    {
        var many = Enumerable.Range(0x0410, 40).ToArray();
        var fonts = new FakeFonts().Font(Game, many);
        var table = new GlyphTable(Size, Atlas, pageSize: 64);
        table.Measure(new string([.. many.Select(c => (char)c)]), Size);
        table.AddPending(new GlyphSupply(Game, false, fonts, fonts));
        Assert.True(table.Shelf.PageCount > 1, $"{table.Shelf.PageCount} page for 40 glyphs of 18x23 on 64x64 pages.");
        var places = many.Select(c => table.Glyph(c)).Select(g => (Page: table.Page(g), Source: table.Source(g))).ToArray();
        Assert.All(places, p => Assert.True(p.Source.X + p.Source.Width <= 64 && p.Source.Y + p.Source.Height <= 64, $"{p} runs off its page."));
        for (var i = 0; i < places.Length; i++)
        {
            for (var j = i + 1; j < places.Length; j++)
            {
                if (places[i].Page != places[j].Page) continue;
                var (a, b) = (places[i].Source, places[j].Source);
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"{a} and {b} overlap.");
            }
        }
        // Every page written since it was last sent says so; once sent, it does not.
        for (var page = 0; page < table.Shelf.PageCount; page++)
        {
            Assert.True(table.Shelf.Changed(page));
            table.Shelf.MarkSent(page);
        }
        table.Measure("\U0001F9FF", Size);
        table.AddPending(new GlyphSupply(Game, false, fonts, fonts));
        Assert.Equal(1, Enumerable.Range(0, table.Shelf.PageCount).Count(table.Shelf.Changed));
    }

    [Fact]
    public void Measuring_text_whose_characters_are_all_known_allocates_nothing()
    {
        var (table, _, supply) = Fixture();
        const string name = "\u03A9mega \u0416uk \U0001F600\uFE0F";
        table.Measure(name, Size);
        table.AddPending(supply);
        table.Measure(name, Size);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) table.Measure(name, Size);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, table.Pending);
    }

    private static (GlyphTable Table, FakeFonts Fonts, GlyphSupply Supply) Fixture()
    {
        var fonts = new FakeFonts().Font(Game, 'Ж', '\u03A9', 'm', 'e', 'g', 'u', 'k');
        return (new GlyphTable(Size, Atlas, pageSize: 128), fonts, new GlyphSupply(Game, false, fonts, fonts));
    }
}
