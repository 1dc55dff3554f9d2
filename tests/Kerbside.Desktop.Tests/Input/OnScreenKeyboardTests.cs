/*
 * Opens the main menu with stored choices that bring up the name panel, then types on its
 * on-screen keyboard by walking the focus to a key and pressing the pad's choose button. The tests
 * follow the text in the name field through shift, delete, the length limit and saving, and check
 * when the keyboard appears and hides.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The name panel's on-screen keyboard, typed on with a pad alone.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class OnScreenKeyboardTests
{
    /// <summary>
    /// Ends in a slash so that a key's name can be appended; the tests trim it to address the
    /// keyboard itself.
    /// </summary>
    private const string Keys = "Panels/UserNamePanel/OnScreenKeyboard/";

    public OnScreenKeyboardTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    // A player who has chosen a driver and a country but not yet a name: the name panel opens by itself.
    private static InputRig NamePanel()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            BeforeFirstScene = engine =>
            {
                // Stored before the first scene starts, since the menu decides from these values
                // which panel to open.
                engine.Store.SetInt(PrefKeys.Character, 1);
                engine.Store.SetInt(PrefKeys.FlagChosen, 1);
                engine.Store.SetInt(PrefKeys.DailyRewardPanel, 1);
            },
        });
        rig.Device.IsGamepadAvailable = true;
        rig.Step(2);
        Assert.True(rig.Host.IsActive("Panels/UserNamePanel"));
        return rig;
    }

    private static void TypeByPad(InputRig rig, params string[] keys)
    {
        foreach (var key in keys)
        {
            PadWalk.Reach(rig, Keys + key);
            PadWalk.Press(rig, GamepadButton.RightFaceDown);
        }
    }

    [Fact]
    public void A_name_is_typed_and_saved_with_the_pad_alone()
    {
        using var rig = NamePanel();
        // The keyboard stays hidden until the pad is used, here by pressing down.
        Assert.False(rig.Host.IsActive(Keys.TrimEnd('/')));
        PadWalk.Press(rig, GamepadButton.LeftFaceDown);
        Assert.True(rig.Host.IsActive(Keys.TrimEnd('/')), "the pad did not bring the keyboard up");

        // The first letter comes out as a capital, shift makes the next ones small, and the last
        // letter is deleted again, which leaves "Bus 7".
        TypeByPad(rig, "KeyB", "ShiftKey", "KeyU", "KeyS", "SpaceKey", "Key7", "KeyX", "DeleteKey");
        Assert.Equal("Bus 7", rig.Host.Get<TextInput>("NameField").Text);
        // The pad's back button deletes, and leaves the panel open.
        PadWalk.Press(rig, GamepadButton.RightFaceRight);
        Assert.Equal("Bus ", rig.Host.Get<TextInput>("NameField").Text);
        Assert.True(rig.Host.IsActive("Panels/UserNamePanel"));
        // The back button has removed the 7, so a 9 completes the name as "Bus 9" before Done
        // stores it and closes the panel.
        TypeByPad(rig, "Key9", "DoneKey");

        Assert.Equal("Bus 9", rig.Host.Store.GetString(PrefKeys.InputFieldText));
        Assert.False(rig.Host.IsActive("Panels/UserNamePanel"));
    }

    [Fact]
    public void The_keyboard_keeps_the_field_s_sixteen_characters_and_gives_way_to_a_real_keyboard()
    {
        using var rig = NamePanel();
        PadWalk.Press(rig, GamepadButton.LeftFaceDown);
        PadWalk.Reach(rig, Keys + "KeyA");
        // Twenty presses on one key, of which the field keeps sixteen.
        for (var i = 0; i < 20; i++) PadWalk.Press(rig, GamepadButton.RightFaceDown);
        Assert.Equal(new string('A', 16), rig.Host.Get<TextInput>("NameField").Text);

        // Shift types nothing but counts as real keyboard use, which hides the on-screen keys;
        // Backspace then edits the same field, from 16 characters to 15.
        rig.Tap(KeyboardKey.LeftShift);
        Assert.False(rig.Host.IsActive(Keys.TrimEnd('/')));
        rig.Tap(KeyboardKey.Backspace);
        Assert.Equal(new string('A', 15), rig.Host.Get<TextInput>("NameField").Text);
    }
}
