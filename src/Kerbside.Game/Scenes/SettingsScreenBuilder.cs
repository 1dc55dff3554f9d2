/*
 * Lays out one modal with a tab and a panel of rows for each entry of a section table, all built
 * up front. Build makes the modal and its SettingsScreen component, walks the table handing each
 * row method a SettingRows for its own panel, then binds the key bindings row and leaves the
 * screen switched off. The row methods only list rows, mostly tied to a setting key; SettingRows
 * makes them. OpenButton and CornerButton bind to a finished screen, so Build has to run before
 * either.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Settings;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the settings screen, the same in every scene that offers it: a card over the whole canvas with the list of
/// sections on the left and the shown section's rows on the right. Built closed; a scene binds a button to
/// <see cref="SettingsScreen.Open"/>. A new row is one call in its section's method here (see <see cref="SettingRows"/>).
/// </summary>
internal static class SettingsScreenBuilder
{
    /// <summary>The screen's object name (a root of the scene, drawn over everything built before it).</summary>
    public const string Name = "SettingsScreen";

    /// <summary>
    /// The close button is placed from the width, and the section panels and footer from the
    /// height, so they follow a change here.
    /// </summary>
    private const float CardWidth = 1160f, CardHeight = 600f;
    /// <summary>
    /// Tabs step down by 58 + 12 = 70, so the sixth starts at 56 + 5 × 70 = 406 and ends at 464,
    /// inside the card's 600. They end at x = 300, which leaves 30 before the rows.
    /// </summary>
    private const float TabLeft = 30f, TabTop = 56f, TabWidth = 270f, TabHeight = 58f, TabGap = 12f;
    private const float RowsLeft = 330f, RowsTop = 56f;

    /// <summary>The sections, in the order they are listed.</summary>
    private static readonly (string Name, string Caption, Action<SettingRows> Rows)[] Sections =
    [
        ("Sound", "Sound", SoundRows),
        ("Display", "Display", DisplayRows),
        ("Controls", "Controls", ControlRows),
        ("Interface", "Interface", InterfaceRows),
        ("Aids", "Driving aids", AidRows),
        ("About", "About", AboutRows),
    ];

    /// <summary>
    /// Position of the Controls entry in the table above, counted from 0. Build looks for the
    /// bindings row in that section, so this must change whenever the entry moves.
    /// </summary>
    private const int ControlsSection = 2;
    /// <summary>
    /// Shared by ControlRows, which gives the row this name, and Build, which finds it again by the
    /// name.
    /// </summary>
    private const string BindingsRow = "Bindings";

    public static SettingsScreen Build(Scene scene)
    {
        var (root, card) = UiKit.Modal(scene, null, Name, CardWidth, CardHeight, "Settings", Palette.Backdrop, Palette.Blue);
        // Opaque: the card it was opened from must not show through its rows.
        card.GetComponent<Panel>()!.Color = Palette.Card.WithAlpha(255);
        // Must exist before the close button and the tabs, since both bind to it.
        var screen = root.AddComponent(new SettingsScreen { Root = root });
        root.AddComponent<ShortcutBarrier>();
        // This also puts the Escape handling on the root. The button runs from x = 1160 - 46 =
        // 1114 to 1178, so it hangs 18 over the card's right edge.
        UiKit.CloseButton(scene, root, card, CardWidth, screen.Close);
        // The group carries no widget, so the tabs' rectangles are still measured from the card.
        var tabs = UiKit.Group(scene, card, "Tabs");
        // Both arrays run parallel to the section table: one index picks the entry, its tab and
        // its panel.
        screen.Tabs = new Button[Sections.Length];
        screen.Sections = new SceneObject[Sections.Length];
        for (var i = 0; i < Sections.Length; i++)
        {
            var (name, caption, rows) = Sections[i];
            var tab = UiKit.CaptionButton(scene, tabs, name + "Tab", new RectF(TabLeft, TabTop + i * (TabHeight + TabGap), TabWidth, TabHeight), caption, null, SettingsLook.Tab);
            // The index is stored in a component on each tab. A lambda using i would capture the
            // single loop variable, and after the loop every tab would ask for section 6, one past
            // the end.
            tab.Clicked += tab.Object.AddComponent(new SectionTab { Screen = screen, Section = i }).Show;
            screen.Tabs[i] = tab;
            // Clear and open to the pointer, the panel serves only to place and group its rows.
            // Its height is 600 - 56 - 60 = 484, so it ends at 540, just above the footer at 548.
            var section = UiKit.Panel(scene, card, name, new RectF(RowsLeft, RowsTop, SettingRows.Width, CardHeight - RowsTop - 60f), Rgba.Clear, 0f);
            section.BlocksPointer = false;
            rows(new SettingRows(scene, section.Object));
            screen.Sections[i] = section.Object;
        }
        // The Controls section's key and pad bindings: rows of their own, on a panel over the screen.
        var bindings = ControlsPanelBuilder.Build(scene, root);
        // Walks down by object name from section to row to the child called Button. The ! marks
        // check nothing, so a renamed object ends in a null reference exception here, while the
        // scene is being built. The row method cannot bind this itself, as it receives only the
        // SettingRows and not the panel.
        screen.Sections[ControlsSection].FindChild(BindingsRow)!.FindChild("Button")!.GetComponent<Button>()!.Clicked += bindings.Open;
        UiKit.Label(scene, card, "Footer", new RectF(RowsLeft, CardHeight - 52f, SettingRows.Width, 36f), "Changes take effect at once and are kept.", 20f, Palette.SoftText);
        // Comes after the loop, once both arrays are filled.
        screen.ShowSection(0);
        // The card and the bindings panel are both below the root, so this one switch hides them
        // together.
        root.SetActive(false);
        return screen;
    }

    /// <summary>A caption button that opens the screen, on a card of the menus.</summary>
    public static Button OpenButton(Scene scene, SceneObject card, RectF rect, SettingsScreen screen)
    {
        var button = UiKit.CaptionButton(scene, card, "AllSettingsButton", rect, "All Settings", GamePictures.Settings, Palette.Blue);
        button.Clicked += screen.Open;
        return button;
    }

    /// <summary>A round gear at a card's top-left corner that opens the screen, on the pause cards.</summary>
    public static Button CornerButton(Scene scene, SceneObject card, SettingsScreen screen)
    {
        // Mirrors the close button: 18 past the left edge and 22 above the top, at the same size.
        var button = UiKit.IconButton(scene, card, "SettingsButton", new RectF(-18f, -22f, 64f, 64f), GamePictures.Settings, Palette.Blue);
        button.Clicked += screen.Open;
        return button;
    }

    private static void SoundRows(SettingRows rows)
    {
        // After the key come minimum, maximum, step and default, so each volume moves in steps of
        // 5 and starts at full.
        rows.Slider("MasterVolume", "Master volume", SoundLevels.MasterKey, 0, SoundLevels.Full, 5, SoundLevels.Full);
        rows.Slider("MusicVolume", "Music", SoundLevels.MusicKey, 0, SoundLevels.Full, 5, SoundLevels.Full);
        rows.Slider("EffectsVolume", "Effects", SoundLevels.EffectsKey, 0, SoundLevels.Full, 5, SoundLevels.Full);
        rows.Slider("InterfaceVolume", "Interface", SoundLevels.InterfaceKey, 0, SoundLevels.Full, 5, SoundLevels.Full);
        rows.Toggle("MuteUnfocused", "Mute in background", SoundLevels.MuteUnfocusedKey, true);
        var sound = rows.Line("SoundSwitch", "Sound switch", SettingsLook.OnText);
        var music = rows.Line("MusicSwitch", "Music switch", SettingsLook.OnText);
        // One component holds both lines and sits on the parent of the first one's object. The
        // lines themselves have no setting key, unlike the rows above.
        sound.Object.Parent!.AddComponent(new SoundSwitchesStatus { Sound = sound, Music = music });
    }

    private static void DisplayRows(SettingRows rows)
    {
        // Captions pair with values by position, so these must keep the order of
        // DisplaySettings.Modes.
        rows.Choice("WindowMode", "Window", DisplaySettings.ModeKey, DisplaySettings.Modes, ["Windowed", "Fullscreen", "Borderless"]);
        // Captions are derived from the sizes themselves, so the two lists cannot drift apart; a
        // size of 1280x720 would read "1280 x 720".
        rows.Choice("WindowSize", "Window size", DisplaySettings.SizeKey, DisplaySettings.Sizes, [.. DisplaySettings.Sizes.Select(s => s.Replace("x", " x ", StringComparison.Ordinal))]);
        rows.Toggle("Vsync", "Vsync", DisplaySettings.VsyncKey, false);
        // The unlimited value gets a word and the others a unit, so 60 would read "60 fps".
        rows.Choice("FrameCap", "Frame rate cap", DisplaySettings.FrameCapKey, DisplaySettings.FrameCaps,
            [.. DisplaySettings.FrameCaps.Select(c => c == DisplaySettings.Unlimited ? "Unlimited" : c + " fps")], DisplaySettings.DefaultFrameCap);
        rows.Choice("AntiAliasing", "Anti-aliasing", DisplaySettings.AntiAliasingKey, DisplaySettings.AntiAliasingModes, ["Auto", "On", "Off"]);
    }

    private static void ControlRows(SettingRows rows)
    {
        rows.Slider("SteerSensitivity", "Steering sensitivity", SettingKeys.SteerSensitivity,
            SettingKeys.SteerSensitivityMin, SettingKeys.SteerSensitivityMax, 5, SettingKeys.SteerSensitivityDefault);
        rows.Slider("DeadZone", "Stick dead zone", SettingKeys.DeadZone, SettingKeys.DeadZoneMin, SettingKeys.DeadZoneMax, 1, SettingKeys.DeadZoneDefault);
        rows.Toggle("ReverseSwap", "Swap steering in reverse", SettingKeys.ReverseSwap, false);
        // Has no setting key; its click is bound in Build through the row's name.
        rows.ButtonRow(BindingsRow, "Keys and buttons", "Change keys and buttons", GamePictures.Settings);
    }

    private static void InterfaceRows(SettingRows rows)
    {
        rows.Slider("UiScale", "Interface scale", SettingKeys.UiScale, SettingKeys.UiScaleMin, SettingKeys.UiScaleMax, SettingKeys.UiScaleStep, SettingKeys.UiScaleDefault);
        rows.Choice("Palette", "Colours", SettingKeys.Palette, SettingKeys.Palettes, ["Standard", "Colour-blind safe"]);
        rows.Toggle("LargeText", "Larger text", SettingKeys.LargeText, false);
    }

    private static void AidRows(SettingRows rows)
    {
        // The last argument is the default, so all five aids start switched on.
        rows.Toggle("Sensors", "Parking sensors", SettingKeys.Sensors, true);
        rows.Toggle("ReversingCamera", "Reversing camera", SettingKeys.ReversingCamera, true);
        rows.Toggle("BoxGuide", "Arrow to the box", SettingKeys.BoxGuide, true);
        rows.Toggle("Path", "Predicted path", SettingKeys.Path, true);
        rows.Toggle("Ghost", "Ghost car", SettingKeys.Ghost, true);
    }

    private static void AboutRows(SettingRows rows)
    {
        // Plain text with no setting key, so nothing here can be changed by the player.
        rows.Line("Game", "Game", "Kerbside");
        rows.Line("Version", "Version", GameVersion.Text);
        rows.Line("Maker", "Made by", "Kerbside Games");
    }
}
