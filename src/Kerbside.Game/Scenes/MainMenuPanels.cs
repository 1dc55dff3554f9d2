using Kerbside.Game.Content;
using Kerbside.Game.Menu;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The main menu's panels, each a dimmed backdrop with a titled card and a close button: daily reward, settings, game
/// information, and the three identity questions (country, name, character), drawn in that order so that on a first
/// visit the character question is on top, then the name, then the country.
/// </summary>
internal static class MainMenuPanels
{
    /// <summary>The names under the ten flags, in the keys' order.</summary>
    public static readonly string[] CountryNames =
        ["Australia", "Canada", "Brazil", "India", "Indonesia", "Pakistan", "Saint Lucia", "United Kingdom", "United States", "Viet Nam"];

    /// <summary>The size of the area the calendar's seven days are laid out in.</summary>
    public static readonly RectF CalendarArea = new(40f, 70f, 1000f, 420f);

    /// <summary>Where the settings card's button to the full settings screen sits.</summary>
    public static readonly RectF AllSettingsSlot = UiKit.RowSlot(SettingsWidth, 420f, 300f, 72f, 1, 0);

    private const float SettingsWidth = 640f;

    public static void Build(Scene scene, MainMenuManager menu)
    {
        var panels = UiKit.Group(scene, null, "Panels");
        BuildDailyReward(scene, panels, menu);
        BuildSettings(scene, panels, menu);
        BuildGameInfo(scene, panels, menu);
        BuildCountry(scene, panels, menu);
        BuildUserName(scene, panels, menu);
        BuildCharacter(scene, panels, menu);
        var stack = panels.AddComponent<PanelStack>();
        stack.Roots = [menu.DailyReaward_Pnl, menu.SettingPanel, menu.GameInfo_Pnl, menu.SelCountry_Pnl, menu.Username_Pnl, menu.Character_Pnl];
    }

    private static void BuildDailyReward(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = 1080f;
        var (root, card) = UiKit.Modal(scene, panels, "DailyRewardPanel", width, 520f, "Daily Reward", Palette.Backdrop, Palette.Gold);
        menu.DailyReaward_Pnl = root;
        UiKit.CloseButton(scene, root, card, width, menu.DailyReward_back);
        var area = UiKit.Panel(scene, card, "Calendar", CalendarArea, Rgba.Clear, 0f);
        area.BlocksPointer = false;
        CalendarBuilder.Build(scene, area.Object);
        root.SetActive(false);
    }

    private static void BuildSettings(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = SettingsWidth;
        var (root, card) = UiKit.Modal(scene, panels, "SettingsPanel", width, 520f, "Settings", Palette.Backdrop, Palette.Blue);
        menu.SettingPanel = root;
        UiKit.CloseButton(scene, root, card, width, menu.Setting_Exit);
        UiKit.Label(scene, card, "SoundCaption", new RectF(0f, 56f, width, 36f), "SOUND", 22f, Palette.SoftText, bold: true);
        var on = UiKit.CaptionButton(scene, card, "SoundOnButton", UiKit.RowSlot(width, 98f, 220f, 72f, 2, 0), "Sound On", GamePictures.SoundOn, Palette.Go);
        on.Clicked += menu.SoundOn;
        var off = UiKit.CaptionButton(scene, card, "SoundOffButton", UiKit.RowSlot(width, 98f, 220f, 72f, 2, 1), "Sound Off", GamePictures.SoundOff, Palette.Grey);
        off.Clicked += menu.SoundOff;
        UiKit.Label(scene, card, "SteeringCaption", new RectF(0f, 196f, width, 36f), "STEERING", 22f, Palette.SoftText, bold: true);
        var tilt = UiKit.CaptionButton(scene, card, "TiltButton", UiKit.RowSlot(width, 238f, 180f, 72f, 3, 0), "Tilt", GamePictures.ArrowRight, Palette.Blue);
        tilt.Clicked += menu.ontilt;
        var wheel = UiKit.CaptionButton(scene, card, "WheelButton", UiKit.RowSlot(width, 238f, 180f, 72f, 3, 1), "Wheel", GamePictures.Steering, Palette.Blue);
        wheel.Clicked += menu.onsteering;
        var buttons = UiKit.CaptionButton(scene, card, "ButtonsButton", UiKit.RowSlot(width, 238f, 180f, 72f, 3, 2), "Buttons", GamePictures.ArrowLeft, Palette.Blue);
        buttons.Clicked += menu.onbutton;
        var marker = card.AddComponent<SettingsMarker>();
        marker.SoundOn = on;
        marker.SoundOff = off;
        marker.Tilt = tilt;
        marker.Wheel = wheel;
        marker.Buttons = buttons;
        UiKit.Label(scene, card, "SteeringHint", new RectF(30f, 330f, width - 60f, 80f),
            "Tilt: move the mouse or the stick left and right.\nWheel: drag the on-screen wheel. Buttons: left and right pads.", 20f, Palette.SoftText);
        root.SetActive(false);
    }

    // How to Play lists every action with its key and its pad button as bound now; the window's own key after them.
    private static readonly (string Key, string Action)[] WindowKeys = [("F11", "fullscreen")];
    private const float InfoBoxTop = 150f;
    private const float KeyRowHeight = 23f;
    private const float KeyTextSize = 19f;

    private static void BuildGameInfo(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = 1120f, keysWidth = 340f, gap = 20f;
        var boxHeight = BoxHeightFor(GameActions.All.Count + WindowKeys.Length);
        var (root, card) = UiKit.Modal(scene, panels, "GameInfoPanel", width, InfoBoxTop + boxHeight + 30f, "How to Play", Palette.Backdrop, Palette.Blue);
        menu.GameInfo_Pnl = root;
        UiKit.CloseButton(scene, root, card, width, menu.Info_Exit);
        UiKit.Label(scene, card, "Goal", new RectF(40f, 52f, width - 80f, 84f),
            "Drive the bus into the painted box and hold it there while the parking bar fills.\nTouch nothing, beat the clock and mind the fuel: driving burns it.",
            22f, Palette.Text);
        var keys = InfoBox(scene, card, "Keys", 40f, keysWidth, boxHeight, "KEYBOARD");
        var pad = InfoBox(scene, card, "Gamepad", 40f + keysWidth + gap, keysWidth, boxHeight, "GAMEPAD");
        // On the panels' group, which is always live, so the tables are filled before the panel first opens.
        var table = panels.AddComponent<BoundKeyTable>();
        table.KeyboardHeading = keys.FindChild("Heading")!.GetComponent<Label>()!;
        table.PadHeading = pad.FindChild("Heading")!.GetComponent<Label>()!;
        table.KeyboardKeys = KeyTable(scene, keys, keysWidth, GameActions.All, WindowKeys);
        table.PadKeys = KeyTable(scene, pad, keysWidth, GameActions.All, []);
        var creditsWidth = width - 80f - 2f * (keysWidth + gap);
        var credits = InfoBox(scene, card, "Credits", 40f + 2f * (keysWidth + gap), creditsWidth, boxHeight, "CREDITS");
        const string text = "Kerbside\nA Kerbside Games production\n\nDesign, code, pictures\nand sounds made in-house.\n\nThank you for playing!";
        // Labels centre their lines in their height, so the body's height is its lines' own: it reads from under the heading.
        var lines = text.Count(c => c == '\n') + 1;
        UiKit.Label(scene, credits, "Body", new RectF(16f, 56f, creditsWidth - 32f, KeyTextSize * 1.15f * (lines - 1) + KeyTextSize), text, KeyTextSize, Palette.Text, align: TextAlign.Left);
        root.SetActive(false);
    }

    private static float BoxHeightFor(int rows) => 56f + rows * KeyRowHeight + 12f;

    private static SceneObject InfoBox(Scene scene, SceneObject card, string name, float x, float width, float height, string heading)
    {
        var box = UiKit.Panel(scene, card, name, new RectF(x, InfoBoxTop, width, height), Palette.Track, 18f);
        UiKit.Label(scene, box.Object, "Heading", new RectF(0f, 10f, width, 34f), heading, 22f, Palette.Gold, bold: true);
        return box.Object;
    }

    // One row per action, then the fixed rows: the key in a column of its own, what it does in a second column, every
    // row the same height. Returns the actions' key labels, for the table to fill in as they are bound.
    private static Label[] KeyTable(Scene scene, SceneObject box, float width, IReadOnlyList<GameAction> actions, (string Key, string Action)[] fixedRows)
    {
        const float left = 20f, keyWidth = 140f, gap = 10f;
        var actionWidth = width - left - keyWidth - gap - left;
        var keys = new Label[actions.Count];
        for (var i = 0; i < actions.Count + fixedRows.Length; i++)
        {
            var y = 56f + i * KeyRowHeight;
            var (text, caption) = i < actions.Count ? ("", actions[i].Caption.ToLowerInvariant()) : fixedRows[i - actions.Count];
            var key = UiKit.Label(scene, box, "Key" + (i + 1), new RectF(left, y, keyWidth, KeyRowHeight), text, KeyTextSize, Palette.Text, bold: true, align: TextAlign.Left);
            key.ShrinkToFit = true;
            var action = UiKit.Label(scene, box, "Action" + (i + 1), new RectF(left + keyWidth + gap, y, actionWidth, KeyRowHeight), caption, KeyTextSize, Palette.SoftText, align: TextAlign.Left);
            action.ShrinkToFit = true;
            if (i < actions.Count) keys[i] = key;
        }
        return keys;
    }

    private static void BuildCountry(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = 960f, cell = 160f, gap = 20f;
        var (root, card) = UiKit.Modal(scene, panels, "CountryPanel", width, 470f, "Choose Your Country", Palette.Backdrop, Palette.Gold);
        menu.SelCountry_Pnl = root;
        UiKit.CloseButton(scene, root, card, width, menu.Country_Exit);
        Action[] handlers =
        [
            menu.Aus, menu.Flage2, menu.Brazil, menu.India, menu.Indonesia,
            menu.Pakistan, menu.Saint, menu.United, menu.United_States, menu.Viynam,
        ];
        var left = (width - (5 * cell + 4 * gap)) / 2f;
        for (var i = 0; i < handlers.Length; i++)
        {
            var rect = new RectF(left + i % 5 * (cell + gap), 70f + i / 5 * (cell + gap), cell, cell);
            var button = UiKit.IconButton(scene, card, MainMenuScreen.FlagNames[i] + "Button", rect, null, Palette.Track);
            button.CornerRadius = 20f;
            button.Clicked += handlers[i];
            UiKit.Image(scene, button.Object, "Flag", new RectF(24f, 22f, 112f, 72f), GamePictures.Flags[i], radius: 6f);
            UiKit.Label(scene, button.Object, "Name", new RectF(4f, 104f, cell - 8f, 44f), CountryNames[i], 20f, bold: true);
        }
        root.SetActive(false);
    }

    private static void BuildUserName(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = 600f;
        var (root, card) = UiKit.Modal(scene, panels, "UserNamePanel", width, 330f, "Your Name", Palette.Backdrop, Palette.Gold);
        menu.Username_Pnl = root;
        UiKit.CloseButton(scene, root, card, width, menu.Exit_usernamepnl);
        UiKit.Label(scene, card, "Hint", new RectF(0f, 56f, width, 36f), "The name other drivers see on your card.", 22f, Palette.SoftText);
        var field = scene.Create("NameField", card).AddComponent<TextInput>();
        field.Rect = new RectF(60f, 110f, width - 120f, 68f);
        field.MaxLength = MaxNameLength;
        field.Placeholder = "Type your name";
        field.FontSize = 32f;
        // The field starts with the saved name, so saving without typing keeps it.
        field.Text = scene.Engine.Store.GetString(State.PrefKeys.InputFieldText);
        menu.user_name = field;
        var save = UiKit.CaptionButton(scene, card, "SaveButton", UiKit.RowSlot(width, 214f, 220f, 72f, 1, 0), "Save", GamePictures.Save, Palette.Go);
        save.Clicked += menu.save_Name;
        // Enter in the field saves, as the button does.
        field.Submitted += _ => menu.save_Name();
        var focus = panels.AddComponent<NameFieldFocus>();
        focus.Panel = root;
        focus.Field = field;
        // For a player on a pad: keys to type the name with.
        OnScreenKeyboardBuilder.Build(scene, root, root, field, menu.save_Name);
        root.SetActive(false);
    }

    /// <summary>The most characters a user name can have.</summary>
    public const int MaxNameLength = 16;

    private static void BuildCharacter(Scene scene, SceneObject panels, MainMenuManager menu)
    {
        const float width = 620f;
        var (root, card) = UiKit.Modal(scene, panels, "CharacterPanel", width, 420f, "Choose Your Driver", Palette.Backdrop, Palette.Gold);
        menu.Character_Pnl = root;
        UiKit.CloseButton(scene, root, card, width, menu.Exit_Character);
        Choice(scene, card, "MaleButton", UiKit.RowSlot(width, 70f, 240f, 300f, 2, 0), GamePictures.Male, "Male", menu.MaleChar);
        Choice(scene, card, "FemaleButton", UiKit.RowSlot(width, 70f, 240f, 300f, 2, 1), GamePictures.Female, "Female", menu.FemaleChar);
        root.SetActive(false);
    }

    private static void Choice(Scene scene, SceneObject card, string name, RectF rect, Picture picture, string caption, Action handler)
    {
        var button = UiKit.IconButton(scene, card, name, rect, null, Palette.Track);
        button.CornerRadius = 24f;
        button.Clicked += handler;
        UiKit.Image(scene, button.Object, "Picture", new RectF(30f, 24f, rect.Width - 60f, rect.Width - 60f), picture, radius: (rect.Width - 60f) / 2f);
        UiKit.Label(scene, button.Object, "Caption", new RectF(0f, rect.Height - 70f, rect.Width, 50f), caption, 32f, bold: true);
    }
}

/// <summary>
/// Dims the screen once for a stack of open panels (a first visit opens three): panels under the topmost keep their
/// backdrop (still taking the pointer) but draw it clear, and the topmost darkens its own while others lie under it, so
/// one card stands out instead of three cards showing through each other.
/// </summary>
public sealed class PanelStack : Behaviour
{
    private static readonly Rgba Covered = Rgba.Clear;
    private static readonly Rgba OverOthers = Rgba.Hex(0x05080C, 238);

    /// <summary>The panels' roots, bottom first; each root's own panel is its dimmed backdrop.</summary>
    public SceneObject[] Roots = [];

    private Panel[] _backdrops = [];
    private Rgba[] _colors = [];

    /// <inheritdoc />
    public override void Start()
    {
        _backdrops = new Panel[Roots.Length];
        _colors = new Rgba[Roots.Length];
        for (var i = 0; i < Roots.Length; i++)
        {
            _backdrops[i] = Roots[i].GetComponent<Panel>()!;
            _colors[i] = _backdrops[i].Color;
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var top = -1;
        var open = 0;
        for (var i = Roots.Length - 1; i >= 0; i--)
        {
            if (!Roots[i].ActiveSelf) continue;
            if (top < 0) top = i;
            open++;
        }
        for (var i = 0; i < Roots.Length; i++)
        {
            if (!Roots[i].ActiveSelf) continue;
            _backdrops[i].Color = i != top ? Covered : open > 1 ? OverOthers : _colors[i];
        }
    }
}

/// <summary>
/// Hands the typing to the name field each time its panel comes to the top, so a name can be typed at once without
/// the mouse; while the panel stays on top the field does not take the keys back (after Escape, Tab or the pad left it).
/// Each time the panel opens, the field starts from the saved name: what was typed and closed without saving is gone.
/// </summary>
public sealed class NameFieldFocus : Behaviour
{
    /// <summary>The name panel's root.</summary>
    public SceneObject Panel = null!;

    /// <summary>The name field.</summary>
    public TextInput Field = null!;

    private bool _wasOnTop;
    private bool _wasOpen;

    /// <inheritdoc />
    public override void Update()
    {
        var open = Panel.ActiveInHierarchy;
        if (open && !_wasOpen) Field.Text = Engine.Store.GetString(State.PrefKeys.InputFieldText);
        _wasOpen = open;
        var onTop = open && ReferenceEquals(Engine.Ui.TargetAt(Field.CanvasRect.Center), Field);
        if (onTop && !_wasOnTop) Engine.Ui.Focus(Field);
        _wasOnTop = onTop;
    }
}

/// <summary>Lights the settings that are in force on the settings card (sound on or off, the steering mode).</summary>
public sealed class SettingsMarker : Behaviour
{
    /// <summary>The sound-on button.</summary>
    public Button SoundOn = null!;

    /// <summary>The sound-off button.</summary>
    public Button SoundOff = null!;

    /// <summary>The tilt button.</summary>
    public Button Tilt = null!;

    /// <summary>The steering-wheel button.</summary>
    public Button Wheel = null!;

    /// <summary>The left-and-right buttons button.</summary>
    public Button Buttons = null!;

    private static readonly Rgba Chosen = Palette.Gold;
    private static readonly Rgba Plain = Palette.Blue;
    private Settings.ChosenPalette _palette;

    /// <inheritdoc />
    public override void Update()
    {
        var paused = Engine.Audio.Paused;
        var palette = _palette.Of(Engine.Settings);
        SoundOn.Color = paused ? Palette.Grey : palette.Go;
        SoundOff.Color = paused ? palette.Stop : Palette.Grey;
        var mode = Platform.Vehicle.VehicleSettings.Mode;
        Tilt.Color = mode == Platform.Vehicle.SteeringMode.Tilt ? Chosen : Plain;
        Wheel.Color = mode == Platform.Vehicle.SteeringMode.Wheel ? Chosen : Plain;
        Buttons.Color = mode == Platform.Vehicle.SteeringMode.Buttons ? Chosen : Plain;
    }
}
