/*
 * Drives the main menu in a headless host, through the Start and Restart that MenuTest provides,
 * and checks its panels, labels, sound, settings and links. A test seeds the store in Start, often
 * with MenuPlayers.Answered so that the identity questions stay closed and do not cover the
 * buttons, then clicks and steps frames. Clicks act at once on panels and the store, while labels
 * and the daily reward panel follow the store on the next frame, so the place of each Step
 * matters. Several tests go on into a level and back, because audio pause, time scale and steering
 * mode are shared between scenes.
 */
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Menu;

/// <summary>The main menu's start, its per-frame refreshes and its buttons.</summary>
public sealed class MainMenuTests : MenuTest
{
    /// <summary>
    /// Names of the flag objects under the player card, spelled as in the scene, since they are
    /// used to build paths.
    /// </summary>
    private static readonly string[] Flags =
        ["Aus", "Flage2", "Brazil", "India", "Indonesia", "Pakistan", "Saint", "United", "UnitedStates", "Vitnam"];

    [Fact]
    public void The_first_start_on_a_fresh_store_asks_the_three_identity_questions()
    {
        // Nothing is seeded, so no question counts as answered and all three panels open together,
        // one above the other.
        var host = Start();
        Assert.True(host.IsActive("Panels/CharacterPanel"));
        Assert.True(host.IsActive("Panels/UserNamePanel"));
        Assert.True(host.IsActive("Panels/CountryPanel"));
        Assert.False(host.IsActive("Panels/SettingsPanel"));
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        Assert.False(host.Engine.Audio.Paused);
        Assert.Equal("0", host.Text("MainMenu/Cash/Score"));
        Assert.Equal("", host.Text("MainMenu/PlayerCard/NameButton/UserName"));
        Assert.False(host.IsActive("MainMenu/PlayerCard/CharacterButton/Male"));
        Assert.False(host.IsActive("MainMenu/PlayerCard/CharacterButton/Female"));
        foreach (var flag in Flags) Assert.False(host.IsActive("MainMenu/PlayerCard/Flags/" + flag));
        // The character question is on top: it takes the click, the play button behind it gets nothing.
        Assert.False(host.TryClick("MainMenu/PlayButton", out _));
        // The same kind of click succeeds on the top panel, so the refused one before it was
        // blocked by the panel and not by a fault in clicking.
        Assert.True(host.TryClick("Panels/CharacterPanel/Card/MaleButton", out _));
    }

    [Fact]
    public void A_menu_left_paused_by_a_level_runs_at_normal_speed_with_sound_and_settings_closed()
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/SettingsButton");
        // This turns sound off and closes the settings. The sound stays off through the level,
        // which gives the unpaused check at the end something to prove.
        host.Click("Panels/SettingsPanel/Card/SoundOffButton");
        host.Click("MainMenu/PlayButton");
        host.Step();
        host.Click("Levels/Page1/Grid/Level1");
        host.Step();
        // Waits for the loading panel to go before the pause button is clicked.
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        host.Click("HUD/PauseButton");
        // Pausing slows time almost to a stop. The menu has to undo this itself, as the checks
        // after the home button show.
        Assert.Equal(0.001f, host.TimeScale);
        host.Click("Panels/PausePanel/Card/HomeButton");
        host.Step();
        Assert.Equal(SceneNames.MainMenu, host.ActiveScene);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(host.Engine.Audio.Paused);
        Assert.False(host.IsActive("Panels/SettingsPanel"));
        Assert.False(host.IsActive("Panels/CharacterPanel"));
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.False(host.IsActive("Panels/CountryPanel"));
    }

    // "daily_reward" and the day keys against the panel drawn at the end of a frame.
    [Theory]
    [InlineData(1, "day3", false, false)]
    [InlineData(1, null, true, false)]
    [InlineData(2, null, false, true)]
    [InlineData(2, "day7", false, true)]
    [InlineData(0, "day2", false, true)]
    [InlineData(0, "day7", false, true)]
    [InlineData(5, "day4", false, true)]
    [InlineData(0, null, false, false)]
    [InlineData(0, null, true, true)]
    [InlineData(3, null, true, true)]
    public void The_daily_reward_panel_follows_its_remembered_state_and_the_ready_days(int remembered, string? readyDay, bool openBefore, bool shown)
    {
        // The remembered value decides first: 1 closes the panel even when a day is ready or it
        // was open, and 2 opens it. With another value, such as 0 or 5, a day key reading 1 opens
        // it, and with no ready day it stays as it was found, open or closed.
        var host = Start(engine =>
        {
            MenuPlayers.Answered(engine);
            engine.Store.SetInt(PrefKeys.DailyRewardPanel, remembered);
            // A null day leaves the day keys unseeded, which is the case of no ready day.
            if (readyDay is not null) engine.Store.SetInt(readyDay, 1);
        });
        // The panel open or closed as the menu's first frames find it: nothing but the menu itself opens it in play,
        // so the open case is set by hand.
        host.Object("Panels/DailyRewardPanel").SetActive(openBefore);
        host.Step(3);
        Assert.Equal(shown, host.IsActive("Panels/DailyRewardPanel"));
    }

    [Fact]
    public void A_day_key_holding_2_does_not_open_the_panel_but_a_later_day_reading_1_does()
    {
        var host = Start(engine =>
        {
            MenuPlayers.Answered(engine);
            engine.Store.SetInt("day2", 2);
        });
        host.Step();
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        // day2 still holds 2, so the check must pass over it and go on to day6 rather than stop at
        // the first key it finds.
        host.Store.SetInt("day6", 1);
        host.Step();
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
    }

    [Fact]
    public void Closing_the_panel_opened_by_a_ready_day_keeps_it_closed_on_later_visits()
    {
        var host = Start(engine =>
        {
            MenuPlayers.Answered(engine);
            engine.Store.SetInt("day2", 1);
        });
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
        host.Click("Panels/DailyRewardPanel/Card/CloseButton");
        // Closing stores 1, and day2 still reads 1. Without the remembered value the ready day
        // would open the panel again on the next frame.
        Assert.Equal(1, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        host.Step(2);
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        // Restart starts the menu again on the same store, so what one visit remembered is there
        // for the next.
        host = Restart();
        host.Step();
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        host.Click("MainMenu/DailyRewardButton");
        // Opening by hand stores 2, which replaces the 1 and brings the panel back on the next
        // start.
        Assert.Equal(2, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        host = Restart();
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
    }

    [Fact]
    public void The_calendar_runs_behind_the_closed_panel_and_opens_it_when_day_2_is_ready()
    {
        var host = Start(MenuPlayers.Answered);
        host.Step(3);
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        // Day 2 is ready once 48 hours have passed on the wall clock; the extra second puts the
        // time clearly beyond that limit. The panel is closed all the while, so the calendar
        // cannot depend on its being open.
        host.WallClock.Advance(TimeSpan.FromHours(48) + TimeSpan.FromSeconds(1));
        host.Step(3);
        Assert.Equal(1, host.Store.GetInt("day2"));
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
    }

    [Fact]
    public void The_cash_label_follows_the_score_from_the_next_frame()
    {
        var host = Start(MenuPlayers.Answered);
        host.Store.SetInt(PrefKeys.Score, 12345);
        // The label still shows the old score because it is refreshed by a frame, not by the write
        // to the store.
        Assert.Equal("0", host.Text("MainMenu/Cash/Score"));
        host.Step();
        Assert.Equal("12345", host.Text("MainMenu/Cash/Score"));
        // A negative score is shown with its sign and is not raised to zero.
        host.Store.SetInt(PrefKeys.Score, -70);
        host.Step();
        Assert.Equal("-70", host.Text("MainMenu/Cash/Score"));
    }

    [Fact]
    public void A_steady_menu_frame_allocates_nothing_while_the_cash_label_shows_the_score()
    {
        var host = Start(engine =>
        {
            MenuPlayers.Answered(engine);
            engine.Store.SetInt(PrefKeys.Score, 4000);
        });
        // Lets the first frames do their one-time work, such as building the text for 4000, before
        // allocations are measured.
        host.Step(3);
        FrameAllocations.AssertNone(host);
        Assert.Equal("4000", host.Text("MainMenu/Cash/Score"));
    }

    [Fact]
    public void Sound_off_in_the_menu_silences_the_level_until_the_menu_is_created_again()
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/SettingsButton");
        Assert.True(host.IsActive("Panels/SettingsPanel"));
        host.Click("Panels/SettingsPanel/Card/SoundOffButton");
        Assert.False(host.IsActive("Panels/SettingsPanel"));
        host.Click("MainMenu/PlayButton");
        host.Step();
        host.Click("Levels/Page1/Grid/Level1");
        host.Step();
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        host.StepUntil(() => !host.IsActive("Panels/Loading"));
        host.Press("HUD/HornButton");
        var horn = host.Get<Platform.Audio.AudioSource>("BusHorn");
        // The horn source is enabled by the button but cannot be heard, so the silence comes from
        // the paused audio and not from a horn that failed to start.
        Assert.True(horn.Enabled);
        Assert.False(horn.IsAudible);
        host.Release("HUD/HornButton");
        host.Get<Kerbside.Game.Level.Game_Manager>("GameManager").Mainmenu();
        host.Step();
        Assert.Equal(SceneNames.MainMenu, host.ActiveScene);
        // Nobody pressed the sound on button; creating the menu again is what unpaused the audio.
        Assert.False(host.Engine.Audio.Paused);
    }

    [Fact]
    public void Sound_on_unpauses_and_closes_the_settings()
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/SoundOffButton");
        // The sound off button closed the settings, so they have to be opened again to reach sound
        // on.
        host.Click("MainMenu/SettingsButton");
        host.Click("Panels/SettingsPanel/Card/SoundOnButton");
        Assert.False(host.Engine.Audio.Paused);
        Assert.False(host.IsActive("Panels/SettingsPanel"));
    }

    [Theory]
    [InlineData("TiltButton", SteeringMode.Tilt)]
    [InlineData("WheelButton", SteeringMode.Wheel)]
    [InlineData("ButtonsButton", SteeringMode.Buttons)]
    public void A_steering_mode_chosen_in_the_menu_holds_in_the_level_and_leaves_the_settings_open(string button, SteeringMode mode)
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/SettingsButton");
        // First a mode other than the one chosen, so each button has something to change.
        host.Click("Panels/SettingsPanel/Card/" + (mode == SteeringMode.Tilt ? "WheelButton" : "TiltButton"));
        // Guards the test itself: if the mode were already the expected one, the next click would
        // prove nothing.
        Assert.NotEqual(mode, VehicleSettings.Mode);
        host.Click("Panels/SettingsPanel/Card/" + button);
        Assert.Equal(mode, VehicleSettings.Mode);
        Assert.True(host.IsActive("Panels/SettingsPanel"));
        host.Click("Panels/SettingsPanel/Card/CloseButton");
        Assert.False(host.IsActive("Panels/SettingsPanel"));
        host.Click("MainMenu/PlayButton");
        host.Step();
        host.Click("Levels/Page1/Grid/Level1");
        // Two frames let the level start up, so a level that set its own steering mode would be
        // caught.
        host.Step(2);
        Assert.Equal(mode, VehicleSettings.Mode);
    }

    [Theory]
    [InlineData("RateButton", "https://store.example.com/kerbside")]
    [InlineData("MoreGamesButton", "https://store.example.com/developer/kerbside-games")]
    [InlineData("PrivacyButton", "https://kerbside.example.com/privacy")]
    public void The_link_buttons_open_their_pages(string button, string address)
    {
        var host = Start(MenuPlayers.Answered);
        Assert.False(host.IsActive("MainMenu/LinkNote"));
        host.Click("MainMenu/" + button);
        // The link is launched in the click itself, while the note that reports it needs a frame
        // to appear.
        Assert.Equal([address], host.LinksOpened);
        host.Step();
        Assert.True(host.IsActive("MainMenu/LinkNote"));
        Assert.Equal("Opening " + new Uri(address).Host + " in your browser", host.Text("MainMenu/LinkNote/Words"));
        // The note goes after a few seconds, even with the game's time slowed.
        host.Engine.Clock.TimeScale = 0.001f;
        // Counts 60 frames to a second. With N = ShowSeconds * 60, the note must still be up after
        // N - 2 of these frames and gone after N + 1. At a time scale of 0.001 a note timed by
        // game time would stay far longer.
        host.Step((int)(Kerbside.Game.Scenes.LinkNote.ShowSeconds * 60f) - 2);
        Assert.True(host.IsActive("MainMenu/LinkNote"));
        host.Step(3);
        Assert.False(host.IsActive("MainMenu/LinkNote"));
    }

    [Fact]
    public void A_link_no_browser_opens_leaves_its_address_on_screen_and_a_second_click_shows_it_again()
    {
        // The launcher given here throws on each launch, so the click must catch the failure and
        // turn it into the note.
        var host = Start(MenuPlayers.Answered, new NoBrowser());
        host.Click("MainMenu/PrivacyButton");
        host.Step();
        Assert.Empty(host.LinksOpened);
        Assert.Equal("No browser could be opened. Visit https://kerbside.example.com/privacy", host.Text("MainMenu/LinkNote/Words"));
        // 300 frames are five seconds, enough for the note to go. The next click then has to bring
        // it back with the new address.
        host.Step(300);
        Assert.False(host.IsActive("MainMenu/LinkNote"));
        host.Click("MainMenu/RateButton");
        host.Step();
        Assert.True(host.IsActive("MainMenu/LinkNote"));
        Assert.Equal("No browser could be opened. Visit https://store.example.com/kerbside", host.Text("MainMenu/LinkNote/Words"));
    }

    private sealed class NoBrowser : Platform.Services.ILinkLauncher
    {
        /// <summary>
        /// Fails the way a system without a browser opener might, with an exception and not a
        /// return value.
        /// </summary>
        public void Launch(string address) => throw new InvalidOperationException("xdg-open: not found");
    }

    [Fact]
    public void Exit_quits_and_what_the_frame_wrote_is_kept()
    {
        var host = Start(MenuPlayers.Answered);
        // Opening stores 2 and closing stores 1, so the 1 found after the restart can only be the
        // last write before the exit.
        host.Click("MainMenu/DailyRewardButton");
        host.Click("Panels/DailyRewardPanel/Card/CloseButton");
        host.Click("MainMenu/ExitButton");
        // Exit only raises a request that the host can read; the test process goes on.
        Assert.True(host.Engine.App.QuitRequested);
        host = Restart();
        Assert.Equal(1, host.Store.GetInt(PrefKeys.DailyRewardPanel));
    }

    [Fact]
    public void The_game_information_opens_and_closes()
    {
        var host = Start(MenuPlayers.Answered);
        // No frame is stepped: the panel opens and closes within the clicks.
        host.Click("MainMenu/InfoButton");
        Assert.True(host.IsActive("Panels/GameInfoPanel"));
        host.Click("Panels/GameInfoPanel/Card/CloseButton");
        Assert.False(host.IsActive("Panels/GameInfoPanel"));
    }
}
