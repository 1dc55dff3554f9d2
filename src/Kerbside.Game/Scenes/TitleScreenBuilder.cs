using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A plain title screen for the level flow's "MainMenu" until the full main menu (settings, identity, calendar)
/// takes its place: the game's name and a play button that opens level selection.
/// </summary>
public static class TitleScreenBuilder
{
    /// <summary>Builds the title screen.</summary>
    public static void Build(Scene scene)
    {
        var title = scene.Create("TitleScreen").AddComponent<TitleScreen>();
        var (root, card) = UiKit.Modal(scene, null, "Menu", 560f, 360f, "Kerbside", Palette.Opaque, Palette.Gold);
        UiKit.Image(scene, card, "Logo", new RectF(40f, 80f, 130f, 130f), "icon.steering", Palette.Gold);
        UiKit.Label(scene, card, "Tagline", new RectF(200f, 70f, 320f, 140f), "Park the bus in the box.", 30f, Palette.SoftText);
        var play = UiKit.CaptionButton(scene, card, "PlayButton", UiKit.RowSlot(560f, 250f, 220f, 72f, 1, 0), "Play", "icon.play", Palette.Go);
        play.Clicked += title.Play;
        root.SetActive(true);
    }
}

/// <summary>The title screen's script: runs the world at normal speed and opens level selection.</summary>
public sealed class TitleScreen : Behaviour
{
    /// <summary>Every scene starts at normal speed.</summary>
    public override void Start() => Time.TimeScale = 1f;

    /// <summary>Opens level selection.</summary>
    public void Play() => Scenes.LoadScene(SceneNames.LevelSelection);
}
