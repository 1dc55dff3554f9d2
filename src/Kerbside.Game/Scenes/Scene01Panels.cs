/*
 * Builds the panels under one group and leaves each hidden, with its root stored in a Game_Manager
 * field so that the manager can show it. Buttons are bound to manager methods, except the
 * chooser's close button, which goes through a helper component. Two components sit on the group
 * itself: LevelOutcome, which gets the stars and messages of the completion and failure cards, and
 * LoadingCard, which gets the overlay's labels and time bar. Scene01Builder later finds
 * LevelOutcome through the parent of gm.failPanel and the pause card by the name "Card", so the
 * panel roots must stay direct children of the group.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The driving scene's panels, each a dimmed full-screen backdrop with a centred card: completion, failure, rate-us,
/// pause, the steering chooser and the loading overlay, drawn in that order (later ones on top). The cross-promotion
/// popups sit inside the pause, failure and completion panels and show with them until dismissed.
/// </summary>
internal static class Scene01Panels
{
    /// <summary>
    /// The chooser adds 100 to this width, while the loading and rate-us cards set their own.
    /// </summary>
    private const float CardWidth = 600f;
    /// <summary>
    /// Three of these make 510 of the 600 units of a card, which leaves 90 for the gaps and
    /// margins. Wider captions or a fourth button would need a wider card.
    /// </summary>
    private const float ButtonWidth = 170f;
    private const float ButtonHeight = 64f;

    /// <summary>
    /// Expects one name for each course, in the same order as gm.Level. Scene01Builder passes the
    /// same seconds here as it gives gm.loadtime, so the overlay's bar and the manager's wait
    /// agree.
    /// </summary>
    public static void Build(Scene scene, Game_Manager gm, string[] courseNames, float overlaySeconds)
    {
        var panels = UiKit.Group(scene, null, "Panels");
        // Created before the cards because BuildComplete and BuildFail fill in its widgets. It
        // sits on the group, which stays active while the panels are hidden.
        var outcome = panels.AddComponent<LevelOutcome>();
        outcome.Manager = gm;
        outcome.EarnedColor = Palette.Gold;
        outcome.MissedColor = Palette.Track;
        // The order of these calls is the drawing order. Rate-us has to follow completion to
        // appear over its backdrop, and loading comes last to cover everything before it.
        BuildComplete(scene, panels, gm, outcome);
        BuildFail(scene, panels, gm, outcome);
        BuildRateUs(scene, panels, gm);
        BuildPause(scene, panels, gm);
        BuildSteeringChooser(scene, panels, gm);
        BuildLoading(scene, panels, gm, courseNames, overlaySeconds);
    }

    private static void BuildComplete(Scene scene, SceneObject panels, Game_Manager gm, LevelOutcome outcome)
    {
        var (root, card) = UiKit.Modal(scene, panels, "CompletePanel", CardWidth, 420f, "Level Complete!", Palette.Backdrop, Palette.Gold);
        CueMarks.OnRibbon(scene, card, success: true);
        gm.completepanel = root;
        var stars = UiKit.Group(scene, card, "Stars");
        // The manager gets the group, so it can switch the three stars together, while
        // LevelOutcome gets the single images to colour.
        gm.Completeimage = stars;
        outcome.Stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands larger and higher, as on a podium.
            var size = i == 1 ? 140f : 110f;
            // Centres the stars 150 apart around the middle of the card. The left one starts at
            // 300 - 150 - 55 = 95, the middle one at 300 - 70 = 230 and the right one at 300 + 150
            // - 55 = 395. The tops of 50 and 80 give them one base line: 50 + 140 = 80 + 110 =
            // 190.
            var x = CardWidth / 2f + (i - 1) * 150f - size / 2f;
            outcome.Stars[i] = UiKit.Image(scene, stars, "Star" + (i + 1), new RectF(x, i == 1 ? 50f : 80f, size, size), GamePictures.Star, Palette.Track);
        }
        outcome.StarsMessage = UiKit.Label(scene, card, "Message", new RectF(0f, 222f, CardWidth, 40f), "Parked like a pro!", 28f, Palette.SoftText);
        // The last argument of RowSlot is the place in the row, counted from the left. The buttons
        // are created from right to left, but stand as Home, Retry, Next.
        var next = UiKit.CaptionButton(scene, card, "NextButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 2), "Next", GamePictures.Next, Palette.Go);
        next.Clicked += gm.Next;
        next.Shortcut = GameShortcuts.Next;
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 1), "Retry", GamePictures.Restart, Palette.Blue);
        restart.Clicked += gm.Restart;
        restart.Shortcut = GameShortcuts.Retry;
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 0), "Home", GamePictures.Home, Palette.Grey);
        home.Clicked += gm.Mainmenu;
        // The way back from a finished level is the level list it was chosen from.
        UiKit.CardKeys(root, card, next, next);
        var rate = UiKit.IconButton(scene, card, "RateButton", new RectF(CardWidth - 74f, 16f, 58f, 58f), GamePictures.Star, Palette.Gold);
        rate.Clicked += gm.RateUs;
        ReplayCardButton.AddTo(scene, card);
        // The popup is a child of the panel's root, not of the card, so it hides and shows with
        // the panel while keeping its own place at the side.
        gm.Torvenna_Compicon = PromoPopups.Build(scene, root, "TorvennaCompPopup", "Torvenna", Rgba.Hex(0x8E44AD), gm.Torvenna_COMBtn, gm.Torvenna_COMCancel, PopupSide.Right);
        // Hidden last, once its children are in place; the manager shows the panel through the
        // field set above.
        root.SetActive(false);
    }

    private static void BuildFail(Scene scene, SceneObject panels, Game_Manager gm, LevelOutcome outcome)
    {
        var (root, card) = UiKit.Modal(scene, panels, "FailPanel", CardWidth, 380f, "Level Failed", Palette.Backdrop, Palette.Stop);
        CueMarks.OnRibbon(scene, card, success: false);
        gm.failPanel = root;
        UiKit.LeaveWorldInView(root, card);
        // The text is only a starting value. LevelOutcome holds the label, so it can put another
        // reason in its place.
        outcome.FailReason = UiKit.Label(scene, card, "Message", new RectF(0f, 80f, CardWidth, 60f), LevelOutcome.HitText, 34f, Palette.Text, bold: true);
        UiKit.Label(scene, card, "Hint", new RectF(0f, 150f, CardWidth, 60f), "Mind the obstacles, the clock and the fuel.", 24f, Palette.SoftText);
        // Each button in the completion card's place for it: Home, Retry, then the way on.
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 1), "Retry", GamePictures.Restart, Palette.Go);
        restart.Clicked += gm.Restart;
        restart.Shortcut = GameShortcuts.Retry;
        var levels = UiKit.CaptionButton(scene, card, "LevelsButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 2), "Levels", GamePictures.Levels, Palette.Blue);
        // Levels shares its handler and shortcut with the completion card's Next, so a change to
        // gm.Next affects both cards.
        levels.Clicked += gm.Next;
        levels.Shortcut = GameShortcuts.Next;
        // Retry is the main button here and Levels the way back, whereas the completion card gives
        // both parts to Next.
        UiKit.CardKeys(root, card, restart, levels);
        ReplayCardButton.AddTo(scene, card);
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 0), "Home", GamePictures.Home, Palette.Grey);
        home.Clicked += gm.Mainmenu;
        gm.Quelder_icon = PromoPopups.Build(scene, root, "QuelderPopup", "Quelder", Rgba.Hex(0x16A085), gm.Quelder_Btn, gm.Quelder_Cancel, PopupSide.Left);
        gm.Torvenna_icon = PromoPopups.Build(scene, root, "TorvennaPopup", "Torvenna", Rgba.Hex(0x8E44AD), gm.Torvenna_Btn, gm.Torvenna_Cancel, PopupSide.Right);
        root.SetActive(false);
    }

    // A side card to the left of the completion card, with no backdrop of its own: the completion card and its
    // buttons stay in view and in reach while it asks.
    private static void BuildRateUs(Scene scene, SceneObject panels, Game_Manager gm)
    {
        const float width = 300f, height = 380f, margin = 24f;
        var root = UiKit.Group(scene, panels, "RateUsPanel");
        gm.Rateusimage = root;
        // The card spans x 24 to 324 and is centred in height at (720 - 380) / 2 = 170. The
        // completion card starts at (1280 - 600) / 2 = 340, so 16 units stay free between them; a
        // wider card would cover it.
        var card = UiKit.Panel(scene, root, "Card", new RectF(margin, (Widget.CanvasHeight - height) / 2f, width, height), Palette.Card, 24f);
        card.BorderColor = Palette.Gold;
        card.BorderWidth = 4f;
        // The ribbon straddles the card's top edge, 24 units above it and 26 below. Its width of
        // 252 leaves 24 on either side.
        var ribbon = UiKit.Panel(scene, card.Object, "Ribbon", new RectF(width * 0.08f, -24f, width * 0.84f, 50f), Palette.Gold, 25f);
        UiKit.Label(scene, ribbon.Object, "Title", new RectF(0f, 0f, width * 0.84f, 50f), "Enjoying Kerbside?", 24f, Palette.Card, bold: true);
        UiKit.Label(scene, card.Object, "Message", new RectF(10f, 40f, width - 20f, 60f), "Give us five stars!", 24f, Palette.SoftText);
        var stars = UiKit.Group(scene, card.Object, "Stars");
        // These stars are plain pictures with no handler; the answer comes from the three buttons
        // below.
        for (var i = 0; i < 5; i++) UiKit.Image(scene, stars, "Star" + (i + 1), UiKit.RowSlot(width, 104f, 44f, 44f, 5, i, 8f), GamePictures.Star, Palette.Gold);
        var rate = UiKit.CaptionButton(scene, card.Object, "RateNowButton", new RectF(40f, 168f, width - 80f, 56f), "Rate", GamePictures.Play, Palette.Go);
        // Mind the handler names: RateUsC2 belongs to Rate and RateUsC1 to No.
        rate.Clicked += gm.RateUsC2;
        var later = UiKit.CaptionButton(scene, card.Object, "LaterButton", new RectF(40f, 236f, width - 80f, 56f), "Later", null, Palette.Blue);
        later.Clicked += gm.later;
        var noThanks = UiKit.CaptionButton(scene, card.Object, "NoThanksButton", new RectF(40f, 304f, width - 80f, 56f), "No", null, Palette.Grey);
        noThanks.Clicked += gm.RateUsC1;
        // Escape stands for Later, so leaving the card by key does not count as a refusal.
        root.AddComponent(new ClosesOnEscape { CloseButton = later });
        root.SetActive(false);
    }

    private static void BuildPause(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "PausePanel", CardWidth, 400f, "Paused", Palette.Backdrop, Palette.Blue);
        gm.pausepanel = root;
        var resume = UiKit.CaptionButton(scene, card, "ResumeButton", new RectF((CardWidth - 260f) / 2f, 70f, 260f, 72f), "Resume", GamePictures.Play, Palette.Go);
        // The same handler as the HUD's pause button: gm.Pause both opens and ends a pause, so it
        // has to keep working as a toggle.
        resume.Clicked += gm.Pause;
        // No steering chooser here: choosing a mode runs the world again, which would leave a paused game running
        // behind this card. The HUD's steering button is the way to change modes.
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 170f, 220f, ButtonHeight, 2, 1), "Retry", GamePictures.Restart, Palette.Blue);
        restart.Clicked += gm.Restart;
        restart.Shortcut = GameShortcuts.Retry;
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 170f, 220f, ButtonHeight, 2, 0), "Home", GamePictures.Home, Palette.Grey);
        home.Clicked += gm.Mainmenu;
        UiKit.CardKeys(root, card, resume, resume);
        UiKit.Label(scene, card, "MoreGames", new RectF(0f, 258f, CardWidth, 32f), "More games", 24f, Palette.SoftText, bold: true);
        var varnholt = UiKit.CaptionButton(scene, card, "VarnholtButton", UiKit.RowSlot(CardWidth, 300f, 220f, ButtonHeight, 2, 0), "Varnholt", GamePictures.Play, Palette.Grey);
        // These two buttons call their handlers directly, while the Brimvale popup below has
        // separate handlers for accepting and cancelling.
        varnholt.Clicked += gm.Varnholt;
        var ostrelle = UiKit.CaptionButton(scene, card, "OstrelleButton", UiKit.RowSlot(CardWidth, 300f, 220f, ButtonHeight, 2, 1), "Ostrelle", GamePictures.Play, Palette.Grey);
        ostrelle.Clicked += gm.Ostrelle;
        gm.Brimvale_icon = PromoPopups.Build(scene, root, "BrimvalePopup", "Brimvale", Rgba.Hex(0xD35400), gm.Brimvale_Btn, gm.Brimvale_Cancel, PopupSide.Right);
        root.SetActive(false);
    }

    private static void BuildSteeringChooser(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "ControlPanel", CardWidth + 100f, 310f, "Choose Steering", Palette.Backdrop, Palette.Blue);
        gm.ControlPanel = root;
        const float width = 190f, height = 190f;
        // Must equal the width given to Modal above, because the slots and the close button are
        // placed from it.
        var cardWidth = CardWidth + 100f;
        var tilt = SteeringChoice(scene, card, "TiltButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 0), "Tilt");
        // Tilt and wheel use the same picture, and the gold tint tells them apart. The icon is
        // centred in the 190-wide button: 45 + 100 + 45.
        UiKit.Image(scene, tilt.Object, "Icon", new RectF(45f, 30f, 100f, 100f), GamePictures.Steering, Palette.Gold);
        tilt.Clicked += gm.mobletilt;
        var wheel = SteeringChoice(scene, card, "WheelButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 1), "Wheel");
        UiKit.Image(scene, wheel.Object, "Icon", new RectF(45f, 30f, 100f, 100f), GamePictures.Steering);
        wheel.Clicked += gm.steering;
        var buttons = SteeringChoice(scene, card, "ButtonsButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 2), "Buttons");
        UiKit.Image(scene, buttons.Object, "Left", new RectF(25f, 40f, 70f, 70f), GamePictures.ArrowLeft);
        UiKit.Image(scene, buttons.Object, "Right", new RectF(95f, 40f, 70f, 70f), GamePictures.ArrowRight);
        buttons.Clicked += gm.LR_btn_func;
        // Closing without a choice goes through KeepsSteeringMode and not through one of the three
        // mode handlers. The component sits on the panel's root and needs the manager to act on.
        UiKit.CloseButton(scene, root, card, cardWidth, root.AddComponent(new KeepsSteeringMode { Manager = gm }).Close);
        card.AddComponent(new CardFocus { Main = tilt });
        root.SetActive(false);
    }

    /// <summary>
    /// Makes a blue button with its caption along the bottom edge: at a height of 190 the text
    /// starts at 140, just below icons that end at 130. The caller adds the icon and the click
    /// handler.
    /// </summary>
    private static Button SteeringChoice(Scene scene, SceneObject card, string name, RectF rect, string caption)
    {
        var button = scene.Create(name, card).AddComponent<Button>();
        button.Rect = rect;
        button.Color = Palette.Blue;
        button.CornerRadius = 24f;
        UiKit.Label(scene, button.Object, "Caption", new RectF(0f, rect.Height - 50f, rect.Width, 40f), caption, 28f, bold: true);
        return button;
    }

    private static void BuildLoading(Scene scene, SceneObject panels, Game_Manager gm, string[] courseNames, float overlaySeconds)
    {
        const float width = 560f;
        // The backdrop is Palette.Opaque, unlike the other modal panels, so the scene does not
        // show through while the level loads.
        var (root, card) = UiKit.Modal(scene, panels, "Loading", width, 300f, "Level", Palette.Opaque, Palette.Gold);
        gm.loading = root;
        // On the always-shown panels group, so its set-up has run before the overlay first shows.
        var info = panels.AddComponent<LoadingCard>();
        info.Manager = gm;
        info.CourseNames = courseNames;
        info.OverlaySeconds = overlaySeconds;
        // Relies on Modal putting the part with the title first among the card's children. If
        // something else came first, this would pick up another label or leave Title null, as the
        // exclamation mark checks nothing at run time.
        info.Title = card.Children[0].GetComponentInChildren<Label>()!;
        UiKit.Image(scene, card, "Logo", new RectF(40f, 60f, 100f, 100f), GamePictures.Steering, Palette.Gold);
        // The text column starts at 160, right of the logo that ends at 140, and is 560 - 190 =
        // 370 wide, which leaves 30 at the right. The empty labels are handed to LoadingCard for
        // their text.
        info.CourseName = UiKit.Label(scene, card, "CourseName", new RectF(160f, 50f, width - 190f, 50f), "", 34f, Palette.Text, bold: true, align: TextAlign.Left);
        info.Task = UiKit.Label(scene, card, "Task", new RectF(160f, 100f, width - 190f, 40f), "", 26f, Palette.Gold, align: TextAlign.Left);
        UiKit.Label(scene, card, "Hint", new RectF(160f, 140f, width - 190f, 40f), "Hold the bus in the box to park.", 22f, Palette.SoftText, align: TextAlign.Left);
        info.TimeBar = UiKit.Bar(scene, card, "TimeBar", new RectF(40f, 220f, width - 80f, 22f), Palette.Gold);
        root.SetActive(false);
    }
}
