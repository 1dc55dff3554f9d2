/*
 * Exercises the hub scene through its buttons and its stored keys: first-run setup, the gift
 * panel, level locks and stars, music, steering, links, panel changes and the way into a level and
 * back. Tests write keys before the start to choose the state the hub opens in, or afterwards to
 * see the next frame pick them up. Clicks name objects by path, and a button lying under another
 * panel cannot be pressed, so most routes store DailyReward as 1 first to keep the gift panel
 * shut. Some state, such as the chosen level, the loading flag and the steering mode, is static
 * and outlives a scene change.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Garage;

public sealed class HubTests : GaragePlay
{
    private const string Main = "Canvass/MainPanel";

    /// <summary>
    /// Looked up at each use, so after a return to the hub it gives the source of the scene now
    /// running.
    /// </summary>
    private AudioSource Music => Host.Get<AudioSource>("Canvass");

    private bool LockShown(int n) => Hub.FreeLevelLockBtn[n].ActiveSelf;

    [Fact]
    public void A_first_run_marks_itself_opens_the_gift_panel_plays_music_and_locks_every_level_but_the_first()
    {
        // Nothing is stored beforehand, so what the asserts find comes from the hub's own
        // defaults.
        StartHub();

        Assert.Equal(1, Host.Store.GetInt("Once"));
        Assert.Equal(1, Host.Store.GetInt("Level"));
        Assert.True(Host.IsActive("Canvass/GiftPanel"));
        Assert.True(Music.Enabled);
        Assert.True(Hub.Btn[0].ActiveSelf);
        Assert.False(Hub.Btn[1].ActiveSelf);
        // The 39 free levels need 38 locks, since the first is open from the start.
        Assert.Equal(38, Hub.FreeLevelLockBtn.Length);
        Assert.All(Enumerable.Range(0, 38), n => Assert.True(Hub.FreeLevelLockBtn[n].ActiveSelf, $"lock {n}"));
        Assert.Equal("0", Host.Text("Canvass/CashPill/Cash"));
    }

    [Fact]
    public void A_later_run_leaves_the_first_run_markers_alone()
    {
        var data = NewDataDirectory();
        StartHub(dataDirectory: data);
        // 7 differs from the 1 that a first run writes, so a second start that set up its markers
        // again would be noticed.
        Host.Store.SetInt("Level", 7);
        Host.Step();
        // The first host is closed before the next one opens the same data directory, so the value
        // has to come back from what was saved there.
        Host.Dispose();

        StartHub(dataDirectory: data);
        Assert.Equal(7, Host.Store.GetInt("Level"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)] // neither shown nor hidden: the panel stays as built, closed
    public void The_gift_panel_opens_by_itself_until_it_has_been_closed(int stored, bool shown)
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", stored));
        Assert.Equal(shown, Host.IsActive("Canvass/GiftPanel"));
    }

    [Fact]
    public void Closing_the_gift_panel_keeps_it_closed_at_the_next_visit_and_the_gift_button_opens_it_again()
    {
        var data = NewDataDirectory();
        StartHub(dataDirectory: data);
        Host.Click("Canvass/GiftPanel/Card/OkButton");
        Assert.False(Host.IsActive("Canvass/GiftPanel"));
        // This stored 1 is what keeps the panel shut at the next start; the gift button below
        // opens it whatever the key holds.
        Assert.Equal(1, Host.Store.GetInt("DailyReward"));
        Host.Dispose();

        StartHub(dataDirectory: data);
        Assert.False(Host.IsActive("Canvass/GiftPanel"));
        Host.Click(Main + "/GiftButton");
        Assert.True(Host.IsActive("Canvass/GiftPanel"));
    }

    [Fact]
    public void A_day_time_key_reading_1_opens_the_gift_panel_on_the_next_frame()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        // A 2 leaves the panel shut, so the key has to read exactly 1 and not merely be set.
        Host.Store.SetInt("Day5Time", 2);
        Host.Step();
        Assert.False(Host.IsActive("Canvass/GiftPanel"));
        Host.Store.SetInt("Day5Time", 1);
        Host.Step();
        Assert.True(Host.IsActive("Canvass/GiftPanel"));
    }

    [Fact]
    public void Every_lock_shows_the_number_of_the_level_it_covers()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        var numbered = Enumerable.Range(0, Hub.FreeLevelLockBtn.Length).Where(n => Hub.FreeLevelLockBtn[n].FindChild("Number") is not null).ToList();
        // Comparing with the full range shows that no lock lacks a number, as the filter above
        // would drop it.
        Assert.Equal(Enumerable.Range(0, 38), numbered);
        foreach (var n in numbered)
        {
            // Lock n covers the card of level n + 2; its number and the card's under it must agree.
            var cover = Hub.FreeLevelLockBtn[n];
            Assert.Equal(cover.Name, "Lock" + Host.Text("Canvass/FreeLevelPanel/Level" + (n + 2) + "/Number"));
            Assert.Equal((n + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), cover.FindChild("Number")!.GetComponent<Platform.Ui.Label>()!.Text);
        }
    }

    [Fact]
    public void A_done_key_lifts_its_lock_on_the_next_frame_and_only_that_one()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/PlayButton");
        Host.Click("Canvass/LevelModePanel/Card/FreeLevelsButton");
        Host.Click("Canvass/FreeLevelsIntro/Card/GoButton");
        Assert.False(Host.TryClick("Canvass/FreeLevelPanel/Level2", out _), "level 2 is under its lock");

        // Done keys count from 0: level0done stands for level 1 and frees level 2, whose cover is
        // lock 0.
        Host.Store.SetInt("level0done", 1);
        Assert.True(LockShown(0), "the lock changes in the frame, not at the write");
        Host.Step();

        Assert.False(LockShown(0));
        Assert.All(Enumerable.Range(1, 37), n => Assert.True(LockShown(n), $"lock {n}"));
        // After the frame the string names the last of the 38 keys, so the pass over the locks did
        // not stop at the one it lifted.
        Assert.Equal("level37done", Hub.Level_Pref_string_Get);
        // The same card refused the click while locked; now it is taken and stores the zero-based
        // index of level 2.
        Host.Click("Canvass/FreeLevelPanel/Level2");
        Assert.Equal(1, MainHandler.Index);
    }

    [Fact]
    public void A_done_key_holding_2_keeps_its_lock()
    {
        // Only a stored 1 marks a level as done, so another non-zero value must not open the next
        // one.
        StartHub(engine => engine.Store.SetInt("level4done", 2));
        Assert.True(LockShown(4));
    }

    [Fact]
    public void Music_muted_in_the_settings_stays_muted_when_the_hub_is_entered_again()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/SettingsButton");
        Host.Click("Canvass/SettingsPanel/Card/MusicOnButton");
        Assert.False(Music.Enabled);
        // The key holds the muting, not the music: 1 is silent and 0 plays.
        Assert.Equal(1, Host.Store.GetInt("Muzic"));
        Assert.True(Host.IsActive("Canvass/SettingsPanel/Card/MusicOffButton"), "the button now offers the music back");

        // From here the test goes into a level and back, so the hub is built a second time and
        // must read the setting from the store.
        Host.Click("Canvass/SettingsPanel/Card/OkButton");
        Host.Click(Main + "/PlayButton");
        Host.Click("Canvass/LevelModePanel/Card/FreeLevelsButton");
        Host.Click("Canvass/FreeLevelsIntro/Card/GoButton");
        Host.Click("Canvass/FreeLevelPanel/Level1");
        Host.Step();
        Assert.Equal("Vehicle", Host.ActiveScene);
        // The pause button is pressed only once the loading overlay is gone; the wait is capped at
        // 400 frames.
        Host.StepUntil(() => !Host.IsActive("Panels/Loading"), maxFrames: 400);
        Host.Click("HUD/PauseButton");
        Host.Click("Panels/PausePanel/Card/HomeButton");
        Host.Step();

        Assert.Equal("MAinMenu", Host.ActiveScene);
        Assert.False(Music.Enabled);
        // Btn[0] shows while music plays and Btn[1] while it is muted, so exactly one of the pair
        // is visible.
        Assert.True(Hub.Btn[1].ActiveSelf);
        Assert.False(Hub.Btn[0].ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-3, false)] // any value but 0 mutes
    public void The_stored_music_setting_picks_the_music_and_its_button(int stored, bool plays)
    {
        StartHub(engine => engine.Store.SetInt("Muzic", stored));
        Assert.Equal(plays, Music.Enabled);
        Assert.Equal(plays, Hub.Btn[0].ActiveSelf);
        Assert.Equal(!plays, Hub.Btn[1].ActiveSelf);
    }

    [Fact]
    public void Music_switched_back_on_plays_and_is_stored()
    {
        StartHub(engine => engine.Store.SetInt("Muzic", 1));
        // DailyReward is not stored here, so the gift panel has opened by itself and must be
        // closed before the settings button can be reached.
        Host.Click("Canvass/GiftPanel/Card/CloseButton");
        Host.Click(Main + "/SettingsButton");
        Host.Click("Canvass/SettingsPanel/Card/MusicOffButton");
        Assert.True(Music.Enabled);
        Assert.Equal(0, Host.Store.GetInt("Muzic"));
    }

    // Each row: the buttons clicked from the main panel, and the panels (by index) shown afterwards.
    [Theory]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton" }, new[] { 4 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/BackButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton" }, new[] { 5, 6 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton" }, new[] { 6 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton", "Canvass/FreeLevelPanel/BackButton" }, new[] { 4 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/ClimbingButton" }, new[] { 7 })]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/ClimbingButton", "Canvass/ClimbingPanel/BackButton" }, new[] { 4 })]
    [InlineData(new[] { "Canvass/MainPanel/GarageButton" }, new[] { 3 })]
    [InlineData(new[] { "Canvass/MainPanel/GarageButton", "Canvass/GaragePanel/BackButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/SettingsButton" }, new[] { 2 })]
    [InlineData(new[] { "Canvass/MainPanel/SettingsButton", "Canvass/SettingsPanel/Card/OkButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/SettingsButton", "Canvass/SettingsPanel/Card/CloseButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/MoreGamesButton" }, new[] { 9 })]
    [InlineData(new[] { "Canvass/MainPanel/MoreGamesButton", "Canvass/MoreGamesPanel/Card/BackButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/ExitButton" }, new[] { 1 })]
    [InlineData(new[] { "Canvass/MainPanel/ExitButton", "Canvass/ExitPanel/Card/NoButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/ExitButton", "Canvass/ExitPanel/Card/CloseButton" }, new[] { 0 })]
    [InlineData(new[] { "Canvass/MainPanel/GiftButton" }, new[] { 0, 8 })]
    public void The_hub_buttons_move_between_its_panels(string[] clicks, int[] shown)
    {
        // Without this key the gift panel, number 8, would open by itself and turn up in the
        // results.
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        foreach (var path in clicks) Host.Click(path);
        Host.Step();
        // The hub has ten panels, and more than one can be active: the free levels intro, 5, lies
        // over the level list, 6, and the gift panel, 8, over the main panel, 0.
        var visible = Enumerable.Range(0, 10).Where(i => Hub.Panel[i].ActiveSelf).ToArray();
        Assert.Equal(shown, visible);
    }

    [Fact]
    public void Quit_in_the_exit_confirmation_ends_the_game()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/ExitButton");
        // Opening the confirmation must not quit by itself; only the button inside it may.
        Assert.False(Host.Engine.App.QuitRequested);
        Host.Click("Canvass/ExitPanel/Card/YesButton");
        Assert.True(Host.Engine.App.QuitRequested);
    }

    [Theory]
    [InlineData("Canvass/MoreGamesPanel/Card/SkellbrookButton", "https://store.example.com/skellbrook")]
    [InlineData("Canvass/MoreGamesPanel/Card/HarrowmereButton", "https://store.example.com/harrowmere")]
    [InlineData("Canvass/MoreGamesPanel/Card/PellacottButton", "https://store.example.com/kerbside")]
    [InlineData("Canvass/MoreGamesPanel/Card/WinterquayButton", "https://store.example.com/winterquay")]
    public void Each_more_games_button_opens_its_page(string button, string address)
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/MoreGamesButton");
        Host.Click(button);
        // Comparing with a list of one also rules out a second page opened by the same click.
        Assert.Equal([address], Host.LinksOpened);
    }

    [Fact]
    public void The_privacy_policy_opens_from_the_settings()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/SettingsButton");
        Host.Click("Canvass/SettingsPanel/Card/PrivacyButton");
        Assert.Equal(["https://kerbside.example.com/privacy"], Host.LinksOpened);
    }

    [Fact]
    public void The_steering_buttons_choose_the_wheel_or_the_buttons()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        // Tilt steering, as the level flow's menu leaves it (the hub offers no tilt of its own).
        VehicleSettings.TiltSteering = true;
        Host.Click(Main + "/SettingsButton");

        Host.Click("Canvass/SettingsPanel/Card/WheelButton");
        Assert.Equal(SteeringMode.Wheel, VehicleSettings.Mode);
        Assert.False(VehicleSettings.TiltSteering);

        // Pressed second, so the mode has to change from the wheel rather than happen to be right
        // already.
        Host.Click("Canvass/SettingsPanel/Card/ButtonsButton");
        Assert.Equal(SteeringMode.Buttons, VehicleSettings.Mode);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(21, 20, true)]
    public void A_level_card_stores_its_index_raises_the_loading_flag_and_opens_the_level(int number, int index, bool timed)
    {
        StartHub(engine =>
        {
            engine.Store.SetInt("DailyReward", 1);
            // These keys lift all 38 locks. Level 21 lies under lock 19 and needs level19done,
            // while level 1 needs none.
            for (var i = 0; i < 38; i++) engine.Store.SetInt("level" + i + "done", 1);
        });
        // The level flow's own choice, left by an earlier visit to its list.
        LevelSelectionManager.Level_Index = 9;
        Host.Click(Main + "/PlayButton");
        Host.Click("Canvass/LevelModePanel/Card/FreeLevelsButton");
        Host.Click("Canvass/FreeLevelsIntro/Card/GoButton");
        Host.Click("Canvass/FreeLevelPanel/Level" + number);

        // The index and the loading flag are set by the click itself, before the scene changes in
        // the next frame; the level reads whether it is timed only after that.
        Assert.Equal(index, MainHandler.Index);
        Assert.True(PlayerIns.isloading);
        Assert.Equal(9, LevelSelectionManager.Level_Index);
        Host.Step();
        Assert.Equal("Vehicle", Host.ActiveScene);
        Assert.Equal(timed, Level.keepTiming);
    }

    [Fact]
    public void A_climbing_card_plays_the_levels_after_the_free_ones_without_a_lock()
    {
        StartHub(engine => engine.Store.SetInt("DailyReward", 1));
        Host.Click(Main + "/PlayButton");
        Host.Click("Canvass/LevelModePanel/Card/ClimbingButton");
        // No done key is stored, yet the click is accepted. With 39 free levels the climbing ones
        // start at level 40, so card 41 stores index 40.
        Host.Click("Canvass/ClimbingPanel/Level41");
        Assert.Equal(40, MainHandler.Index);
    }

    [Fact]
    public void Done_levels_wear_a_star_on_their_card()
    {
        StartHub(engine =>
        {
            // A star follows the key one below the card's number: level2done marks card 3, and
            // card 2 stays plain because level1done is missing. The second key checks the same
            // rule on the climbing list.
            engine.Store.SetInt("level2done", 1);
            engine.Store.SetInt("level39done", 1);
        });
        Assert.True(Host.Object("Canvass/FreeLevelPanel/Level3/Done").ActiveSelf);
        Assert.False(Host.Object("Canvass/FreeLevelPanel/Level2/Done").ActiveSelf);
        Assert.True(Host.Object("Canvass/ClimbingPanel/Level40/Done").ActiveSelf);
    }

    [Fact]
    public void The_loading_card_goes_once_its_time_has_run_out()
    {
        Start(GarageSceneNames.Hub);
        Host.Step();
        Assert.True(Host.IsActive("Canvass/Loading"));
        // The cap of 40 frames bounds the wait, so a card that never goes cannot hold the test up.
        Host.StepUntil(() => !Host.IsActive("Canvass/Loading"), maxFrames: 40);
        Assert.Equal(5f, Hub.loadtime);
        Assert.False(Hub.isloading);
    }

    [Fact]
    public void The_cash_pills_show_the_balance_every_frame()
    {
        StartHub(engine => engine.Store.SetInt("Cashh", 1500));
        Assert.Equal("1500", Host.Text("Canvass/CashPill/Cash"));
        // Written straight to the store, so both the pill and the gift panel's label must pick it
        // up in the next frame without a click.
        Host.Store.SetInt("Cashh", 2000);
        Host.Step();
        Assert.Equal("2000", Host.Text("Canvass/CashPill/Cash"));
        Assert.Equal("2000", Host.Text("Canvass/GiftPanel/Card/Balance/Cash"));
    }

    [Fact]
    public void The_hub_runs_at_normal_speed_whatever_the_level_left_behind()
    {
        StartLevel(0);
        Host.StepUntil(() => !Host.IsActive("Panels/Loading"), maxFrames: 400);
        HitObstacle();
        // A crash slows time to almost nothing but not to zero, and this value would carry over
        // into the hub if nothing set it back.
        Assert.Equal(1e-10f, Host.TimeScale);
        Host.Click("Panels/CrashPanel/Card/HomeButton");
        // Still slowed straight after the click, which shows that the button does not restore the
        // speed; that happens in the frame that brings in the hub.
        Assert.Equal(1e-10f, Host.TimeScale);
        Host.Step();

        Assert.Equal("MAinMenu", Host.ActiveScene);
        Assert.Equal(1f, Host.TimeScale);
    }
}
