namespace Kerbside.Desktop.Window;

/// <summary>
/// Running counts of the heavy work a frame can meet for the first time on the main thread, by cause: pictures
/// painted into the picture texture, glyphs added to a font, textures and meshes made on the card, sounds made, the
/// kept canvas drawn again. The frame-time run reads them between frames to say what a slow frame did. Sounds may be
/// made off the main thread, so the counts are kept atomically.
/// </summary>
public static class WorkCounts
{
    private static readonly long[] Totals = new long[Enum.GetValues<FrameCause>().Length];

    /// <summary>Counts <paramref name="amount"/> more of a cause.</summary>
    public static void Count(FrameCause cause, long amount = 1) => Interlocked.Add(ref Totals[(int)cause], amount);

    /// <summary>The count of a cause so far.</summary>
    public static long Total(FrameCause cause) => Interlocked.Read(ref Totals[(int)cause]);
}
