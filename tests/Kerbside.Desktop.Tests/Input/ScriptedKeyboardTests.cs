/*
 * Checks how scripted keys and text are played over a device, and how their command-line forms are
 * read. The playback tests call BeginFrame once per frame, which counts frames from 1, and then
 * ask for that frame's keys or characters. The parsing tests run LaunchCommandLine alone and
 * compare what it reads with the records the playback takes.
 */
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
        // The end frame is exclusive: a key scripted from 3 to 5 is down on frames 3 and 4, up on
        // 5, and counts as pressed on 3 alone.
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

    /// <summary>
    /// The name is matched without regard to case, as up and ESCAPE show.
    /// </summary>
    [Theory]
    [InlineData("up@1-90", KeyboardKey.Up, 1, 90)]
    [InlineData("Space@200-201", KeyboardKey.Space, 200, 201)]
    [InlineData("ESCAPE@5-6", KeyboardKey.Escape, 5, 6)]
    public void A_key_hold_is_read_from_its_name_and_frames(string text, KeyboardKey key, int from, int to)
    {
        Assert.True(LaunchCommandLine.TryParseKey(text, out var hold));
        Assert.Equal(new ScriptedKey(key, from, to), hold);
    }

    /// <summary>
    /// Refused in turn: a start below frame 1, a hold of no frames (9 to 9), a missing end, an
    /// unknown name, a bare number, the enum's own Null, and an empty name. The number and Null
    /// need refusing on purpose, because plain enum parsing would accept both.
    /// </summary>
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
        // Through the whole command line the same text must stop the launch with an exit code, not
        // just drop the key.
        var request = LaunchCommandLine.Parse(["--script-key", text], TextWriter.Null);
        Assert.False(request.ShouldRun);
        Assert.Equal(LaunchCommandLine.BadArguments, request.ExitCode);
    }

    [Fact]
    public void Scripted_text_is_typed_on_its_frame_only_ahead_of_the_real_keyboard()
    {
        var real = new FakeInputDevice();
        // Two texts share frame 2 with the one for frame 3 between them, so the list need not be
        // in frame order; texts of one frame follow each other in list order.
        var scripted = new ScriptedKeyboard(real, [], [new ScriptedText("a@b", 2), new ScriptedText("x", 3), new ScriptedText("🚌!", 2)]);
        var typed = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            scripted.BeginFrame();
            if (frame == 2) real.Type("k");
            var chars = new List<int>();
            // Zero marks the end of the frame's characters. Reading up to it empties the queue, so
            // nothing spills into the next frame's result.
            for (int c; (c = scripted.NextTypedCharacter()) != 0;) chars.Add(c);
            typed.Add(string.Concat(chars.Select(char.ConvertFromUtf32)));
        }
        // The bus is one character (a code point above the 16-bit range), not two halves.
        Assert.Equal(["", "a@b🚌!k", "x", ""], typed);
    }

    /// <summary>
    /// Splitting at the last sign lets the text hold one itself: me@home@7 is me@home on frame 7.
    /// An empty text or name, a missing frame and a frame below 1 are refused.
    /// </summary>
    [Theory]
    [InlineData("--script-text", "Kerb Rider@25", true)]
    [InlineData("--script-text", "me@home@7", true)]
    [InlineData("--script-text", "@7", false)]
    [InlineData("--script-text", "name@0", false)]
    [InlineData("--script-text", "name", false)]
    [InlineData("--script-shot", "shots/one.png@3", true)]
    [InlineData("--script-shot", "one.png@", false)]
    [InlineData("--script-shot", "@3", false)]
    [InlineData("--script-shot", "one.png@-3", false)]
    public void Typing_and_screenshots_are_read_at_their_last_at_sign(string option, string text, bool ok)
    {
        var request = LaunchCommandLine.Parse([option, text], TextWriter.Null);
        Assert.Equal(ok, request.ShouldRun);
        if (!ok) return;
        var at = text.LastIndexOf('@');
        var frame = int.Parse(text[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        if (option == "--script-text") Assert.Equal([new ScriptedText(text[..at], frame)], request.Options!.ScriptedTexts);
        else Assert.Equal([new ScriptedShot(text[..at], frame)], request.Options!.ScriptedShots);
    }
}
