using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// Glyphs and pictures held back behind the canvas's shapes: a shape may go before them only when it reaches none of
/// their pixels, whatever the order and direction their rectangles are given in.
/// </summary>
public sealed class HeldTexturesTests
{
    private static readonly Texture2D Atlas = new() { Id = 7, Width = 256, Height = 256 };

    // A label's glyphs on a button at (100, 100)-(250, 250), an icon drawn flipped (negative height, as render
    // textures are read), and a shape (left, top, right, bottom) checked against them.
    [Theory]
    [InlineData(110f, 200f, 140f, 230f, true)] // over the first glyph
    [InlineData(260f, 100f, 400f, 250f, false)] // the next button along
    [InlineData(251.5f, 100f, 300f, 250f, false)] // just clear of the icon's right edge
    [InlineData(250.5f, 100f, 300f, 250f, true)] // within the pixel around the icon
    [InlineData(0f, 0f, 1280f, 720f, true)] // a card over the whole window
    [InlineData(145f, 150f, 170f, 190f, true)] // between the glyphs' rectangles, on the icon
    [InlineData(300f, 300f, 200f, 120f, true)] // corners given the other way round, over the icon
    [InlineData(118.5f, 205f, 121.5f, 229f, false)] // in the gap between two glyphs, a pixel clear of each
    [InlineData(float.NaN, 0f, 10f, 10f, true)] // a shape of unknown extent
    public void A_shape_reaches_the_held_calls_only_where_it_could_touch_their_pixels(float left, float top, float right, float bottom, bool reaches)
    {
        var held = Button();
        Assert.Equal(reaches, held.Reaches(left, top, right, bottom));
    }

    [Fact]
    public void Nothing_held_is_reached_by_anything()
    {
        var held = new HeldTextures();
        Assert.False(held.Reaches(0f, 0f, 1280f, 720f));
        var button = Button();
        button.Clear();
        Assert.Equal(0, button.Count);
        Assert.False(button.Reaches(110f, 200f, 140f, 230f));
    }

    [Fact]
    public void Holding_more_than_its_first_room_keeps_every_call()
    {
        var held = new HeldTextures();
        for (var i = 0; i < 500; i++) held.Add(Atlas, new Rectangle(0, 0, 8, 8), new Rectangle(i * 20f, 0f, 8f, 8f), Color.White);
        Assert.Equal(500, held.Count);
        // The last call, far past the first room, is still reached; the gaps between calls are not.
        Assert.True(held.Reaches(9983f, 2f, 9985f, 4f));
        Assert.False(held.Reaches(9972f, 2f, 9976f, 4f));
    }

    private static HeldTextures Button()
    {
        var held = new HeldTextures();
        held.Add(Atlas, new Rectangle(0, 0, 10, 20), new Rectangle(105f, 205f, 12f, 24f), Color.White);
        held.Add(Atlas, new Rectangle(10, 0, 10, 20), new Rectangle(123f, 205f, 12f, 24f), Color.White);
        held.Add(Atlas, new Rectangle(0, 64, 64, -64), new Rectangle(150f, 110f, 100f, 80f), Color.White);
        return held;
    }
}
