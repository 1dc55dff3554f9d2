/*
 * Takes the focus from a running level with a second X client, gives it back, and compares three
 * screenshots to see that the level paused and stayed paused. The game runs alongside the test,
 * which uses the appearance of each screenshot file as its signal to move the focus.
 */
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>The real window losing the focus mid-level: the level pauses under its pause card and stays paused.</summary>
public sealed class FocusLossWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void Another_window_taking_the_focus_pauses_the_level_and_getting_it_back_does_not_resume_it()
    {
        var display = xvfb.Require();
        var before = _temp.File("focus-before.png");
        var away = _temp.File("focus-away.png");
        var back = _temp.File("focus-back.png");
        using var thief = new XFocusThief(display);
        // The shots at frames 60, 300 and 480 leave 240 and then 180 frames for each focus change
        // to take effect, and 481 frames are just enough to include the last shot.
        using var running = KerbsideProcess.Start(display, _temp.Path, new Dictionary<string, string>(),
            "--data-dir", Path.Combine(_temp.Path, "data"), "--scene", "Scene01", "--level", "1", "--fixed-step", "--frames", "481",
            "--script-shot", before + "@60", "--script-shot", away + "@300", "--script-shot", back + "@480");

        // Frames are counted, not timed: the focus moves once the frame before it has been saved.
        WaitFor(before);
        thief.TakeFocus();
        WaitFor(away);
        thief.GiveFocusBack();
        // The pictures are read only after the process has ended, since a file that exists may
        // still be being written.
        var run = running.Finish();
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        foreach (var shot in new[] { before, away, back }) Screenshots.Keep(shot);

        var plain = PngImage.Read(before);
        foreach (var paused in new[] { PngImage.Read(away), PngImage.Read(back) })
        {
            // The pause card's backdrop dims the whole window; the card's face sits in the middle.
            (int X, int Y)[] edges = [(4, plain.Height / 2), (plain.Width - 5, plain.Height / 2), (plain.Width / 2, plain.Height - 5)];
            foreach (var (x, y) in edges)
            {
                // A pixel at 200 before must fall below 150 to count as dimmed.
                var lit = Brightness(plain.Pixel(x, y));
                var dim = Brightness(paused.Pixel(x, y));
                Assert.True(dim < lit * 0.75f, $"At {x},{y} the picture is {dim:0} bright against {lit:0} before: not paused.");
            }
        }
    }

    /// <summary>
    /// Polls every 20 ms and fails the test after two minutes, so a shot that never comes cannot
    /// hang it.
    /// </summary>
    private static void WaitFor(string path)
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!File.Exists(path))
        {
            Assert.True(DateTime.UtcNow < until, $"{Path.GetFileName(path)} was never saved.");
            Thread.Sleep(20);
        }
    }

    private static float Brightness((byte R, byte G, byte B) pixel) => 0.299f * pixel.R + 0.587f * pixel.G + 0.114f * pixel.B;

    public void Dispose() => _temp.Dispose();
}
