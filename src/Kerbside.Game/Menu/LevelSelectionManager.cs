using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>
/// The level-selection scene's controller. At creation it runs the world at normal speed and asks for the driving
/// scene's loading overlay; every frame it shows the lock over each level whose previous level is not complete. Its
/// handlers choose a level, go back to the main menu and answer the cross-promotion popup.
/// </summary>
public sealed class LevelSelectionManager : Behaviour
{
    /// <summary>Index of the chosen level, counted from 0 (the level button's number minus 1).</summary>
    [ProcessWide]
    public static int Level_Index;

    /// <summary>The completion key the lock refresh read last (the keys are built once, so no frame builds one).</summary>
    public string Level_Pref_string_Get = "";

    /// <summary>
    /// The lock overlays, one for every level but the first: entry i covers the button of level i + 2 and takes its
    /// clicks, and is lifted by the completion of level index i.
    /// </summary>
    public SceneObject[] levelLock = [];

    /// <summary>Levels, by index, whose course could not be loaded: they cannot be played, so they hold nothing shut.</summary>
    public bool[] Unavailable = [];

    /// <summary>The cross-promotion popup.</summary>
    public SceneObject Dunmarrow_Icon = null!;

    /// <summary>Normal speed, and the next level opens behind its loading overlay.</summary>
    public override void Start()
    {
        Time.TimeScale = 1f;
        Game_Manager.isloading = true;
    }

    /// <summary>
    /// Lock refresh: lock i is hidden exactly while level index i is stored as complete, or while that level cannot
    /// be played and is itself open, so one missing course never shuts every level after it.
    /// </summary>
    public override void Update()
    {
        var previousOpen = true;
        for (var i = 0; i < levelLock.Length; i++)
        {
            Level_Pref_string_Get = ProgressKeys.LevelComplete(i);
            var open = Engine.Store.GetInt(Level_Pref_string_Get) == 1 || (previousOpen && IsUnavailable(i));
            levelLock[i].SetActive(!open);
            previousOpen = open;
        }
    }

    private bool IsUnavailable(int levelIndex) => (uint)levelIndex < (uint)Unavailable.Length && Unavailable[levelIndex];

    /// <summary>Plays the level with this number (counted from 1).</summary>
    public void level(int levelno)
    {
        Level_Index = levelno - 1;
        Scenes.LoadScene(SceneNames.Scene01);
    }

    /// <summary>Back to the main menu.</summary>
    public void Back() => Scenes.LoadScene(SceneNames.MainMenu);

    /// <summary>Back to the main menu (the second back button).</summary>
    public void Level_back() => Scenes.LoadScene(SceneNames.MainMenu);

    /// <summary>Opens Dunmarrow's store page and closes the popup.</summary>
    public void Dunmarrow_Btn()
    {
        Engine.Links.Open(Engine.Settings.GetString(StoreLinks.Dunmarrow));
        Dunmarrow_Icon.SetActive(false);
    }

    /// <summary>Closes the popup.</summary>
    public void Dunmarrow_Cancel() => Dunmarrow_Icon.SetActive(false);
}
