/*
 * Assembles the start screen in one pass: a PlayChoice component, the yard, then the canvas
 * widgets over it. Card makes each of the two large buttons and returns it with its hidden mark;
 * Build stores these on the PlayChoice and binds the clicks to its methods, so what a choice does
 * is decided there. The two course sources supply the level counts, and the first also supplies
 * the yard.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Start;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the start screen "Start": the yard circling behind a dimmed canvas, the game's name, two large cards (the
/// levels and the garage), each saying what it holds, with a "last played" mark, and a quit button in the corner.
/// </summary>
public static class StartScreenBuilder
{
    /// <summary>The start screen's name in the catalogue.</summary>
    public const string SceneName = SceneNames.StartScreen;

    /// <summary>
    /// Two cards and the gap between them take 2 × 440 + 60 = 940 of the canvas width.
    /// </summary>
    private const float CardWidth = 440f;
    private const float CardHeight = 300f;
    private const float CardGap = 60f;
    /// <summary>
    /// The mark rises 20 above its card, to 250, which is exactly where the prompt ends (216 + 34).
    /// A smaller value would make them overlap.
    /// </summary>
    private const float CardTop = 270f;

    /// <summary>Builds the start screen, with one of the level flow's courses as the yard behind it; each card counts its flow's levels.</summary>
    public static void Build(Scene scene, ILevelCourses courses, IGarageCourses garageCourses)
    {
        // Made first, because the buttons and marks below are stored on it and its methods handle
        // the clicks.
        var choice = scene.Create("PlayChoice").AddComponent<PlayChoice>();
        MainMenuYard.Build(scene, courses);

        var canvas = UiKit.Group(scene, null, "Canvas");
        // A dark tint at alpha 150 of 255, built before the other canvas widgets so that it dims
        // the yard and not them.
        UiKit.Image(scene, canvas, "Shade", new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), null, Rgba.Hex(0x0B121A, 150));
        // Built before the title so that it lies beneath it, 4 to the right and 6 lower.
        UiKit.Label(scene, canvas, "TitleShadow", new RectF(4f, 66f, Widget.CanvasWidth, 110f), "KERBSIDE", 112f, Rgba.Hex(0x000000, 120), bold: true);
        UiKit.Label(scene, canvas, "Title", new RectF(0f, 60f, Widget.CanvasWidth, 110f), "KERBSIDE", 112f, Palette.Gold, bold: true);
        UiKit.Label(scene, canvas, "Tagline", new RectF(0f, 168f, Widget.CanvasWidth, 40f), "Bus & Car Parking", 32f, Palette.Text, bold: true);
        UiKit.Label(scene, canvas, "Prompt", new RectF(0f, 216f, Widget.CanvasWidth, 34f), "How do you want to play?", 28f, Palette.Text, bold: true);

        // Centres the pair: a canvas 1280 wide would give (1280 - 940) / 2 = 170, with the second
        // card at 170 + 440 + 60 = 670.
        var left = (Widget.CanvasWidth - 2f * CardWidth - CardGap) / 2f;
        (choice.LevelsButton, choice.LevelsLast) = Card(scene, canvas, "LevelsButton", left, "LEVELS", GamePictures.Fuel,
            Count(courses.Count, "levels against the clock."), "Mind the fuel and park the bus.", Palette.Go);
        // Reads the button back from the component, so it must follow the assignment above.
        choice.LevelsButton.Clicked += choice.PlayLevels;
        (choice.GarageButton, choice.GarageLast) = Card(scene, canvas, "GarageButton", left + CardWidth + CardGap, "GARAGE", GamePictures.Coin,
            Count(garageCourses.Count, "yards, ramps and decks."), "Park for cash, buy bigger vehicles.", Palette.Blue);
        choice.GarageButton.Clicked += choice.PlayGarage;

        var quit = UiKit.IconButton(scene, canvas, "QuitButton", new RectF(1188f, 624f, 72f, 72f), GamePictures.Close, Palette.Stop);
        quit.Clicked += choice.Quit;
        UiKit.Label(scene, canvas, "Keys", new RectF(0f, 620f, Widget.CanvasWidth, 30f), "Arrow keys to choose, Enter to play", 22f, Palette.Text);
    }

    /// <summary>
    /// The icon, texts and mark are children of the button, so their rectangles count from the
    /// card's own corner and move with it.
    /// </summary>
    private static (Button Button, SceneObject LastMark) Card(Scene scene, SceneObject canvas, string name, float x, string title, Picture icon,
        string line1, string line2, Rgba color)
    {
        var button = scene.Create(name, canvas).AddComponent<Button>();
        button.Rect = new RectF(x, CardTop, CardWidth, CardHeight);
        button.Color = color;
        button.CornerRadius = 32f;
        UiKit.Image(scene, button.Object, "Icon", new RectF((CardWidth - 96f) / 2f, 34f, 96f, 96f), icon);
        UiKit.Label(scene, button.Object, "Title", new RectF(0f, 140f, CardWidth, 60f), title, 52f, bold: true);
        UiKit.Label(scene, button.Object, "Line1", new RectF(16f, 206f, CardWidth - 32f, 32f), line1, 24f);
        UiKit.Label(scene, button.Object, "Line2", new RectF(16f, 240f, CardWidth - 32f, 32f), line2, 24f);
        // Centred at x = (440 - 200) / 2 = 120 and half above the card's top edge; a radius of
        // half its height rounds the ends fully.
        var mark = UiKit.Image(scene, button.Object, "LastPlayed", new RectF((CardWidth - 200f) / 2f, -20f, 200f, 40f), null, Palette.Gold, 20f);
        UiKit.Label(scene, mark.Object, "Caption", new RectF(0f, 0f, 200f, 40f), "LAST PLAYED", 22f, Palette.Card, bold: true);
        // Both cards start unmarked. The caption is a child of the mark, so it is hidden and shown
        // along with it.
        mark.Object.SetActive(false);
        return (button, mark.Object);
    }

    /// <summary>
    /// The invariant culture keeps the number's form the same whatever the system's language; 40
    /// would give "40 levels against the clock."
    /// </summary>
    private static string Count(int count, string rest) =>
        count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + rest;
}
