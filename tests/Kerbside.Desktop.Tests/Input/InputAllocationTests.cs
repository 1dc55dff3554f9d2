using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The desktop input's frame, with its bindings, device tracking and key caps, allocates nothing once steady.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class InputAllocationTests
{
    public InputAllocationTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    [Fact]
    public void Driving_with_a_key_held_and_a_pad_plugged_in_allocates_nothing_per_frame()
    {
        using var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01);
        rig.Device.IsGamepadAvailable = true;
        rig.Step(5);
        // The device in use changes once each way, then stays: the caps are laid out again only on the change.
        rig.Device.HoldPad(GamepadButton.LeftThumb);
        rig.Step(3);
        rig.Device.LetPad(GamepadButton.LeftThumb);
        rig.Device.Hold(KeyboardKey.Left);
        rig.Step(30);

        var rounds = new List<long>();
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Step(60);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 60 frames: " + string.Join(", ", rounds));
    }
}
