/*
 * Checks that the settings file decides which keys and pad buttons drive, and whether steering
 * swaps in reverse. A test writes the file, starts the level with Level, holds controls on the
 * fake device and reads the player vehicle's speed or steering angle. The order matters, because
 * bindings are read at start: WriteSettings has to come before Level. Static game values are reset
 * before each test so that no binding carries over.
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

/// <summary>The driving keys and pad buttons as the settings file binds them, read when the game starts.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class KeyBindingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-bindings-" + Guid.NewGuid().ToString("N"));

    public KeyBindingTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        // The settings are written before any host exists to create the folder. Dispose can
        // therefore delete it without checking that it is there.
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void WriteSettings(string json) => File.WriteAllText(Path.Combine(_dir, GameSettings.FileName), json);

    private InputRig Level()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions { DataDirectory = _dir, ConfigDirectory = _dir });
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Holds a control for 40 frames, reads the speed while it is still down, then releases it and
    /// runs a frame so that the next call starts with the control up. The vehicle is not stopped in
    /// between, so speed can carry over to the next call.
    /// </summary>
    private static float SpeedAfterHolding(InputRig rig, Action<FakeInputDevice> hold, Action<FakeInputDevice> let)
    {
        hold(rig.Device);
        rig.Step(40);
        var speed = rig.Host.Scene.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!.Speed;
        let(rig.Device);
        rig.Step();
        return speed;
    }

    private static float SpeedAfterKey(InputRig rig, KeyboardKey key) => SpeedAfterHolding(rig, d => d.Hold(key), d => d.Let(key));

    [Fact]
    public void A_key_bound_in_the_settings_drives_and_the_keys_it_replaced_no_longer_do()
    {
        WriteSettings("""{ "input.accelerate.key": "I, K" }""");
        using var rig = Level();

        // The replaced keys are tried first, while the vehicle still stands; after a bound key has
        // driven it, an exact 0 could not be expected.
        Assert.Equal(0f, SpeedAfterKey(rig, KeyboardKey.Up));
        Assert.Equal(0f, SpeedAfterKey(rig, KeyboardKey.W));
        Assert.True(SpeedAfterKey(rig, KeyboardKey.I) > 0.5f, "the bound key did not drive");
        Assert.True(SpeedAfterKey(rig, KeyboardKey.K) > 0.5f, "the second bound key did not drive");
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_pad_button_bound_in_the_settings_drives_in_place_of_the_trigger()
    {
        WriteSettings("""{ "input.accelerate.pad": "RightTrigger1" }""");
        using var rig = Level();
        rig.Device.IsGamepadAvailable = true;

        // The trigger pulled fully must do nothing now: the entry replaces the default pad control
        // and does not add to it.
        Assert.Equal(0f, SpeedAfterHolding(rig, d => d.SetAxis(GamepadAxis.RightTrigger, 1f), d => d.SetAxis(GamepadAxis.RightTrigger, 0f)));
        Assert.True(SpeedAfterHolding(rig, d => d.HoldPad(GamepadButton.RightTrigger1), d => d.LetPad(GamepadButton.RightTrigger1)) > 0.5f);
    }

    [Fact]
    public void A_hand_edited_file_s_bad_entries_keep_their_defaults_and_are_logged_one_by_one()
    {
        // The comment and the trailing comma must not make the file unreadable. The entries fail
        // in different ways: an unknown key name, a number, a list, an unknown pad control and an
        // unknown action. Only the boost entry is good.
        WriteSettings("""
            {
              // typed by hand
              "input.accelerate.key": "Banana",
              "input.brake.key": 5,
              "input.horn.key": ["H"],
              "input.camera.pad": "Sideways-",
              "input.jump.key": "J",
              "input.boost.key": "B",
            }
            """);
        using var rig = Level();

        // Up still drives although the accelerate entry is bad, so a bad entry costs only itself
        // and its action keeps the default.
        Assert.True(SpeedAfterKey(rig, KeyboardKey.Up) > 0.5f, "the default key of a bad entry does not drive");
        rig.Device.Hold(KeyboardKey.B);
        rig.Step();
        Assert.True(rig.Host.Get<Button>("Boost").IsHeld, "the good entry beside the bad ones was not taken");
        rig.Device.Let(KeyboardKey.B);
        var warnings = rig.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Line).ToList();
        Assert.Contains(warnings, w => w.Contains("\"input.accelerate.key\"") && w.Contains("\"Banana\""));
        Assert.Contains(warnings, w => w.Contains("\"input.brake.key\"") && w.Contains("\"5\""));
        Assert.Contains(warnings, w => w.Contains("\"input.horn.key\""));
        Assert.Contains(warnings, w => w.Contains("\"input.camera.pad\"") && w.Contains("\"Sideways-\""));
        Assert.Contains(warnings, w => w.Contains("\"input.jump.key\"") && w.Contains("not an action"));
        Assert.DoesNotContain(warnings, w => w.Contains("input.boost"));

        // Binding another key reads the file's entries again; a bad one is not told twice.
        rig.Host.Engine.Bindings.Bind(Kerbside.Game.Content.GameShortcuts.Camera, ShortcutControl.Key("V"));
        rig.Step();
        // Exactly one entry names the bad value, even after the second reading.
        Assert.Single(rig.Host.Log.Entries, e => e.Line.Contains("\"Banana\""));
    }

    [Theory]
    [InlineData("on", 1)]
    [InlineData("off", -1)]
    [InlineData("", -1)]
    public void Left_while_reversing_turns_the_wheels_right_only_when_the_swap_is_on(string swap, int signWhileReversing)
    {
        // The doubled dollar sign makes single braces plain JSON text and double braces the place
        // for the value.
        WriteSettings($$"""{ "input.reverse-swap": "{{swap}}" }""");
        using var rig = Level();
        var vehicle = rig.Host.Scene.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;

        rig.Device.Hold(KeyboardKey.Left);
        rig.Step(20);
        // Negative angles are to the left. The swap must not touch forward driving, so this holds
        // in every row.
        Assert.True(vehicle.SteeringAngleDegrees < 0f, "left does not steer left going forwards");
        rig.Device.Hold(KeyboardKey.Down);
        // Left stays down while the vehicle slows and starts to roll back; the speed turns
        // negative in reverse. The 30 frames that follow give the wheels time to cross over if the
        // swap is on.
        rig.Host.StepUntil(() => vehicle.Speed < -1f, maxFrames: 300);
        rig.Step(30);
        Assert.Equal(signWhileReversing, Math.Sign(vehicle.SteeringAngleDegrees));
    }

    [Fact]
    public void The_reverse_swap_switched_on_from_the_pause_card_holds_for_the_drive_at_once()
    {
        using var rig = Level();
        var host = rig.Host;
        rig.Tap(KeyboardKey.P);
        // The switch is reached through the pause card's own settings button, and the screen is
        // closed again before Resume can be clicked.
        foreach (var path in new[] { "Panels/PausePanel/Card/SettingsButton", "SettingsScreen/Card/Tabs/ControlsTab", "SettingsScreen/Card/Controls/ReverseSwap/Switch", "SettingsScreen/Card/CloseButton" })
        {
            host.Click(path);
            rig.Step();
        }
        host.Click("Panels/PausePanel/Card/ResumeButton");
        rig.Step();
        // The drive below needs running time, so a game left paused fails here and not as a wait
        // for speed that never comes.
        Assert.Equal(1f, host.TimeScale);

        var vehicle = host.Scene.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;
        rig.Device.Hold(KeyboardKey.Down);
        host.StepUntil(() => vehicle.Speed < -1f, maxFrames: 300);
        rig.Device.Hold(KeyboardKey.Left);
        rig.Step(30);
        // No restart lies between the switch and this check, so the setting has to reach the
        // running level and not only the file.
        Assert.True(vehicle.SteeringAngleDegrees > 0f, "left while reversing was not swapped");
    }
}
