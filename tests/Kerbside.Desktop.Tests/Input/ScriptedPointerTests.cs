/*
 * Checks that ScriptedPointer lays scripted clicks over a real device: around a click it answers
 * for the button and position itself, and otherwise passes the device's own values on. Each
 * BeginFrame call moves on one frame, counted from 1.
 */
using System.Numerics;
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Input;

public sealed class ScriptedPointerTests
{
    [Fact]
    public void A_scripted_click_holds_the_button_on_its_frame_and_lets_go_on_the_next_at_the_mapped_point()
    {
        var real = new FakeInputDevice { WindowSize = (1920, 1080), MousePosition = new Vector2(5f, 5f) };
        // In this 1920 by 1080 window a scripted unit is 1.5 pixels, so (100, 200) becomes (150,
        // 300).
        var scripted = new ScriptedPointer(real, [new ScriptedClick(100f, 200f, 3)]);
        var seen = new List<(bool Down, Vector2 At)>();
        for (var frame = 1; frame <= 5; frame++)
        {
            scripted.BeginFrame();
            seen.Add((scripted.IsLeftButtonDown, scripted.MousePosition));
        }
        Assert.Equal((false, new Vector2(5f, 5f)), seen[1]);
        Assert.Equal((true, new Vector2(150f, 300f)), seen[2]);
        // The position stays for the release on frame 4, so both ends of the click fall on the
        // same point.
        Assert.Equal((false, new Vector2(150f, 300f)), seen[3]);
        Assert.Equal((false, new Vector2(5f, 5f)), seen[4]);
    }

    [Fact]
    public void Outside_the_scripted_frames_the_real_mouse_passes_through()
    {
        var real = new FakeInputDevice { IsLeftButtonDown = true, IsMouseOverWindow = false };
        var scripted = new ScriptedPointer(real, [new ScriptedClick(1f, 1f, 10)]);
        scripted.BeginFrame();
        Assert.True(scripted.IsLeftButtonDown);
        Assert.False(scripted.IsMouseOverWindow);
        Assert.Equal(1, real.Frames);
    }
}
