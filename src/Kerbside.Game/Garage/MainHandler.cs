using Kerbside.Game.State;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Garage;

/// <summary>
/// The garage flow's hub: its panels, the settings with the music and the steering mode, the gift and more-games
/// panels, the level lists with their locks, and the start of a level. The garage itself is in the other part of
/// this class.
/// </summary>
public sealed partial class MainHandler : Behaviour
{
    /// <summary>The main panel's index in <see cref="Panel"/>.</summary>
    public const int MainPanel = 0;

    /// <summary>The exit confirmation's index.</summary>
    public const int ExitPanel = 1;

    /// <summary>The settings panel's index.</summary>
    public const int SettingsPanel = 2;

    /// <summary>The garage's index.</summary>
    public const int GaragePanel = 3;

    /// <summary>The level-mode choice's index (free levels or climbing levels).</summary>
    public const int LevelModePanel = 4;

    /// <summary>The index of the overlay shown over the free-level list.</summary>
    public const int FreeListOverlay = 5;

    /// <summary>The free-level list's index.</summary>
    public const int FreeLevelPanel = 6;

    /// <summary>The climbing-level list's index.</summary>
    public const int ClimbingPanel = 7;

    /// <summary>The gift panel's index.</summary>
    public const int GiftPanel = 8;

    /// <summary>The more-games panel's index.</summary>
    public const int MoreGamesPanel = 9;

    /// <summary>Seconds the loading overlay is given again once it has run out.</summary>
    public const float OverlayReset = 5f;

    /// <summary>The garage's images: the lock image of each priced vehicle (1 on), then the own image of every vehicle (0 on).</summary>
    public SceneObject[] IMG = [];

    /// <summary>Set at every hub creation; nothing reads it.</summary>
    [ProcessWide]
    public static bool adBool1;

    /// <summary>As <see cref="adBool1"/>.</summary>
    [ProcessWide]
    public static bool adbool2;

    /// <summary>As <see cref="adBool1"/>.</summary>
    [ProcessWide]
    public static bool adbool3;

    /// <summary>The loading overlay's countdown runs while this is set.</summary>
    public bool isloading;

    /// <summary>Raised when the overlay time runs out, lowered while it runs; nothing reads it.</summary>
    public bool adbool;

#pragma warning disable CS0169 // Kept in its place among the fields; no behaviour uses it.
    private bool abc;
#pragma warning restore CS0169

    /// <summary>Carries the background music's source.</summary>
    public SceneObject Canvass = null!;

    /// <summary>Seconds left on the loading overlay.</summary>
    public float loadtime;

    /// <summary>The loading overlay; the hub only ever takes it away.</summary>
    public SceneObject LaodingPnl = null!;

    /// <summary>The hub's ten panels, by the indices above.</summary>
    public SceneObject[] Panel = [];

    /// <summary>The sound buttons: element 0 shows while the music plays, element 1 while it is muted.</summary>
    public SceneObject[] Btn = [];

    /// <summary>The display model of each vehicle, by garage position: one per vehicle of the garage's table.</summary>
    public SceneObject[] GOList = [];

    /// <summary>The vehicle on show, by garage position (0 is the free one).</summary>
    public int _currentID;

    /// <summary>The garage's select button; usable while the vehicle on show is affordable.</summary>
    public Button slectbtn = null!;

    /// <summary>The cash balance.</summary>
    public Label cash = null!;

    /// <summary>The cash balance, second label.</summary>
    public Label cash2 = null!;

    /// <summary>The level buttons; nothing here uses them.</summary>
    public SceneObject[] LevelBtn = [];

    /// <summary>The lock overlays of the free-level list, one for every free level but the first: lock N lifts once level index N is done.</summary>
    public SceneObject[] FreeLevelLockBtn = [];

    /// <summary>Free levels, by index, whose course could not be loaded: they cannot be played, so they hold nothing shut.</summary>
    public bool[] UnavailableFree = [];

    /// <summary>Lock overlays of the climbing list; nothing here uses them.</summary>
    public SceneObject[] TimeLevelLockBtn = [];

    /// <summary>A lock of the scene; nothing here uses it.</summary>
    public SceneObject? LevelSLock;

    /// <summary>The buy button of each priced vehicle: element k - 1 is vehicle k's.</summary>
    public SceneObject[] Buy = [];

    // Prices by garage position, from the garage's vehicle table (PriceVehicles), as the hub is built.
    private int[] requiredCash = [];

    /// <summary>The level-done key built last by the lock refresh.</summary>
    public string Level_Pref_string_Get = "";

    /// <summary>The chosen level index (the level number minus 1), read by the level scene.</summary>
    [ProcessWide]
    public static int Index;

    /// <summary>Where the hub stands; its own place when the scene leaves it empty.</summary>
    public Transform? GOLocationSpot;

    private readonly CashText _cashText = new();

    /// <summary>Normal time, first-run markers, the gift panel, the music and the panel to open on.</summary>
    public override void Start()
    {
        Time.TimeScale = 1f;
        var store = Engine.Store;
        if (store.GetInt(PrefKeys.Once) == 0)
        {
            store.SetInt(PrefKeys.Level, 1);
            store.SetInt(PrefKeys.Once, 1);
        }

        var gift = store.GetInt(PrefKeys.GiftClosed);
        if (gift == 1) Panel[GiftPanel].SetActive(false);
        else if (gift == 0) Panel[GiftPanel].SetActive(true);

        var muted = store.GetInt(PrefKeys.Music) != 0;
        var music = Canvass.GetComponent<AudioSource>()!;
        music.Enabled = !muted;
        Btn[1].SetActive(muted);
        Btn[0].SetActive(!muted);

        if (ParkCol.chk)
        {
            Panel[MainPanel].SetActive(false);
            Panel[LevelModePanel].SetActive(true);
            ParkCol.chk = false;
        }

        GOLocationSpot ??= Object.Transform;
        adBool1 = true;
        adbool2 = true;
        adbool3 = true;
    }

    /// <summary>Cash labels, the gift panel's day keys, the loading overlay, the garage's availability and the free levels' locks.</summary>
    public override void Update()
    {
        var store = Engine.Store;
        cash.Text = _cashText.Of(store.GetInt(PrefKeys.Cash));
        cash2.Text = _cashText.Of(store.GetInt(PrefKeys.Cash));

        for (var day = 2; day <= 7; day++)
        {
            if (store.GetInt(PrefKeys.DayTime[day]) != 1) continue;
            Panel[GiftPanel].SetActive(true);
            break;
        }

        if (isloading)
        {
            loadtime -= Time.DeltaTime;
            adbool = false;
        }
        if (loadtime <= 0f)
        {
            isloading = false;
            LaodingPnl.SetActive(false);
            loadtime = OverlayReset;
            adbool = true;
        }

        UpdateAvailability();

        // A level that cannot be played opens the one after it as soon as it is open itself.
        var previousOpen = true;
        for (var n = 0; n < FreeLevelLockBtn.Length; n++)
        {
            Level_Pref_string_Get = ProgressKeys.LevelDone(n);
            var open = store.GetInt(Level_Pref_string_Get) == 1
                || (previousOpen && (uint)n < (uint)UnavailableFree.Length && UnavailableFree[n]);
            FreeLevelLockBtn[n].SetActive(!open);
            previousOpen = open;
        }
    }

    /// <summary>Asks to leave the game.</summary>
    public void ExitBtn() => Swap(MainPanel, ExitPanel);

    /// <summary>Quits the game.</summary>
    public void ExitYesBtn() => Engine.App.Quit();

    /// <summary>Stays in the game.</summary>
    public void ExitNoBtn() => Swap(ExitPanel, MainPanel);

    /// <summary>Closes the exit confirmation.</summary>
    public void ExitCloseBtn() => Swap(ExitPanel, MainPanel);

    /// <summary>Opens the settings.</summary>
    public void SettingBtn() => Swap(MainPanel, SettingsPanel);

    /// <summary>Closes the settings.</summary>
    public void SettingCloseBtn() => Swap(SettingsPanel, MainPanel);

    /// <summary>Closes the settings.</summary>
    public void SettingOkBtn() => Swap(SettingsPanel, MainPanel);

    /// <summary>Mutes the music, for this and every later visit.</summary>
    public void SoundOnBtn()
    {
        Engine.Store.SetInt(PrefKeys.Music, 1);
        Canvass.GetComponent<AudioSource>()!.Enabled = false;
    }

    /// <summary>Plays the music again, for this and every later visit.</summary>
    public void SoundOffBtn()
    {
        Engine.Store.SetInt(PrefKeys.Music, 0);
        Canvass.GetComponent<AudioSource>()!.Enabled = true;
    }

    /// <summary>Steering with the on-screen wheel.</summary>
    public void Steering()
    {
        VehicleSettings.SteeringWheelSteering = true;
        VehicleSettings.TiltSteering = false;
    }

    /// <summary>Steering with the steer-left and steer-right buttons.</summary>
    public void Controls()
    {
        VehicleSettings.SteeringWheelSteering = false;
        VehicleSettings.TiltSteering = false;
    }

    /// <summary>Opens the garage.</summary>
    public void MainManuNext() => Swap(MainPanel, GaragePanel);

    /// <summary>Opens the garage.</summary>
    public void OnGarage() => Swap(MainPanel, GaragePanel);

    /// <summary>Leaves the garage for the main panel.</summary>
    public void garageBackBtn() => Swap(GaragePanel, MainPanel);

    /// <summary>Opens the level-mode choice.</summary>
    public void level_btn()
    {
        Panel[LevelModePanel].SetActive(true);
        Panel[MainPanel].SetActive(false);
    }

    /// <summary>Leaves the level-mode choice for the main panel.</summary>
    public void Level_BackBtn() => Swap(LevelModePanel, MainPanel);

    /// <summary>Opens the free-level list with its overlay.</summary>
    public void OnFreeLevel()
    {
        Panel[FreeListOverlay].SetActive(true);
        Panel[LevelModePanel].SetActive(false);
        Panel[FreeLevelPanel].SetActive(true);
    }

    /// <summary>Takes the overlay off the free-level list.</summary>
    public void FreeLevelBtn() => Swap(FreeListOverlay, FreeLevelPanel);

    /// <summary>Leaves the free-level list for the level-mode choice.</summary>
    public void SimpleBackBtn()
    {
        Panel[LevelModePanel].SetActive(true);
        Panel[FreeLevelPanel].SetActive(false);
    }

    /// <summary>Opens the climbing-level list.</summary>
    public void climbingBtn() => Swap(LevelModePanel, ClimbingPanel);

    /// <summary>Leaves the climbing-level list for the level-mode choice.</summary>
    public void ClimbBackBtn() => Swap(ClimbingPanel, LevelModePanel);

    /// <summary>Plays the level with this number (counted from 1), with the level scene's loading overlay.</summary>
    public void levelselection(int level_number)
    {
        Index = level_number - 1;
        PlayerIns.isloading = true;
        Scenes.LoadScene(GarageSceneNames.Level);
    }

    /// <summary>Opens the gift panel.</summary>
    public void OnGift() => Panel[GiftPanel].SetActive(true);

    /// <summary>Closes the gift panel; it no longer opens by itself.</summary>
    public void OnExit()
    {
        Panel[GiftPanel].SetActive(false);
        Engine.Store.SetInt(PrefKeys.GiftClosed, 1);
    }

    /// <summary>Opens the more-games panel.</summary>
    public void MoreGame_Btn() => Swap(MainPanel, MoreGamesPanel);

    /// <summary>Leaves the more-games panel.</summary>
    public void More_Back() => Swap(MoreGamesPanel, MainPanel);

    /// <summary>Opens Skellbrook's store page.</summary>
    public void Skellbrook() => OpenLink(StoreLinks.Skellbrook);

    /// <summary>Opens Harrowmere's store page.</summary>
    public void Harrowmere() => OpenLink(StoreLinks.Harrowmere);

    /// <summary>Opens this game's own store page.</summary>
    public void Pellacott() => OpenLink(StoreLinks.Kerbside);

    /// <summary>Opens Winterquay's store page.</summary>
    public void Winterquay() => OpenLink(StoreLinks.Winterquay);

    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyPolicy() => OpenLink(StoreLinks.PrivacyPolicy);

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onplay() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onselectionback() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onsettingsbutton() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onsettingsend() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onselect() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void Onmountain() { }

    /// <summary>A button of the scene with nothing to do.</summary>
    public void onprelevelback() { }

    // Hides one panel and shows another, in that order.
    private void Swap(int hide, int show)
    {
        Panel[hide].SetActive(false);
        Panel[show].SetActive(true);
    }

    private void OpenLink(string settingKey) => Engine.Links.Open(Engine.Settings.GetString(settingKey));
}
