/*
 * Builds the hub's dialogs and main panel out of UiKit pieces under the shared canvas and hooks
 * their buttons to handlers, nearly all of them on MainHandler. HubBuilder.Build allocates
 * hub.Panel first and then calls the Build methods one by one; each stores its root at its own
 * MainHandler index, except the loading card, which has a field of its own. The main panel and the
 * loading card are left active, while the other roots are switched off once filled. The call order
 * matters, because later siblings on the canvas are drawn over earlier ones. SteeringChoiceMarks,
 * attached to the settings card, recolours the two steering buttons at each update.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Garage;
using Kerbside.Game.Start;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>The hub's panels other than the garage and the level lists, each bound to its handlers.</summary>
internal static class HubPanels
{
    /// <summary>
    /// Also the default height of Row, so changing it moves every later row of the main panel as
    /// well as resizing the dialogs' buttons.
    /// </summary>
    private const float ButtonHeight = 64f;
    private const float RowGap = 12f;
    /// <summary>
    /// The Exit button gets what is left of the 340 wide column after this and RowGap, so widening
    /// Settings narrows Exit by the same amount.
    /// </summary>
    private const float SettingsWidth = 190f;

    /// <summary>The main panel: the game's name and a column of buttons on the left, leaving the showroom in view.</summary>
    public static void BuildMain(Scene scene, SceneObject canvas, MainHandler hub)
    {
        var main = UiKit.Panel(scene, canvas, "MainPanel", new RectF(40f, 40f, 420f, 640f), Palette.Card, 32f);
        main.BorderColor = Palette.Gold;
        main.BorderWidth = 4f;
        UiKit.Label(scene, main.Object, "Title", new RectF(0f, 24f, 420f, 64f), "KERBSIDE", 56f, Palette.Gold, bold: true);
        UiKit.Label(scene, main.Object, "Subtitle", new RectF(0f, 84f, 420f, 36f), "Garage", 30f, Palette.SoftText, bold: true);
        // Running top edge of the column, moved down by each Row call. Play takes 132 to 208 and
        // the next row starts at 220; after the four standard rows y is 524, where Settings and
        // Exit share the last line. The hint then ends at 632, inside the panel's 640, so one more
        // row would need a taller panel.
        var y = 132f;
        var play = Row(scene, main.Object, "PlayButton", ref y, "Play", GamePictures.Play, Palette.Go, 76f);
        play.Clicked += hub.level_btn;
        play.FocusFirst = true;
        Row(scene, main.Object, "GarageButton", ref y, "Garage", GamePictures.Steering, Palette.Blue).Clicked += hub.OnGarage;
        Row(scene, main.Object, "GiftButton", ref y, "Welcome Gift", GamePictures.Star, Palette.Gold).Clicked += hub.OnGift;
        Row(scene, main.Object, "MoreGamesButton", ref y, "More Games", GamePictures.Games, Palette.Grey).Clicked += hub.MoreGame_Btn;
        // This button leaves the hub's flow, so its handler comes from a FlowSwitch component
        // added to the panel and not from MainHandler.
        Row(scene, main.Object, "StartScreenButton", ref y, "Start Screen", GamePictures.Switch, Palette.Teal).Clicked +=
            main.Object.AddComponent<FlowSwitch>().OpenStartScreen;
        // Settings takes the wider half of the last row: its caption is the longer one and must clear its icon.
        var settings = UiKit.CaptionButton(scene, main.Object, "SettingsButton", new RectF(40f, y, SettingsWidth, ButtonHeight), "Settings", GamePictures.Settings, Palette.Grey);
        settings.Clicked += hub.SettingBtn;
        // Fills the rest of the column: it starts at 40 + 190 + 12 = 242 and is 340 - 190 - 12 =
        // 138 wide, so its right edge falls at 380, level with the rows above.
        var exit = UiKit.CaptionButton(scene, main.Object, "ExitButton", new RectF(40f + SettingsWidth + RowGap, y, 340f - SettingsWidth - RowGap, ButtonHeight),
            "Exit", GamePictures.Close, Palette.Stop);
        exit.Clicked += hub.ExitBtn;
        // Both halves are far narrower than a full row, so their captions may shrink to fit. The
        // lookup relies on the child name "Caption" that UiKit.CaptionButton gives its label; a
        // missing child would fail here while the hub is being built.
        foreach (var half in new[] { settings, exit }) half.Object.FindChild("Caption")!.GetComponent<Label>()!.ShrinkToFit = true;
        var hint = UiKit.Label(scene, main.Object, "Hint", new RectF(24f, y + ButtonHeight + 8f, 372f, 36f), "Park to earn cash. Cash unlocks bigger vehicles.",
            20f, Palette.SoftText);
        hint.ShrinkToFit = true;
        // No SetActive(false) here, unlike the dialogs: this is the panel that is already in place
        // behind the loading card.
        hub.Panel[MainHandler.MainPanel] = main.Object;
    }

    /// <summary>The choice between the free levels and the climbing levels.</summary>
    public static void BuildLevelMode(Scene scene, SceneObject canvas, MainHandler hub, IGarageCourses courses)
    {
        // Modal returns two objects with different uses: the root is what gets shown, hidden and
        // registered with the hub, and the card is the parent of the contents, whose rectangles
        // are measured from the card.
        var (root, card) = UiKit.Modal(scene, canvas, "LevelModePanel", 760f, 440f, "Choose a Mode", Palette.Backdrop, Palette.Gold);
        var free = ModeCard(scene, card, "FreeLevelsButton", new RectF(50f, 70f, 310f, 250f), "Free Levels", GarageCaptions.FreeLevels(courses), Palette.Go);
        free.Clicked += hub.OnFreeLevel;
        free.FocusFirst = true;
        // The object name is more than a label: ModeCard compares it with "ClimbingButton" to
        // choose the icon, so renaming it here alone would change the picture.
        ModeCard(scene, card, "ClimbingButton", new RectF(400f, 70f, 310f, 250f), "Climbing", "Ramps and decks, on the clock.", Palette.Blue)
            .Clicked += hub.climbingBtn;
        var back = UiKit.CaptionButton(scene, card, "BackButton", UiKit.RowSlot(760f, 350f, 200f, ButtonHeight, 1, 0), "Back", GamePictures.Home, Palette.Grey);
        back.Clicked += hub.Level_BackBtn;
        EscapeWith(root, back);
        root.SetActive(false);
        hub.Panel[MainHandler.LevelModePanel] = root;
    }

    /// <summary>The tip card shown over the free-level list as it opens.</summary>
    public static void BuildFreeListIntro(Scene scene, SceneObject canvas, MainHandler hub, IGarageCourses courses)
    {
        // HubBuilder.Build makes this after the free level list, so the tips lie over the list. It
        // goes into its own Panel slot, which lets the hub show and hide it apart from the list
        // beneath.
        var (root, card) = UiKit.Modal(scene, canvas, "FreeLevelsIntro", 600f, 330f, "Free Levels", Palette.Backdrop, Palette.Go);
        UiKit.Label(scene, card, "Tip1", new RectF(30f, 60f, 540f, 40f), "Drive into the box to park and earn " + GarageCaptions.Reward + ".", 26f);
        UiKit.Label(scene, card, "Tip2", new RectF(30f, 104f, 540f, 40f), GarageCaptions.TimedLevels(courses), 26f, Palette.SoftText);
        UiKit.Label(scene, card, "Tip3", new RectF(30f, 148f, 540f, 40f), "Park a level to unlock the next one.", 26f, Palette.SoftText);
        var go = UiKit.CaptionButton(scene, card, "GoButton", UiKit.RowSlot(600f, 236f, 220f, ButtonHeight, 1, 0), "Let's go", GamePictures.Play, Palette.Go);
        go.Clicked += hub.FreeLevelBtn;
        go.FocusFirst = true;
        // The card has a single button, so Escape is tied to the same one and leaves by the same
        // handler as a click.
        EscapeWith(root, go);
        root.SetActive(false);
        hub.Panel[MainHandler.FreeListOverlay] = root;
    }

    /// <summary>Where the settings card's button to the full settings screen sits, under the privacy policy.</summary>
    public static readonly RectF AllSettingsSlot = new(40f, 340f, 560f, ButtonHeight);

    /// <summary>Settings: the music, the steering mode, the privacy policy and the way to every other setting.</summary>
    public static void BuildSettings(Scene scene, SceneObject canvas, MainHandler hub)
    {
        const float width = 640f;
        var (root, card) = UiKit.Modal(scene, canvas, "SettingsPanel", width, 550f, "Settings", Palette.Backdrop, Palette.Blue);
        // Escape follows the corner cross and so reaches SettingCloseBtn, while the OK button
        // below has a separate handler, SettingOkBtn. A change to how settings close has to
        // consider both.
        EscapeWith(root, Close(scene, card, width, hub.SettingCloseBtn));

        UiKit.Label(scene, card, "MusicCaption", new RectF(40f, 60f, 200f, 64f), "Music", 30f, bold: true, align: TextAlign.Left);
        var on = UiKit.CaptionButton(scene, card, "MusicOnButton", new RectF(236f, 60f, 364f, ButtonHeight), "Music On", GamePictures.SoundOn, Palette.Go);
        var off = UiKit.CaptionButton(scene, card, "MusicOffButton", new RectF(236f, 60f, 364f, ButtonHeight), "Music Off", GamePictures.SoundOff, Palette.Grey);
        // The two buttons share a place: pressing one shows the other, so the button always says what is playing.
        on.Clicked += hub.SoundOnBtn;
        // Handlers are added in this order so the hub's sound handler is called before the button
        // hands its place to the other one. Each button needs its own SharesPlaceWith pointing at
        // its partner.
        on.Clicked += on.Object.AddComponent(new SharesPlaceWith { Other = off.Object }).HandOver;
        off.Clicked += hub.SoundOffBtn;
        off.Clicked += off.Object.AddComponent(new SharesPlaceWith { Other = on.Object }).HandOver;
        // The order is on, then off; code that indexes hub.Btn depends on it.
        hub.Btn = [on.Object, off.Object];

        UiKit.Label(scene, card, "SteeringCaption", new RectF(40f, 150f, 200f, 64f), "Steering", 30f, bold: true, align: TextAlign.Left);
        var wheel = UiKit.CaptionButton(scene, card, "WheelButton", new RectF(236f, 150f, 170f, ButtonHeight), "Wheel", GamePictures.Steering, Palette.Blue);
        wheel.Clicked += hub.Steering;
        var buttons = UiKit.CaptionButton(scene, card, "ButtonsButton", new RectF(420f, 150f, 180f, ButtonHeight), "Buttons", GamePictures.ArrowRight, Palette.Blue);
        buttons.Clicked += hub.Controls;
        // The blue given to both buttons above lasts only until the first update of this
        // component, which then sets their colours from the mode in force.
        card.AddComponent<SteeringChoiceMarks>().Set(wheel, buttons);

        var privacy = UiKit.CaptionButton(scene, card, "PrivacyButton", new RectF(40f, 250f, 560f, ButtonHeight), "Privacy Policy", GamePictures.Shield, Palette.Grey);
        privacy.Clicked += hub.PrivacyPolicy;
        // The space between Privacy Policy, which ends at 314, and this button at 450 belongs to
        // AllSettingsSlot, 340 to 404. HubBuilder.Build adds that button after this method
        // returns, finding the card through hub.Panel and the child name "Card".
        var ok = UiKit.CaptionButton(scene, card, "OkButton", UiKit.RowSlot(width, 450f, 200f, ButtonHeight, 1, 0), "OK", GamePictures.Play, Palette.Go);
        ok.Clicked += hub.SettingOkBtn;
        ok.FocusFirst = true;
        root.SetActive(false);
        hub.Panel[MainHandler.SettingsPanel] = root;
    }

    /// <summary>The more-games panel: four store pages.</summary>
    public static void BuildMoreGames(Scene scene, SceneObject canvas, MainHandler hub)
    {
        const float width = 640f;
        var (root, card) = UiKit.Modal(scene, canvas, "MoreGamesPanel", width, 420f, "More Games", Palette.Backdrop, Palette.Gold);
        // A two by two grid: columns at 40 and 330 with buttons 270 wide leave a gap of 20 and
        // equal margins of 40 in the 640 card.
        Game(scene, card, "SkellbrookButton", new RectF(40f, 60f, 270f, 100f), "Skellbrook", 0x8E44AD).Clicked += hub.Skellbrook;
        Game(scene, card, "HarrowmereButton", new RectF(330f, 60f, 270f, 100f), "Harrowmere", 0x16A085).Clicked += hub.Harrowmere;
        Game(scene, card, "PellacottButton", new RectF(40f, 180f, 270f, 100f), "Rate Kerbside", 0xD35400).Clicked += hub.Pellacott;
        Game(scene, card, "WinterquayButton", new RectF(330f, 180f, 270f, 100f), "Winterquay", 0x2980B9).Clicked += hub.Winterquay;
        var back = UiKit.CaptionButton(scene, card, "BackButton", UiKit.RowSlot(width, 320f, 200f, ButtonHeight, 1, 0), "Back", GamePictures.Home, Palette.Grey);
        back.Clicked += hub.More_Back;
        EscapeWith(root, back);
        root.SetActive(false);
        hub.Panel[MainHandler.MoreGamesPanel] = root;
    }

    /// <summary>The exit confirmation.</summary>
    public static void BuildExit(Scene scene, SceneObject canvas, MainHandler hub)
    {
        const float width = 560f;
        var (root, card) = UiKit.Modal(scene, canvas, "ExitPanel", width, 300f, "Leave Kerbside?", Palette.Backdrop, Palette.Stop);
        EscapeWith(root, Close(scene, card, width, hub.ExitCloseBtn));
        UiKit.Label(scene, card, "Message", new RectF(0f, 60f, width, 80f), "Your cash and progress are saved.", 26f, Palette.SoftText);
        var yes = UiKit.CaptionButton(scene, card, "YesButton", UiKit.RowSlot(width, 190f, 200f, ButtonHeight, 2, 1), "Quit", GamePictures.Close, Palette.Stop);
        yes.Clicked += hub.ExitYesBtn;
        var no = UiKit.CaptionButton(scene, card, "NoButton", UiKit.RowSlot(width, 190f, 200f, ButtonHeight, 2, 0), "Stay", GamePictures.Play, Palette.Go);
        no.Clicked += hub.ExitNoBtn;
        // Focus starts on Stay, so confirming at once with a key or pad does not quit.
        no.FocusFirst = true;
        root.SetActive(false);
        hub.Panel[MainHandler.ExitPanel] = root;
    }

    /// <summary>The gift panel: a welcome card telling how cash is earned and what it buys.</summary>
    public static void BuildGift(Scene scene, SceneObject canvas, MainHandler hub, IReadOnlyList<GarageVehicle> vehicles)
    {
        const float width = 680f, rowStep = 54f;
        // The card was laid out for three priced vehicles; each one more adds a row's height.
        var extra = Math.Max(0, vehicles.Count - 4) * rowStep;
        // With the four vehicles of the garage table extra is 0 and the card is 540 high. A fifth
        // gives extra = 54, so the card becomes 594 and the OK button moves from 440 to 494,
        // keeping pace with the added row. With fewer than four the card keeps its full height.
        var (root, card) = UiKit.Modal(scene, canvas, "GiftPanel", width, 540f + extra, "Welcome!", Palette.Backdrop, Palette.Gold);
        EscapeWith(root, Close(scene, card, width, hub.OnExit));
        UiKit.Image(scene, card, "Coin", new RectF(40f, 64f, 90f, 90f), GamePictures.Coin);
        UiKit.Label(scene, card, "Earn", new RectF(150f, 64f, 490f, 44f), "Every park pays " + GarageCaptions.Reward + " cash.", 30f, Palette.Gold, bold: true, align: TextAlign.Left);
        UiKit.Label(scene, card, "Earn2", new RectF(150f, 108f, 490f, 40f), "Park again for another " + GarageCaptions.Reward + ".", 24f, Palette.SoftText, align: TextAlign.Left);
        var y = 176f;
        // Starts at 1 because position 0 is the free vehicle, which has nothing to unlock. Three
        // rows sit at 176, 230 and 284 and leave y at 338, which then places the balance below the
        // last row whatever their number.
        for (var k = 1; k < vehicles.Count; k++, y += rowStep)
        {
            var vehicle = vehicles[k];
            var row = UiKit.Panel(scene, card, "Unlock" + k, new RectF(40f, y, width - 80f, 46f), Palette.Track, 23f);
            UiKit.Label(scene, row.Object, "Name", new RectF(20f, 0f, 300f, 46f), vehicle.Name, 26f, bold: true, align: TextAlign.Left);
            UiKit.Label(scene, row.Object, "Price", new RectF(300f, 0f, width - 400f, 46f), "unlocks at " + GarageShowroom.Price(vehicle.Price), 24f,
                Palette.Gold, align: TextAlign.Right);
        }
        // The hub's second balance: what the player has now, beside what each vehicle asks.
        UiKit.Label(scene, card, "BalanceCaption", new RectF(40f, y + 6f, 320f, 60f), "You have", 26f, Palette.SoftText, bold: true, align: TextAlign.Right);
        // CashPill returns the label inside the pill, showing "0" at first; the hub keeps it apart
        // from hub.cash, so both labels have to be set when the balance changes.
        hub.cash2 = HubBuilder.CashPill(scene, card, "Balance", new RectF(376f, y + 6f, 220f, 60f));
        var ok = UiKit.CaptionButton(scene, card, "OkButton", UiKit.RowSlot(width, 440f + extra, 240f, ButtonHeight, 1, 0), "Let's drive", GamePictures.Play, Palette.Go);
        ok.Clicked += hub.OnExit;
        ok.FocusFirst = true;
        root.SetActive(false);
        hub.Panel[MainHandler.GiftPanel] = root;
    }

    /// <summary>The short loading card the hub opens with; the hub takes it away once its time is up.</summary>
    public static void BuildLoading(Scene scene, SceneObject canvas, MainHandler hub)
    {
        var (root, card) = UiKit.Modal(scene, canvas, "Loading", 520f, 240f, "Loading...", Palette.Opaque, Palette.Gold);
        UiKit.Image(scene, card, "Logo", new RectF(40f, 70f, 100f, 100f), GamePictures.Steering, Palette.Gold);
        UiKit.Label(scene, card, "Hint", new RectF(160f, 60f, 330f, 120f), "Opening the garage...", 26f, Palette.SoftText);
        // Kept in its own field and left active, so it covers the hub from the start. It has no
        // button and no Escape binding: only the hub can take it away.
        hub.LaodingPnl = root;
    }

    /// <summary>
    /// Places one button of the main column at y and moves y past it by the height plus RowGap, so
    /// calls must be made in the order the buttons should appear.
    /// </summary>
    private static Button Row(Scene scene, SceneObject parent, string name, ref float y, string caption, Picture icon, Rgba color, float height = ButtonHeight)
    {
        var button = UiKit.CaptionButton(scene, parent, name, new RectF(40f, y, 340f, height), caption, icon, color);
        y += height + RowGap;
        return button;
    }

    /// <summary>
    /// Built from a bare Button because the card stacks an icon, a title and a line of text, where
    /// UiKit.CaptionButton gives one caption beside an icon. The parts use fixed heights down to
    /// 224, so rect should be at least that high.
    /// </summary>
    private static Button ModeCard(Scene scene, SceneObject card, string name, RectF rect, string title, string line, Rgba color)
    {
        var button = scene.Create(name, card).AddComponent<Button>();
        button.Rect = rect;
        button.Color = color;
        button.CornerRadius = 28f;
        UiKit.Image(scene, button.Object, "Icon", new RectF((rect.Width - 90f) / 2f, 30f, 90f, 90f), name == "ClimbingButton" ? GamePictures.ArrowUp : GamePictures.Steering);
        UiKit.Label(scene, button.Object, "Title", new RectF(0f, 132f, rect.Width, 48f), title, 36f, bold: true);
        UiKit.Label(scene, button.Object, "Line", new RectF(10f, 184f, rect.Width - 20f, 40f), line, 22f).ShrinkToFit = true;
        return button;
    }

    /// <summary>
    /// Builds a caption button and then overrides the rectangles of its icon and caption. At 270 by
    /// 100 the icon stands at x 22, y 28, and the caption runs from 74 to 260.
    /// </summary>
    private static Button Game(Scene scene, SceneObject card, string name, RectF rect, string title, uint color)
    {
        var button = UiKit.CaptionButton(scene, card, name, rect, title, GamePictures.Play, Rgba.Hex(color));
        button.CornerRadius = 24f;
        // A smaller play mark than the caption button's own, so the longer names have room.
        const float icon = 44f;
        button.Object.FindChild("Icon")!.GetComponent<Image>()!.Rect = new RectF(22f, (rect.Height - icon) / 2f, icon, icon);
        button.Object.FindChild("Caption")!.GetComponent<Label>()!.Rect = new RectF(icon + 30f, 0f, rect.Width - icon - 40f, rect.Height);
        return button;
    }

    /// <summary>
    /// Puts the cross 16 from the card's right edge, so width must be the width the card was made
    /// with. The button is returned for the caller to hand to EscapeWith.
    /// </summary>
    private static Button Close(Scene scene, SceneObject card, float width, Action handler)
    {
        var close = UiKit.IconButton(scene, card, "CloseButton", new RectF(width - 68f, 12f, 52f, 52f), GamePictures.Close, Palette.Stop);
        close.Clicked += handler;
        return close;
    }

    /// <summary>Escape (or the pad's back button) closes the panel with this button while it is the topmost one open.</summary>
    public static void EscapeWith(SceneObject panel, Button close) => panel.AddComponent<ClosesOnEscape>().CloseButton = close;
}

/// <summary>Lights the steering button of the mode in force, so the settings show what is chosen.</summary>
public sealed class SteeringChoiceMarks : Behaviour
{
    /// <summary>
    /// Both buttons are null until Set is called, and Update uses them unchecked, so Set has to
    /// follow AddComponent directly, as BuildSettings does.
    /// </summary>
    private Button _wheel = null!;
    private Button _buttons = null!;
    private Settings.ChosenPalette _palette;

    /// <summary>The two steering buttons.</summary>
    public void Set(Button wheel, Button buttons)
    {
        _wheel = wheel;
        _buttons = buttons;
    }

    /// <inheritdoc />
    public override void Update()
    {
        // The mode and the palette are read afresh at each update, so a change made from another
        // screen shows up without any notice being sent here. Exactly one button gets the
        // highlight: with wheel steering on, the wheel takes the palette's Go colour and the other
        // turns grey, otherwise the reverse.
        var wheel = Platform.Vehicle.VehicleSettings.SteeringWheelSteering;
        var go = _palette.Of(Engine.Settings).Go;
        _wheel.Color = wheel ? go : Palette.Grey;
        _buttons.Color = wheel ? Palette.Grey : go;
    }
}
