using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Kerbside.Platform.Video;

namespace Kerbside.Game.Menu;

/// <summary>
/// The level flow's main-menu controller. It shows the player's cash and name, opens and closes the menu's panels,
/// switches all sound on or off, sets the steering mode, opens the store links, quits, and leads on to level
/// selection. It also holds the player's identity choices and the rewarded-video offer.
/// </summary>
public sealed partial class MainMenuManager : Behaviour
{
    /// <summary>The placement the rewarded video is asked for.</summary>
    public const string VideoPlacement = "rewardedVideo";

    /// <summary>Cash a finished video pays when its option is 1.</summary>
    public const int VideoReward = 2000;

    /// <summary>The menu's root panel.</summary>
    public SceneObject MainMenu = null!;

    /// <summary>The settings panel (sound and steering mode).</summary>
    public SceneObject SettingPanel = null!;

    /// <summary>The panel that holds the seven-day reward calendar.</summary>
    public SceneObject DailyReaward_Pnl = null!;

    /// <summary>The game-information panel.</summary>
    public SceneObject GameInfo_Pnl = null!;

    /// <summary>The gender-choice panel.</summary>
    public SceneObject Character_Pnl = null!;

    /// <summary>The male character picture.</summary>
    public SceneObject Male = null!;

    /// <summary>The female character picture.</summary>
    public SceneObject Female = null!;

    /// <summary>The user-name panel.</summary>
    public SceneObject Username_Pnl = null!;

    /// <summary>The country-choice panel.</summary>
    public SceneObject SelCountry_Pnl = null!;

    /// <summary>Country flag 1.</summary>
    public SceneObject Aus_Flage = null!;

    /// <summary>Country flag 2.</summary>
    public SceneObject Flage2_Flage = null!;

    /// <summary>Country flag 3.</summary>
    public SceneObject Brazil_Flage = null!;

    /// <summary>Country flag 4.</summary>
    public SceneObject Ind_Flage = null!;

    /// <summary>Country flag 5.</summary>
    public SceneObject Indonesia_Flage = null!;

    /// <summary>Country flag 6.</summary>
    public SceneObject Pak_Flage = null!;

    /// <summary>Country flag 7.</summary>
    public SceneObject Saint_Flage = null!;

    /// <summary>Country flag 8.</summary>
    public SceneObject United_Flage = null!;

    /// <summary>Country flag 9.</summary>
    public SceneObject UnitedStates_Flage = null!;

    /// <summary>Country flag 10.</summary>
    public SceneObject Vitnam_Flage = null!;

    /// <summary>True at construction; nothing reads it.</summary>
    public bool SoundToggle = true;

    /// <summary>Nothing of the menu reads or writes it.</summary>
    public SceneObject? loading;

    /// <summary>Nothing of the menu reads or writes it.</summary>
    public float loadtime;

    /// <summary>Nothing of the menu reads or writes it.</summary>
    public bool adbool;

    /// <summary>Shows the player's cash.</summary>
    public Label Score_Txt = null!;

    /// <summary>Where the user name is typed.</summary>
    public TextInput user_name = null!;

    /// <summary>The user name as last read from or saved to the store (the driving scene falls back on it).</summary>
    [ProcessWide]
    public static string? input_text;

    /// <summary>Shows the user name.</summary>
    public Label display_username = null!;

    private SceneObject[] _flags = [];
    private readonly CashText _scoreText = new();

    /// <summary>Creation-time set-up: normal speed, settings closed, sound on, and the identity panels not yet answered open.</summary>
    public override void Start()
    {
        _flags = [Aus_Flage, Flage2_Flage, Brazil_Flage, Ind_Flage, Indonesia_Flage, Pak_Flage, Saint_Flage, United_Flage, UnitedStates_Flage, Vitnam_Flage];
        var store = Engine.Store;
        Time.TimeScale = 1f;
        SettingPanel.SetActive(false);
        Engine.Audio.Paused = false;
        Character_Pnl.SetActive(store.GetInt(PrefKeys.Character) != 1);
        Username_Pnl.SetActive(store.GetInt(PrefKeys.UserNameAnswered) != 1);
        SelCountry_Pnl.SetActive(store.GetInt(PrefKeys.FlagChosen) != 1);
    }

    /// <summary>Per-frame step: name, cash, reward readiness, character pictures, the remembered panel state, flags.</summary>
    public override void Update()
    {
        var store = Engine.Store;
        input_text = store.GetString(PrefKeys.InputFieldText);
        display_username.Text = input_text;

        Score_Txt.Text = _scoreText.Of(store.GetInt(PrefKeys.Score));

        for (var day = 2; day <= 7; day++)
        {
            if (store.GetInt(PrefKeys.DayReady[day]) != 1) continue;
            DailyReaward_Pnl.SetActive(true);
            break;
        }

        RefreshCharacterPictures();

        var remembered = store.GetInt(PrefKeys.DailyRewardPanel);
        if (remembered == 1) DailyReaward_Pnl.SetActive(false);
        else if (remembered == 2) DailyReaward_Pnl.SetActive(true);

        FlagDisplay.Apply(store, _flags);
    }

    /// <summary>Opens level selection.</summary>
    public void play() => Scenes.LoadScene(SceneNames.LevelSelection);

    /// <summary>Opens the developer's page in the store.</summary>
    public void MoreGames() => OpenLink(StoreLinks.Developer);

    /// <summary>Opens this game's store page.</summary>
    public void rateUs() => OpenLink(StoreLinks.Kerbside);

    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyPolicy() => OpenLink(StoreLinks.PrivacyPolicy);

    /// <summary>Quits the game; the store's last writes are committed as the program ends.</summary>
    public void Exit() => Engine.App.Quit();

    /// <summary>Opens the settings.</summary>
    public void Setting() => SettingPanel.SetActive(true);

    /// <summary>Closes the settings.</summary>
    public void Setting_Exit() => SettingPanel.SetActive(false);

    /// <summary>Sound on everywhere, then closes the settings.</summary>
    public void SoundOn()
    {
        Engine.Audio.Paused = false;
        SettingPanel.SetActive(false);
    }

    /// <summary>Silences every sound in every scene (the driving scene too), then closes the settings.</summary>
    public void SoundOff()
    {
        Engine.Audio.Paused = true;
        SettingPanel.SetActive(false);
    }

    /// <summary>Steering with the on-screen wheel.</summary>
    public void onsteering()
    {
        VehicleSettings.SteeringWheelSteering = true;
        VehicleSettings.TiltSteering = false;
    }

    /// <summary>Steering by tilt.</summary>
    public void ontilt()
    {
        VehicleSettings.SteeringWheelSteering = false;
        VehicleSettings.TiltSteering = true;
    }

    /// <summary>Steering with the left and right buttons.</summary>
    public void onbutton()
    {
        VehicleSettings.SteeringWheelSteering = false;
        VehicleSettings.TiltSteering = false;
    }

    /// <summary>Opens the daily-reward panel and remembers it open.</summary>
    public void DailyReward_Btn()
    {
        DailyReaward_Pnl.SetActive(true);
        Engine.Store.SetInt(PrefKeys.DailyRewardPanel, 2);
    }

    /// <summary>Closes the daily-reward panel and remembers it closed.</summary>
    public void DailyReward_back()
    {
        DailyReaward_Pnl.SetActive(false);
        Engine.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
    }

    /// <summary>Opens the game information.</summary>
    public void Info_Btn() => GameInfo_Pnl.SetActive(true);

    /// <summary>Closes the game information.</summary>
    public void Info_Exit() => GameInfo_Pnl.SetActive(false);

    /// <summary>Stores the reward option, then asks for a video if one can be shown now.</summary>
    public void watch_video(int value)
    {
        Engine.Store.SetInt(PrefKeys.VideoOptions, value);
        var video = Engine.Video;
        if (!video.IsReady(VideoPlacement)) return;
        var options = new ShowOptions { ResultCallback = HandleShowResult };
        video.Show(VideoPlacement, options);
    }

    /// <summary>Logs how the video ended and, for a finished one with option 1, pays 2000.</summary>
    public void HandleShowResult(ShowResult result)
    {
        var log = Engine.Log;
        switch (result)
        {
            case ShowResult.Finished:
                log.Log("add shown");
                log.Log("The ad was successfully shown.");
                if (Engine.Store.GetInt(PrefKeys.VideoOptions) == 1) Currency.Add(Engine.Store, PrefKeys.Score, VideoReward);
                break;
            case ShowResult.Skipped:
                log.Log("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                log.Error("The ad failed to be shown.");
                break;
        }
    }

    /// <summary>The menu's video button: a video paying option 1.</summary>
    public void WatchVideoForCash() => watch_video(1);

    private void OpenLink(string settingKey) => Engine.Links.Open(Engine.Settings.GetString(settingKey));
}
