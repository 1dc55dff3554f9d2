using System.Buffers.Binary;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>Only bytes laid out as a font reach the rasteriser, which would read past the end of anything else.</summary>
public sealed class FontFileCheckTests
{
    // A font of one table: its tag, the table's place and length, and the bytes the file holds after the directory.
    private static byte[] Font(uint tag = 0x00010000, int tables = 1, uint offset = 28, uint length = 4, int body = 4)
    {
        var file = new byte[12 + 16 * Math.Min(tables, 1) + body];
        BinaryPrimitives.WriteUInt32BigEndian(file, tag);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables);
        if (tables > 0)
        {
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 8), offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 12), length);
        }
        return file;
    }

    public static TheoryData<string, byte[], bool> Files() => new()
    {
        { "a TrueType font", Font(), true },
        { "an OpenType font", Font(tag: 0x4F54544F), true },
        { "an Apple TrueType font", Font(tag: 0x74727565), true },
        { "a text with a font's name", "This is not a font, only words in a file with a font's name."u8.ToArray(), false },
        { "a font collection", Font(tag: 0x74746366), false },
        { "shorter than a font's header", Font()[..11], false },
        { "a font listing no tables", Font(tables: 0), false },
        { "a directory running past the end", Font(tables: 3), false },
        { "a table running past the end", Font(length: 5), false },
        { "a table starting past the end", Font(offset: 0xFFFFFFF0), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Takes_only_a_font_whose_tables_lie_inside_it(string what, byte[] file, bool font)
    {
        Assert.True(FontFileCheck.LooksLikeFont(file) == font, what);
    }
}
