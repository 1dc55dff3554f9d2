/*
 * Plays the garage level headless and checks that a key and a pad button each work its camera and
 * horn. Every theory row names either a key or a pad button and leaves the other null; Hold and
 * Let act on whichever is given. Both only change the fake device, so a Step must follow before
 * the level reacts.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Raylib_cs;
using Kerbside.Game.State;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The garage level's camera and horn on the level flow's keys and pad buttons: C or Y, H or X.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GarageLevelKeysTests
{
    public GarageLevelKeysTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private static InputRig Level()
    {
        var rig = new InputRig(GameScenes.CreateCatalog(), GarageSceneNames.Level);
        rig.Step();
        return rig;
    }

    private static void Hold(InputRig rig, KeyboardKey? key, GamepadButton? pad)
    {
        if (key is { } k) rig.Device.Hold(k);
        if (pad is not { } p) return;
        // A held pad button counts only while a gamepad is available, so key rows leave the pad
        // unplugged.
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(p);
    }

    private static void Let(InputRig rig, KeyboardKey? key, GamepadButton? pad)
    {
        if (key is { } k) rig.Device.Let(k);
        if (pad is { } p) rig.Device.LetPad(p);
    }

    [Theory]
    [InlineData(KeyboardKey.C, null)]
    [InlineData(null, GamepadButton.RightFaceUp)]
    public void The_camera_key_cycles_the_vehicle_s_views(KeyboardKey? key, GamepadButton? pad)
    {
        using var rig = Level();
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Hold(rig, key, pad);
            rig.Step();
            Let(rig, key, pad);
            // The frame with the control released makes the next round a new press; a control that
            // stayed down would not count as five.
            rig.Step();
            shown.Add(rig.Host.Engine.ActiveCamera()!.Object.Name);
        }
        // Five presses go once round the views and end on ChaseCamera.
        Assert.Equal(["TopCamera", "LeftCamera", "RightCamera", "RearCamera", "ChaseCamera"], shown);
    }

    [Theory]
    [InlineData(KeyboardKey.H, null)]
    [InlineData(null, GamepadButton.RightFaceLeft)]
    public void The_horn_key_sounds_the_horn_while_held(KeyboardKey? key, GamepadButton? pad)
    {
        using var rig = Level();
        var horn = rig.Host.Get<AudioSource>("HUD/Horn");
        Assert.False(horn.IsAudible);
        Hold(rig, key, pad);
        rig.Step(10);
        Assert.True(horn.IsAudible);
        Let(rig, key, pad);
        rig.Step();
        // The release is checked on the source's Enabled flag after a single frame, while sounding
        // was checked with IsAudible.
        Assert.False(horn.Enabled);
    }
}
