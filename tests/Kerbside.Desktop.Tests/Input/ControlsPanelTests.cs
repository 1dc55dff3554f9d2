/*
 * Drives the bindings panel of the settings screen through a headless game and checks what the
 * player would see: cell labels, the status line and the saved settings file. A test opens the
 * panel with ControlsPanel, clicks a cell so that it waits, presses a key or pad button on the
 * rig's fake device, steps the game and reads the texts. The hosts of one test share a temporary
 * profile folder, so a second host acts as a restart. Process-wide game state outlives a host, so
 * it is reset before each test and between restarts.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The settings screen's key and pad bindings, opened from the main menu: click a row's key, press the new one.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ControlsPanelTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsPanelTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    public void Dispose()
    {
        // A test that fails before the game writes its profile may leave no folder, and
        // Directory.Delete throws on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Builds new options on each read, but with the same folder for data and config, so a host
    /// started later in the test finds what an earlier one saved.
    /// </summary>
    private HeadlessOptions SameProfile => new()
    {
        DataDirectory = _dir,
        ConfigDirectory = _dir,
        // The identity questions of a first visit are answered, so the menu's own buttons are in reach.
        BeforeFirstScene = engine =>
        {
            engine.Store.SetInt(PrefKeys.Character, 1);
            engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            engine.Store.SetInt(PrefKeys.FlagChosen, 1);
        },
    };

    /// <summary>
    /// Walks from the main menu to the panel one click at a time, with a frame after each click so
    /// that the next button is on screen before it is clicked. The caller owns the returned rig and
    /// must dispose it.
    /// </summary>
    private InputRig ControlsPanel()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.MainMenu, SameProfile);
        rig.Step();
        foreach (var path in new[] { "SettingsButton", "Panels/SettingsPanel/Card/AllSettingsButton", "SettingsScreen/Card/Tabs/ControlsTab", "SettingsScreen/Card/Controls/Bindings/Button" })
        {
            rig.Host.Click(path);
            rig.Step();
        }
        Assert.True(rig.Host.IsActive(Panel));
        return rig;
    }

    private const string Panel = "SettingsScreen/ControlsPanel";
    private const string Card = Panel + "/Card/";

    private static string Status(InputRig rig) => rig.Host.Text(Card + "Status");

    private static string Cell(InputRig rig, string name) => rig.Host.Text(Card + name + "/Text");

    /// <summary>
    /// The frame between click and tap lets the row start waiting; without it the key could arrive
    /// before anything listens for it.
    /// </summary>
    private static void Rebind(InputRig rig, string cell, KeyboardKey key)
    {
        rig.Host.Click(Card + cell);
        rig.Step();
        rig.Tap(key);
    }

    /// <summary>
    /// Starts a fresh game on the saved profile, holds the key for 40 frames and returns the
    /// player's speed. The speed is read before the using declaration disposes the host.
    /// </summary>
    private float SpeedHolding(KeyboardKey key)
    {
        using var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01, SameProfile);
        rig.Step();
        rig.Device.Hold(key);
        rig.Step(40);
        return rig.Host.Scene.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!.Speed;
    }

    [Fact]
    public void A_key_pressed_for_a_row_drives_after_a_restart_and_the_old_keys_no_longer_do()
    {
        using (var rig = ControlsPanel())
        {
            Assert.Equal("Up / W", Cell(rig, "Key-accelerate"));
            Rebind(rig, "Key-accelerate", KeyboardKey.I);
            Assert.Equal("I", Cell(rig, "Key-accelerate"));
            Assert.Equal("Accelerate: I.", Status(rig));
            // The key that was bound did nothing else on its way in.
            Assert.True(rig.Host.IsActive(Panel));
        }
        // The first host is already disposed here. Clearing the static values as well leaves the
        // profile on disk as the only way the new binding can reach the next game.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        Assert.True(SpeedHolding(KeyboardKey.I) > 0.5f, "the new key does not drive after a restart");
        ProcessWideValues.Reset(GameProcessWide.Fields);
        Assert.Equal(0f, SpeedHolding(KeyboardKey.Up));
    }

    [Fact]
    public void A_key_another_driving_action_has_is_refused_and_said_so_while_a_menu_key_may_share_it()
    {
        using var rig = ControlsPanel();
        Rebind(rig, "Key-accelerate", KeyboardKey.H);
        Assert.Equal("Up / W", Cell(rig, "Key-accelerate"));
        Assert.Equal("H", Cell(rig, "Key-horn"));
        Assert.StartsWith("H is already Horn: not changed.", Status(rig));

        // Up moves the focus in menus and drives: the two sets never meet.
        Rebind(rig, "Key-menu-down", KeyboardKey.S);
        // S already belongs to the brake, yet the menu row takes it and the brake row keeps it, so
        // the clash check compares driving actions with each other and not with menu actions.
        Assert.Equal("S", Cell(rig, "Key-menu-down"));
        Assert.Equal("Down / S", Cell(rig, "Key-brake"));
    }

    [Fact]
    public void Escape_gives_up_waiting_without_closing_the_panel_and_reset_brings_the_defaults_back()
    {
        using var rig = ControlsPanel();
        rig.Host.Click(Card + "Key-brake");
        rig.Step();
        Assert.Equal("Press a key", Cell(rig, "Key-brake"));
        // The same key would normally back out of a screen, so the panel must still be active
        // afterwards as well as the old label being back.
        rig.Tap(KeyboardKey.Escape);
        rig.Step();
        Assert.Equal("Down / S", Cell(rig, "Key-brake"));
        Assert.Equal("Nothing changed.", Status(rig));
        Assert.True(rig.Host.IsActive(Panel));

        Rebind(rig, "Key-camera", KeyboardKey.V);
        rig.Device.IsGamepadAvailable = true;
        rig.Host.Click(Card + "Pad-horn");
        rig.Step();
        rig.Device.HoldPad(GamepadButton.LeftTrigger1);
        rig.Step();
        rig.Device.LetPad(GamepadButton.LeftTrigger1);
        rig.Step();
        Assert.Equal("LB", Cell(rig, "Pad-horn"));
        rig.Host.Click(Card + "ResetButton");
        rig.Step();
        Assert.Equal("C", Cell(rig, "Key-camera"));
        Assert.Equal("X", Cell(rig, "Pad-horn"));
        // Reset is checked on disk too: the default bindings are written out by name, with the pad
        // button stored as RightFaceLeft although the cell shows X.
        var file = File.ReadAllText(Path.Combine(_dir, GameSettings.FileName));
        Assert.Contains("\"input.camera.key\": \"C\"", file);
        Assert.Contains("\"input.horn.pad\": \"RightFaceLeft\"", file);
    }

    [Fact]
    public void A_row_waits_only_so_long_for_a_press()
    {
        using var rig = ControlsPanel();
        rig.Host.Click(Card + "Key-boost");
        // The wait is turned into frames at 60 a second; the five extra frames cover the fraction
        // lost in the cast and the frame in which the click is handled.
        rig.Step((int)(Kerbside.Game.Menu.BindingRows.WaitSeconds * 60f) + 5);
        Assert.Equal("Left Shift", Cell(rig, "Key-boost"));
        Assert.Null(rig.Host.Engine.Bindings.Listening);
        rig.Tap(KeyboardKey.J);
        Assert.Equal("Left Shift", Cell(rig, "Key-boost"));
    }

    [Fact]
    public void A_pad_alone_rebinds_a_pad_button_and_the_press_that_chose_the_row_is_not_taken_for_it()
    {
        using var rig = ControlsPanel();
        PadWalk.Reach(rig, Card + "Pad-camera");
        // A chooses the row; held on past that press, it is not the new button.
        rig.Device.HoldPad(GamepadButton.RightFaceDown);
        rig.Step(3);
        Assert.Equal("Press a button", Cell(rig, "Pad-camera"));
        rig.Device.LetPad(GamepadButton.RightFaceDown);
        rig.Step();
        PadWalk.Press(rig, GamepadButton.RightTrigger1);

        Assert.Equal("RB", Cell(rig, "Pad-camera"));
        Assert.Equal("Camera: RB.", Status(rig));
        Assert.True(rig.Host.IsActive(Panel));
    }
}
