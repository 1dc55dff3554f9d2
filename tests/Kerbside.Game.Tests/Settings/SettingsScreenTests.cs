/*
 * Opens the settings screen from the menus and pause cards, works its tabs, buttons, switches and
 * bars by clicks and drags, and checks what follows. A change is checked in up to three places:
 * the stored setting, the text or bar on the screen, and the audio or window state it ends up in.
 * StartOn starts a scene on a data directory, MainMenuWithScreenOpen goes on to the open screen,
 * and Section switches tabs. Starting a second host on the same directory stands for a restart of
 * the game, so the first is disposed before it.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Settings;

/// <summary>The settings screen of both flows, driven through its own controls, and what it leaves in force.</summary>
public sealed class SettingsScreenTests() : HeadlessPlay("kerbside-settings-")
{
    /// <summary>
    /// Card is built on this path, and the canvas test uses it as a prefix to tell the screen's
    /// buttons from those of the menu underneath.
    /// </summary>
    private const string Screen = "SettingsScreen";
    private const string Card = Screen + "/Card";

    // The settings file lives beside the save, as a moved save keeps it.
    private HeadlessHost StartOn(string scene, string directory, Action<Kerbside.Platform.Engine>? before = null)
    {
        // Uses a physics world that does nothing, since settings need no moving cars. One frame is
        // stepped before the host is returned, so callers can click at once.
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(new PracticeCourses(), new TinyGarageCourses()), scene, new HeadlessOptions
        {
            DataDirectory = directory,
            ConfigDirectory = directory,
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = _ => new NullPhysicsWorld(),
            BeforeFirstScene = engine =>
            {
                MenuPlayers.Answered(engine);
                // The hub's gift panel has been closed once, so it does not open over the hub by itself.
                engine.Store.SetInt(PrefKeys.GiftClosed, 1);
                // Runs after the values above are stored, so a test can replace any of them.
                before?.Invoke(engine);
            },
        });
        Keep(host);
        host.Step();
        return host;
    }

    /// <summary>
    /// Goes through the menu's own settings card, as a player would. On a fresh start the screen
    /// opens on the Sound section, so tests of its rows need no call to Section.
    /// </summary>
    private HeadlessHost MainMenuWithScreenOpen(string directory)
    {
        var host = StartOn(SceneNames.MainMenu, directory);
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
        host.Step();
        return host;
    }

    /// <summary>
    /// Relies on a naming rule: the section "Aids" has the tab "AidsTab" and its rows under
    /// "Card/Aids". The frame stepped afterwards lets the section change before its rows are
    /// clicked.
    /// </summary>
    private static void Section(HeadlessHost host, string tab)
    {
        host.Click($"{Card}/Tabs/{tab}Tab");
        host.Step();
    }

    /// <summary>
    /// The type must match exactly, so a host with another kind of window fails here with a clear
    /// message and not in a later comparison.
    /// </summary>
    private static RecordedWindow Window(HeadlessHost host) => Assert.IsType<RecordedWindow>(host.Engine.Window);

    // What is in force of each setting after a start: where the game sends it, else the setting itself.
    private static string InForce(HeadlessHost host, string key) => key switch
    {
        SoundLevels.MasterKey => Percent(host.Engine.Audio.Master),
        SoundLevels.MusicKey => Percent(host.Engine.Audio.Level(SoundChannel.Music)),
        SoundLevels.EffectsKey => Percent(host.Engine.Audio.Level(SoundChannel.Effects)),
        SoundLevels.MuteUnfocusedKey => host.Engine.Audio.MuteWhenUnfocused ? "on" : "off",
        DisplaySettings.ModeKey => Window(host).Mode.ToString(),
        DisplaySettings.SizeKey => $"{Window(host).Size.Width}x{Window(host).Size.Height}",
        DisplaySettings.VsyncKey => Window(host).Vsync ? "on" : "off",
        DisplaySettings.FrameCapKey => Window(host).FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture),
        DisplaySettings.AntiAliasingKey => Window(host).AntiAliasing,
        _ => host.Engine.Settings.GetString(key),
    };

    /// <summary>
    /// Rounds before the cast, because a level held as a float can lie just under its whole percent
    /// and the cast alone would cut it to the number below.
    /// </summary>
    private static string Percent(float level) => ((int)MathF.Round(level * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The click counts start from the default values, so changing a default or a step size means
    /// changing rows here. Three clicks down in steps of 5 take the master volume from 100 to 85,
    /// and twenty take the effects to 0. Interface scale moves in steps of 10 from 100, so nine
    /// clicks up would pass 150 and must stop there. Two clicks on the ReversingCamera switch must
    /// bring it back to on.
    /// </summary>
    public static TheoryData<string, string, string, int, string, string, string> ChangedByClicks => new()
    {
        // section, row, control, clicks, key, stored, in force after a restart
        { "Sound", "MasterVolume", "LowerButton", 3, SoundLevels.MasterKey, "85", "85" },
        { "Sound", "EffectsVolume", "LowerButton", 20, SoundLevels.EffectsKey, "0", "0" },
        { "Sound", "MuteUnfocused", "Switch", 1, SoundLevels.MuteUnfocusedKey, "off", "off" },
        { "Display", "WindowMode", "PreviousButton", 1, DisplaySettings.ModeKey, "borderless", "Borderless" },
        { "Display", "WindowMode", "NextButton", 1, DisplaySettings.ModeKey, "fullscreen", "Fullscreen" },
        { "Display", "WindowSize", "NextButton", 3, DisplaySettings.SizeKey, "1920x1080", "1920x1080" },
        { "Display", "Vsync", "Switch", 1, DisplaySettings.VsyncKey, "on", "on" },
        { "Display", "FrameCap", "NextButton", 2, DisplaySettings.FrameCapKey, "144", "144" },
        { "Display", "FrameCap", "NextButton", 3, DisplaySettings.FrameCapKey, "unlimited", "0" },
        { "Display", "FrameCap", "PreviousButton", 1, DisplaySettings.FrameCapKey, "30", "30" },
        { "Display", "AntiAliasing", "NextButton", 2, DisplaySettings.AntiAliasingKey, "off", "off" },
        { "Controls", "SteerSensitivity", "RaiseButton", 2, SettingKeys.SteerSensitivity, "110", "110" },
        { "Controls", "DeadZone", "LowerButton", 4, SettingKeys.DeadZone, "6", "6" },
        { "Controls", "ReverseSwap", "Switch", 1, SettingKeys.ReverseSwap, "on", "on" },
        { "Interface", "UiScale", "RaiseButton", 9, SettingKeys.UiScale, "150", "150" },
        { "Interface", "UiScale", "LowerButton", 1, SettingKeys.UiScale, "90", "90" },
        { "Interface", "Palette", "NextButton", 1, SettingKeys.Palette, "colour-safe", "colour-safe" },
        { "Interface", "LargeText", "Switch", 1, SettingKeys.LargeText, "on", "on" },
        { "Aids", "Sensors", "Switch", 1, SettingKeys.Sensors, "off", "off" },
        { "Aids", "ReversingCamera", "Switch", 2, SettingKeys.ReversingCamera, "on", "on" },
        { "Aids", "BoxGuide", "Switch", 1, SettingKeys.BoxGuide, "off", "off" },
        { "Aids", "Path", "Switch", 1, SettingKeys.Path, "off", "off" },
        { "Aids", "Ghost", "Switch", 1, SettingKeys.Ghost, "off", "off" },
    };

    [Theory]
    [MemberData(nameof(ChangedByClicks))]
    public void A_setting_changed_by_its_own_control_is_in_force_at_once_and_after_a_restart_on_the_same_data_directory(
        string section, string row, string control, int clicks, string key, string stored, string inForce)
    {
        // One directory is shared by both hosts of this test, and it is the only thing that
        // carries the value over the restart.
        var directory = NewDataDirectory();
        var host = MainMenuWithScreenOpen(directory);
        Section(host, section);

        for (var i = 0; i < clicks; i++)
        {
            // A frame is stepped after each click, so a click acts on the value the one before it
            // left.
            host.Click($"{Card}/{section}/{row}/{control}");
            host.Step();
        }

        // The stored text and its effect are checked apart: a value could be saved but not
        // applied, or applied but not saved.
        Assert.Equal(stored, host.Engine.Settings.GetString(key));
        Assert.Equal(inForce, InForce(host, key));
        // Closed before the next start, so the second host has to take the value from the
        // directory.
        host.Dispose();
        var again = StartOn(SceneNames.MainMenu, directory);
        Assert.Equal(stored, again.Engine.Settings.GetString(key));
        Assert.Equal(inForce, InForce(again, key));
    }

    /// <summary>
    /// The level settles on steps of 5, which is why a click at 0.52 gives 50. The ends of the bar
    /// must give exactly 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "30")]
    [InlineData(0f, "0")]
    [InlineData(1f, "100")]
    [InlineData(0.52f, "50")]
    public void A_click_along_a_volume_bar_sets_the_level_there_and_the_bar_and_value_show_it(float along, string stored)
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());
        var track = host.Get<Widget>($"{Card}/Sound/MusicVolume/Track").CanvasRect;

        // Turns the fraction into a canvas position at half the bar's height. With 0.3 the click
        // lands three tenths along, and then the store must hold 30, the text read 30%, and the
        // fill and the music level both be 0.3.
        host.ClickAt(track.X + along * track.Width, track.Y + track.Height / 2f);
        host.Step();

        Assert.Equal(stored, host.Engine.Settings.GetWhole(SoundLevels.MusicKey, 100, 0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(stored + "%", host.Text($"{Card}/Sound/MusicVolume/Value"));
        Assert.Equal(int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture) / 100f, host.Fill($"{Card}/Sound/MusicVolume/Track/Fill"), 3);
        Assert.Equal(int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture) / 100f, host.Engine.Audio.Level(SoundChannel.Music), 3);
    }

    [Fact]
    public void A_drag_along_a_bar_follows_the_pointer_and_a_level_never_leaves_its_range()
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());
        var track = host.Get<Widget>($"{Card}/Sound/MasterVolume/Track").CanvasRect;
        var y = track.Y + track.Height / 2f;

        // Pressed at 90% and moved to 40% without letting go. No frame is stepped in between, so
        // the setting has to follow within the pointer call itself.
        host.Engine.Ui.PointerDown(0, new(track.X + track.Width * 0.9f, y));
        host.Engine.Ui.PointerMove(0, new(track.X + track.Width * 0.4f, y));
        Assert.Equal(40, host.Engine.Settings.GetWhole(SoundLevels.MasterKey, -1, 0, 100));
        // The pointer goes 300 units past the left end while still held. The bar keeps the drag,
        // and the level stops at 0.
        host.Engine.Ui.PointerMove(0, new(track.X - 300f, y));
        host.Engine.Ui.PointerUp(0, new(track.X - 300f, y));
        Assert.Equal("0", host.Engine.Settings.GetString(SoundLevels.MasterKey));

        // A further step down from 0 must leave "0" and not store a negative level.
        host.Click($"{Card}/Sound/MasterVolume/LowerButton");
        Assert.Equal("0", host.Engine.Settings.GetString(SoundLevels.MasterKey));
    }

    /// <summary>
    /// The two flows have their own button and card paths, but the screen has the same path in
    /// both, so the assertions on it are shared.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, "MainMenu/SettingsButton", "Panels/SettingsPanel/Card/AllSettingsButton", "Panels/SettingsPanel")]
    [InlineData("MAinMenu", "Canvass/MainPanel/SettingsButton", "Canvass/SettingsPanel/Card/AllSettingsButton", "Canvass/SettingsPanel")]
    public void Both_flows_open_the_same_screen_from_their_settings_card_and_closing_it_leaves_that_card_open(
        string scene, string settingsButton, string allSettings, string card)
    {
        var host = StartOn(scene, NewDataDirectory());
        host.Step(40);
        host.Click(settingsButton);
        host.Click(allSettings);
        host.Step();

        Assert.True(host.IsActive(Screen));
        // Compared in order and in full, so adding, renaming or moving a tab means changing this
        // list.
        Assert.Equal(["SoundTab", "DisplayTab", "ControlsTab", "InterfaceTab", "AidsTab", "AboutTab"],
            host.Object($"{Card}/Tabs").Children.Select(c => c.Name));
        Assert.True(host.IsActive($"{Card}/Sound"));
        Assert.False(host.IsActive($"{Card}/Display"));

        host.Click($"{Card}/CloseButton");
        host.Step();
        Assert.False(host.IsActive(Screen));
        // The card below must still be open, so that closing the screen takes the player back to
        // where it was opened.
        Assert.True(host.IsActive(card));
    }

    [Fact]
    public void A_tab_shows_its_section_alone_and_the_screen_opens_again_on_it()
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());

        Section(host, "Aids");
        string[] sections = ["Sound", "Display", "Controls", "Interface", "Aids", "About"];
        // Filters all the section names by what is shown, so a section left open beside Aids fails
        // the test as well.
        Assert.Equal(["Aids"], sections.Where(s => host.IsActive($"{Card}/{s}")));
        host.Click($"{Card}/CloseButton");
        host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
        host.Step();

        // A first opening shows Sound, so seeing Aids here means the screen kept its last section
        // while it was closed.
        Assert.True(host.IsActive($"{Card}/Aids"));
        Assert.False(host.IsActive($"{Card}/Sound"));
    }

    [Theory]
    [InlineData(SceneNames.Scene01, "HUD/PauseButton", "Panels/PausePanel")]
    [InlineData("Vehicle", "HUD/PauseButton", "Panels/PausePanel")]
    public void Settings_opened_from_a_pause_card_keep_the_level_paused_and_close_back_onto_the_card(string scene, string pause, string card)
    {
        // Both loading flags are static and belong to different flows. Clearing both lets one
        // callback serve either scene, whatever an earlier test left in them.
        var host = StartOn(scene, NewDataDirectory(), _ =>
        {
            Game_Manager.isloading = false;
            Kerbside.Game.Garage.PlayerIns.isloading = false;
        });
        host.Step(10);
        host.Click(pause);
        host.Step();
        // A paused level runs at a time scale of 0.001, not at zero. The same value is asserted
        // after opening the screen, after changing a volume and after closing, since each of those
        // steps could set the level going again.
        Assert.Equal(0.001f, host.TimeScale);

        host.Click($"{card}/Card/SettingsButton");
        host.Step(30);
        Assert.True(host.IsActive(Screen));
        Assert.True(host.IsActive(card));
        Assert.Equal(0.001f, host.TimeScale);
        Section(host, "Sound");
        host.Click($"{Card}/Sound/MasterVolume/LowerButton");
        host.Step(30);
        Assert.Equal(0.001f, host.TimeScale);

        host.Click($"{Card}/CloseButton");
        host.Step(5);
        Assert.False(host.IsActive(Screen));
        Assert.True(host.IsActive(card));
        Assert.Equal(0.001f, host.TimeScale);
        // One click down from 100 gives 95, and it must outlast the closing of the screen.
        Assert.Equal("95", host.Engine.Settings.GetString(SoundLevels.MasterKey));
    }

    [Fact]
    public void The_menus_sound_switch_shows_on_the_screen_and_still_silences_everything_under_any_volume()
    {
        var host = StartOn(SceneNames.MainMenu, NewDataDirectory());
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/SoundOffButton");
        // The menu's settings card is opened again after the switch is used, and only then is the
        // full screen opened from it.
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
        host.Step();
        // Sound and music are separate switches: turning sound off in the menu must leave the
        // music switch reading On.
        Assert.Equal("Off", host.Text($"{Card}/Sound/SoundSwitch/Value"));
        Assert.Equal("On", host.Text($"{Card}/Sound/MusicSwitch/Value"));

        // Changes volumes while the sound is switched off. The new effects level is stored as 95,
        // but the audio must stay paused, because the switch outranks the volumes.
        host.Click($"{Card}/Sound/MasterVolume/RaiseButton");
        host.Click($"{Card}/Sound/EffectsVolume/LowerButton");
        host.Step();

        Assert.True(host.Engine.Audio.Paused);
        Assert.Equal("95", host.Engine.Settings.GetString(SoundLevels.EffectsKey));
        Assert.Equal("Off", host.Text($"{Card}/Sound/SoundSwitch/Value"));
        host.Click($"{Card}/CloseButton");
        host.Click("Panels/SettingsPanel/Card/SoundOnButton");
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
        host.Step();
        Assert.Equal("On", host.Text($"{Card}/Sound/SoundSwitch/Value"));
        Assert.False(host.Engine.Audio.Paused);
        // With the sound back on, the level set during the silence applies. The master was already
        // at 100 and stayed there when raised, so the effects come out at 0.95.
        Assert.Equal(0.95f, host.Engine.Audio.Gain(SoundChannel.Effects), 3);
    }

    [Fact]
    public void The_hubs_music_switch_shows_on_the_screen()
    {
        var host = StartOn("MAinMenu", NewDataDirectory());
        host.Step(40);
        host.Click("Canvass/MainPanel/SettingsButton");
        host.Click("Canvass/SettingsPanel/Card/MusicOnButton");
        host.Click("Canvass/SettingsPanel/Card/AllSettingsButton");
        host.Step();

        // Clicking MusicOnButton turns the music off. The stored 1 therefore means off, and the
        // screen must read it that way round.
        Assert.Equal(1, host.Store.GetInt(PrefKeys.Music));
        Assert.Equal("Off", host.Text($"{Card}/Sound/MusicSwitch/Value"));
        Assert.Equal("On", host.Text($"{Card}/Sound/SoundSwitch/Value"));
    }

    [Fact]
    public void A_settings_file_from_an_older_version_keeps_every_value_when_new_settings_are_written_beside_them()
    {
        var directory = NewDataDirectory();
        Directory.CreateDirectory(directory);
        // Mixes strings, a number, a boolean and a key that the game's own settings do not use, so
        // each kind has to survive being loaded and written again.
        File.WriteAllText(Path.Combine(directory, GameSettings.FileName), """
            {
              "start.flow": "garage",
              "graphics.msaa": "off",
              "links.store.kerbside": "https://store.example/kerbside",
              "sound.master": 40,
              "aids.sensors": false,
              "something.else": "kept"
            }
            """);
        var host = MainMenuWithScreenOpen(directory);
        Assert.Equal("40%", host.Text($"{Card}/Sound/MasterVolume/Value"));
        Assert.Equal(0.4f, host.Engine.Audio.Master, 3);
        Assert.Equal("off", Window(host).AntiAliasing);

        // This change is what causes the file to be written. Without it the restart would read the
        // untouched file and prove nothing about keeping values.
        host.Click($"{Card}/Sound/MusicVolume/LowerButton");
        host.Dispose();

        var again = StartOn(SceneNames.MainMenu, directory);
        var settings = again.Engine.Settings;
        Assert.Equal("garage", settings.GetString("start.flow"));
        Assert.Equal("off", settings.GetString(DisplaySettings.AntiAliasingKey));
        Assert.Equal("https://store.example/kerbside", settings.GetString("links.store.kerbside"));
        // The fallback of 100 differs from the stored 40, and the fallback of true on the next
        // line from the stored false, so a lost key fails instead of passing by its default.
        Assert.Equal(40, settings.GetWhole(SoundLevels.MasterKey, 100, 0, 100));
        Assert.False(settings.GetOn(SettingKeys.Sensors, true));
        Assert.Equal("kept", settings.GetString("something.else"));
        Assert.Equal("95", settings.GetString(SoundLevels.MusicKey));
        Assert.Equal(0.4f, again.Engine.Audio.Master, 3);
    }

    [Fact]
    public void The_about_section_names_the_games_version()
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());
        Section(host, "About");

        Assert.Equal(GameVersion.Text, host.Text($"{Card}/About/Version/Value"));
        // The version and the commit it was built from, as --version prints them.
        Assert.Matches(@"^\d+\.\d+\.\d+ \(commit [0-9a-f]{12}\)$", GameVersion.Text);
    }

    [Fact]
    public void An_open_screen_allocates_nothing_per_frame_even_while_a_setting_changes()
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());
        // The frames stepped first keep one-time work, such as the first layout of the screen, out
        // of the measurement. The same is done after the switch to Display.
        host.Step(30);
        FrameAllocations.AssertNone(host);

        Section(host, "Display");
        host.Step(30);
        FrameAllocations.AssertNone(host);
    }

    /// <summary>
    /// The sizes cover 16:9, 4:3 and 5:4 canvases and a very wide one of about 2.37 to 1.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1280f, 960f)]
    [InlineData(1280f, 1024f)]
    [InlineData(1706.67f, 720f)]
    public void Every_control_of_every_section_lies_inside_the_canvas_and_can_be_clicked(float width, float height)
    {
        var host = MainMenuWithScreenOpen(NewDataDirectory());
        // Set while the screen is already open, so the layout has to follow a canvas that changes
        // under it.
        host.Engine.Ui.CanvasSize = new(width, height);
        // The tabs are taken from the scene itself, so a new tab is tested without changing this
        // loop.
        foreach (var tab in host.Object($"{Card}/Tabs").Children)
        {
            host.Click($"{Card}/Tabs/{tab.Name}");
            host.Step();
            foreach (var button in host.Engine.Scenes.Active!.Active.Components<Button>())
            {
                // The search covers the whole active scene, so buttons of hidden sections and of
                // the menu underneath are passed over.
                if (!button.IsShown || !button.Object.Path.StartsWith(Screen, StringComparison.Ordinal)) continue;
                var rect = button.CanvasRect;
                Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= width && rect.Y + rect.Height <= height,
                    $"{button.Object.Path} at {rect} on a {width}x{height} canvas");
                // Lying inside the canvas is not enough: a button can be within bounds and still
                // have another widget on top of it.
                Assert.True(host.Engine.Ui.Navigation.IsReachable(button), $"{button.Object.Path} is covered");
            }
        }
    }
}
