using System.Buffers.Binary;
using System.Text;

namespace Kerbside.IconMaker;

/// <summary>The icon files of Windows (.ico) and macOS (.icns), each a list of PNG pictures of the icon at several sizes.</summary>
public static class IconFiles
{
    /// <summary>The sizes a Windows icon holds: the shell's small, list, large and tile views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// The entries of a macOS icon: each type code and its size in pixels (the "@2x" codes hold the picture at twice
    /// the size they stand for, for high-density screens).
    /// </summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>A .ico file of PNG pictures (one a size, each square).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int headerLength = 6;
        const int entryLength = 16;
        using var file = new MemoryStream();
        var word = new byte[4];
        void Write16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); file.Write(word, 0, 2); }
        void Write32(int v) { BinaryPrimitives.WriteInt32LittleEndian(word, v); file.Write(word, 0, 4); }

        Write16(0);
        Write16(1);   // an icon, not a cursor
        Write16(pictures.Count);
        var offset = headerLength + entryLength * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentException($"An icon picture of {size} pixels is outside 1 to 256.", nameof(pictures));
            file.WriteByte((byte)(size == 256 ? 0 : size));   // 0 stands for 256
            file.WriteByte((byte)(size == 256 ? 0 : size));
            file.WriteByte(0);    // no palette
            file.WriteByte(0);
            Write16(1);           // colour planes
            Write16(32);          // bits a pixel
            Write32(png.Length);
            Write32(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) file.Write(png);
        return file.ToArray();
    }

    /// <summary>A .icns file of PNG pictures, each under its type code.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        var word = new byte[4];
        void WriteType(string type) => file.Write(Encoding.ASCII.GetBytes(type));
        void Write32(int v) { BinaryPrimitives.WriteInt32BigEndian(word, v); file.Write(word); }

        WriteType("icns");
        Write32(8 + pictures.Sum(p => 8 + p.Png.Length));
        foreach (var (type, png) in pictures)
        {
            if (type.Length != 4) throw new ArgumentException($"\"{type}\" is not a four-letter type code.", nameof(pictures));
            WriteType(type);
            Write32(8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    /// <summary>The PNG pictures of a .ico file, with the size each entry gives.</summary>
    public static List<(int Size, byte[] Png)> ReadIco(byte[] ico)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            pictures.Add((size, ico.AsSpan(offset, length).ToArray()));
        }
        return pictures;
    }

    /// <summary>The pictures of a .icns file, with their type codes.</summary>
    public static List<(string Type, byte[] Png)> ReadIcns(byte[] icns)
    {
        if (Encoding.ASCII.GetString(icns, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)) != icns.Length)
            throw new InvalidDataException("Not a whole .icns file.");
        var pictures = new List<(string, byte[])>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            pictures.Add((type, icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return pictures;
    }
}
