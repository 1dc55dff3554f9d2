/*
 * Lays out the six cards that cover a garage level, all hidden to begin with, and wires their
 * buttons in two passes. Build runs first: it binds the buttons whose handlers belong to the
 * controller and hands it the time-up, pause and loading cards. The complete, crash and rate-us
 * cards leave in a Parts object, because their handlers live on a course's parking zone and
 * obstacles, which the scene builder sets up afterwards from those same Parts. BindCourseButtons
 * then joins the two. The HUD has to be built before Build runs, since it allocates the
 * controller's Cashs array that the pause card writes into.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The level scene's panels, later ones drawn on top: level complete, crashed, time's up, the rate-us prompt, pause
/// and the loading overlay. The complete and crash panels serve every course: their buttons call the handlers of
/// the course being played.
/// </summary>
internal static class VehicleScenePanels
{
    /// <summary>
    /// The card and button widths decide how many buttons a row can hold: three take 3 x 170 = 510
    /// of 600 and leave 90 for the spaces, two leave 260, and four would need 680.
    /// </summary>
    private const float CardWidth = 600f;
    private const float ButtonWidth = 170f;
    private const float ButtonHeight = 64f;

    /// <summary>
    /// Carries what the scene builder still needs after the layout: the panels it passes to parking
    /// zones and obstacles, and the buttons that wait for their handlers.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Complete { get; init; }
        public required SceneObject Crash { get; init; }
        /// <summary>
        /// Becomes the crash marker's Caption; until it is written to, it reads
        /// ObstacleName.Unnamed.
        /// </summary>
        public required Label CrashMessage { get; init; }
        public required SceneObject RateUs { get; init; }
        /// <summary>
        /// The object of CompleteButtons[0], kept separately because each parking zone takes it as
        /// its Park_Btn.
        /// </summary>
        public required SceneObject NextButton { get; init; }
        /// <summary>
        /// The three button arrays are read by position in BindCourseButtons, so their order here
        /// is part of the contract: Next, Retry, Home for this one.
        /// </summary>
        public required Button[] CompleteButtons { get; init; }
        public required Button[] CrashButtons { get; init; }
        public required Button[] RateButtons { get; init; }

        /// <summary>
        /// Binds the shared panels' buttons to the parking zone and obstacles of the course being played: the scene is
        /// built anew for every level, so the course is known now.
        /// </summary>
        public void BindCourseButtons(PlayerIns controller, ParkCol zone, ColDetect? obstacle)
        {
            // Handlers are added, not replaced, so this must run once per scene; a second call
            // would make one click act twice.
            CompleteButtons[0].Clicked += zone.NextLvl;
            CompleteButtons[1].Clicked += zone.RestartBtn;
            CompleteButtons[2].Clicked += zone.MainMenuBtn;
            // The handler numbers run against the button order: "Rate" calls RateUsC2 and "5
            // Stars" calls RateUsC1.
            RateButtons[0].Clicked += zone.RateUsC2;
            RateButtons[1].Clicked += zone.RateUsC1;
            RateButtons[2].Clicked += zone.later;
            // A course without obstacles never shows the crash panel; its buttons then fall back on the controller's.
            CrashButtons[0].Clicked += obstacle is null ? controller.RestartBtn : obstacle.RestartBtn;
            // One obstacle's handler serves the whole course, as every obstacle's ColDetect shares
            // this one crash panel; the scene builder passes the first.
            CrashButtons[1].Clicked += obstacle is null ? controller.MainMenuBtn : obstacle.MainMenuBtn;
        }
    }

    /// <summary>
    /// Creates the cards in drawing order, so moving a block changes which card covers which. Each
    /// card is filled while its objects are at hand and switched off last.
    /// </summary>
    public static Parts Build(Scene scene, PlayerIns controller)
    {
        var panels = UiKit.Group(scene, null, "Panels");

        var (complete, completeCard) = UiKit.Modal(scene, panels, "CompletePanel", CardWidth, 420f, "Parked!", Palette.Backdrop, Palette.Gold);
        CueMarks.OnRibbon(scene, completeCard, success: true);
        // Stacked down the 420-high card: the badge spans 50 to 180, the reward 196 to 256 and the
        // buttons 300 to 364. The x of (600 - 130) / 2 = 235 centres the badge.
        UiKit.Image(scene, completeCard, "Badge", new RectF((CardWidth - 130f) / 2f, 50f, 130f, 130f), GamePictures.Star, Palette.Gold);
        var reward = UiKit.Panel(scene, completeCard, "Reward", new RectF((CardWidth - 220f) / 2f, 196f, 220f, 60f), Palette.Track, 30f);
        UiKit.Image(scene, reward.Object, "Coin", new RectF(14f, 10f, 40f, 40f), GamePictures.Coin);
        // Formatted from ParkCol.Reward, as is the loading hint, so both texts follow a change of
        // that constant.
        UiKit.Label(scene, reward.Object, "Amount", new RectF(60f, 0f, 150f, 60f), "+" + CashText.Format(ParkCol.Reward), 32f, Palette.Gold, bold: true);
        // Next, Retry and Home get no click handler here, because the parking zone they call does
        // not exist yet.
        var next = Caption(scene, completeCard, "NextButton", 300f, 2, "Next", GamePictures.Next, Palette.Go);
        next.Shortcut = GameShortcuts.Next;
        var retry = Caption(scene, completeCard, "RestartButton", 300f, 1, "Retry", GamePictures.Restart, Palette.Blue);
        retry.Shortcut = GameShortcuts.Retry;
        var home = Caption(scene, completeCard, "HomeButton", 300f, 0, "Home", GamePictures.Home, Palette.Grey);
        UiKit.CardKeys(complete, completeCard, next, home);
        ReplayCardButton.AddTo(scene, completeCard);
        complete.SetActive(false);

        var (crash, crashCard) = UiKit.Modal(scene, panels, "CrashPanel", CardWidth, 340f, "Crashed!", Palette.Backdrop, Palette.Stop);
        // Only the crash card asks for this, so the scene of the collision can be seen behind it.
        UiKit.LeaveWorldInView(crash, crashCard);
        CueMarks.OnRibbon(scene, crashCard, success: false);
        var crashMessage = UiKit.Label(scene, crashCard, "Message", new RectF(0f, 70f, CardWidth, 60f), ObstacleName.Unnamed, 34f, Palette.Text, bold: true);
        UiKit.Label(scene, crashCard, "Hint", new RectF(0f, 130f, CardWidth, 40f), "Steady does it!", 24f, Palette.SoftText);
        var crashRetry = Caption(scene, crashCard, "RestartButton", 220f, 1, "Retry", GamePictures.Restart, Palette.Go, 2);
        crashRetry.Shortcut = GameShortcuts.Retry;
        var crashHome = Caption(scene, crashCard, "HomeButton", 220f, 0, "Home", GamePictures.Home, Palette.Grey, 2);
        UiKit.CardKeys(crash, crashCard, crashRetry, crashHome);
        ReplayCardButton.AddTo(scene, crashCard);
        crash.SetActive(false);

        var (timeUp, timeUpCard) = UiKit.Modal(scene, panels, "TimeUpPanel", CardWidth, 340f, "Time's Up!", Palette.Backdrop, Palette.Stop);
        CueMarks.OnRibbon(scene, timeUpCard, success: false);
        UiKit.Label(scene, timeUpCard, "Message", new RectF(0f, 70f, CardWidth, 100f), "The clock beat you this time.", 26f, Palette.SoftText);
        var timeUpRetry = Caption(scene, timeUpCard, "RestartButton", 220f, 1, "Retry", GamePictures.Restart, Palette.Go, 2);
        // Running out of time involves no zone or obstacle, so these buttons can go straight to
        // the controller.
        timeUpRetry.Clicked += controller.RestartBtn;
        timeUpRetry.Shortcut = GameShortcuts.Retry;
        var timeUpHome = Caption(scene, timeUpCard, "HomeButton", 220f, 0, "Home", GamePictures.Home, Palette.Grey, 2);
        timeUpHome.Clicked += controller.MainMenuBtn;
        UiKit.CardKeys(timeUp, timeUpCard, timeUpRetry, timeUpHome);
        ReplayCardButton.AddTo(scene, timeUpCard);
        controller.FailPnl = timeUp;
        timeUp.SetActive(false);

        // A side card left of the complete card, with no backdrop of its own: "Parked!" and its buttons stay in view
        // and in reach while it asks.
        const float rateWidth = 300f, rateHeight = 400f;
        var rate = UiKit.Group(scene, panels, "RateUsPanel");
        var rateCardPanel = UiKit.Panel(scene, rate, "Card", new RectF(24f, (Widget.CanvasHeight - rateHeight) / 2f, rateWidth, rateHeight), Palette.Card, 24f);
        rateCardPanel.BorderColor = Palette.Gold;
        rateCardPanel.BorderWidth = 4f;
        var rateCard = rateCardPanel.Object;
        // The ribbon is 300 x 0.84 = 252 wide with 24 free on either side, and its y of -24 lets
        // it straddle the card's top edge, 24 above and 26 below.
        var rateRibbon = UiKit.Panel(scene, rateCard, "Ribbon", new RectF(rateWidth * 0.08f, -24f, rateWidth * 0.84f, 50f), Palette.Gold, 25f);
        UiKit.Label(scene, rateRibbon.Object, "Title", new RectF(0f, 0f, rateWidth * 0.84f, 50f), "Enjoying Kerbside?", 24f, Palette.Card, bold: true);
        UiKit.Label(scene, rateCard, "Message", new RectF(10f, 40f, rateWidth - 20f, 60f), "Give us five stars!", 24f, Palette.SoftText);
        var stars = UiKit.Group(scene, rateCard, "Stars");
        for (var s = 0; s < 5; s++) UiKit.Image(scene, stars, "Star" + (s + 1), UiKit.RowSlot(rateWidth, 104f, 44f, 44f, 5, s, 8f), GamePictures.Star, Palette.Gold);
        // The three stacked buttons are 60 high at a step of 72, leaving 12 between them; the last
        // ends at 372 of the card's 400.
        var rateNow = UiKit.CaptionButton(scene, rateCard, "RateNowButton", new RectF(40f, 168f, rateWidth - 80f, 60f), "Rate", GamePictures.Play, Palette.Go);
        var rateToo = UiKit.CaptionButton(scene, rateCard, "FiveStarsButton", new RectF(40f, 240f, rateWidth - 80f, 60f), "5 Stars", GamePictures.Star, Palette.Blue);
        var later = UiKit.CaptionButton(scene, rateCard, "LaterButton", new RectF(40f, 312f, rateWidth - 80f, 60f), "Later", null, Palette.Grey);
        HubPanels.EscapeWith(rate, later);
        rate.SetActive(false);

        var (pause, pauseCard) = UiKit.Modal(scene, panels, "PausePanel", CardWidth, 440f, "Paused", Palette.Backdrop, Palette.Blue);
        var balance = UiKit.Panel(scene, pauseCard, "Balance", new RectF((CardWidth - 220f) / 2f, 56f, 220f, 52f), Palette.Track, 26f);
        UiKit.Image(scene, balance.Object, "Coin", new RectF(10f, 8f, 36f, 36f), GamePictures.Coin);
        // Fills the second place of the array the HUD created as [cash, null]; the first is the
        // HUD's own cash label.
        controller.Cashs[1] = UiKit.Label(scene, balance.Object, "Cash", new RectF(54f, 0f, 156f, 52f), "0", 28f, Palette.Gold, bold: true, align: TextAlign.Left);
        var resume = UiKit.CaptionButton(scene, pauseCard, "ResumeButton", new RectF((CardWidth - 260f) / 2f, 124f, 260f, 72f), "Resume", GamePictures.Play, Palette.Go);
        resume.Clicked += controller.ResumeBtn;
        // Resume fills both key roles, where the other cards give the second one to Home.
        UiKit.CardKeys(pause, pauseCard, resume, resume);
        var pauseRetry = Caption(scene, pauseCard, "RestartButton", 216f, 1, "Retry", GamePictures.Restart, Palette.Blue, 2);
        pauseRetry.Clicked += controller.RestartBtn;
        pauseRetry.Shortcut = GameShortcuts.Retry;
        Caption(scene, pauseCard, "HomeButton", 216f, 0, "Home", GamePictures.Home, Palette.Grey, 2).Clicked += controller.MainMenuBtn;
        UiKit.Label(scene, pauseCard, "MoreGames", new RectF(0f, 296f, CardWidth, 32f), "More games", 24f, Palette.SoftText, bold: true);
        Caption(scene, pauseCard, "SkellbrookButton", 338f, 0, "Skellbrook", null, Palette.Grey).Clicked += controller.MoreGame1;
        Caption(scene, pauseCard, "CalderwickButton", 338f, 1, "Calderwick", null, Palette.Grey).Clicked += controller.MoreGame2;
        Caption(scene, pauseCard, "KerbsideButton", 338f, 2, "Rate us", GamePictures.Star, Palette.Gold).Clicked += controller.MoreGame3;
        controller.PausePnl = pause;
        pause.SetActive(false);

        // Built last so that it lies over every other panel, and given the opaque backdrop instead
        // of the usual one.
        var (loading, loadingCard) = UiKit.Modal(scene, panels, "Loading", 520f, 240f, "Loading...", Palette.Opaque, Palette.Gold);
        UiKit.Image(scene, loadingCard, "Logo", new RectF(40f, 70f, 100f, 100f), GamePictures.Steering, Palette.Gold);
        // Two lines, so the text stays inside the card's border beside the wheel.
        var hint = UiKit.Label(scene, loadingCard, "Hint", new RectF(160f, 60f, 330f, 120f),
            "Drive into the box\nto earn " + CashText.Format(ParkCol.Reward) + " cash.", 26f, Palette.SoftText);
        hint.ShrinkToFit = true;
        controller.LaodingPnl = loading;
        loading.SetActive(false);

        // The array orders must match the indexes in BindCourseButtons; swapping retry and home,
        // for instance, would send Retry to the main menu.
        return new Parts
        {
            Complete = complete,
            Crash = crash,
            CrashMessage = crashMessage,
            RateUs = rate,
            NextButton = next.Object,
            CompleteButtons = [next, retry, home],
            CrashButtons = [crashRetry, crashHome],
            RateButtons = [rateNow, rateToo, later],
        };
    }

    /// <summary>
    /// Places a button in a row of count equal slots, numbered from 0. Rows of two must pass count
    /// 2, or they would be laid out as the first two of three.
    /// </summary>
    private static Button Caption(Scene scene, SceneObject card, string name, float y, int slot, string caption, Picture? icon, Rgba color, int count = 3) =>
        UiKit.CaptionButton(scene, card, name, UiKit.RowSlot(CardWidth, y, ButtonWidth, ButtonHeight, count, slot), caption, icon, color);
}
