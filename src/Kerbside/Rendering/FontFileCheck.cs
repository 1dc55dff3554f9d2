using System.Buffers.Binary;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Whether a file's bytes are laid out as a TrueType or OpenType font before they are handed to the rasteriser, which
/// trusts the offsets it reads: a file that only has a font's name (a text, a cut-off download) would have it read
/// past the end of the bytes. Checks the font's tag, and that its table directory and every table it lists lie
/// inside the file.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenType = 0x4F54544F; // "OTTO"
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>True when the bytes hold a single font whose tables all lie inside them.</summary>
    public static bool LooksLikeFont(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize) return false;
        var tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (tag is not (TrueType or AppleTrueType or OpenType)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * TableRecordSize > file.Length) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderSize + i * TableRecordSize, TableRecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)file.Length) return false;
        }
        return true;
    }
}
