using System.Diagnostics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>The parts of a frame the profile times, in the order a frame runs through them.</summary>
public enum FramePart
{
    /// <summary>Input and the game's step, up to the frame's drawing.</summary>
    Step,

    /// <summary>Laying out the world: sorting still and moving geometry, sending what moved.</summary>
    Layout,

    /// <summary>The sky and the clear under it.</summary>
    SkyAndClear,

    /// <summary>The moving geometry.</summary>
    Moving,

    /// <summary>The still batches in view.</summary>
    StillBatches,

    /// <summary>The plain the yard stands on.</summary>
    Plain,

    /// <summary>The see-through visuals (a ghost).</summary>
    SeeThrough,

    /// <summary>The collider boxes and the ground marks, and the end of the world pass.</summary>
    GroundMarks,

    /// <summary>The rear view's picture in its corner, whole.</summary>
    Inset,

    /// <summary>The canvas: recorded, then drawn or laid over.</summary>
    Canvas,

    /// <summary>Showing the frame: the swap, and the events read with it.</summary>
    Present,
}

/// <summary>
/// Times each part of a frame on the main thread, for the profile run only: at each part's end everything sent to the
/// card so far is made to finish, so a part's time holds the card's work for it and none of the next part's. Off, as
/// in play, each mark costs one test of a flag.
/// </summary>
public static class FrameSplit
{
    /// <summary>The number of parts a frame is split into.</summary>
    public static readonly int PartCount = Enum.GetValues<FramePart>().Length;

    private static readonly long[] Ticks = new long[PartCount];
    private static readonly long[] WaitTicks = new long[PartCount];
    private static readonly double[] CpuMilliseconds = new double[PartCount];
    private static long _last;
    private static double _lastCpu;
    private static FramePart? _holding;

    /// <summary>Whether frames are being split (only the profile run turns this on).</summary>
    public static bool Active { get; set; }

    /// <summary>Starts a frame's split: the time from here on is the next part's.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Ticks);
        Array.Clear(WaitTicks);
        Array.Clear(CpuMilliseconds);
        _lastCpu = ProcessCpu();
        _holding = null;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="part"/> here, once the card has finished what was sent for it.</summary>
    public static void Mark(FramePart part)
    {
        if (!Active || _holding is not null) return;
        Rlgl.DrawRenderBatchActive();
        var sent = Stopwatch.GetTimestamp();
        WorldFinish.Wait();
        var now = Stopwatch.GetTimestamp();
        Ticks[(int)part] += now - _last;
        WaitTicks[(int)part] += now - sent;
        _last = now;
        var cpu = ProcessCpu();
        CpuMilliseconds[(int)part] += cpu - _lastCpu;
        _lastCpu = cpu;
    }

    /// <summary>Counts everything from the last mark up to <see cref="Release"/> as <paramref name="part"/>, whatever is marked inside it.</summary>
    public static void Hold(FramePart part)
    {
        if (Active) _holding = part;
    }

    /// <summary>Ends the part held since <see cref="Hold"/>.</summary>
    public static void Release()
    {
        if (_holding is not { } part) return;
        _holding = null;
        Mark(part);
    }

    /// <summary>
    /// The milliseconds each part took in the frame so far, in <see cref="FramePart"/> order; of them the time spent
    /// waiting for the card to finish it (on a software renderer, its threads filling the part's pixels); and the
    /// process's CPU time over the part, all threads (a software renderer's included).
    /// </summary>
    public static void CopyMilliseconds(Span<double> whole, Span<double> waiting, Span<double> cpu)
    {
        for (var i = 0; i < PartCount; i++)
        {
            whole[i] = Ticks[i] * 1000.0 / Stopwatch.Frequency;
            waiting[i] = WaitTicks[i] * 1000.0 / Stopwatch.Frequency;
        }
        CpuMilliseconds.CopyTo(cpu);
    }

    /// <summary>The CPU time the process has used so far, all its threads, in milliseconds.</summary>
    public static double ProcessCpu() => Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
