using System.Diagnostics;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Hosting;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The window benchmark's run inside the game: a warm-up, then the measured frames, and one line of what they cost
/// (frames a second, managed bytes a frame, collections, and what each frame drew), with the card's own count of
/// the triangles of one frame more beside the count the game keeps.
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
        var collections = GC.CollectionCount(0) - gcBefore;
        var canvasDrawn = presenter.Canvas.Draws - canvasDraws;
        // One frame more, unmeasured, with the card counting what it was sent: a check on the count reported.
        CardTriangleCount.Start();
        host.Frame(Step());
        var counted = CardTriangleCount.Stop();
        Console.WriteLine(
            $"bench: {frames} frames at {GameWindow.Width}x{GameWindow.Height} in {elapsed.TotalSeconds:F2} s: " +
            $"{frames / elapsed.TotalSeconds:F0} fps, {(double)allocated / frames:F2} bytes allocated per frame, " +
            $"{collections} gen-0 collections, {presenter.PartsLastFrame} shape parts ({presenter.TrianglesLastFrame} triangles, " +
            $"{(counted >= 0 ? counted.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")} counted by the card), " +
            $"{CanvasCounts.Rectangles} rectangles, {CanvasCounts.Glyphs} glyphs per frame, multisampling {(presenter.Multisampled ? "on" : "off")}, " +
            $"canvas drawn in {canvasDrawn} frames, last {presenter.Canvas.LastWay.ToString().ToLowerInvariant()} over {presenter.Canvas.LastArea} pixels");
        return 0;
    }
}
