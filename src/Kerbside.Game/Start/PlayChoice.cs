using Kerbside.Game.Garage;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Start;

/// <summary>
/// The game's front door: the player picks the levels (the main menu and its forty levels) or the garage (the hub,
/// its vehicles and its level lists). The choice is remembered in the settings; next time the screen marks it as
/// played last and puts the keyboard focus on it, so Enter goes straight back.
/// </summary>
public sealed class PlayChoice : Behaviour
{
    /// <summary>The setting that remembers the last choice.</summary>
    public const string SettingKey = "start.flow";

    /// <summary>The setting's value for the levels.</summary>
    public const string Levels = "levels";

    /// <summary>The setting's value for the garage.</summary>
    public const string Garage = "garage";

    /// <summary>The button that opens the levels.</summary>
    public Button LevelsButton = null!;

    /// <summary>The button that opens the garage.</summary>
    public Button GarageButton = null!;

    /// <summary>The "last played" mark on the levels' card.</summary>
    public SceneObject LevelsLast = null!;

    /// <summary>The "last played" mark on the garage's card.</summary>
    public SceneObject GarageLast = null!;

    /// <summary>The last choice as the settings hold it: <see cref="Levels"/>, <see cref="Garage"/>, or null when none was made.</summary>
    public string? LastChoice { get; private set; }

    /// <inheritdoc />
    public override void Start()
    {
        Time.TimeScale = 1f;
        LastChoice = Engine.Settings.GetString(SettingKey) switch
        {
            Levels => Levels,
            Garage => Garage,
            _ => null,
        };
        LevelsLast.SetActive(LastChoice == Levels);
        GarageLast.SetActive(LastChoice == Garage);
        Engine.Ui.Navigation.Focus(LastChoice == Garage ? GarageButton : LevelsButton);
    }

    /// <summary>Remembers the levels and opens their main menu.</summary>
    public void PlayLevels() => Play(Levels, SceneNames.MainMenu);

    /// <summary>Remembers the garage and opens its hub.</summary>
    public void PlayGarage() => Play(Garage, GarageSceneNames.Hub);

    /// <summary>Quits the game.</summary>
    public void Quit() => Engine.App.Quit();

    private void Play(string choice, string scene)
    {
        if (Engine.Settings.GetString(SettingKey) != choice) Engine.Settings.Remember(SettingKey, choice);
        Scenes.LoadScene(scene);
    }
}
