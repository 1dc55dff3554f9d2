/*
 * Compares the icon files kept in the packaging folder with a set made afresh from the program's
 * icon picture. The file names are matched first, then each file by its kind: pixels for PNGs and
 * the containers that hold them, raw bytes for SVGs. Any mismatch names the file and the command
 * that remakes it.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Content;
using Kerbside.IconMaker;
using Kerbside.Packaging.Tests.Support;

namespace Kerbside.Packaging.Tests;

/// <summary>The icon files kept in the repository for the packages are those the game's picture makes now.</summary>
public sealed class ShippedIconTests
{
    private const string Remake = "remake them: dotnet run --project packaging/Kerbside.IconMaker -- packaging/icons";

    [Fact]
    public void The_kept_icon_files_are_the_ones_the_game_s_picture_makes()
    {
        var folder = Path.Combine(Repository.Root, "packaging", "icons");
        var made = IconSet.Make(GamePictures.ProgramIcon);

        // Both sides are sorted because a directory listing has no promised order. A missing or
        // extra file fails here, before the loop opens a kept file by a made name.
        Assert.Equal(made.Keys.Order(StringComparer.Ordinal), Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var (name, bytes) in made)
        {
            var kept = File.ReadAllBytes(Path.Combine(folder, name));
            if (name.EndsWith(".png", StringComparison.Ordinal))
                Assert.True(PngImage.Decode(kept).Rgba.SequenceEqual(PngImage.Decode(bytes).Rgba), $"{name} is not the picture's; {Remake}.");
            else if (name.EndsWith(".svg", StringComparison.Ordinal))
                Assert.True(kept.SequenceEqual(bytes), $"{name} is not the picture's; {Remake}.");
            else
                Assert.True(SamePictures(kept, bytes, name), $"{name} is not the picture's; {Remake}.");
        }
    }

    // The .ico and .icns files hold PNGs: compared by their pixels, as the PNGs are.
    private static bool SamePictures(byte[] kept, byte[] made, string name)
    {
        // The size is turned into a string so that both branches give the same list type.
        var (a, b) = name.EndsWith(".ico", StringComparison.Ordinal)
            ? (IconFiles.ReadIco(kept).Select(p => (p.Size.ToString(), p.Png)).ToList(), IconFiles.ReadIco(made).Select(p => (p.Size.ToString(), p.Png)).ToList())
            : (IconFiles.ReadIcns(kept), IconFiles.ReadIcns(made));
        // Zip stops at the shorter list, so the counts must be compared first.
        return a.Count == b.Count && a.Zip(b).All(p => p.First.Item1 == p.Second.Item1 && PngImage.Decode(p.First.Item2).Rgba.SequenceEqual(PngImage.Decode(p.Second.Item2).Rgba));
    }
}
