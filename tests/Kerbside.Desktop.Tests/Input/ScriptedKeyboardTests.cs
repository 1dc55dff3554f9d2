using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Tests.Support;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

public sealed class ScriptedKeyboardTests
{
    [Fact]
    public void A_scripted_key_is_down_over_its_frames_and_pressed_on_the_first()
    {
        var scripted = new ScriptedKeyboard(new FakeInputDevice(), [new ScriptedKey(KeyboardKey.Up, 3, 5)]);
        var seen = new List<(bool Down, bool Pressed)>();
        for (var frame = 1; frame <= 6; frame++)
        {
            scripted.BeginFrame();
            seen.Add((scripted.IsKeyDown(KeyboardKey.Up), scripted.IsKeyPressedOrRepeated(KeyboardKey.Up)));
        }
        Assert.Equal([(false, false), (false, false), (true, true), (true, false), (false, false), (false, false)], seen);
        Assert.False(scripted.IsKeyDown(KeyboardKey.Down));
    }

    [Theory]
    [InlineData("up@1-90", KeyboardKey.Up, 1, 90)]
    [InlineData("Space@200-201", KeyboardKey.Space, 200, 201)]
    [InlineData("ESCAPE@5-6", KeyboardKey.Escape, 5, 6)]
    public void A_key_hold_is_read_from_its_name_and_frames(string text, KeyboardKey key, int from, int to)
    {
        Assert.True(LaunchCommandLine.TryParseKey(text, out var hold));
        Assert.Equal(new ScriptedKey(key, from, to), hold);
    }

    [Theory]
    [InlineData("up@0-9")]
    [InlineData("up@9-9")]
    [InlineData("up@9")]
    [InlineData("nokey@1-2")]
    [InlineData("265@1-2")]
    [InlineData("null@1-2")]
    [InlineData("@1-2")]
    public void A_malformed_key_hold_is_refused(string text)
    {
        Assert.False(LaunchCommandLine.TryParseKey(text, out _));
        var request = LaunchCommandLine.Parse(["--script-key", text], TextWriter.Null);
        Assert.False(request.ShouldRun);
        Assert.Equal(LaunchCommandLine.BadArguments, request.ExitCode);
    }
}
