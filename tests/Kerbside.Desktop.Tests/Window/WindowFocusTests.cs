/*
 * Plays short stories of window states through WindowFocus and checks what the game is told after
 * each. One instance lives through a whole story, because the answer depends on whether the window
 * has been focused before.
 */
using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Window;

public sealed class WindowFocusTests
{
    // Each step: the window focused, minimised, and what the game is told.
    [Theory]
    [InlineData("FF-> T; TF-> T; FF-> F; TF-> T", "another window takes the focus, then gives it back")]
    [InlineData("TF-> T; TT-> F; FT-> F; TF-> T", "minimised, then restored")]
    [InlineData("FF-> T; FT-> T; FF-> T", "never focused yet: a window opened behind others or with no window manager runs on")]
    public void The_game_is_told_the_window_is_away_only_once_it_has_had_the_focus(string steps, string story)
    {
        var focus = new WindowFocus();
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            // In "TT-> F" the letters are focused, minimised and the expected answer: minimised
            // counts as away even with the focus.
            var told = focus.Report(step[0] == 'T', step[1] == 'T');
            Assert.True(told == (step[^1] == 'T'), $"{story}: at \"{step}\" the game was told {(told ? "focused" : "away")}.");
        }
    }
}
