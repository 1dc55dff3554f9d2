/*
 * Tests pictures, which are named painters that fill a PictureParts list with shapes for a given
 * area and tint. Register stores a picture in the content registry and returns a handle, and
 * LayOut on that handle runs the painter into a list the caller can use again. The sample badge
 * serves the layout and allocation tests, while the others build a list by hand or call the
 * geometry helpers directly.
 */
using System.Numerics;
using Kerbside.Platform.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Rendering;

public sealed class PictureTests
{
    /// <summary>A badge of one star per 20 pixels of width on a disc, a pennant, and its number written across it.</summary>
    private static readonly Picture Badge = Picture.Register("test-badge", static (parts, area, tint) =>
    {
        parts.Circle(area.Center, area.Width / 2f, Rgba.Hex(0x336699).Tinted(tint));
        // Width 100 gives 5 stars and width 40 gives 2; anything under 40 gives 1. The half step
        // below centres each star in its share of the width, so two stars sit at 0.25 and 0.75.
        var stars = Math.Max(1, (int)(area.Width / 20f));
        for (var i = 0; i < stars; i++) parts.Star(PictureGeometry.At(area, (i + 0.5f) / stars, 0.5f), 8f, 3f, 5, tint);
        parts.Triangle(PictureGeometry.At(area, 0.5f, 0f), PictureGeometry.At(area, 0f, 1f), PictureGeometry.At(area, 1f, 1f), tint);
        parts.Text(area, "7", area.Height / 2f, tint, bold: true);
    });

    [Fact]
    public void A_picture_is_registered_under_its_name_and_a_second_registration_takes_the_name_but_leaves_the_first_handle_working()
    {
        var first = Picture.Register("test-sign", static (parts, area, _) => parts.Rectangle(area, Rgba.White));
        var second = Picture.Register("test-sign", static (parts, area, _) => parts.Circle(area.Center, 1f, Rgba.White));

        Assert.Same(second, ContentRegistry.Pictures.Get("test-sign"));
        // The registry drops the first picture, but its handle keeps its own painter: laying it
        // out still gives a rectangle, not the second one's circle.
        Assert.DoesNotContain(first, ContentRegistry.Pictures.All());
        var parts = new PictureParts();
        first.LayOut(parts, new RectF(0f, 0f, 10f, 10f), Rgba.White);
        Assert.Equal(PicturePartKind.Rectangle, Assert.Single(parts.Parts.ToArray()).Kind);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_picture_needs_a_name(string? name) =>
        Assert.ThrowsAny<ArgumentException>(() => Picture.Register(name!, static (_, _, _) => { }));

    [Fact]
    public void Laying_out_again_starts_from_an_empty_list_and_follows_the_area_and_the_tint()
    {
        var parts = new PictureParts();
        Badge.LayOut(parts, new RectF(0f, 0f, 100f, 100f), Rgba.White);
        // One disc, five stars, then the triangle and the text.
        Assert.Equal(1 + 5 + 2, parts.Parts.Length);
        Assert.Equal(Rgba.Hex(0x336699), parts.Parts[0].Color);

        Badge.LayOut(parts, new RectF(10f, 20f, 40f, 40f), new Rgba(255, 0, 255, 128));
        Assert.Equal(1 + 2 + 2, parts.Parts.Length);
        // The area starts at (10, 20) and is 40 wide and high, so its centre is (30, 40).
        Assert.Equal(new Vector2(30f, 40f), parts.Parts[0].Centre);
        // Each colour is worked out from the tint: the disc's own blue loses its green and half its opacity.
        Assert.Equal(new Rgba(0x33, 0, 0x99, 128), parts.Parts[0].Color);
        var text = parts.Parts[^1];
        // For a text part Width holds the text size, here half of the 40 height.
        Assert.Equal((PicturePartKind.Text, "7", 20f, true), (text.Kind, text.Text, text.Width, text.Bold));
    }

    [Fact]
    public void Each_polygon_keeps_its_own_corners_while_the_list_grows_and_a_polygon_of_fewer_than_three_is_left_out()
    {
        var parts = new PictureParts();
        // Two corners add no part, so quad i lands at index i and the triangle at index 40.
        parts.Polygon([new Vector2(0f, 0f), new Vector2(1f, 0f)], Rgba.White);
        for (var i = 0; i < 40; i++) parts.Quad(new(i, 0f), new(i + 1f, 0f), new(i + 1f, 1f), new(i, 1f), Rgba.White);
        parts.Triangle(new(7f, 7f), new(8f, 7f), new(7f, 8f), Rgba.Black);

        Assert.Equal(41, parts.Parts.Length);
        Assert.Equal([new(12f, 0f), new(13f, 0f), new(13f, 1f), new(12f, 1f)], parts.Corners(parts.Parts[12]).ToArray());
        Assert.Equal([new(7f, 7f), new(8f, 7f), new(7f, 8f)], parts.Corners(parts.Parts[40]).ToArray());
    }

    [Fact]
    public void A_list_that_has_grown_lays_pictures_out_again_without_allocating()
    {
        var parts = new PictureParts();
        var area = new RectF(0f, 0f, 400f, 400f);
        // This first pass lets the list grow to the 23 parts of a 400-wide badge, so growth stays
        // out of the measurement.
        Badge.LayOut(parts, area, Rgba.White);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Badge.LayOut(parts, area, Rgba.White);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Square_at_and_part_place_by_fractions_of_the_area()
    {
        var area = new RectF(10f, 20f, 200f, 100f);
        // The shorter side is 100; a margin of 0.1 takes 10 off each end and leaves 80, centred at
        // x = 10 + (200 - 80) / 2 = 70.
        Assert.Equal(new RectF(70f, 30f, 80f, 80f), PictureGeometry.Square(area, 0.1f));
        Assert.Equal(new Vector2(60f, 95f), PictureGeometry.At(area, 0.25f, 0.75f));
        // Left and top are fractions from the area's corner, 10 + 0.5 * 200 = 110, and the last
        // two are fractions of its size.
        Assert.Equal(new RectF(110f, 20f, 100f, 50f), PictureGeometry.Part(area, 0.5f, 0f, 0.5f, 0.5f));
    }
}
