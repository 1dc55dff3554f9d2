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
    private const float CardWidth = 600f;
    private const float ButtonWidth = 170f;
    private const float ButtonHeight = 64f;

    public static void Build(Scene scene, Game_Manager gm)
    {
        var panels = UiKit.Group(scene, null, "Panels");
        BuildComplete(scene, panels, gm);
        BuildFail(scene, panels, gm);
        BuildRateUs(scene, panels, gm);
        BuildPause(scene, panels, gm);
        BuildSteeringChooser(scene, panels, gm);
        BuildLoading(scene, panels, gm);
    }

    private static void BuildComplete(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "CompletePanel", CardWidth, 420f, "Level Complete!", Palette.Backdrop, Palette.Gold);
        gm.completepanel = root;
        gm.Completeimage = UiKit.Image(scene, card, "Badge", new RectF((CardWidth - 150f) / 2f, 56f, 150f, 150f), "icon.star", Palette.Gold).Object;
        UiKit.Label(scene, card, "Message", new RectF(0f, 220f, CardWidth, 40f), "Parked like a pro!", 28f, Palette.SoftText);
        var next = UiKit.CaptionButton(scene, card, "NextButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 2), "Next", "icon.next", Palette.Go);
        next.Clicked += gm.Next;
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 1), "Retry", "icon.restart", Palette.Blue);
        restart.Clicked += gm.Restart;
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 300f, ButtonWidth, ButtonHeight, 3, 0), "Home", "icon.home", Palette.Grey);
        home.Clicked += gm.Mainmenu;
        var rate = UiKit.IconButton(scene, card, "RateButton", new RectF(CardWidth - 74f, 16f, 58f, 58f), "icon.star", Palette.Gold);
        rate.Clicked += gm.RateUs;
        gm.Torvenna_Compicon = PromoPopups.Build(scene, root, "TorvennaCompPopup", "Torvenna", Rgba.Hex(0x8E44AD), gm.Torvenna_COMBtn, gm.Torvenna_COMCancel, PopupSide.Right);
        root.SetActive(false);
    }

    private static void BuildFail(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "FailPanel", CardWidth, 380f, "Level Failed", Palette.Backdrop, Palette.Stop);
        gm.failPanel = root;
        UiKit.Label(scene, card, "Message", new RectF(0f, 90f, CardWidth, 90f), "Mind the obstacles, the clock and the fuel.", 26f, Palette.SoftText);
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 2), "Retry", "icon.restart", Palette.Go);
        restart.Clicked += gm.Restart;
        var levels = UiKit.CaptionButton(scene, card, "LevelsButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 1), "Levels", "icon.next", Palette.Blue);
        levels.Clicked += gm.Next;
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 260f, ButtonWidth, ButtonHeight, 3, 0), "Home", "icon.home", Palette.Grey);
        home.Clicked += gm.Mainmenu;
        gm.Quelder_icon = PromoPopups.Build(scene, root, "QuelderPopup", "Quelder", Rgba.Hex(0x16A085), gm.Quelder_Btn, gm.Quelder_Cancel, PopupSide.Left);
        gm.Torvenna_icon = PromoPopups.Build(scene, root, "TorvennaPopup", "Torvenna", Rgba.Hex(0x8E44AD), gm.Torvenna_Btn, gm.Torvenna_Cancel, PopupSide.Right);
        root.SetActive(false);
    }

    private static void BuildRateUs(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "RateUsPanel", CardWidth, 360f, "Enjoying Kerbside?", Palette.Backdrop, Palette.Gold);
        gm.Rateusimage = root;
        UiKit.Label(scene, card, "Message", new RectF(0f, 70f, CardWidth, 40f), "Give us five stars on the store!", 28f, Palette.SoftText);
        var stars = UiKit.Group(scene, card, "Stars");
        for (var i = 0; i < 5; i++) UiKit.Image(scene, stars, "Star" + (i + 1), UiKit.RowSlot(CardWidth, 120f, 56f, 56f, 5, i, 12f), "icon.star", Palette.Gold);
        var rate = UiKit.CaptionButton(scene, card, "RateNowButton", UiKit.RowSlot(CardWidth, 240f, ButtonWidth, ButtonHeight, 3, 2), "Rate", "icon.play", Palette.Go);
        rate.Clicked += gm.RateUsC2;
        var noThanks = UiKit.CaptionButton(scene, card, "NoThanksButton", UiKit.RowSlot(CardWidth, 240f, ButtonWidth, ButtonHeight, 3, 0), "No", "", Palette.Grey);
        noThanks.Clicked += gm.RateUsC1;
        var later = UiKit.CaptionButton(scene, card, "LaterButton", UiKit.RowSlot(CardWidth, 240f, ButtonWidth, ButtonHeight, 3, 1), "Later", "", Palette.Blue);
        later.Clicked += gm.later;
        root.SetActive(false);
    }

    private static void BuildPause(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "PausePanel", CardWidth, 400f, "Paused", Palette.Backdrop, Palette.Blue);
        gm.pausepanel = root;
        var resume = UiKit.CaptionButton(scene, card, "ResumeButton", new RectF((CardWidth - 260f) / 2f, 70f, 260f, 72f), "Resume", "icon.play", Palette.Go);
        resume.Clicked += gm.Pause;
        // No steering chooser here: choosing a mode runs the world again, which would leave a paused game running
        // behind this card. The HUD's steering button is the way to change modes.
        var restart = UiKit.CaptionButton(scene, card, "RestartButton", UiKit.RowSlot(CardWidth, 170f, 220f, ButtonHeight, 2, 0), "Retry", "icon.restart", Palette.Blue);
        restart.Clicked += gm.Restart;
        var home = UiKit.CaptionButton(scene, card, "HomeButton", UiKit.RowSlot(CardWidth, 170f, 220f, ButtonHeight, 2, 1), "Home", "icon.home", Palette.Grey);
        home.Clicked += gm.Mainmenu;
        UiKit.Label(scene, card, "MoreGames", new RectF(0f, 258f, CardWidth, 32f), "More games", 24f, Palette.SoftText, bold: true);
        var varnholt = UiKit.CaptionButton(scene, card, "VarnholtButton", UiKit.RowSlot(CardWidth, 300f, 220f, ButtonHeight, 2, 0), "Varnholt", "icon.play", Palette.Grey);
        varnholt.Clicked += gm.Varnholt;
        var ostrelle = UiKit.CaptionButton(scene, card, "OstrelleButton", UiKit.RowSlot(CardWidth, 300f, 220f, ButtonHeight, 2, 1), "Ostrelle", "icon.play", Palette.Grey);
        ostrelle.Clicked += gm.Ostrelle;
        gm.Brimvale_icon = PromoPopups.Build(scene, root, "BrimvalePopup", "Brimvale", Rgba.Hex(0xD35400), gm.Brimvale_Btn, gm.Brimvale_Cancel, PopupSide.Right);
        root.SetActive(false);
    }

    private static void BuildSteeringChooser(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "ControlPanel", CardWidth + 100f, 310f, "Choose Steering", Palette.Backdrop, Palette.Blue);
        gm.ControlPanel = root;
        const float width = 190f, height = 190f;
        var cardWidth = CardWidth + 100f;
        var tilt = SteeringChoice(scene, card, "TiltButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 0), "Tilt");
        UiKit.Image(scene, tilt.Object, "Icon", new RectF(45f, 30f, 100f, 100f), "icon.steering", Palette.Gold);
        tilt.Clicked += gm.mobletilt;
        var wheel = SteeringChoice(scene, card, "WheelButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 1), "Wheel");
        UiKit.Image(scene, wheel.Object, "Icon", new RectF(45f, 30f, 100f, 100f), "icon.steering");
        wheel.Clicked += gm.steering;
        var buttons = SteeringChoice(scene, card, "ButtonsButton", UiKit.RowSlot(cardWidth, 80f, width, height, 3, 2), "Buttons");
        UiKit.Image(scene, buttons.Object, "Left", new RectF(25f, 40f, 70f, 70f), "icon.arrow-left");
        UiKit.Image(scene, buttons.Object, "Right", new RectF(95f, 40f, 70f, 70f), "icon.arrow-right");
        buttons.Clicked += gm.LR_btn_func;
        root.SetActive(false);
    }

    private static Button SteeringChoice(Scene scene, SceneObject card, string name, RectF rect, string caption)
    {
        var button = scene.Create(name, card).AddComponent<Button>();
        button.Rect = rect;
        button.Color = Palette.Blue;
        button.CornerRadius = 24f;
        UiKit.Label(scene, button.Object, "Caption", new RectF(0f, rect.Height - 50f, rect.Width, 40f), caption, 28f, bold: true);
        return button;
    }

    private static void BuildLoading(Scene scene, SceneObject panels, Game_Manager gm)
    {
        var (root, card) = UiKit.Modal(scene, panels, "Loading", 520f, 240f, "Loading...", Palette.Opaque, Palette.Gold);
        gm.loading = root;
        UiKit.Image(scene, card, "Logo", new RectF(40f, 70f, 100f, 100f), "icon.steering", Palette.Gold);
        UiKit.Label(scene, card, "Hint", new RectF(160f, 60f, 330f, 120f), "Hold the bus in the box to park.", 24f, Palette.SoftText);
        root.SetActive(false);
    }
}
