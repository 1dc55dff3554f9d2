/*
 * Damages a save file in a chosen way, starts the game headless on it and checks the notice that
 * the first screen shows. Each case has its own temporary folder: MakeSave writes the store there,
 * Start opens a host on the same folder, and Restart swaps that host for a fresh one on the same
 * files. Process-wide values outlive a host, so they are reset before a start that must look like
 * a new run. Hosts are kept in a list so that Dispose can close them before it deletes the folder.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Microsoft.Data.Sqlite;

namespace Kerbside.Game.Tests.State;

/// <summary>
/// The notice on the first screen of either flow after a save could not be taken as it was: it says what happened and
/// where the old file is, leaves the first screen's panels and their buttons free, and goes for good with its button.
/// </summary>
public sealed class SaveRecoveryNoticeTests : IDisposable
{
    private const string Card = SaveRecoveryNotice.ObjectName + "/Card";
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "kerbside-recovery-" + Guid.NewGuid().ToString("N"));
    private readonly List<HeadlessHost> _hosts = [];

    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees another's folder or leftover
    /// static values.
    /// </summary>
    public SaveRecoveryNoticeTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        Directory.CreateDirectory(_directory);
    }

    private string StorePath => Path.Combine(_directory, PreferenceStore.FileName);

    /// <summary>
    /// Pairs each of the three losses with both first screens, giving six cases.
    /// </summary>
    public static TheoryData<string, string> Losses()
    {
        var cases = new TheoryData<string, string>();
        foreach (var loss in new[] { "moved aside", "values left out", "newer version" })
        foreach (var screen in new[] { SceneNames.MainMenu, GarageSceneNames.Hub })
            cases.Add(loss, screen);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_first_screen_says_what_happened_to_the_save_until_its_button_closes_it(string loss, string screen)
    {
        MakeSave(loss);

        var host = Start(screen);
        Assert.True(host.IsActive(Card), $"No notice on {screen} after the save was {loss}.");
        // For the first two losses only the start of the path is checked, since the kept copy's
        // name goes on after the suffix. For a newer version the path is the save itself, expected
        // to stay in place.
        var (title, keptAt) = loss switch
        {
            "moved aside" => ("Your save could not be read, so the game started afresh.", StorePath + ".unreadable-"),
            "values left out" => ("One value in your save was damaged and was left out.", StorePath + ".damaged-"),
            _ => ("This save belongs to a newer version of Kerbside.", StorePath),
        };
        Assert.Equal(title, host.Text(Card + "/Title"));
        Assert.StartsWith(keptAt, host.Text(Card + "/KeptAt"));
        Assert.True(File.Exists(host.Text(Card + "/KeptAt")), "The notice names a file that is not there.");
        // The hub opens behind its short loading card; the notice is up through it.
        if (screen == GarageSceneNames.Hub) host.StepUntil(() => !host.IsActive("Canvass/Loading"), maxFrames: 600);
        Assert.True(host.IsActive(Card));
        AssertPanelButtonsUncovered(host, screen);

        // The first screen plays on under it: its top panel's button takes the click.
        host.Click(screen == SceneNames.MainMenu ? "Panels/CharacterPanel/Card/MaleButton" : "Canvass/GiftPanel/Card/OkButton");
        host.Step();
        Assert.True(host.IsActive(Card), "The notice went before its button was pressed.");

        host.Click(Card + "/CloseButton");
        host.Step(30);
        Assert.False(host.IsActive(Card));

        // Once only: a later screen of the run does not bring it back, and the next start tells only what still holds.
        host.Engine.Scenes.LoadScene(screen);
        host.Step(3);
        Assert.False(host.IsActive(Card));
        var next = Restart(screen);
        // Only the newer version still holds on a second start, because its file was left where it
        // was.
        Assert.Equal(loss == "newer version", next.IsActive(Card));
    }

    [Fact]
    public void A_save_read_whole_shows_no_notice()
    {
        MakeSave("healthy");

        var host = Start(SceneNames.MainMenu);

        Assert.False(host.IsActive(Card));
        // The 1 written by MakeSave must come back, which shows the save was really read and not
        // just replaced without a notice.
        Assert.Equal(1, host.Store.GetInt("level0complete"));
    }

    /// <summary>Every shown button of the screen's open panels lies clear of the notice's card.</summary>
    private static void AssertPanelButtonsUncovered(HeadlessHost host, string screen)
    {
        var card = host.Get<Panel>(Card).CanvasRect;
        var panels = host.Object(screen == SceneNames.MainMenu ? "Panels" : "Canvass/GiftPanel");
        Assert.True(panels.ActiveInHierarchy, "The first-run panels were expected up.");
        var buttons = new List<Button>();
        foreach (var button in panels.Scene.Active.Components<Button>())
            if (IsUnder(button.Object, panels)) buttons.Add(button);
        // Assert.All passes on an empty list, so without this check a screen with no buttons found
        // would count as uncovered.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button => Assert.False(Overlaps(button.CanvasRect, card), $"The notice covers {button.Object.Path}."));
    }

    /// <summary>
    /// Walks up the parents from the object itself, so the root counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning 0 to 10 and one starting at 10 give 10 &lt; 10, false.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void MakeSave(string loss)
    {
        if (loss == "moved aside")
        {
            // The bytes run 0, 37, 74 and so on, wrapping at 256 (the eighth is 259 - 256 = 3), so
            // the file lacks the header SQLite expects.
            File.WriteAllBytes(StorePath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
            return;
        }
        // A real host creates the store with its tables, and must be disposed before the file is
        // edited directly below.
        using (var first = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection,
                   new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings, DataDirectory = _directory }))
        {
            first.Store.SetInt("level0complete", 1);
            first.Step();
        }
        ProcessWideValues.Reset(GameProcessWide.Fields);
        // With pooling off, disposing the connection closes the file, so no handle lingers when
        // the game opens or moves it.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Any other name, such as "healthy", runs a query that changes nothing.
        command.CommandText = loss switch
        {
            "values left out" => "INSERT INTO prefs VALUES ('Cashh', 0, 2.5, NULL);",
            "newer version" => "PRAGMA user_version = 2;",
            _ => "SELECT 1;",
        };
        command.ExecuteNonQuery();
    }

    private HeadlessHost Start(string screen)
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), screen,
            new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings, DataDirectory = _directory });
        _hosts.Add(host);
        host.Step();
        return host;
    }

    private HeadlessHost Restart(string screen)
    {
        // The old host lets go of the store before the new one opens it, and leaves the list so
        // Dispose does not close it twice.
        _hosts[^1].Dispose();
        _hosts.RemoveAt(_hosts.Count - 1);
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        return Start(screen);
    }

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind and does
            // not fail the case.
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
