using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Garage;

/// <summary>
/// The parking zone of a garage course. The vehicle driving in records the level as done, pays the reward, all but
/// freezes the world and starts the parking bar; a full bar shows the level-complete panel and, once, the rate-us
/// prompt. Its handlers are the complete panel's and the prompt's buttons.
/// </summary>
public sealed class ParkCol : Behaviour
{
    /// <summary>Cash paid at every entry of the vehicle.</summary>
    public const int Reward = 500;

    /// <summary>Share of the bar filled per frame, whatever the frame's length or the time scale.</summary>
    public const float BarStep = 0.01f;

    /// <summary>The time scale while the bar fills.</summary>
    public const float ParkingTimeScale = 0.001f;

    /// <summary>The level-complete panel.</summary>
    public SceneObject LComplete = null!;

    /// <summary>The rate-us prompt.</summary>
    public SceneObject Rateus_Pnl = null!;

    /// <summary>Raised by the next button, so the hub opens on the level-mode choice; the hub lowers it.</summary>
    [ProcessWide]
    public static bool chk;

    /// <summary>Set at creation, cleared the first time a full bar is handled: the rate-us decision happens once.</summary>
    public bool adBool;

    /// <summary>The level index recorded at the last entry.</summary>
    public int LevelPref_i;

    /// <summary>The level-done key written at the last entry.</summary>
    public string Level_Pref_string = "";

    /// <summary>A button of the scene; nothing here uses it.</summary>
    public SceneObject? Park_Btn;

    /// <summary>The parking bar's display, shown at the first entry.</summary>
    public SceneObject Parkingbar_Img = null!;

    /// <summary>The parking bar's fill.</summary>
    public Image Bar_Fill = null!;

    /// <summary>The bar is filling.</summary>
    public bool IsCar_Enter;

    /// <summary>Arms the completion and empties the bar.</summary>
    public override void Start()
    {
        adBool = true;
        Bar_Fill.FillAmount = 0f;
    }

    /// <summary>The vehicle drove in: every entry records the level and pays, before the bar has filled.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        Engine.Log.Log("2nddddd");
        Time.TimeScale = ParkingTimeScale;
        Parkingbar_Img.SetActive(true);
        IsCar_Enter = true;
        LevelPref_i = MainHandler.Index;
        Level_Pref_string = ProgressKeys.LevelDone(LevelPref_i);
        Engine.Store.SetInt(Level_Pref_string, 1);
        Currency.Add(Engine.Store, PrefKeys.Cash, Reward);
    }

    /// <summary>Fills the bar by a step each frame; a full bar completes the level.</summary>
    public override void Update()
    {
        if (IsCar_Enter) Bar_Fill.FillAmount += BarStep;
        if (Bar_Fill.FillAmount != 1f) return;
        LComplete.SetActive(true);
        if (adBool)
        {
            var rated = Engine.Store.GetInt(PrefKeys.RateUs);
            if (rated == 1) Rateus_Pnl.SetActive(false);
            else if (rated == 0) Rateus_Pnl.SetActive(true);
            Engine.Log.Log("complete");
            adBool = false;
        }
        IsCar_Enter = false;
    }

    /// <summary>Plays the level again.</summary>
    public void RestartBtn()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Back to the hub; the hub itself puts time back to normal.</summary>
    public void MainMenuBtn() => Scenes.LoadScene(GarageSceneNames.Hub);

    /// <summary>Back to the hub, which opens on the level-mode choice: the player asked for the next level.</summary>
    public void NextLvl()
    {
        Time.TimeScale = 1f;
        chk = true;
        Scenes.LoadScene(GarageSceneNames.Hub);
    }

    /// <summary>Rates: opens the store page and stops offering the prompt, in both ways to play.</summary>
    public void RateUsC1() => Rate();

    /// <summary>As <see cref="RateUsC1"/>.</summary>
    public void RateUsC2() => Rate();

    /// <summary>Dismisses the prompt until the next completion.</summary>
    public void later() => Rateus_Pnl.SetActive(false);

    private void Rate()
    {
        Engine.Links.Open(Engine.Settings.GetString(StoreLinks.Brimvale));
        Engine.Store.SetInt(PrefKeys.RateUs, 1);
        Rateus_Pnl.SetActive(false);
    }
}
