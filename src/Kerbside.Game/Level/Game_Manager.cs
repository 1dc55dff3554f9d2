using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// The driving scene's controller. At creation it resets the panels and the level-state flags, shows the chosen
/// level's course, puts the bus at its start point, sets the countdown and shows the player's identity. Every frame
/// it runs the loading overlay, the countdown, the parking bar and the fuel gauge, and turns them into completion or
/// failure. Its public handlers are the in-level buttons.
/// </summary>
public sealed class Game_Manager : Behaviour
{
    /// <summary>The bus template; its copy at the start point is the player's bus.</summary>
    public SceneObject Bus1 = null!;

    // True from creation until the parking bar first reaches full: the level completes once.
    private bool once;

    /// <summary>Index of the level being played.</summary>
    [ProcessWide]
    public static int LevelNo;

    /// <summary>One course per level index; the current one is shown at creation.</summary>
    public SceneObject[] Level = [];

    /// <summary>One start point per level index; it places the bus.</summary>
    public SceneObject[] Inst_Point = [];

    /// <summary>The level-complete panel.</summary>
    public SceneObject completepanel = null!;

    /// <summary>The level-failed panel.</summary>
    public SceneObject failPanel = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject pausepanel = null!;

    /// <summary>The steering-mode chooser.</summary>
    public SceneObject ControlPanel = null!;

    /// <summary>The loading overlay.</summary>
    public SceneObject loading = null!;

    /// <summary>The bus in play, found at creation by its tag.</summary>
    public SceneObject? playercar;

    /// <summary>The parking target, found at creation by its tag.</summary>
    public SceneObject? parkingcubefront;

    /// <summary>The bus is inside the parking box.</summary>
    [ProcessWide]
    public static bool isparkingenter;

    /// <summary>Completion is pending (raised and handled within one frame).</summary>
    [ProcessWide]
    public static bool ismissioncomplete;

    /// <summary>The level has failed.</summary>
    [ProcessWide]
    public static bool ismissionfail;

    /// <summary>The parking bar, filled 0 to 1.</summary>
    public Image parkingbar = null!;

    /// <summary>Whether the pause button has paused the game.</summary>
    public bool ispause;

    /// <summary>Seconds left on the loading overlay.</summary>
    public float loadtime;

    /// <summary>The loading overlay is wanted (level selection raises it).</summary>
    [ProcessWide]
    public static bool isloading;

    /// <summary>Raised when the loading overlay runs out; lowered while it runs, on pause, completion and failure.</summary>
    public bool adbool;

    /// <summary>The rate-us prompt.</summary>
    public SceneObject Rateusimage = null!;

    /// <summary>The picture of the completion panel.</summary>
    public SceneObject? Completeimage;

    /// <summary>The Brimvale popup.</summary>
    public SceneObject Brimvale_icon = null!;

    /// <summary>The Torvenna popup.</summary>
    public SceneObject Torvenna_icon = null!;

    /// <summary>The Quelder popup.</summary>
    public SceneObject Quelder_icon = null!;

    /// <summary>The Torvenna popup of the completion panel.</summary>
    public SceneObject Torvenna_Compicon = null!;

    /// <summary>The bus horn; silent until the horn button is held.</summary>
    public AudioSource Bus_Horn = null!;

    /// <summary>Seconds left in the level.</summary>
    public float gametime;

    /// <summary>The countdown label.</summary>
    public Label timertext = null!;

    /// <summary>Whole minutes left, as last computed.</summary>
    public float minutes;

    /// <summary>Seconds part of the time left, as last computed, never above 59.</summary>
    public float seconds;

    /// <summary>Fuel is draining: a driving button is held.</summary>
    [ProcessWide]
    public static bool isFuelTiger;

    /// <summary>The fuel gauge, filled 0 to 1.</summary>
    public Image Fuel_bar = null!;

    /// <summary>The player's user name.</summary>
    public Label display_username = null!;

    /// <summary>The male character picture.</summary>
    public SceneObject Male = null!;

    /// <summary>The female character picture.</summary>
    public SceneObject Female = null!;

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

    /// <summary>The level index last recorded as complete.</summary>
    public int levelpref_i;

    /// <summary>The completion key last written.</summary>
    public string? LevelPrefString_i;

    /// <summary>Per frame, while the bus is in the box, the parking bar gains this (and loses it outside).</summary>
    private const float ParkingStep = 0.01f;

    /// <summary>Per frame, while a driving button is held, the fuel gauge loses this.</summary>
    private const float FuelStep = 0.001f;

    /// <summary>The time scale that stops the world while per-frame steps go on.</summary>
    private const float Stopped = 0.001f;

    /// <summary>Seconds of every loading overlay after the first.</summary>
    private const float OverlaySeconds = 3f;

    /// <summary>Silences the horn until the horn button is first held.</summary>
    public override void Awake() => Bus_Horn.Enabled = false;

    /// <summary>Sets the level up: panels, flags, identity, course, bus, countdown.</summary>
    public override void Start()
    {
        once = true;
        parkingbar.FillAmount = 0f;
        Fuel_bar.FillAmount = 1f;
        completepanel.SetActive(false);
        failPanel.SetActive(false);
        pausepanel.SetActive(false);
        ControlPanel.SetActive(false);
        ismissionfail = false;
        ismissioncomplete = false;
        isparkingenter = false;
        isFuelTiger = false;
        Time.TimeScale = 1f;

        var store = Engine.Store;
        display_username.Text = store.GetString(PrefKeys.InputFieldText, MainMenuManager.input_text ?? "");
        ShowPicture(Male, store.GetInt(PrefKeys.Male));
        ShowPicture(Female, store.GetInt(PrefKeys.Female));
        FlagDisplay.Apply(store, Flags());

        LevelNo = LevelSelectionManager.Level_Index;
        Level[LevelNo].SetActive(true);
        var start = Inst_Point[LevelNo].Transform;
        Object.Scene.Instantiate(Bus1, start.Position, start.Rotation);
        playercar = Object.Scene.FindWithTag(Tags.Player);
        parkingcubefront = Object.Scene.FindWithTag(Tags.ParkingTarget);
        if (LevelTimes.TryGet(LevelNo, out var time)) gametime = time;
        // The label's first frame shows the level's own time, not a blank 0:00.
        CountdownFormat.Split(gametime, out minutes, out seconds);
    }

    /// <summary>Runs the overlay, the countdown, the parking bar and the fuel gauge, then completion and failure.</summary>
    public override void Update()
    {
        var delta = Time.DeltaTime;

        if (isloading)
        {
            loading.SetActive(true);
            // The card runs on real time: a world stopped under it (a pause, a crash) must not keep it up for an hour.
            loadtime -= Time.UnscaledDeltaTime;
            adbool = false;
        }
        if (loadtime <= 0f)
        {
            isloading = false;
            loading.SetActive(false);
            loadtime = OverlaySeconds;
            adbool = true;
        }

        if (gametime >= 0f)
        {
            gametime -= delta;
            // The label shows the previous frame's minutes and seconds.
            timertext.Text = CountdownFormat.Format(minutes, seconds);
            CountdownFormat.Split(gametime, out minutes, out seconds);
        }

        parkingbar.FillAmount += isparkingenter ? ParkingStep : -ParkingStep;

        if (parkingbar.FillAmount == 1f && once)
        {
            Engine.Log.Log("once");
            ismissioncomplete = true;
            once = false;
        }

        if (isFuelTiger) Fuel_bar.FillAmount -= FuelStep;
        if (Fuel_bar.FillAmount == 0f) ismissionfail = true;

        if (ismissioncomplete) Complete();

        if (ismissionfail)
        {
            failPanel.SetActive(true);
            adbool = false;
        }

        if (gametime <= 0f) ismissionfail = true;
    }

    private void Complete()
    {
        completepanel.SetActive(true);
        levelpref_i = LevelSelectionManager.Level_Index;
        LevelPrefString_i = ProgressKeys.LevelComplete(levelpref_i);
        Engine.Store.SetInt(LevelPrefString_i, 1);
        adbool = false;
        var rated = Engine.Store.GetInt(PrefKeys.RateUs);
        if (rated == 1) Rateusimage.SetActive(false);
        else if (rated == 0) Rateusimage.SetActive(true);
        Time.TimeScale = Stopped;
        Engine.Log.Log("complete bool");
        ismissioncomplete = false;
    }

    // 1 shows, 0 hides, any other stored value leaves the object as it is.
    private static void ShowPicture(SceneObject picture, int stored)
    {
        if (stored == 1) picture.SetActive(true);
        else if (stored == 0) picture.SetActive(false);
    }

    private SceneObject[] Flags() =>
    [
        Aus_Flage, Flage2_Flage, Brazil_Flage, Ind_Flage, Indonesia_Flage,
        Pak_Flage, Saint_Flage, United_Flage, UnitedStates_Flage, Vitnam_Flage,
    ];

    // ---- In-level buttons ----

    /// <summary>Pauses the game, or resumes it when paused.</summary>
    public void Pause()
    {
        ispause = !ispause;
        if (ispause)
        {
            pausepanel.SetActive(true);
            Time.TimeScale = Stopped;
            adbool = false;
        }
        else
        {
            Time.TimeScale = 1f;
            pausepanel.SetActive(false);
        }
    }

    /// <summary>Plays the level again, without the loading overlay.</summary>
    public void Restart()
    {
        isloading = false;
        Scenes.LoadScene(Scenes.ActiveSceneBuildIndex);
        Engine.Log.Log("call");
    }

    /// <summary>Leaves for the main menu.</summary>
    public void Mainmenu()
    {
        Scenes.LoadScene(SceneNames.MainMenu);
        Engine.Log.Log("Remove TOp Left Small");
    }

    /// <summary>Leaves for level selection.</summary>
    public void Next()
    {
        Scenes.LoadScene(SceneNames.LevelSelection);
        Engine.Log.Log("Remove TOp Left Small");
    }

    /// <summary>Stops the world and opens the steering-mode chooser.</summary>
    public void control()
    {
        Time.TimeScale = Stopped;
        ControlPanel.SetActive(true);
    }

    /// <summary>Steering by tilting.</summary>
    public void mobletilt() => ChooseSteering(tilt: true, wheel: false);

    /// <summary>Steering with the on-screen wheel.</summary>
    public void steering() => ChooseSteering(tilt: false, wheel: true);

    /// <summary>Steering with the steer-left and steer-right buttons.</summary>
    public void LR_btn_func() => ChooseSteering(tilt: false, wheel: false);

    private void ChooseSteering(bool tilt, bool wheel)
    {
        VehicleSettings.TiltSteering = tilt;
        VehicleSettings.SteeringWheelSteering = wheel;
        Time.TimeScale = 1f;
        ControlPanel.SetActive(false);
    }

    /// <summary>Moves on to the bus's next camera.</summary>
    public void Camerachange() => playercar!.GetComponent<Player_Manager>()!.camchange1();

    /// <summary>Sounds the horn (the horn button's press).</summary>
    public void Horn_ON()
    {
        Bus_Horn.Enabled = true;
        Engine.Log.Log("Horn");
    }

    /// <summary>Silences the horn (the horn button's release).</summary>
    public void Horn_OFF() => Bus_Horn.Enabled = false;

    /// <summary>Opens this game's store page.</summary>
    public void RateUs() => OpenLink(StoreLinks.Kerbside);

    /// <summary>Rate now: opens this game's store page and stops offering the prompt.</summary>
    public void RateUsC2()
    {
        OpenLink(StoreLinks.Kerbside);
        Engine.Store.SetInt(PrefKeys.RateUs, 1);
        Rateusimage.SetActive(false);
    }

    /// <summary>Closes the rate-us prompt.</summary>
    public void RateUsC1() => Rateusimage.SetActive(false);

    /// <summary>Closes the rate-us prompt until the next completion.</summary>
    public void later() => Rateusimage.SetActive(false);

    /// <summary>Opens Brimvale's store page and closes its popup.</summary>
    public void Brimvale_Btn()
    {
        OpenLink(StoreLinks.Brimvale);
        Brimvale_icon.SetActive(false);
    }

    /// <summary>Closes the Brimvale popup.</summary>
    public void Brimvale_Cancel() => Brimvale_icon.SetActive(false);

    /// <summary>Opens Torvenna's store page and closes its popup.</summary>
    public void Torvenna_Btn()
    {
        OpenLink(StoreLinks.Torvenna);
        Torvenna_icon.SetActive(false);
    }

    /// <summary>Closes the Torvenna popup.</summary>
    public void Torvenna_Cancel() => Torvenna_icon.SetActive(false);

    /// <summary>Opens Quelder's store page and closes its popup.</summary>
    public void Quelder_Btn()
    {
        OpenLink(StoreLinks.Quelder);
        Quelder_icon.SetActive(false);
    }

    /// <summary>Closes the Quelder popup.</summary>
    public void Quelder_Cancel() => Quelder_icon.SetActive(false);

    /// <summary>Opens Torvenna's store page and closes the completion panel's Torvenna popup.</summary>
    public void Torvenna_COMBtn()
    {
        OpenLink(StoreLinks.Torvenna);
        Torvenna_Compicon.SetActive(false);
    }

    /// <summary>Closes the completion panel's Torvenna popup.</summary>
    public void Torvenna_COMCancel() => Torvenna_Compicon.SetActive(false);

    /// <summary>Opens Varnholt's store page.</summary>
    public void Varnholt() => OpenLink(StoreLinks.Varnholt);

    /// <summary>Opens Ostrelle's store page.</summary>
    public void Ostrelle() => OpenLink(StoreLinks.Ostrelle);

    private void OpenLink(string settingKey) => Engine.Links.Open(Engine.Settings.GetString(settingKey));
}
