using Kerbside.Platform;

namespace Kerbside.Desktop.Window;

/// <summary>Something a frame did that can make it slow, as the frame-time run's hitch report names it.</summary>
public enum FrameCause
{
    /// <summary>A collection of the youngest generation only.</summary>
    Gen0Collection,

    /// <summary>A collection up to the middle generation.</summary>
    Gen1Collection,

    /// <summary>A full collection.</summary>
    Gen2Collection,

    /// <summary>Methods compiled on the main thread, which waited for them (first use of code not compiled ahead).</summary>
    CompiledOnMainThread,

    /// <summary>Methods compiled on other threads (tiering up hot code, the warm-up): they take a core, not the frame.</summary>
    CompiledElsewhere,

    // From here to KeptCanvasRedrawn the desktop counts them itself, in WorkCounts.

    /// <summary>Pictures painted into the picture texture.</summary>
    PicturePainted,

    /// <summary>The picture texture started afresh.</summary>
    PictureTextureCleared,

    /// <summary>Glyphs added to a font.</summary>
    GlyphAdded,

    /// <summary>Textures or framebuffers made on the card.</summary>
    TextureMade,

    /// <summary>Mesh buffers made on the card.</summary>
    MeshMade,

    /// <summary>Sounds generated or voices loaded.</summary>
    SoundMade,

    /// <summary>The kept canvas drawn again.</summary>
    KeptCanvasRedrawn,

    /// <summary>A scene loaded.</summary>
    SceneLoaded,
}

/// <summary>Reads the running totals of every <see cref="FrameCause"/> into an array, allocating nothing.</summary>
public static class FrameCauseTotals
{
    /// <summary>The number of causes.</summary>
    public static readonly int Count = Enum.GetValues<FrameCause>().Length;

    /// <summary>
    /// Writes each cause's total so far into <paramref name="totals"/> (indexed by cause; collections counted by the
    /// oldest generation they reached), and returns the main thread's compiling time so far in milliseconds.
    /// </summary>
    public static double Read(Engine engine, Span<long> totals)
    {
        long gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        totals[(int)FrameCause.Gen0Collection] = GC.CollectionCount(0) - gen1;
        totals[(int)FrameCause.Gen1Collection] = gen1 - gen2;
        totals[(int)FrameCause.Gen2Collection] = gen2;
        var here = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        totals[(int)FrameCause.CompiledOnMainThread] = here;
        totals[(int)FrameCause.CompiledElsewhere] = System.Runtime.JitInfo.GetCompiledMethodCount() - here;
        for (var cause = FrameCause.PicturePainted; cause <= FrameCause.KeptCanvasRedrawn; cause++) totals[(int)cause] = WorkCounts.Total(cause);
        totals[(int)FrameCause.SceneLoaded] = engine.Scenes.LoadCount;
        return System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
    }
}
