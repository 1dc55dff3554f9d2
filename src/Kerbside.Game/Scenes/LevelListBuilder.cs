using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A plain level list for the level flow's "LevelSelection" until the full level selection takes its place: 40
/// level buttons, each level after the first locked until the one before it is complete, and a way back.
/// </summary>
public static class LevelListBuilder
{
    private const int Columns = 10;
    private const float Size = 96f, Gap = 18f;

    /// <summary>Builds the level list.</summary>
    public static void Build(Scene scene)
    {
        var list = scene.Create("LevelList").AddComponent<LevelList>();
        var backdrop = UiKit.Panel(scene, null, "Levels", new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), Palette.Opaque, 0f);
        UiKit.Label(scene, backdrop.Object, "Title", new RectF(0f, 30f, Widget.CanvasWidth, 60f), "Choose a Level", 44f, Palette.Gold, bold: true);
        var left = (Widget.CanvasWidth - (Columns * Size + (Columns - 1) * Gap)) / 2f;
        list.Locks = new SceneObject[LevelTimes.Count];
        list.Numbers = new SceneObject[LevelTimes.Count];
        for (var i = 0; i < LevelTimes.Count; i++)
        {
            var number = i + 1;
            var rect = new RectF(left + i % Columns * (Size + Gap), 120f + i / Columns * (Size + Gap), Size, Size);
            var button = UiKit.IconButton(scene, backdrop.Object, "Level" + number, rect, "", Palette.Blue);
            button.CornerRadius = 20f;
            list.Numbers[i] = UiKit.Label(scene, button.Object, "Number", new RectF(0f, 0f, Size, Size), number.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f, bold: true).Object;
            button.Clicked += () => list.Choose(number);
            // A sibling drawn over the button, so a shown lock takes the click.
            var lockCover = UiKit.Panel(scene, backdrop.Object, "Lock" + number, rect, Palette.Track, 20f);
            UiKit.Image(scene, lockCover.Object, "Icon", new RectF(24f, 24f, Size - 48f, Size - 48f), "icon.lock");
            list.Locks[i] = lockCover.Object;
        }
        var back = UiKit.CaptionButton(scene, backdrop.Object, "BackButton", new RectF(40f, 620f, 200f, 64f), "Back", "icon.home", Palette.Grey);
        back.Clicked += list.Back;
    }
}

/// <summary>The level list's script: locks from the completion keys, and the chosen level's index for the driving scene.</summary>
public sealed class LevelList : Behaviour
{
    /// <summary>The lock over each level's button (the first level's is never shown).</summary>
    public SceneObject[] Locks = [];

    /// <summary>Each level's number on its button, hidden while the level is locked so it never shows through the lock.</summary>
    public SceneObject[] Numbers = [];

    /// <summary>Arriving here means the next level play opens with its loading overlay.</summary>
    public override void Start()
    {
        Game_Manager.isloading = true;
        Time.TimeScale = 1f;
        for (var i = 0; i < Locks.Length; i++)
        {
            var locked = i > 0 && Engine.Store.GetInt(ProgressKeys.LevelComplete(i - 1)) != 1;
            Locks[i].SetActive(locked);
            Numbers[i].SetActive(!locked);
        }
    }

    /// <summary>Plays the level with this number (1 to 40).</summary>
    public void Choose(int levelNumber)
    {
        LevelSelectionManager.Level_Index = levelNumber - 1;
        Scenes.LoadScene(SceneNames.Scene01);
    }

    /// <summary>Back to the main menu.</summary>
    public void Back() => Scenes.LoadScene(SceneNames.MainMenu);
}
