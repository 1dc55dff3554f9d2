using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Garage;

/// <summary>
/// The garage flow's level scene controller. At creation it shows the chosen level's course, puts the chosen vehicle
/// at its spawn point, shows the cash and arms the countdown of the timed levels; every frame it runs the loading
/// overlay and the countdown. Its handlers are the pause panel's and the time-out panel's buttons.
/// </summary>
public sealed class PlayerIns : Behaviour
{
    /// <summary>The first level index with a countdown.</summary>
    public const int FirstTimedLevel = 20;

    /// <summary>Seconds on the clock of a timed level.</summary>
    public const float TimedLevelSeconds = 70f;

    /// <summary>The time scale while paused.</summary>
    public const float PauseTimeScale = 0.001f;

    /// <summary>A template of each garage vehicle, in garage order (choice keys "car1" on).</summary>
    public SceneObject[] Players = [];

    /// <summary>The loading overlay.</summary>
    public SceneObject LaodingPnl = null!;

    /// <summary>The panel shown when the countdown runs out.</summary>
    public SceneObject FailPnl = null!;

    /// <summary>Seconds the loading overlay stays up after arriving from the hub.</summary>
    public float loadtime;

    /// <summary>The pause panel.</summary>
    public SceneObject PausePnl = null!;

    /// <summary>The two labels showing the cash balance.</summary>
    public Label[] Cashs = [];

    /// <summary>One course per level index; only the chosen one is shown.</summary>
    public SceneObject[] Levels = [];

    /// <summary>One spawn point per level index.</summary>
    public Transform[] transformm = [];

    // Set by the restart button after asking for the reload; nothing reads it.
    private bool passs;

    /// <summary>The loading overlay is wanted: the hub raises it just before loading this scene.</summary>
    [ProcessWide]
    public static bool isloading;

    // Raised whenever the overlay has run out, lowered while it shows, on pause and at a time-out; nothing reads it.
#pragma warning disable CS0414
    private bool adBool;
#pragma warning restore CS0414

    /// <summary>The countdown's display, shown on timed levels only.</summary>
    public SceneObject TimerImage = null!;

    /// <summary>Seconds left on the clock.</summary>
    public float gametime;

    /// <summary>The countdown's text.</summary>
    public Label timertext = null!;

    /// <summary>Whole minutes left, as last computed.</summary>
    public float minutes;

    /// <summary>Seconds within the minute, as last computed, never above 59.</summary>
    public float seconds;

    /// <summary>The level index of this run.</summary>
    public int i;

    /// <summary>The countdown runs while this is set.</summary>
    public bool keepTiming;

    private readonly CashText _cashText = new();

    /// <summary>The garage position of the vehicle driven in this run.</summary>
    public int ChosenPosition { get; private set; }

    /// <summary>Sets the run up: cash, countdown, course and vehicle.</summary>
    public override void Start()
    {
        Time.TimeScale = 1f;
        adBool = true;
        var store = Engine.Store;
        Cashs[0].Text = _cashText.Of(store.GetInt(PrefKeys.Cash));
        Cashs[1].Text = _cashText.Of(store.GetInt(PrefKeys.Cash));
        i = MainHandler.Index;
        if (i < FirstTimedLevel)
        {
            keepTiming = false;
            TimerImage.SetActive(false);
        }
        else
        {
            keepTiming = true;
            gametime = TimedLevelSeconds;
            // The label's first frame shows the full time, not a blank 0:00.
            CountdownFormat.Split(gametime, out minutes, out seconds);
            TimerImage.SetActive(true);
        }
        Levels[i].SetActive(true);
        var spawn = transformm[i];
        ChosenPosition = ChosenVehicle();
        Object.Scene.Instantiate(Players[ChosenPosition], spawn.Position, spawn.Rotation);
    }

    /// <summary>Runs the loading overlay, then the countdown.</summary>
    public override void Update()
    {
        if (passs) passs = false;
        if (isloading)
        {
            // The card runs on real time: a world stopped under it (a pause, a crash) must not keep it up for ever.
            loadtime -= Time.UnscaledDeltaTime;
            LaodingPnl.SetActive(true);
            adBool = false;
        }
        // Also taken when the time is not a number.
        if (!(loadtime > 0f))
        {
            isloading = false;
            LaodingPnl.SetActive(false);
            adBool = true;
        }

        if (!keepTiming) return;
        if (gametime >= 0f)
        {
            gametime -= Time.DeltaTime;
            // The label shows the minutes and seconds of the previous timed frame.
            timertext.Text = CountdownFormat.Format(minutes, seconds);
            CountdownFormat.Split(gametime, out minutes, out seconds);
        }
        if (gametime <= 0f)
        {
            FailPnl.SetActive(true);
            adBool = false;
        }
    }

    /// <summary>Lets the countdown run; returns the time left.</summary>
    public float StartTimer()
    {
        keepTiming = true;
        return gametime;
    }

    /// <summary>Holds the countdown; returns the time left.</summary>
    public float StopTimer()
    {
        keepTiming = false;
        return gametime;
    }

    /// <summary>Pauses: the world all but stops and the pause panel shows.</summary>
    public void PauseBtn()
    {
        Time.TimeScale = PauseTimeScale;
        PausePnl.SetActive(true);
        adBool = false;
    }

    /// <summary>Closes the pause panel and runs the world again.</summary>
    public void ResumeBtn()
    {
        PausePnl.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Plays the level again, with the same vehicle and without the loading overlay.</summary>
    public void RestartBtn()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(Scenes.ActiveSceneName);
        passs = true;
    }

    /// <summary>Back to the hub.</summary>
    public void MainMenuBtn()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(GarageSceneNames.Hub);
    }

    /// <summary>Opens Skellbrook's store page.</summary>
    public void MoreGame1() => OpenLink(StoreLinks.Skellbrook);

    /// <summary>Opens Calderwick's store page.</summary>
    public void MoreGame2() => OpenLink(StoreLinks.Calderwick);

    /// <summary>Opens this game's store page.</summary>
    public void MoreGame3() => OpenLink(StoreLinks.Kerbside);

    /// <summary>
    /// The garage position whose choice key reads 1. A store with none (the level lists reached before the garage)
    /// still gives a vehicle to drive, the free one; a store with several (edited by hand) gives the first of them
    /// alone rather than a stack of vehicles on one spawn point.
    /// </summary>
    private int ChosenVehicle()
    {
        var chosen = -1;
        var count = 0;
        for (var k = 0; k < Players.Length; k++)
        {
            if (Engine.Store.GetInt(PrefKeys.Car[k + 1]) != 1) continue;
            if (chosen < 0) chosen = k;
            count++;
        }
        if (count == 0) return 0;
        if (count > 1) Engine.Log.Warn($"{count} vehicles are marked chosen; driving the first of them, \"{PrefKeys.Car[chosen + 1]}\".");
        return chosen;
    }

    private void OpenLink(string settingKey) => Engine.Links.Open(Engine.Settings.GetString(settingKey));
}
