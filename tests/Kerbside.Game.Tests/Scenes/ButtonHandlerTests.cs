/*
 * Compares the handlers bound to the buttons of each built scene with hand-written tables, keyed
 * by object path. A table value is a string put together by On, Pressed, Released and Both, and
 * has to equal the text BoundHandlers.Of gives for the button at that path. The tables of larger
 * scenes are composed: a function lists the scene's own buttons, and wrappers such as WithSettings
 * and WithOnScreenKeyboard add the rows of shared panels. The theory starts each scene in a
 * headless host and gathers the differences before failing, while a separate fact ties the set of
 * tables to the scene catalogue. A button added, moved or rebound in a scene therefore needs its
 * row changed here as well.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Reward;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.Start;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>
/// Every button of every scene, built by the game's own catalogue, against the handler its place and label say it
/// calls. A button missing from its scene's table, a table row with no button, a button bound to another handler or
/// to none, a handler bound on an object that is not live in the scene, or a button bound to a lambda, is a fault.
/// </summary>
public sealed class ButtonHandlerTests
{
    /// <summary>A button with no game handler of its own (the driving buttons report to the vehicle's controls).</summary>
    private const string None = "";

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each scene is started.
    /// Without it, values held for the whole process could carry over from an earlier test into the
    /// scene being built.
    /// </summary>
    public ButtonHandlerTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    /// <summary>
    /// The values are functions, not finished dictionaries, because the wrappers add rows to the
    /// dictionary they receive: each call has to start from a new one. The second argument of
    /// WithSettings is the path of the button that opens the settings screen, which differs from
    /// scene to scene. The level selection and start screen tables are used bare, so a settings
    /// screen's buttons turning up in those scenes would be reported as not in the table.
    /// </summary>
    private static readonly Dictionary<string, Func<Dictionary<string, string>>> Tables = new()
    {
        [SceneNames.MainMenu] = WithSettings(MainMenuButtons, "Panels/SettingsPanel/Card/AllSettingsButton"),
        [SceneNames.LevelSelection] = LevelSelectionButtons,
        [SceneNames.Scene01] = WithSettings(DrivingSceneButtons, "Panels/PausePanel/Card/SettingsButton"),
        [GarageSceneNames.Hub] = WithSettings(HubButtons, "Canvass/SettingsPanel/Card/AllSettingsButton"),
        [GarageSceneNames.Level] = WithSettings(GarageLevelButtons, "Panels/PausePanel/Card/SettingsButton"),
        [GameScenes.StartScreen] = StartScreenButtons,
    };

    /// <summary>
    /// Derived from the keys of Tables, so a new table becomes a test case without being listed a
    /// second time.
    /// </summary>
    public static TheoryData<string> Scenes => new(Tables.Keys);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_calls_the_handler_it_should(string sceneName)
    {
        var expected = Tables[sceneName]();
        // No frame is stepped after the start, so the buttons are examined as the scene stands
        // once Start returns. A handler bound only in some later step of the test would be missing
        // here.
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), sceneName);
        // The buttons are collected by walking the object tree from its roots, not by looking up
        // the paths in the table. That is what lets a button nobody listed be found.
        var buttons = host.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components.OfType<Button>()).ToList();

        // Faults are collected instead of asserted one at a time, so a single run shows all the
        // rows that need attention in a scene.
        var faults = new List<string>();
        var actual = new Dictionary<string, string>();
        foreach (var button in buttons)
        {
            var path = button.Object.Path;
            // TryAdd keeps the first button's handlers when a path occurs twice and reports the
            // second. The path is the key for the comparisons below, so two buttons sharing one
            // could not be told apart there.
            if (!actual.TryAdd(path, BoundHandlers.Of(button))) faults.Add($"{path}: two buttons at this path");
        }
        foreach (var (path, want) in expected)
        {
            // The strings are compared whole, so the order of joined handlers counts as well as
            // their names. A button listed as "A.x + B.y" but bound as "B.y + A.x" is a fault.
            if (!actual.TryGetValue(path, out var got)) faults.Add($"{path}: no such button");
            else if (got != want) faults.Add($"{path}: calls \"{got}\", should call \"{want}\"");
        }
        // The loop above only sees paths in the table; this one goes the other way and reports the
        // buttons left over. A renamed button thus gives two faults: no such button at the old
        // path, and one not in the table at the new path.
        foreach (var path in actual.Keys.Where(p => !expected.ContainsKey(p)))
            faults.Add($"{path}: calls \"{actual[path]}\" and is not in the table");
        // These two checks look at the bindings themselves and need no table, so they also cover
        // buttons whose handler text matched.
        faults.AddRange(buttons.SelectMany(b => BoundHandlers.StrayTargets(b, host.Scene)));
        faults.AddRange(buttons.SelectMany(BoundHandlers.Lambdas));

        Assert.True(faults.Count == 0, $"{faults.Count} faults in \"{sceneName}\":\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The theory takes its cases from Tables, so a scene added to the catalogue without a table
    /// would simply not be visited. This test fails in that case, and also when a table names a
    /// scene the catalogue no longer has.
    /// </summary>
    [Fact]
    public void Every_scene_of_the_catalogue_has_a_table()
    {
        var catalog = GameScenes.CreateCatalog();
        var names = Enumerable.Range(0, catalog.Count).Select(catalog.NameAt).ToList();

        // Both sides are sorted the same way because neither the order of the catalogue nor that
        // of the dictionary matters. A name listed twice in the catalogue would fail too, since
        // dictionary keys are unique.
        Assert.Equal(names.Order(StringComparer.Ordinal), Tables.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Gives the type's short name and the method, so On&lt;LevelCard&gt;(nameof(LevelCard.Play))
    /// is "LevelCard.Play". Callers pass nameof, so renaming a handler without its row stops the
    /// build instead of leaving an outdated string.
    /// </summary>
    private static string On<T>(string method) => typeof(T).Name + "." + method;

    /// <summary>
    /// The prefix separates a handler that runs when the button goes down from an ordinary click:
    /// "Pressed Game_Manager.Horn_ON" does not equal "Game_Manager.Horn_ON".
    /// </summary>
    private static string Pressed<T>(string method) => "Pressed " + On<T>(method);

    private static string Released<T>(string method) => "Released " + On<T>(method);

    /// <summary>
    /// Handlers are joined in the order given, which has to be the order in which BoundHandlers.Of
    /// lists them. The driving scene's horn becomes "Pressed Game_Manager.Horn_ON + Released
    /// Game_Manager.Horn_OFF".
    /// </summary>
    private static string Both(params string[] handlers) => string.Join(" + ", handlers);

    // A scene's table with the settings screen's buttons and the one that opens it.
    private static Func<Dictionary<string, string>> WithSettings(Func<Dictionary<string, string>> table, string opener) => () =>
    {
        // The rows are added to the dictionary just built by the inner function, and only when the
        // returned function is called. Setting up Tables therefore builds no rows.
        var all = table();
        all[opener] = On<SettingsScreen>(nameof(SettingsScreen.Open));
        // The settings screen sits at the same path in each scene that uses it, so only the opener
        // has to be passed in.
        const string card = "SettingsScreen/Card/";
        all[card + "CloseButton"] = On<SettingsScreen>(nameof(SettingsScreen.Close));
        // The section name is part of the tab's object name: "Sound" gives
        // "SettingsScreen/Card/Tabs/SoundTab". The six tabs share one handler.
        foreach (var tab in (string[])["Sound", "Display", "Controls", "Interface", "Aids", "About"])
            all[card + "Tabs/" + tab + "Tab"] = On<SectionTab>(nameof(SectionTab.Show));
        // Entries are section/setting, and each slider has two buttons: "Sound/MasterVolume" gives
        // "SettingsScreen/Card/Sound/MasterVolume/LowerButton" and the matching RaiseButton. A
        // setting that changes from one kind of control to another has to move between these three
        // lists, as the child names and the handler type differ.
        foreach (var slider in (string[])["Sound/MasterVolume", "Sound/MusicVolume", "Sound/EffectsVolume", "Sound/InterfaceVolume",
                     "Controls/SteerSensitivity", "Controls/DeadZone", "Interface/UiScale"])
        {
            all[card + slider + "/LowerButton"] = On<SliderSetting>(nameof(SliderSetting.Lower));
            all[card + slider + "/RaiseButton"] = On<SliderSetting>(nameof(SliderSetting.Raise));
        }
        // A toggle has one button, named Switch, which flips the value, so it takes one row where
        // sliders and choices take two.
        foreach (var toggle in (string[])["Sound/MuteUnfocused", "Display/Vsync", "Controls/ReverseSwap", "Interface/LargeText",
                     "Aids/Sensors", "Aids/ReversingCamera", "Aids/BoxGuide", "Aids/Path", "Aids/Ghost"])
            all[card + toggle + "/Switch"] = On<ToggleSetting>(nameof(ToggleSetting.Flip));
        foreach (var choice in (string[])["Display/WindowMode", "Display/WindowSize", "Display/FrameCap", "Display/AntiAliasing", "Interface/Palette"])
        {
            all[card + choice + "/PreviousButton"] = On<ChoiceSetting>(nameof(ChoiceSetting.Previous));
            all[card + choice + "/NextButton"] = On<ChoiceSetting>(nameof(ChoiceSetting.Next));
        }
        // The bindings panel is a sibling of the settings card and not a child of it, so this
        // helper writes its own full paths instead of using the card prefix.
        AddBindingsPanel(all);
        return all;
    };

    /// <summary>
    /// The main menu's rows are built in layers: its own buttons, then the keyboard here, then the
    /// settings screen through WithSettings in Tables. The keyboard is added only for this scene.
    /// </summary>
    private static Dictionary<string, string> MainMenuButtons() => WithOnScreenKeyboard(MainMenuTable());

    // The name panel's keyboard for a pad: a key for each character, then Shift, Space, Delete and Done.
    private static Dictionary<string, string> WithOnScreenKeyboard(Dictionary<string, string> table)
    {
        const string keys = "Panels/UserNamePanel/OnScreenKeyboard/";
        // Digits and letters name their own key object, such as "KeyQ", while the four punctuation
        // keys are named by a word, such as "KeyDash". That makes 36 + 4 = 40 keys, which share
        // one handler; the four below belong to the keyboard as a whole.
        foreach (var name in "1234567890QWERTYUIOPASDFGHJKLZXCVBNM".Select(c => c.ToString()).Concat(["Dash", "Dot", "Apostrophe", "Underscore"]))
            table[keys + "Key" + name] = On<KeyboardKeyCap>(nameof(KeyboardKeyCap.Pressed));
        table[keys + "ShiftKey"] = On<OnScreenKeyboard>(nameof(OnScreenKeyboard.Shift));
        table[keys + "SpaceKey"] = On<OnScreenKeyboard>(nameof(OnScreenKeyboard.Space));
        table[keys + "DeleteKey"] = On<OnScreenKeyboard>(nameof(OnScreenKeyboard.Delete));
        table[keys + "DoneKey"] = On<OnScreenKeyboard>(nameof(OnScreenKeyboard.Done));
        return table;
    }

    // The Controls section's bindings panel: a key and a pad button for every action, and the reset.
    private static void AddBindingsPanel(Dictionary<string, string> table)
    {
        // The button that opens the panel lies in the Controls section of the settings card,
        // outside the panel whose paths follow.
        table["SettingsScreen/Card/Controls/Bindings/Button"] = On<ControlsPanelOpener>(nameof(ControlsPanelOpener.Open));
        const string card = "SettingsScreen/ControlsPanel/Card/";
        table[card + "CloseButton"] = On<ControlsPanelOpener>(nameof(ControlsPanelOpener.Close));
        table[card + "ResetButton"] = On<BindingRows>(nameof(BindingRows.ResetToDefaults));
        // These names form the end of the object names, so they must match the scene exactly,
        // hyphens included: "steer-left" gives "Key-steer-left" and "Pad-steer-left". The 17
        // actions make 34 rows with the same handler.
        foreach (var name in new[] { "accelerate", "brake", "steer-left", "steer-right", "handbrake", "boost", "pause", "camera", "horn", "retry", "next",
                     "menu-up", "menu-down", "menu-left", "menu-right", "menu-choose", "menu-back" })
        {
            table[card + "Key-" + name] = On<BindingButton>(nameof(BindingButton.Pressed));
            table[card + "Pad-" + name] = On<BindingButton>(nameof(BindingButton.Pressed));
        }
    }

    /// <summary>
    /// The paths repeat the scene's object names letter for letter, odd spellings such as
    /// "VitnamButton" included; tidying one only here would make its button count as missing. In
    /// the claim rows the order of the two handlers is part of what is checked: chest 1 runs its
    /// cash handler before Day1_Btn, while chests 2 to 7 run the day's handler first. The rows of
    /// the settings screen and the keyboard do not belong here, as the wrappers add them.
    /// </summary>
    private static Dictionary<string, string> MainMenuTable() => new()
    {
        ["MainMenu/PlayButton"] = On<MainMenuManager>(nameof(MainMenuManager.play)),
        ["MainMenu/PlayerCard/CharacterButton"] = On<MainMenuManager>(nameof(MainMenuManager.Character)),
        ["MainMenu/PlayerCard/NameButton"] = On<MainMenuManager>(nameof(MainMenuManager.createusername_btn)),
        // The rewarded video's cash offer.
        ["MainMenu/VideoButton"] = On<MainMenuManager>(nameof(MainMenuManager.WatchVideoForCash)),
        ["MainMenu/SettingsButton"] = On<MainMenuManager>(nameof(MainMenuManager.Setting)),
        ["MainMenu/DailyRewardButton"] = On<MainMenuManager>(nameof(MainMenuManager.DailyReward_Btn)),
        ["MainMenu/InfoButton"] = On<MainMenuManager>(nameof(MainMenuManager.Info_Btn)),
        ["MainMenu/RateButton"] = On<MainMenuManager>(nameof(MainMenuManager.rateUs)),
        ["MainMenu/MoreGamesButton"] = On<MainMenuManager>(nameof(MainMenuManager.MoreGames)),
        ["MainMenu/PrivacyButton"] = On<MainMenuManager>(nameof(MainMenuManager.PrivacyPolicy)),
        ["MainMenu/StartScreenButton"] = On<FlowSwitch>(nameof(FlowSwitch.OpenStartScreen)),
        ["MainMenu/ExitButton"] = On<MainMenuManager>(nameof(MainMenuManager.Exit)),

        ["Panels/DailyRewardPanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.DailyReward_back)),
        // A ready day's claim pays it and restarts its wait.
        ["Panels/DailyRewardPanel/Card/Calendar/Chest1/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Cash_One_Thousand)), On<DailyRewardCode>(nameof(DailyRewardCode.Day1_Btn))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest2/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day2_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_Two_thousand))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest3/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day3_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_three_thousand))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest4/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day4_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_Four_thousand))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest5/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day5_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_Five_thousand))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest6/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day6_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_six_thousandd))),
        ["Panels/DailyRewardPanel/Card/Calendar/Chest7/Claim"] = Both(On<DailyRewardCode>(nameof(DailyRewardCode.Day7_Btn)), On<DailyRewardCode>(nameof(DailyRewardCode.cash_Seven_thousan))),
        ["Panels/GameInfoPanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.Info_Exit)),

        ["Panels/SettingsPanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.Setting_Exit)),
        ["Panels/SettingsPanel/Card/SoundOnButton"] = On<MainMenuManager>(nameof(MainMenuManager.SoundOn)),
        ["Panels/SettingsPanel/Card/SoundOffButton"] = On<MainMenuManager>(nameof(MainMenuManager.SoundOff)),
        ["Panels/SettingsPanel/Card/TiltButton"] = On<MainMenuManager>(nameof(MainMenuManager.ontilt)),
        ["Panels/SettingsPanel/Card/WheelButton"] = On<MainMenuManager>(nameof(MainMenuManager.onsteering)),
        ["Panels/SettingsPanel/Card/ButtonsButton"] = On<MainMenuManager>(nameof(MainMenuManager.onbutton)),

        ["Panels/CharacterPanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.Exit_Character)),
        ["Panels/CharacterPanel/Card/MaleButton"] = On<MainMenuManager>(nameof(MainMenuManager.MaleChar)),
        ["Panels/CharacterPanel/Card/FemaleButton"] = On<MainMenuManager>(nameof(MainMenuManager.FemaleChar)),
        ["Panels/UserNamePanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.Exit_usernamepnl)),
        ["Panels/UserNamePanel/Card/SaveButton"] = On<MainMenuManager>(nameof(MainMenuManager.save_Name)),

        ["Panels/CountryPanel/Card/CloseButton"] = On<MainMenuManager>(nameof(MainMenuManager.Country_Exit)),
        ["Panels/CountryPanel/Card/AusButton"] = On<MainMenuManager>(nameof(MainMenuManager.Aus)),
        ["Panels/CountryPanel/Card/Flage2Button"] = On<MainMenuManager>(nameof(MainMenuManager.Flage2)),
        ["Panels/CountryPanel/Card/BrazilButton"] = On<MainMenuManager>(nameof(MainMenuManager.Brazil)),
        ["Panels/CountryPanel/Card/IndiaButton"] = On<MainMenuManager>(nameof(MainMenuManager.India)),
        ["Panels/CountryPanel/Card/IndonesiaButton"] = On<MainMenuManager>(nameof(MainMenuManager.Indonesia)),
        ["Panels/CountryPanel/Card/PakistanButton"] = On<MainMenuManager>(nameof(MainMenuManager.Pakistan)),
        ["Panels/CountryPanel/Card/SaintButton"] = On<MainMenuManager>(nameof(MainMenuManager.Saint)),
        ["Panels/CountryPanel/Card/UnitedButton"] = On<MainMenuManager>(nameof(MainMenuManager.United)),
        ["Panels/CountryPanel/Card/UnitedStatesButton"] = On<MainMenuManager>(nameof(MainMenuManager.United_States)),
        ["Panels/CountryPanel/Card/VitnamButton"] = On<MainMenuManager>(nameof(MainMenuManager.Viynam)),
    };

    /// <summary>
    /// Built with statements instead of a single initializer because the rows of the cards come
    /// from a loop.
    /// </summary>
    private static Dictionary<string, string> LevelSelectionButtons()
    {
        var table = new Dictionary<string, string>
        {
            ["Levels/BackButton"] = On<LevelSelectionManager>(nameof(LevelSelectionManager.Back)),
            ["Levels/MainMenuButton"] = On<LevelSelectionManager>(nameof(LevelSelectionManager.Level_back)),
            ["Levels/PreviousPage"] = On<LevelPages>(nameof(LevelPages.PreviousPage)),
            ["Levels/NextPage"] = On<LevelPages>(nameof(LevelPages.NextPage)),
            // Opens the cross-promotion popup itself; no handler of the rules belongs to it.
            ["Levels/MoreGames"] = On<OpensPopup>(nameof(OpensPopup.Open)),
            ["Levels/Dunmarrow_Icon/Card/PlayButton"] = On<LevelSelectionManager>(nameof(LevelSelectionManager.Dunmarrow_Btn)),
            ["Levels/Dunmarrow_Icon/Card/CloseButton"] = On<LevelSelectionManager>(nameof(LevelSelectionManager.Dunmarrow_Cancel)),
        };
        // Forty level cards, ten to a page.
        for (var n = 1; n <= 40; n++)
        {
            // The integer division puts ten cards on a page: level 10 gives 19 / 10 = 1, level 11
            // gives 20 / 10 = 2, and level 40 gives 49 / 10 = 4.
            table[$"Levels/Page{(n + 9) / 10}/Grid/Level{n}"] = On<LevelCard>(nameof(LevelCard.Play));
            // The best-run button is a child of the card, which is itself a button, so each level
            // needs two rows with different handlers.
            table[$"Levels/Page{(n + 9) / 10}/Grid/Level{n}/BestRunButton"] = On<BestRunButton>(nameof(BestRunButton.Open));
        }
        return table;
    }

    /// <summary>
    /// Several buttons share a handler on purpose: Next serves the complete panel's next button and
    /// the fail panel's level button, and Pause serves both the HUD and Resume. The six driving
    /// controls are listed with None instead of being left out, so the test still demands that they
    /// exist and reports any game handler bound to them. The pause panel's settings button is
    /// missing here because WithSettings adds it.
    /// </summary>
    private static Dictionary<string, string> DrivingSceneButtons() => new()
    {
        ["HUD/PauseButton"] = On<Game_Manager>(nameof(Game_Manager.Pause)),
        ["HUD/CameraButton"] = On<Game_Manager>(nameof(Game_Manager.Camerachange)),
        ["HUD/SteeringButton"] = On<Game_Manager>(nameof(Game_Manager.control)),
        // The horn sounds while held.
        ["HUD/HornButton"] = Both(Pressed<Game_Manager>(nameof(Game_Manager.Horn_ON)), Released<Game_Manager>(nameof(Game_Manager.Horn_OFF))),
        ["HUD/Controls/Accelerate"] = None,
        ["HUD/Controls/Brake"] = None,
        ["HUD/Controls/SteerLeft"] = None,
        ["HUD/Controls/SteerRight"] = None,
        ["HUD/Controls/Handbrake"] = None,
        ["HUD/Controls/Boost"] = None,

        ["Panels/CompletePanel/Card/NextButton"] = On<Game_Manager>(nameof(Game_Manager.Next)),
        ["Panels/CompletePanel/Card/RestartButton"] = On<Game_Manager>(nameof(Game_Manager.Restart)),
        ["Panels/CompletePanel/Card/HomeButton"] = On<Game_Manager>(nameof(Game_Manager.Mainmenu)),
        ["Panels/CompletePanel/Card/RateButton"] = On<Game_Manager>(nameof(Game_Manager.RateUs)),
        ["Panels/CompletePanel/Card/Replay/ReplayButton"] = On<ReplayButton>(nameof(ReplayButton.Open)),
        ["Panels/CompletePanel/TorvennaCompPopup/Card/PlayButton"] = On<Game_Manager>(nameof(Game_Manager.Torvenna_COMBtn)),
        ["Panels/CompletePanel/TorvennaCompPopup/Card/CloseButton"] = On<Game_Manager>(nameof(Game_Manager.Torvenna_COMCancel)),

        ["Panels/FailPanel/Card/RestartButton"] = On<Game_Manager>(nameof(Game_Manager.Restart)),
        // Back to the level list.
        ["Panels/FailPanel/Card/LevelsButton"] = On<Game_Manager>(nameof(Game_Manager.Next)),
        ["Panels/FailPanel/Card/HomeButton"] = On<Game_Manager>(nameof(Game_Manager.Mainmenu)),
        ["Panels/FailPanel/Card/Replay/ReplayButton"] = On<ReplayButton>(nameof(ReplayButton.Open)),
        ["Panels/FailPanel/QuelderPopup/Card/PlayButton"] = On<Game_Manager>(nameof(Game_Manager.Quelder_Btn)),
        ["Panels/FailPanel/QuelderPopup/Card/CloseButton"] = On<Game_Manager>(nameof(Game_Manager.Quelder_Cancel)),
        ["Panels/FailPanel/TorvennaPopup/Card/PlayButton"] = On<Game_Manager>(nameof(Game_Manager.Torvenna_Btn)),
        ["Panels/FailPanel/TorvennaPopup/Card/CloseButton"] = On<Game_Manager>(nameof(Game_Manager.Torvenna_Cancel)),

        // Rate now stores the answer; the other two only close the prompt.
        ["Panels/RateUsPanel/Card/RateNowButton"] = On<Game_Manager>(nameof(Game_Manager.RateUsC2)),
        ["Panels/RateUsPanel/Card/NoThanksButton"] = On<Game_Manager>(nameof(Game_Manager.RateUsC1)),
        ["Panels/RateUsPanel/Card/LaterButton"] = On<Game_Manager>(nameof(Game_Manager.later)),

        // Resume is the pause toggle's second press.
        ["Panels/PausePanel/Card/ResumeButton"] = On<Game_Manager>(nameof(Game_Manager.Pause)),
        ["Panels/PausePanel/Card/RestartButton"] = On<Game_Manager>(nameof(Game_Manager.Restart)),
        ["Panels/PausePanel/Card/HomeButton"] = On<Game_Manager>(nameof(Game_Manager.Mainmenu)),
        ["Panels/PausePanel/Card/VarnholtButton"] = On<Game_Manager>(nameof(Game_Manager.Varnholt)),
        ["Panels/PausePanel/Card/OstrelleButton"] = On<Game_Manager>(nameof(Game_Manager.Ostrelle)),
        ["Panels/PausePanel/BrimvalePopup/Card/PlayButton"] = On<Game_Manager>(nameof(Game_Manager.Brimvale_Btn)),
        ["Panels/PausePanel/BrimvalePopup/Card/CloseButton"] = On<Game_Manager>(nameof(Game_Manager.Brimvale_Cancel)),

        ["Panels/ControlPanel/Card/TiltButton"] = On<Game_Manager>(nameof(Game_Manager.mobletilt)),
        ["Panels/ControlPanel/Card/WheelButton"] = On<Game_Manager>(nameof(Game_Manager.steering)),
        ["Panels/ControlPanel/Card/ButtonsButton"] = On<Game_Manager>(nameof(Game_Manager.LR_btn_func)),
        // Closing keeps the mode in force: the handler of whichever mode that is.
        ["Panels/ControlPanel/Card/CloseButton"] = On<KeepsSteeringMode>(nameof(KeepsSteeringMode.Close)),
    };

    /// <summary>
    /// This scene's table is used without a wrapper, so these three rows must account for all the
    /// buttons in it.
    /// </summary>
    private static Dictionary<string, string> StartScreenButtons() => new()
    {
        ["Canvas/LevelsButton"] = On<PlayChoice>(nameof(PlayChoice.PlayLevels)),
        ["Canvas/GarageButton"] = On<PlayChoice>(nameof(PlayChoice.PlayGarage)),
        ["Canvas/QuitButton"] = On<PlayChoice>(nameof(PlayChoice.Quit)),
    };

    private static Dictionary<string, string> HubButtons()
    {
        // The prefix is spelled as the scene's root object is, with a double s; the start screen's
        // root is "Canvas", so the two cannot share a constant.
        const string c = "Canvass/";
        // The numbers in the buy rows differ by one between object and handler: Buy2 calls
        // Buy_Btn1, and so on to Buy4 and Buy_Btn3. The two music buttons each run the sound
        // handler first and SharesPlaceWith.HandOver second, and that order is checked.
        var table = new Dictionary<string, string>
        {
            [c + "MainPanel/PlayButton"] = On<MainHandler>(nameof(MainHandler.level_btn)),
            [c + "MainPanel/GarageButton"] = On<MainHandler>(nameof(MainHandler.OnGarage)),
            [c + "MainPanel/GiftButton"] = On<MainHandler>(nameof(MainHandler.OnGift)),
            [c + "MainPanel/MoreGamesButton"] = On<MainHandler>(nameof(MainHandler.MoreGame_Btn)),
            [c + "MainPanel/StartScreenButton"] = On<FlowSwitch>(nameof(FlowSwitch.OpenStartScreen)),
            [c + "MainPanel/SettingsButton"] = On<MainHandler>(nameof(MainHandler.SettingBtn)),
            [c + "MainPanel/ExitButton"] = On<MainHandler>(nameof(MainHandler.ExitBtn)),

            [c + "GaragePanel/BackButton"] = On<MainHandler>(nameof(MainHandler.garageBackBtn)),
            [c + "GaragePanel/PrevButton"] = On<MainHandler>(nameof(MainHandler.garagePrev)),
            [c + "GaragePanel/NextButton"] = On<MainHandler>(nameof(MainHandler.garageNext)),
            [c + "GaragePanel/SelectButton"] = On<MainHandler>(nameof(MainHandler.selectBtn)),
            // The buy buttons of vehicles 1 to 3 ("car2" to "car4"); vehicle 0 is free.
            [c + "GaragePanel/Buy2"] = On<MainHandler>(nameof(MainHandler.Buy_Btn1)),
            [c + "GaragePanel/Buy3"] = On<MainHandler>(nameof(MainHandler.Buy_Btn2)),
            [c + "GaragePanel/Buy4"] = On<MainHandler>(nameof(MainHandler.Buy_Btn3)),
            [c + "GaragePanel/QuickDriveButton"] = On<MainHandler>(nameof(MainHandler.garageSelect)),

            [c + "LevelModePanel/Card/FreeLevelsButton"] = On<MainHandler>(nameof(MainHandler.OnFreeLevel)),
            [c + "LevelModePanel/Card/ClimbingButton"] = On<MainHandler>(nameof(MainHandler.climbingBtn)),
            [c + "LevelModePanel/Card/BackButton"] = On<MainHandler>(nameof(MainHandler.Level_BackBtn)),
            [c + "FreeLevelPanel/BackButton"] = On<MainHandler>(nameof(MainHandler.SimpleBackBtn)),
            [c + "FreeLevelsIntro/Card/GoButton"] = On<MainHandler>(nameof(MainHandler.FreeLevelBtn)),
            [c + "ClimbingPanel/BackButton"] = On<MainHandler>(nameof(MainHandler.ClimbBackBtn)),

            [c + "SettingsPanel/Card/CloseButton"] = On<MainHandler>(nameof(MainHandler.SettingCloseBtn)),
            [c + "SettingsPanel/Card/OkButton"] = On<MainHandler>(nameof(MainHandler.SettingOkBtn)),
            // Shown while the music plays: turns it off; its partner, shown while muted, turns it on.
            [c + "SettingsPanel/Card/MusicOnButton"] = Both(On<MainHandler>(nameof(MainHandler.SoundOnBtn)), On<SharesPlaceWith>(nameof(SharesPlaceWith.HandOver))),
            [c + "SettingsPanel/Card/MusicOffButton"] = Both(On<MainHandler>(nameof(MainHandler.SoundOffBtn)), On<SharesPlaceWith>(nameof(SharesPlaceWith.HandOver))),
            [c + "SettingsPanel/Card/WheelButton"] = On<MainHandler>(nameof(MainHandler.Steering)),
            [c + "SettingsPanel/Card/ButtonsButton"] = On<MainHandler>(nameof(MainHandler.Controls)),
            [c + "SettingsPanel/Card/PrivacyButton"] = On<MainHandler>(nameof(MainHandler.PrivacyPolicy)),

            [c + "MoreGamesPanel/Card/SkellbrookButton"] = On<MainHandler>(nameof(MainHandler.Skellbrook)),
            [c + "MoreGamesPanel/Card/HarrowmereButton"] = On<MainHandler>(nameof(MainHandler.Harrowmere)),
            [c + "MoreGamesPanel/Card/PellacottButton"] = On<MainHandler>(nameof(MainHandler.Pellacott)),
            [c + "MoreGamesPanel/Card/WinterquayButton"] = On<MainHandler>(nameof(MainHandler.Winterquay)),
            [c + "MoreGamesPanel/Card/BackButton"] = On<MainHandler>(nameof(MainHandler.More_Back)),

            [c + "ExitPanel/Card/CloseButton"] = On<MainHandler>(nameof(MainHandler.ExitCloseBtn)),
            [c + "ExitPanel/Card/YesButton"] = On<MainHandler>(nameof(MainHandler.ExitYesBtn)),
            [c + "ExitPanel/Card/NoButton"] = On<MainHandler>(nameof(MainHandler.ExitNoBtn)),

            // Either way out of the gift panel marks the gift as seen.
            [c + "GiftPanel/Card/CloseButton"] = On<MainHandler>(nameof(MainHandler.OnExit)),
            [c + "GiftPanel/Card/OkButton"] = On<MainHandler>(nameof(MainHandler.OnExit)),
        };
        // 39 free levels, then the 10 climbing levels numbered on from 40.
        for (var n = 1; n <= 49; n++)
        {
            // The numbering runs on across the two panels, so the number alone picks the panel: 39
            // gives "Canvass/FreeLevelPanel/Level39" and 40 gives "Canvass/ClimbingPanel/Level40".
            // Changing the number of free levels means changing both this limit and the loop's
            // end.
            var list = n < 40 ? "FreeLevelPanel" : "ClimbingPanel";
            table[$"{c}{list}/Level{n}"] = On<HubLevelCard>(nameof(HubLevelCard.Play));
            table[$"{c}{list}/Level{n}/BestRunButton"] = On<BestRunButton>(nameof(BestRunButton.Open));
        }
        return table;
    }

    /// <summary>
    /// Buttons of the same name belong to different types depending on the panel: RestartButton
    /// calls ParkCol on the complete panel, ColDetect on the crash panel, and PlayerIns on the
    /// time-up and pause panels. HomeButton follows the same split, so a row cannot be copied from
    /// one panel to another without checking its type. The camera and horn are on DrivingExtras
    /// here, where the other driving scene has them on Game_Manager.
    /// </summary>
    private static Dictionary<string, string> GarageLevelButtons() => new()
    {
        ["HUD/PauseButton"] = On<PlayerIns>(nameof(PlayerIns.PauseBtn)),
        ["HUD/CameraButton"] = On<DrivingExtras>(nameof(DrivingExtras.Camerachange)),
        ["HUD/HornButton"] = Both(Pressed<DrivingExtras>(nameof(DrivingExtras.Horn_ON)), Released<DrivingExtras>(nameof(DrivingExtras.Horn_OFF))),
        ["HUD/Controls/Accelerate"] = None,
        ["HUD/Controls/Brake"] = None,
        ["HUD/Controls/SteerLeft"] = None,
        ["HUD/Controls/SteerRight"] = None,
        ["HUD/Controls/Handbrake"] = None,
        ["HUD/Controls/Boost"] = None,

        ["Panels/CompletePanel/Card/NextButton"] = On<ParkCol>(nameof(ParkCol.NextLvl)),
        ["Panels/CompletePanel/Card/RestartButton"] = On<ParkCol>(nameof(ParkCol.RestartBtn)),
        ["Panels/CompletePanel/Card/HomeButton"] = On<ParkCol>(nameof(ParkCol.MainMenuBtn)),
        ["Panels/CompletePanel/Card/Replay/ReplayButton"] = On<ReplayButton>(nameof(ReplayButton.Open)),
        ["Panels/CrashPanel/Card/Replay/ReplayButton"] = On<ReplayButton>(nameof(ReplayButton.Open)),
        ["Panels/TimeUpPanel/Card/Replay/ReplayButton"] = On<ReplayButton>(nameof(ReplayButton.Open)),
        // Both rate buttons store the answer; later only closes the prompt.
        ["Panels/RateUsPanel/Card/RateNowButton"] = On<ParkCol>(nameof(ParkCol.RateUsC2)),
        ["Panels/RateUsPanel/Card/FiveStarsButton"] = On<ParkCol>(nameof(ParkCol.RateUsC1)),
        ["Panels/RateUsPanel/Card/LaterButton"] = On<ParkCol>(nameof(ParkCol.later)),

        // The crash card's buttons are the hit obstacle's, or the level's when no obstacle is known.
        // The first course has obstacles: its crash card's buttons are theirs.
        ["Panels/CrashPanel/Card/RestartButton"] = On<ColDetect>(nameof(ColDetect.RestartBtn)),
        ["Panels/CrashPanel/Card/HomeButton"] = On<ColDetect>(nameof(ColDetect.MainMenuBtn)),
        ["Panels/TimeUpPanel/Card/RestartButton"] = On<PlayerIns>(nameof(PlayerIns.RestartBtn)),
        ["Panels/TimeUpPanel/Card/HomeButton"] = On<PlayerIns>(nameof(PlayerIns.MainMenuBtn)),

        ["Panels/PausePanel/Card/ResumeButton"] = On<PlayerIns>(nameof(PlayerIns.ResumeBtn)),
        ["Panels/PausePanel/Card/RestartButton"] = On<PlayerIns>(nameof(PlayerIns.RestartBtn)),
        ["Panels/PausePanel/Card/HomeButton"] = On<PlayerIns>(nameof(PlayerIns.MainMenuBtn)),
        ["Panels/PausePanel/Card/SkellbrookButton"] = On<PlayerIns>(nameof(PlayerIns.MoreGame1)),
        ["Panels/PausePanel/Card/CalderwickButton"] = On<PlayerIns>(nameof(PlayerIns.MoreGame2)),
        ["Panels/PausePanel/Card/KerbsideButton"] = On<PlayerIns>(nameof(PlayerIns.MoreGame3)),
    };
}
