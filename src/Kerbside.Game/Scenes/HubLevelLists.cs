using Kerbside.Game.Content;
using System.Globalization;
using Kerbside.Game.Garage;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The hub's two level lists: the free levels as numbered cards, each after the first under a lock until the level
/// before it is done, and the climbing levels, never locked. Done levels wear a star; timed levels a clock tag.
/// </summary>
internal static class HubLevelLists
{
    private const int Columns = 10;
    private const float Size = 96f, Gap = 18f;

    private static readonly Rgba LockColor = Rgba.Hex(0x0B121A);

    public static void BuildFree(Scene scene, SceneObject canvas, MainHandler hub, IGarageCourses courses)
    {
        var list = Screen(scene, canvas, "FreeLevelPanel", "Free Levels", Palette.Go);
        var count = courses.FreeCount;
        var cards = new Button[count];
        var left = (Widget.CanvasWidth - (Columns * Size + (Columns - 1) * Gap)) / 2f;
        for (var i = 0; i < count; i++)
        {
            var rect = new RectF(left + i % Columns * (Size + Gap), 120f + i / Columns * (Size + Gap), Size, Size);
            cards[i] = UiKit.InBlock(Card(scene, list, hub, i, rect, (i + 1).ToString(CultureInfo.InvariantCulture), timed: i >= PlayerIns.FirstTimedLevel));
        }
        // Lock N covers the card of the level after index N, as a sibling drawn over it so it takes the click.
        hub.FreeLevelLockBtn = new SceneObject[Math.Max(0, count - 1)];
        for (var n = 0; n < hub.FreeLevelLockBtn.Length; n++)
        {
            var cover = UiKit.InBlock(UiKit.Panel(scene, list, "Lock" + (n + 2), cards[n + 1].Rect, LockColor, 20f));
            // The lock over the top, the level's number beneath it, so a locked list still reads in order.
            UiKit.Image(scene, cover.Object, "Icon", new RectF(30f, 12f, Size - 60f, Size - 60f), GamePictures.Lock, Palette.SoftText);
            UiKit.Label(scene, cover.Object, "Number", new RectF(0f, Size - 46f, Size, 36f), (n + 2).ToString(CultureInfo.InvariantCulture), 26f,
                Palette.SoftText, bold: true);
            hub.FreeLevelLockBtn[n] = cover.Object;
        }
        hub.UnavailableFree = new bool[count];
        for (var i = 0; i < count; i++)
        {
            hub.UnavailableFree[i] = !courses.IsAvailable(i);
            if (hub.UnavailableFree[i]) UnavailableCard.Cover(scene, list, cards[i], i + 1, 20f);
        }
        if (count > 0) cards[0].FocusFirst = true;
        hub.LevelBtn = Array.ConvertAll(cards, c => c.Object);
        // On the always-shown canvas: a hidden list is not stepped, and its stars must be right as it opens.
        canvas.AddComponent<DoneMarks>().For(Marks(cards), first: 0);
        Back(scene, list, hub.SimpleBackBtn);
        list.SetActive(false);
        hub.Panel[MainHandler.FreeLevelPanel] = list;
    }

    public static void BuildClimbing(Scene scene, SceneObject canvas, MainHandler hub, IGarageCourses courses)
    {
        var list = Screen(scene, canvas, "ClimbingPanel", "Climbing", Palette.Blue);
        var count = courses.Count - courses.FreeCount;
        const int columns = 5;
        const float size = 150f, gap = 30f;
        var cards = new Button[count];
        var left = (Widget.CanvasWidth - (columns * size + (columns - 1) * gap)) / 2f;
        for (var c = 0; c < count; c++)
        {
            var rect = new RectF(left + c % columns * (size + gap), 140f + c / columns * (size + gap), size, size);
            cards[c] = UiKit.InBlock(Card(scene, list, hub, courses.FreeCount + c, rect, (c + 1).ToString(CultureInfo.InvariantCulture), timed: true));
        }
        for (var c = 0; c < count; c++)
        {
            if (!courses.IsAvailable(courses.FreeCount + c)) UnavailableCard.Cover(scene, list, cards[c], c + 1, 20f);
        }
        if (count > 0) cards[0].FocusFirst = true;
        hub.TimeLevelLockBtn = [];
        canvas.AddComponent<DoneMarks>().For(Marks(cards), first: courses.FreeCount);
        Back(scene, list, hub.ClimbBackBtn);
        list.SetActive(false);
        hub.Panel[MainHandler.ClimbingPanel] = list;
    }

    private static SceneObject Screen(Scene scene, SceneObject canvas, string name, string title, Rgba accent)
    {
        var screen = UiKit.Panel(scene, canvas, name, new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), Palette.Opaque.WithAlpha(235), 0f);
        var ribbon = UiKit.Panel(scene, screen.Object, "Ribbon", new RectF(440f, 24f, 400f, 64f), accent, 32f);
        UiKit.Label(scene, ribbon.Object, "Title", new RectF(0f, 0f, 400f, 64f), title, 36f, Palette.Card, bold: true);
        return screen.Object;
    }

    private static Button Card(Scene scene, SceneObject list, MainHandler hub, int index, RectF rect, string number, bool timed)
    {
        var levelNumber = index + 1;
        var card = UiKit.IconButton(scene, list, "Level" + levelNumber, rect, null, timed ? Palette.Blue : Palette.Go);
        card.CornerRadius = 20f;
        card.Clicked += card.Object.AddComponent(new HubLevelCard { Number = levelNumber, Hub = hub }).Play;
        UiKit.Label(scene, card.Object, "Number", new RectF(0f, 0f, rect.Width, rect.Height - 10f), number, rect.Height * 0.4f, bold: true);
        if (timed)
        {
            var tag = UiKit.Panel(scene, card.Object, "Timed", new RectF(rect.Width * 0.2f, rect.Height - 26f, rect.Width * 0.6f, 20f), Palette.Track, 10f);
            UiKit.Label(scene, tag.Object, "Caption", new RectF(0f, 0f, rect.Width * 0.6f, 20f), "70s", 16f, Palette.Gold, bold: true);
        }
        var done = UiKit.Image(scene, card.Object, "Done", new RectF(rect.Width - 34f, -8f, 40f, 40f), GamePictures.Star, Palette.Gold);
        done.Object.SetActive(false);
        BestRunCardButton.AddTo(scene, card.Object, GarageSceneNames.Level, index, small: true);
        return card;
    }

    private static SceneObject[] Marks(Button[] cards) => Array.ConvertAll(cards, c => c.Object.FindChild("Done")!);

    private static void Back(Scene scene, SceneObject list, Action handler)
    {
        var back = UiKit.CaptionButton(scene, list, "BackButton", new RectF(40f, 620f, 200f, 64f), "Back", GamePictures.Home, Palette.Grey);
        back.Clicked += handler;
        HubPanels.EscapeWith(list, back);
    }
}

/// <summary>Shows the star of every done level on its card, from the level-done keys, every frame.</summary>
public sealed class DoneMarks : Behaviour
{
    private SceneObject[] _marks = [];
    private string[] _keys = [];

    /// <summary>The stars of consecutive levels, the first of them at level index <paramref name="first"/>.</summary>
    public void For(SceneObject[] marks, int first)
    {
        _marks = marks;
        _keys = new string[marks.Length];
        for (var i = 0; i < marks.Length; i++) _keys[i] = ProgressKeys.LevelDone(first + i);
    }

    /// <inheritdoc />
    public override void Update()
    {
        for (var i = 0; i < _marks.Length; i++) _marks[i].SetActive(Engine.Store.GetInt(_keys[i]) == 1);
    }
}
