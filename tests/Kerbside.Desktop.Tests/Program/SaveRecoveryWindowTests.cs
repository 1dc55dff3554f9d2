/*
 * Starts the program on a save that is damaged, unreadable or marked as newer, and checks the
 * message on standard error and the notice drawn in the window. MakeSave puts the chosen fault in
 * the "data" folder, the program then runs for 60 frames, and the test compares its error lines
 * and samples its screenshot. The text naming the fault ties these steps together, as it selects
 * the save, the expected message and the picture's name.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The program on a save it could not take as it was: it plays, says once on standard error what happened and where
/// the old file is, and the window shows the notice across the foot of the first screen.
/// </summary>
[Trait("Category", "Faults")]
public sealed class SaveRecoveryWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// The first text is compared word for word in the test and in MakeSave. An unknown text would
    /// get the damaged row from MakeSave but the newer version's message from the switch, so a new
    /// kind of loss needs a branch in both.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "values left out", "level" },
        { "values left out", "garage" },
        { "moved aside", "level" },
        { "newer version", "garage" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_first_screen_shows_the_save_notice_and_standard_error_says_it_once(string loss, string flow)
    {
        var display = xvfb.Require();
        var data = Path.Combine(_temp.Path, "data");
        var save = Path.Combine(data, PreferenceStore.FileName);
        MakeSave(loss, data, save);

        var shot = _temp.File($"save-notice-{loss.Replace(' ', '-')}-{flow}.png");
        var run = KerbsideProcess.Run(display, _temp.Path, "--flow", flow, "--frames", "60", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}{run.Output}");
        Screenshots.Keep(shot);
        // These are beginnings of lines, not whole ones. The first two stop at the dash because
        // the rest of the kept file's name is not checked.
        var expected = loss switch
        {
            "values left out" => $"kerbside: One value in your save was damaged and was left out. Everything else was kept. A copy of the save as it was is kept at {save}.damaged-",
            "moved aside" => $"kerbside: Your save could not be read, so the game started afresh. Nothing was deleted: the old save is kept at {save}.unreadable-",
            _ => $"kerbside: This save belongs to a newer version of Kerbside. It is left exactly as it is, and nothing will be saved while you play this version. The save is at {save}.",
        };
        // Single fails on a repeated message as well as on a missing one. The line about progress
        // is filtered out because it is a second, separate message, counted next.
        Assert.StartsWith(expected, Assert.Single(run.ErrorLines, line => line.StartsWith("kerbside: ") && !line.Contains("Progress can't be saved")));
        Assert.Equal(loss == "newer version" ? 1 : 0, run.ErrorLines.Count(line => line.Contains("Progress can't be saved: the save belongs to a newer version")));

        // The card's gold edge along its foot, and its green button at the right.
        var image = PngImage.Read(shot);
        static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 120;
        static bool IsGreen((byte R, byte G, byte B) p) => p.G > 140 && p.R < 90 && p.B < 130;
        // The fullest of rows 672 to 685 is taken, so the edge may shift by a few pixels without
        // failing the test.
        var edge = Enumerable.Range(672, 14).Max(y => Enumerable.Range(0, image.Width).Count(x => IsGold(image.Pixel(x, y))));
        Assert.True(edge > 800, $"No gold edge of the notice card in {shot} (at most {edge} gold pixels a row).");
        // One row of 100 pixels is sampled, and up to 39 of them may be another colour, such as a
        // label's.
        var button = Enumerable.Range(1000, 100).Count(x => IsGreen(image.Pixel(x, 620)));
        Assert.True(button > 60, $"No close button on the notice in {shot}.");
    }

    private static void MakeSave(string loss, string data, string save)
    {
        if (loss == "moved aside")
        {
            Directory.CreateDirectory(data);
            // The bytes run 0, 31, 62 and so on, wrapping at 256. They lack the header that a
            // SQLite file starts with, so the file cannot be opened as a database.
            File.WriteAllBytes(save, Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray());
            return;
        }
        // A proper save is made and closed first, so that the prefs table exists when the
        // statement below changes the file.
        using (var log = new DebugLog())
        using (var store = PreferenceStore.Open(data, log))
        {
            store.SetInt("level0complete", 1);
            store.SetInt("Cashh", 1500);
        }
        // With pooling on, the connection could keep the file open after it is disposed of, while
        // the program is already using it.
        using var connection = new SqliteConnection($"Data Source={save};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The inserted row has no value in its last column and is the one damaged value the
        // message counts. The two values set above stay sound.
        command.CommandText = loss == "newer version" ? "PRAGMA user_version = 2;" : "INSERT INTO prefs VALUES ('score', 0, 2.5, NULL);";
        command.ExecuteNonQuery();
    }

    public void Dispose() => _temp.Dispose();
}
