/*
 * Drives the start screen, where the player picks the levels or the garage, and checks which scene
 * opens, which button has the focus and what the settings file holds. Each test has its own
 * configuration directory, and a further call to StartScreen on it stands for the next start of
 * the game. Tests of odd or damaged files write the file first and then start the host. The
 * constructor and Dispose both reset the process-wide values, because static fields outlive a host
 * and would carry over into other tests.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Start;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Start;

/// <summary>The start screen: the player picks the levels or the garage, and the screen remembers which.</summary>
public sealed class StartScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a new name. The directory is not
    /// created here: tests that prepare a settings file create it first, and the first-start test
    /// depends on there being no file.
    /// </summary>
    private readonly string _config = Path.Combine(Path.GetTempPath(), "kerbside-start-" + Guid.NewGuid().ToString("N"));
    private readonly List<HeadlessHost> _hosts = [];

    public StartScreenTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private string SettingsFile => Path.Combine(_config, GameSettings.FileName);

    /// <summary>
    /// Each call starts a new game on the same configuration directory. One frame is stepped so
    /// that the focus and the marks can be read at once.
    /// </summary>
    private HeadlessHost StartScreen()
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), GameScenes.StartScreen, new HeadlessOptions
        {
            ConfigDirectory = _config,
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = _ => new NullPhysicsWorld(),
        });
        _hosts.Add(host);
        host.Step();
        return host;
    }

    /// <summary>
    /// Gives null when no button has the focus, so a comparison fails with a readable message
    /// instead of throwing.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.FocusedButton?.Object.Name;

    [Fact]
    public void A_first_start_offers_the_levels_with_nothing_marked_as_played_last()
    {
        var host = StartScreen();

        Assert.Equal("LevelsButton", Focused(host));
        Assert.False(host.IsActive("Canvas/LevelsButton/LastPlayed"));
        Assert.False(host.IsActive("Canvas/GarageButton/LastPlayed"));
        // Showing the screen must not write anything. The file comes only with a choice.
        Assert.False(File.Exists(SettingsFile));
    }

    [Theory]
    [InlineData("Canvas/LevelsButton", "MainMenu", "levels")]
    [InlineData("Canvas/GarageButton", "MAinMenu", "garage")]
    public void A_card_opens_its_flow_and_is_offered_first_at_the_next_start(string card, string scene, string stored)
    {
        var first = StartScreen();
        first.Click(card);
        first.Step();
        Assert.Equal(scene, first.ActiveScene);
        // Closed before the file is read and the next host started, so both see what the first
        // game left on disk.
        first.Dispose();

        // Loads the settings afresh from the directory, which proves the choice was written and
        // not just held in memory.
        Assert.Equal(stored, GameSettings.Load(_config, GameScenes.DefaultSettings, new DebugLog()).GetString(PlayChoice.SettingKey));
        var again = StartScreen();
        Assert.Equal(card, again.FocusedButton!.Object.Path);
        Assert.True(again.IsActive(card + "/LastPlayed"));
        // Exactly one card may carry the mark, so the other card's mark must be off.
        Assert.Single(new[] { "Canvas/LevelsButton/LastPlayed", "Canvas/GarageButton/LastPlayed" }, again.IsActive);
    }

    [Fact]
    public void Enter_on_a_second_start_goes_straight_back_to_the_garage()
    {
        var first = StartScreen();
        first.Click("Canvas/GarageButton");
        first.Step();
        first.Dispose();

        var again = StartScreen();
        // Nothing is clicked or moved here: Activate presses whatever has the focus, which must be
        // the garage card because of the stored choice.
        Assert.True(again.Activate());
        again.Step();
        Assert.Equal("MAinMenu", again.ActiveScene);
    }

    /// <summary>
    /// Known choices are matched by exact case, so "Garage" is as unknown as "sideways" although
    /// "garage" is valid.
    /// </summary>
    [Theory]
    [InlineData("sideways")]
    [InlineData("Garage")]
    [InlineData("")]
    public void A_stored_choice_the_game_does_not_know_offers_the_levels_unmarked(string stored)
    {
        // WriteAllText does not create missing directories, so this has to come first.
        Directory.CreateDirectory(_config);
        File.WriteAllText(SettingsFile, $$"""{ "{{PlayChoice.SettingKey}}": "{{stored}}" }""");

        var host = StartScreen();

        Assert.Equal("LevelsButton", Focused(host));
        Assert.False(host.IsActive("Canvas/LevelsButton/LastPlayed"));
        Assert.False(host.IsActive("Canvas/GarageButton/LastPlayed"));
    }

    [Fact]
    public void The_choice_is_written_beside_the_other_settings_without_losing_them()
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(SettingsFile, """{ "links.store.kerbside": "https://store.example.org/kerbside", "graphics.msaa": "off" }""");

        var host = StartScreen();
        host.Click("Canvas/GarageButton");
        host.Step();

        // Read back from disk, so a save that wrote only the new key would show up as missing
        // values below.
        var settings = GameSettings.Load(_config, GameScenes.DefaultSettings, new DebugLog());
        Assert.Equal("garage", settings.GetString(PlayChoice.SettingKey));
        Assert.Equal("https://store.example.org/kerbside", settings.GetString(StoreLinks.Kerbside));
        Assert.Equal("off", settings.GetString("graphics.msaa"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_left_alone_and_the_flow_still_opens()
    {
        Directory.CreateDirectory(_config);
        File.WriteAllText(SettingsFile, "{ not json");

        var host = StartScreen();
        host.Click("Canvas/GarageButton");
        host.Step();

        Assert.Equal("MAinMenu", host.ActiveScene);
        // The text must be unchanged to the letter. Writing the choice over a file that cannot be
        // parsed would destroy whatever settings the player could still rescue from it.
        Assert.Equal("{ not json", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_settings_file_saved_with_a_byte_order_mark_offers_its_flow_first()
    {
        Directory.CreateDirectory(_config);
        // This encoding puts the three bytes EF BB BF before the text, which WriteAllText leaves
        // out by default. The loader must skip them and still find the choice.
        File.WriteAllText(SettingsFile, $$"""{ "{{PlayChoice.SettingKey}}": "garage" }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var host = StartScreen();

        Assert.Equal("GarageButton", Focused(host));
        Assert.True(host.IsActive("Canvas/GarageButton/LastPlayed"));
    }

    [Fact]
    public void A_read_only_settings_file_is_left_as_it_is_and_the_flow_still_opens()
    {
        Directory.CreateDirectory(_config);
        // The file says levels and the test clicks the garage, so a write that got through would
        // change the text.
        var text = $$"""{ "{{PlayChoice.SettingKey}}": "levels" }""";
        File.WriteAllText(SettingsFile, text);
        // Read permission only for owner, group and others. The call is supported on Unix-like
        // systems only, so the test needs one.
        File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var host = StartScreen();
        host.Click("Canvas/GarageButton");
        host.Step();

        Assert.Equal("MAinMenu", host.ActiveScene);
        Assert.Equal(text, File.ReadAllText(SettingsFile));
        // The player's choice is not kept in this case, so the log must say why and name the
        // setting concerned.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("read-only") && e.Line.Contains(PlayChoice.SettingKey));
    }

    /// <summary>
    /// The focus starts on the levels card, as nothing is stored. Down leads to the quit button
    /// from either card.
    /// </summary>
    [Theory]
    [InlineData(new[] { NavigationDirection.Right }, "GarageButton")]
    [InlineData(new[] { NavigationDirection.Right, NavigationDirection.Left }, "LevelsButton")]
    [InlineData(new[] { NavigationDirection.Right, NavigationDirection.Down }, "QuitButton")]
    [InlineData(new[] { NavigationDirection.Down }, "QuitButton")]
    public void The_arrow_keys_reach_both_cards_and_the_quit_button(NavigationDirection[] moves, string focused)
    {
        var host = StartScreen();
        foreach (var move in moves) host.Navigate(move);
        Assert.Equal(focused, Focused(host));
    }

    // The way to switch flows without quitting: each flow's first screen leads back to the start screen, which
    // then opens the other flow.
    [Theory]
    [InlineData("Canvas/LevelsButton", "MainMenu/StartScreenButton", "Canvas/GarageButton", "MAinMenu")]
    [InlineData("Canvas/GarageButton", "Canvass/MainPanel/StartScreenButton", "Canvas/LevelsButton", "MainMenu")]
    public void Each_flow_leads_back_to_the_start_screen_which_opens_the_other(string firstCard, string back, string otherCard, string otherScene)
    {
        var host = StartScreen();
        // Stored before the first card is clicked, so the values are in place when the flow's
        // first scene starts.
        host.Store.SetInt("character", 1);
        host.Store.SetInt("username", 1);
        host.Store.SetInt("selectflage", 1);
        host.Store.SetInt("DailyReward", 1);
        host.Click(firstCard);
        host.Step(40);
        host.Click(back);
        host.Step();
        Assert.Equal(GameScenes.StartScreen, host.ActiveScene);
        // The focus is on the flow just left, so the choice counts within the same run and not
        // only after a restart.
        Assert.Equal(firstCard, host.FocusedButton!.Object.Path);

        host.Click(otherCard);
        host.Step();
        Assert.Equal(otherScene, host.ActiveScene);
    }

    [Fact]
    public void The_quit_button_ends_the_game()
    {
        var host = StartScreen();
        host.Click("Canvas/QuitButton");
        // The request is only recorded, and the start screen stays the active scene, so it can
        // still be checked afterwards.
        Assert.True(host.Engine.App.QuitRequested);
        Assert.Equal(GameScenes.StartScreen, host.ActiveScene);
    }

    public void Dispose()
    {
        // Some tests have already disposed their first host, so disposing a host twice must do no
        // harm.
        foreach (var host in _hosts) host.Dispose();
        // Comes after the hosts are closed, so none of them can still write there. A test that
        // saved nothing may have no directory, and deleting a missing one would throw.
        if (Directory.Exists(_config)) Directory.Delete(_config, recursive: true);
        ProcessWideValues.Reset(GameProcessWide.Fields);
    }
}
