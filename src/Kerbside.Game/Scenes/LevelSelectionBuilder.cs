using System.Globalization;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The level flow's "LevelSelection": a card for each level of the course set, on pages of ten with arrows, a lock over every level whose
/// previous level is not complete (it covers the card and takes its clicks), a tick on every completed level, a title
/// with a way back at the top (Escape too) and a second at the foot, and the Dunmarrow popup behind a "More Games" button.
/// <para>
/// Each page's cards sit in a container whose children 0 to 9 are its cards and 10 to 19 its ten page-progress pips;
/// on the first two pages the page displays show the pips of the levels above the stored "Level". The pips take no
/// clicks and cover no card, so they never keep a level from being played that its completion lock leaves open.
/// </para>
/// </summary>
public static class LevelSelectionBuilder
{
    private const int Columns = 5;
    private const float CardWidth = 176f, CardHeight = 200f, Gap = 24f;
    private const float GridTop = 128f;
    private const float StarSize = 32f;
    private const float PipSize = 22f, PipGap = 14f, PipTop = 598f;

    private static readonly Rgba LockFace = Rgba.Hex(0x222D3B);
    private static readonly Rgba PipLit = Palette.Gold;
    private static readonly Rgba PipDim = Rgba.Hex(0x3A4758);

    /// <summary>Builds the scene; a level whose course could not be loaded shows as unavailable.</summary>
    public static void Build(Scene scene, ILevelCourses courses)
    {
        var control = scene.Create("LevelSelection");
        var manager = control.AddComponent<LevelSelectionManager>();
        var pages = control.AddComponent<LevelPages>();
        var marks = control.AddComponent<LevelCompletionMarks>();
        var firstPage = control.AddComponent<LSectect1>();
        var secondPage = control.AddComponent<LSelect2>();

        var backdrop = UiKit.Panel(scene, null, "Levels", new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight), Palette.Opaque, 0f);
        var back = BuildHeader(scene, backdrop.Object, manager, pages);
        backdrop.Object.AddComponent(new ClosesOnEscape { CloseButton = back });

        var levelCount = courses.Count;
        var pageCount = (levelCount + LevelPages.PerPage - 1) / LevelPages.PerPage;
        manager.levelLock = new SceneObject[Math.Max(0, levelCount - 1)];
        manager.Unavailable = new bool[levelCount];
        for (var i = 0; i < levelCount; i++) manager.Unavailable[i] = !courses.IsAvailable(i);
        marks.Marks = new SceneObject[levelCount];
        marks.StarRows = new SceneObject[levelCount];
        marks.Stars = new Image[levelCount * LevelCompletionMarks.StarsPerLevel];
        pages.Levels = new Button[levelCount];
        pages.Pages = new SceneObject[pageCount];
        pages.Captions = new string[pageCount];
        for (var page = 0; page < pageCount; page++)
        {
            var pageObject = UiKit.Group(scene, backdrop.Object, "Page" + (page + 1));
            pages.Pages[page] = pageObject;
            var first = page * LevelPages.PerPage + 1;
            var last = Math.Min(first + LevelPages.PerPage - 1, levelCount);
            pages.Captions[page] = last == first
                ? string.Create(CultureInfo.InvariantCulture, $"Level {first}")
                : string.Create(CultureInfo.InvariantCulture, $"Levels {first}–{last}");
            var grid = BuildPage(scene, pageObject, page, last - first + 1, manager, marks, pages);
            if (page == 0) firstPage.obj1 = grid;
            if (page == 1) secondPage.obj1 = grid;
        }

        pages.Previous = UiKit.IconButton(scene, backdrop.Object, "PreviousPage", new RectF(40f, 318f, 84f, 84f), GamePictures.ArrowLeft, Palette.Blue).Object;
        pages.Previous.GetComponent<Button>()!.Clicked += pages.PreviousPage;
        pages.Next = UiKit.IconButton(scene, backdrop.Object, "NextPage", new RectF(1156f, 318f, 84f, 84f), GamePictures.ArrowRight, Palette.Blue).Object;
        pages.Next.GetComponent<Button>()!.Clicked += pages.NextPage;

        manager.Dunmarrow_Icon = BuildPopup(scene, backdrop.Object, manager);
    }

    private static Button BuildHeader(Scene scene, SceneObject parent, LevelSelectionManager manager, LevelPages pages)
    {
        UiKit.Label(scene, parent, "Title", new RectF(0f, 22f, Widget.CanvasWidth, 56f), "Choose a Level", 46f, Palette.Gold, bold: true);
        pages.Caption = UiKit.Label(scene, parent, "PageCaption", new RectF(0f, 78f, Widget.CanvasWidth, 34f), "", 26f, Palette.SoftText);
        UiKit.Label(scene, parent, "Hint", new RectF(0f, 648f, Widget.CanvasWidth, 36f), "Park in the box to open the next level.", 24f, Palette.SoftText);
        var back = UiKit.CaptionButton(scene, parent, "BackButton", new RectF(32f, 28f, 180f, 64f), "Back", GamePictures.ArrowLeft, Palette.Grey);
        back.Clicked += manager.Back;
        // The second way back, at the foot of the page for a player whose eye is on the last row of cards.
        var home = UiKit.CaptionButton(scene, parent, "MainMenuButton", new RectF(32f, 628f, 230f, 64f), "Main Menu", GamePictures.Home, Palette.Grey);
        home.Clicked += manager.Level_back;
        return back;
    }

    // A page of `cards` levels: ten, or fewer on the last page.
    private static SceneObject BuildPage(Scene scene, SceneObject page, int pageIndex, int cards, LevelSelectionManager manager,
        LevelCompletionMarks marks, LevelPages pages)
    {
        // The pips' lit row lies under the grid, so a pip hidden by its page display shows the lit one beneath.
        var pips = pageIndex < 2;
        if (pips)
        {
            var strip = UiKit.Group(scene, page, "Progress");
            for (var i = 0; i < cards; i++)
                UiKit.InBlock(UiKit.Image(scene, strip, "Lit" + (i + 1), PipRect(i), null, PipLit, PipSize / 2f));
        }

        var grid = UiKit.Group(scene, page, "Grid");
        var left = (Widget.CanvasWidth - (Columns * CardWidth + (Columns - 1) * Gap)) / 2f;
        var rects = new RectF[cards];
        for (var i = 0; i < cards; i++)
        {
            rects[i] = new RectF(left + i % Columns * (CardWidth + Gap), GridTop + i / Columns * (CardHeight + Gap), CardWidth, CardHeight);
            var index = pageIndex * LevelPages.PerPage + i;
            var card = BuildCard(scene, grid, index + 1, rects[i], manager);
            pages.Levels[index] = card;
            marks.Marks[index] = card.Object.FindChild("Done")!;
            var stars = card.Object.FindChild("Stars")!;
            marks.StarRows[index] = stars;
            for (var k = 0; k < LevelCompletionMarks.StarsPerLevel; k++)
                marks.Stars[index * LevelCompletionMarks.StarsPerLevel + k] = stars.GetChild(k).GetComponent<Image>()!;
        }
        if (pips)
        {
            for (var i = 0; i < cards; i++)
                UiKit.InBlock(UiKit.Image(scene, grid, "Pip" + (pageIndex * LevelPages.PerPage + i + 1), PipRect(i), null, PipDim, PipSize / 2f));
        }
        for (var i = 0; i < cards; i++)
        {
            var number = pageIndex * LevelPages.PerPage + i + 1;
            if (number == 1) continue;
            manager.levelLock[number - 2] = BuildLock(scene, grid, number, rects[i]);
        }
        for (var i = 0; i < cards; i++)
        {
            var index = pageIndex * LevelPages.PerPage + i;
            if (manager.Unavailable[index]) UnavailableCard.Cover(scene, grid, pages.Levels[index], index + 1, 26f);
        }
        return grid;
    }

    private static Button BuildCard(Scene scene, SceneObject grid, int number, RectF rect, LevelSelectionManager manager)
    {
        var card = UiKit.InBlock(scene.Create("Level" + number.ToString(CultureInfo.InvariantCulture), grid).AddComponent<Button>());
        card.Rect = rect;
        card.Color = Palette.Blue;
        card.CornerRadius = 26f;
        // The level number is the button's own argument; each card passes its own.
        card.Clicked += card.Object.AddComponent(new LevelCard { Number = number, Manager = manager }).Play;
        var text = number.ToString(CultureInfo.InvariantCulture);
        UiKit.Label(scene, card.Object, "Number", new RectF(0f, 18f, rect.Width, 88f), text, 72f, bold: true);
        var seconds = LevelTimes.Countdown(number - 1);
        var time = string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{(int)seconds % 60:00}");
        var pill = UiKit.Image(scene, card.Object, "TimePill", new RectF(30f, 146f, rect.Width - 60f, 38f), null, Palette.Track, 19f);
        UiKit.Label(scene, pill.Object, "Time", new RectF(0f, 0f, rect.Width - 60f, 38f), time, 24f, Palette.SoftText, bold: true);
        // The best stars of a finished level, between its number and its time; shown with its tick.
        var stars = UiKit.Group(scene, card.Object, "Stars");
        for (var k = 0; k < LevelCompletionMarks.StarsPerLevel; k++)
            UiKit.Image(scene, stars, "Star" + (k + 1), UiKit.RowSlot(rect.Width, 106f, StarSize, StarSize, LevelCompletionMarks.StarsPerLevel, k, 6f), GamePictures.Star, Palette.Track);
        stars.SetActive(false);
        var done = UiKit.Image(scene, card.Object, "Done", new RectF(rect.Width - 50f, 10f, 40f, 40f), null, Palette.Go, 20f);
        UiKit.Image(scene, done.Object, "Tick", new RectF(6f, 6f, 28f, 28f), GamePictures.Check);
        done.Object.SetActive(false);
        BestRunCardButton.AddTo(scene, card.Object, State.SceneNames.Scene01, number - 1, small: false);
        return card;
    }

    // Opaque and over the card, so a locked level shows its lock alone and the lock takes the click.
    private static SceneObject BuildLock(Scene scene, SceneObject grid, int number, RectF rect)
    {
        var cover = UiKit.InBlock(UiKit.Panel(scene, grid, "Lock" + number.ToString(CultureInfo.InvariantCulture), rect, LockFace, 26f));
        cover.BorderColor = Palette.Grey;
        cover.BorderWidth = 2f;
        UiKit.Image(scene, cover.Object, "Icon", new RectF((rect.Width - 72f) / 2f, 40f, 72f, 72f), GamePictures.Lock, Palette.SoftText);
        UiKit.Label(scene, cover.Object, "Number", new RectF(0f, 130f, rect.Width, 40f),
            "Level " + number.ToString(CultureInfo.InvariantCulture), 24f, Palette.SoftText, bold: true);
        return cover.Object;
    }

    private static SceneObject BuildPopup(Scene scene, SceneObject parent, LevelSelectionManager manager)
    {
        var more = UiKit.CaptionButton(scene, parent, "MoreGames", new RectF(1000f, 28f, 248f, 64f), "More Games", GamePictures.Games, Palette.Fuel);
        // Built last, so the open popup is drawn over the cards and takes the clicks on its own card.
        var popup = PromoPopups.Build(scene, parent, "Dunmarrow_Icon", "Dunmarrow", Rgba.Hex(0x6A4C93),
            manager.Dunmarrow_Btn, manager.Dunmarrow_Cancel, PopupSide.Right);
        var close = popup.FindChild("Card")!.FindChild("CloseButton")!.GetComponent<Button>();
        popup.AddComponent(new ClosesOnEscape { CloseButton = close });
        popup.SetActive(false);
        more.Clicked += more.Object.AddComponent(new OpensPopup { Popup = popup }).Open;
        return popup;
    }

    private static RectF PipRect(int i)
    {
        var width = LevelPages.PerPage * PipSize + (LevelPages.PerPage - 1) * PipGap;
        var left = (Widget.CanvasWidth - width) / 2f;
        return new RectF(left + i * (PipSize + PipGap), PipTop, PipSize, PipSize);
    }
}
