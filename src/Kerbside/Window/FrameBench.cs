using System.Diagnostics;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Hosting;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The window benchmark's run inside the game: a warm-up, then the measured frames, and one line of what they cost
/// (frames a second, managed bytes a frame, collections, and what each frame drew).
/// </summary>
public static class FrameBench
{
    private const int WarmUpFrames = 300;

    /// <summary>Runs the warm-up and <paramref name="frames"/> measured frames, prints the line; returns the exit code.</summary>
    public static int Run(GameHost host, FramePresenter presenter, int frames, bool fixedStep)
    {
        float Step() => fixedStep ? DesktopHost.FixedFrameSeconds : Raylib.GetFrameTime();
        for (var i = 0; i < WarmUpFrames; i++) host.Frame(Step());
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        var canvasDraws = presenter.Canvas.Draws;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) host.Frame(Step());
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"bench: {frames} frames at {GameWindow.Width}x{GameWindow.Height} in {elapsed.TotalSeconds:F2} s: " +
            $"{frames / elapsed.TotalSeconds:F0} fps, {(double)allocated / frames:F2} bytes allocated per frame, " +
            $"{GC.CollectionCount(0) - gcBefore} gen-0 collections, {presenter.PartsLastFrame} shape parts ({presenter.TrianglesLastFrame} triangles), " +
            $"{CanvasCounts.Rectangles} rectangles, {CanvasCounts.Glyphs} glyphs per frame, multisampling {(presenter.Multisampled ? "on" : "off")}, " +
            $"canvas drawn in {presenter.Canvas.Draws - canvasDraws} frames, last {presenter.Canvas.LastWay.ToString().ToLowerInvariant()} over {presenter.Canvas.LastArea} pixels");
        return 0;
    }
}
