/*
 * Decodes PNG bytes into a flat RGBA array, so tests can read single pixels or compare two
 * pictures. Decode walks the chunks, takes size and colour type from IHDR, joins the IDAT data and
 * inflates it, and Unfilter then undoes the row filters and adds alpha where the file has none.
 * Unsupported formats and unknown filters throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (not interlaced), as RGBA pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows are stored top to bottom, four bytes a pixel: with a width of 10, pixel (3, 2)
        // starts at byte 92.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The largest difference of any colour channel between two pictures of one size, and where it is.</summary>
    public (int Most, (int X, int Y) At) MostDifference(PngImage other)
    {
        var most = 0;
        var at = (0, 0);
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Only red, green and blue are compared; alpha is left out.
            for (var c = 0; c < 3; c++)
            {
                var d = Math.Abs(Rgba[i + c] - other.Rgba[i + c]);
                // Equal differences are passed over, so the position stays that of the first
                // largest one in row order, and (0, 0) with 0 means no difference.
                if (d <= most) continue;
                most = d;
                at = (i / 4 % Width, i / 4 / Width);
            }
        }
        return (most, at);
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        while (at < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read.") };
            }
            else if (type == "IDAT")
            {
                // A picture may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Besides its data a chunk has a 4-byte length, a 4-byte type and a 4-byte CRC: the
            // 13-byte IHDR at 8 leads to the next chunk at 33.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its pixels: for 2 RGB pixels the stride is
            // 6, so row 1 has its filter at 7 and its data from 8.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are read from bytes already restored, one whole pixel back or one row
                // up, so the order of both loops matters. Those outside the picture count as 0.
                int left = x >= channels ? pixels[row + x - channels] : 0;
                int up = y > 0 ? pixels[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var value = raw[src + x];
                // The cast keeps the sum modulo 256, as PNG filters require: 250 + 10 gives 4.
                pixels[row + x] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    3 => (byte)(value + (left + up) / 2),
                    4 => (byte)(value + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                };
            }
        }
        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, ties going to left, then up. For 10, 20
    /// and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
