/*
 * Runs the program on a small mounted disk that has been filled or made read-only, and checks that
 * it still exits normally, reports the reason once and leaves the save file byte for byte as it
 * was. The order matters: the save is written and its bytes are read while the disk still works,
 * and only then is the fault applied. The screenshot goes to the ordinary temporary folder,
 * because the faulty disk could not take it.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The program on a full disk and on a read-only one: it plays, says once why progress is not saved, and shows the notice.</summary>
[Trait("Category", "Faults")]
public sealed class SaveNoticeWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    public static TheoryData<string, string> Cases => new()
    {
        { "full disk", "--flow level" },
        { "full disk", "--scene Scene01" },
        { "read-only disk", "--flow garage" },
        { "read-only disk", "--scene Scene01" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_notice_shows_over_the_scene_and_the_save_is_left_as_it_was(string disk, string start)
    {
        var display = xvfb.Require();
        using var small = SmallDisk.Mount(1024);
        var data = small.Combine("kerbside");
        // The store is disposed before the log, in reverse order of declaration. Both are closed
        // before the bytes are read below, so the comparison starts from a finished file.
        using (var log = new DebugLog())
        using (var store = PreferenceStore.Open(data, log))
        {
            store.SetInt("level0complete", 1);
            store.SetInt("Cashh", 1500);
        }
        var save = Path.Combine(data, PreferenceStore.FileName);
        var before = File.ReadAllBytes(save);
        if (disk == "full disk") small.Fill();
        else small.ReadOnly(true);

        // Builds one name per case from the disk and the last word of the start arguments: "full
        // disk" with "--flow level" gives notice-full-disk-level.png.
        var shot = _temp.File($"notice-{disk.Replace(' ', '-')}-{start.Split(' ')[^1].ToLowerInvariant()}.png");
        var run = KerbsideProcess.Run(display, _temp.Path, [.. start.Split(' '), "--data-dir", data, "--frames", "90", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}{run.Output}");
        Screenshots.Keep(shot);
        var expected = disk == "full disk" ? "the disk is full" : "the save folder is read-only";
        // Assert.Single fails on no match as well as on two, so a message repeated at every failed
        // save would be caught.
        var told = Assert.Single(run.ErrorLines, line => line.Contains("Progress can't be saved"));
        Assert.StartsWith($"kerbside: Progress can't be saved: {expected}", told);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(data), path => path.Contains("unreadable"));

        // The notice's dark red card, wherever the scene has it: the rows it spans, and white words along its middle.
        var image = PngImage.Read(shot);
        static bool IsCard((byte R, byte G, byte B) p) => p.R > 100 && p.G < 60 && p.B < 60;
        static bool IsWhite((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        // A row counts only with more than 150 card-coloured pixels, so small red details in the
        // scene are passed over. Rows 40 to 79, for example, give 40 entries, and the middle one
        // is row 60.
        var rows = Enumerable.Range(0, image.Height).Where(y => Enumerable.Range(0, image.Width).Count(x => IsCard(image.Pixel(x, y))) > 150).ToArray();
        Assert.True(rows.Length >= 20, $"No dark red notice card in {shot}.");
        var middle = rows[rows.Length / 2];
        var whiteText = Enumerable.Range(0, image.Width).Count(x => IsWhite(image.Pixel(x, middle)));
        Assert.True(whiteText > 20, "The notice's words are missing.");
    }

    public void Dispose() => _temp.Dispose();
}
