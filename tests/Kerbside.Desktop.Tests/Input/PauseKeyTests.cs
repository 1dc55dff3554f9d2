/*
 * Pauses and resumes the first driving scene with the keys and the pad's menu button, and reads
 * the outcome from the panels, the game manager and the time scale. A second test crashes the car
 * first, so that pausing happens on top of the failure card.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The driving scene of the game's own catalogue, paused and resumed from the keyboard and the gamepad.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PauseKeyTests
{
    public PauseKeyTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private static InputRig Level()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01);
        rig.Step();
        return rig;
    }

    /// <summary>
    /// Each row supplies either a key or a pad button and leaves the other null; the pad is made
    /// available only when it is pressed.
    /// </summary>
    private static void Tap(InputRig rig, KeyboardKey? key, GamepadButton? pad)
    {
        if (key is { } k) rig.Tap(k);
        if (pad is not { } p) return;
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(p);
        rig.Step();
        rig.Device.LetPad(p);
        rig.Step();
    }

    [Theory]
    [InlineData(KeyboardKey.P, null)]
    [InlineData(KeyboardKey.Escape, null)]
    [InlineData(null, GamepadButton.MiddleRight)]
    public void The_pause_key_pauses_and_pressed_again_resumes_although_the_pause_card_covers_the_button(KeyboardKey? key, GamepadButton? pad)
    {
        using var rig = Level();
        var host = rig.Host;
        // The pause card's backdrop takes every click meant for the button beneath.
        Tap(rig, key, pad);
        Assert.True(host.IsActive("Panels/PausePanel"));
        // A pointer click cannot reach the button under the card, so the second press has to
        // resume by another way than a hit on the screen.
        Assert.False(host.TryClick("HUD/PauseButton", out _));
        // Paused time runs at a thousandth of full speed, not at zero.
        Assert.Equal(0.001f, host.TimeScale);

        Tap(rig, key, pad);
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.False(host.Get<Game_Manager>("GameManager").ispause);
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void Pausing_and_resuming_after_a_crash_runs_the_world_at_full_speed_behind_the_failure_card()
    {
        using var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01);
        var host = rig.Host;
        // Full throttle from level 1's start runs into an obstacle long before the clock or the fuel runs out.
        rig.Device.Hold(KeyboardKey.Up);
        // Waits on the static failure flag, which the constructor's reset has to clear first, and
        // gives up after 900 frames.
        host.StepUntil(() => Game_Manager.ismissionfail, maxFrames: 900);
        rig.Device.Let(KeyboardKey.Up);
        rig.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.Equal("You hit a wall", host.Text("Panels/FailPanel/Card/Message"));
        Assert.Equal(0.001f, host.TimeScale);

        rig.Tap(KeyboardKey.P);
        Assert.True(host.IsActive("Panels/PausePanel"));
        rig.Tap(KeyboardKey.P);
        // The failure card had already slowed time to 0.001; resuming sets full speed and does not
        // bring that value back, while the card stays up.
        Assert.Equal(1f, host.TimeScale);
        rig.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
    }
}
