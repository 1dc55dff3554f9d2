using Kerbside.Desktop.Tests.Input;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>Works the canvas focus with the pad alone, as a player on a couch would.</summary>
public static class PadWalk
{
    /// <summary>Presses and lets go of a pad button, a frame each.</summary>
    public static void Press(InputRig rig, GamepadButton button)
    {
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(button);
        rig.Step();
        rig.Device.LetPad(button);
        rig.Step();
    }

    /// <summary>Walks the focus to a button with the d-pad: up or down to its row, then along the row.</summary>
    public static void Reach(InputRig rig, string path)
    {
        var target = rig.Host.Get<Button>(path);
        if (rig.Host.FocusedButton is null) Press(rig, GamepadButton.LeftFaceDown);
        for (var moves = 0; moves < 40; moves++)
        {
            var at = rig.Host.FocusedButton;
            Assert.NotNull(at);
            if (ReferenceEquals(at, target)) return;
            var (from, to) = (at!.CanvasRect.Center, target.CanvasRect.Center);
            var button = MathF.Abs(to.Y - from.Y) > target.CanvasRect.Height / 2f
                ? to.Y < from.Y ? GamepadButton.LeftFaceUp : GamepadButton.LeftFaceDown
                : to.X < from.X ? GamepadButton.LeftFaceLeft : GamepadButton.LeftFaceRight;
            Press(rig, button);
        }
        Assert.Fail($"The d-pad did not reach {path}: it is on {rig.Host.FocusedButton?.Object.Path}.");
    }
}
