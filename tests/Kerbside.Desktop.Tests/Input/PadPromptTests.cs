/*
 * Checks the key caps drawn on the driving scene's buttons and on the pause card. A cap shows
 * either text or a pad glyph, and the helpers read whichever is active through the object paths.
 * Each test starts with keyboard captions, uses the pad or the keyboard, and expects the caps to
 * follow the device used last, in the style derived from the pad's name.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The driving scene's key caps name the keyboard's keys until a pad is used, then that pad's own buttons.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PadPromptTests
{
    public PadPromptTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    /// <summary>
    /// Only the name is set here; the pad becomes available with its first press, so the level
    /// opens with keyboard captions.
    /// </summary>
    private static InputRig Level(string padName)
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01);
        rig.Device.GamepadName = padName;
        rig.Step();
        return rig;
    }

    /// <summary>
    /// A full press takes two frames, one with the button down and one with it up.
    /// </summary>
    private static void PressPad(InputRig rig, GamepadButton button)
    {
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(button);
        rig.Step();
        rig.Device.LetPad(button);
        rig.Step();
    }

    private static string Cap(InputRig rig, string button) => rig.Host.Text($"HUD/{button}/Prompt/Cap/Text");

    /// <summary>
    /// Returns null while the glyph is inactive, which is how a test sees that the cap shows text.
    /// Image is written in full because Raylib_cs has a type of that name too.
    /// </summary>
    private static Picture? Glyph(InputRig rig, string button) =>
        rig.Host.IsActive($"HUD/{button}/Prompt/Cap/Glyph") ? rig.Host.Get<Kerbside.Platform.Ui.Image>($"HUD/{button}/Prompt/Cap/Glyph").Picture : null;

    /// <summary>
    /// The last row's name matches no known make, so it covers the generic glyphs and names.
    /// </summary>
    public static TheoryData<string, string, string> Pads => new()
    {
        // pad name, what the camera cap shows (its top face button), the name of the pause button's cap
        { "Xbox Wireless Controller", "pad.xbox.y", "Menu" },
        { "Sony Interactive Entertainment DualSense Wireless Controller", "pad.playstation.triangle", "Options" },
        { "Nintendo Switch Pro Controller", "pad.nintendo.x", "+" },
        { "USB Gamepad 0810:e501", "pad.generic.north", "Start" },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void The_caps_follow_the_device_used_last_in_the_words_of_the_pad_in_use(string padName, string cameraGlyph, string pauseName)
    {
        using var rig = Level(padName);
        Assert.Equal("C", Cap(rig, "CameraButton"));
        Assert.Equal("Esc", Cap(rig, "PauseButton"));
        Assert.Null(Glyph(rig, "CameraButton"));

        // A pad button that works nothing here still says the pad is in use.
        PressPad(rig, GamepadButton.LeftThumb);
        Assert.Equal(cameraGlyph, Glyph(rig, "CameraButton")?.Name);
        // A glyph replaces the text, so the text must be empty and not just covered.
        Assert.Equal("", Cap(rig, "CameraButton"));
        Assert.Equal(pauseName, Cap(rig, "PauseButton"));
        // The expected words come from the naming helper with the detected pad style, so this
        // row-independent check holds for all four pads.
        Assert.Equal(ControlNames.Of(ShortcutControl.Axis("RightTrigger", 1), rig.Host.Engine.Devices.PadStyle), Cap(rig, "Controls/Accelerate"));

        // Control serves only to make the keyboard the last used device again.
        rig.Tap(KeyboardKey.LeftControl);
        Assert.Equal("C", Cap(rig, "CameraButton"));
        Assert.Null(Glyph(rig, "CameraButton"));
    }

    [Fact]
    public void A_rebinding_shows_on_the_cap_at_once()
    {
        using var rig = Level("Xbox Wireless Controller");
        rig.Host.Engine.Bindings.Bind(GameShortcuts.Horn, ShortcutControl.Key("J"));
        rig.Step();
        Assert.Equal("J", Cap(rig, "HornButton"));
    }

    [Fact]
    public void On_a_card_the_focused_button_names_the_choose_button_and_the_way_back_names_the_back_button()
    {
        using var rig = Level("Xbox Wireless Controller");
        const string card = "Panels/PausePanel/Card/";
        // The pad's pause button both opens the card and makes the pad the device in use, so
        // glyphs are expected from the start.
        PressPad(rig, GamepadButton.MiddleRight);
        Assert.True(rig.Host.IsActive("Panels/PausePanel"));
        Assert.Equal("ResumeButton", rig.Host.FocusedButton?.Object.Name);
        // The card takes the focus as it comes up; its caps follow a frame later.
        rig.Step(2);
        Assert.Equal("pad.xbox.a", CardGlyph(rig, card + "ResumeButton/ChoosePrompt"));
        // Resume is also the way back, but while it has the focus it shows the choose prompt
        // alone.
        Assert.False(rig.Host.IsActive(card + "ResumeButton/BackPrompt/Cap"));

        PressPad(rig, GamepadButton.LeftFaceDown);
        rig.Step();
        // The name is read from the focus, so the test depends on the focus leaving Resume and not
        // on which button comes next.
        var focused = rig.Host.FocusedButton!.Object.Name;
        Assert.NotEqual("ResumeButton", focused);
        Assert.Equal("pad.xbox.a", CardGlyph(rig, card + focused + "/ChoosePrompt"));
        Assert.False(rig.Host.IsActive(card + "ResumeButton/ChoosePrompt/Cap"));
        // Having lost the focus, Resume now swaps its choose prompt for the back prompt.
        Assert.Equal("pad.xbox.b", CardGlyph(rig, card + "ResumeButton/BackPrompt"));

        rig.Tap(KeyboardKey.LeftControl);
        rig.Step();
        Assert.Equal("Enter", rig.Host.Text(card + focused + "/ChoosePrompt/Cap/Text"));
        Assert.Equal("Esc", rig.Host.Text(card + "ResumeButton/BackPrompt/Cap/Text"));
    }

    /// <summary>
    /// Looks at the cap before its glyph, so a hidden prompt and a prompt in text both give null.
    /// </summary>
    private static string? CardGlyph(InputRig rig, string prompt) =>
        rig.Host.IsActive(prompt + "/Cap") && rig.Host.IsActive(prompt + "/Cap/Glyph") ? rig.Host.Get<Kerbside.Platform.Ui.Image>(prompt + "/Cap/Glyph").Picture?.Name : null;
}
