/*
 * Checks painted pixels and the icon files made from them, byte by byte where a format fixes the
 * layout. Pictures are lists of parts: PicturePainter turns them into pixels, PngFile packs pixels
 * into PNG, and IconFiles gathers PNGs into ICO and ICNS. SvgPicture instead writes the parts as
 * shapes. Expected offsets and lengths are worked out here from the PNG lengths, not read from the
 * writers.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Content;
using Kerbside.IconMaker;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Packaging.Tests;

/// <summary>The icon files: painted pixels, and the PNG, ICO, ICNS and SVG files they are written into.</summary>
public sealed class IconFileTests
{
    /// <summary>
    /// The parts use fixed coordinates and ignore the given area, so they line up with pixels only
    /// when painted at size 4. Red ends at 2.5 to cover half of pixel 2, blue lies over red in
    /// pixel 0, and green has an opacity of its own.
    /// </summary>
    private static readonly Picture HalfCovered = Picture.Register("test.half-covered", (parts, area, tint) =>
    {
        parts.Rectangle(new RectF(0f, 0f, 2.5f, 4f), Rgba.Hex(0xFF0000).Tinted(tint));
        parts.Rectangle(new RectF(0f, 0f, 1f, 4f), Rgba.Hex(0x0000FF).Tinted(tint));
        parts.Rectangle(new RectF(3f, 0f, 1f, 4f), Rgba.Hex(0x00FF00, 128).Tinted(tint));
    });

    [Fact]
    public void Parts_are_painted_in_order_with_partly_covered_pixels_partly_opaque()
    {
        var rgba = PicturePainter.Paint(HalfCovered, 4).ToRgba();
        // Reads from the first row, four bytes to a pixel, so x must be 0 to 3. The parts are full
        // height, which makes one row enough.
        byte[] Pixel(int x) => rgba.AsSpan(x * 4, 4).ToArray();

        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(0));      // the later part over the earlier one
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(1));
        // Half of 255 rounds to 128. The colour stays at full red: it is not multiplied by the
        // opacity.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, Pixel(2));      // half covered
        Assert.Equal(new byte[] { 0, 255, 0, 128 }, Pixel(3));      // its own opacity, over nothing
    }

    [Fact]
    public void A_png_file_reads_back_as_the_pixels_written()
    {
        var rgba = PicturePainter.Paint(GamePictures.ProgramIcon, 24).ToRgba();
        var png = PngFile.Encode(24, 24, rgba);

        var read = PngImage.Decode(png);
        Assert.Equal((24, 24), (read.Width, read.Height));
        Assert.Equal(rgba, read.Rgba);
        Assert.Equal((24, 24), PngFile.ReadSize(png));
        // Every PNG ends with the same end chunk, checksum included: a wrong checksum makes viewers refuse the file.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
    }

    [Fact]
    public void The_windows_icon_lists_each_size_with_its_picture_where_its_entry_points()
    {
        // The pictures are blank; what matters is that there are several of them, one being 256.
        var pictures = new[] { 16, 32, 256 }.Select(s => (s, PngFile.Encode(s, s, new byte[s * s * 4]))).ToList();
        var ico = IconFiles.Ico(pictures);

        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, ico[..6]);
        // The header takes 6 bytes and each of the three entries 16, so the first picture starts
        // at 54.
        var offset = 6 + 16 * 3;
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var (size, png) = pictures[i];
            // A width of 256 does not fit in one byte, and the ICO format writes it as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal(png.Length, BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            Assert.Equal(offset, BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
            Assert.Equal(png, ico.AsSpan(offset, png.Length).ToArray());
            // Pictures must follow one another without gaps: the next starts where this one ends,
            // and the last must end the file.
            offset += png.Length;
        }
        Assert.Equal(offset, ico.Length);
    }

    [Fact]
    public void The_mac_icon_holds_its_entries_in_a_file_that_states_its_own_length()
    {
        var png = PngFile.Encode(16, 16, new byte[16 * 16 * 4]);
        var icns = IconFiles.Icns([("icp4", png), ("ic11", png)]);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, unlike those in ICO, and the file's length includes its own
        // 8-byte header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("icp4"u8.ToArray(), icns[8..12]);
        Assert.Equal(8 + png.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12)));
        // An entry's length counts its 8-byte header too, so the second entry starts at 8 + 8 +
        // png.Length.
        Assert.Equal("ic11"u8.ToArray(), icns[(16 + png.Length)..(20 + png.Length)]);
    }

    [Fact]
    public void The_drawing_has_one_shape_for_each_part_in_a_square_view()
    {
        var svg = XDocument.Parse(SvgPicture.Write(GamePictures.ProgramIcon));
        var parts = new PictureParts();
        // Laying the picture out directly, at the size the SVG writer uses, gives the number of
        // parts to expect.
        GamePictures.ProgramIcon.LayOut(parts, new RectF(0, 0, SvgPicture.LayoutSize, SvgPicture.LayoutSize), Rgba.White);

        Assert.Equal("0 0 256 256", svg.Root!.Attribute("viewBox")!.Value);
        Assert.Equal(parts.Parts.Length, svg.Root.Elements().Count());
        Assert.All(svg.Root.Elements(), e => Assert.Matches("^#[0-9a-f]{6}$", e.Attribute("fill")!.Value));
    }

    [Fact]
    public void A_clockwise_arc_is_drawn_clockwise_from_its_start_to_its_end()
    {
        var arc = Picture.Register("test.arc", (parts, area, tint) => parts.Arc(new(128, 128), 60f, 100f, -90f, 90f, 16, tint));
        var path = XDocument.Parse(SvgPicture.Write(arc)).Root!.Elements().Single().Attribute("d")!.Value;

        // From the top of the outer edge round the right to its bottom, across, and back up the inner edge.
        Assert.Equal("M128,28 A100,100 0 0 1 128,228 L128,188 A60,60 0 0 0 128,68 Z", path);
    }
}
