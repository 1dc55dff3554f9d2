using Kerbside.Platform.Rendering;

namespace Kerbside.IconMaker;

/// <summary>Every file of a picture's icon set, by file name: PNGs of each launcher size, the SVG drawing, the .ico and the .icns.</summary>
public static class IconSet
{
    /// <summary>The sizes of the PNG icons desktop launchers look for.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The file name of the PNG icon of a size.</summary>
    public static string PngName(int size) => $"kerbside-{size}.png";

    /// <summary>The files, painted and written from <paramref name="picture"/>.</summary>
    public static SortedDictionary<string, byte[]> Make(Picture picture)
    {
        var sizes = PngSizes.Concat(IconFiles.IcoSizes).Concat(IconFiles.IcnsEntries.Select(e => e.Size)).Distinct();
        var pngs = sizes.AsParallel().Select(size =>
        {
            var canvas = PicturePainter.Paint(picture, size);
            return (size, png: PngFile.Encode(size, size, canvas.ToRgba()));
        }).ToDictionary(p => p.size, p => p.png);

        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var size in PngSizes) files[PngName(size)] = pngs[size];
        files["kerbside.svg"] = System.Text.Encoding.UTF8.GetBytes(SvgPicture.Write(picture));
        files["kerbside.ico"] = IconFiles.Ico(IconFiles.IcoSizes.Select(s => (s, pngs[s])).ToList());
        files["kerbside.icns"] = IconFiles.Icns(IconFiles.IcnsEntries.Select(e => (e.Type, pngs[e.Size])).ToList());
        return files;
    }
}
