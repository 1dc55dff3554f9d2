using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The card's own count of the triangles it was handed inside the world passes of a frame (a primitives-generated
/// query, which counts each face before culling), to check the count the renderer keeps. Reading it waits for the
/// card, so it is only ever taken in a frame asked for, never in measured ones.
/// </summary>
public static unsafe class CardTriangleCount
{
    private const int PrimitivesGenerated = 0x8C87;
    private const int QueryResult = 0x8866;
    private static uint _query;
    private static bool _unavailable;

    /// <summary>Whether the world passes are being counted.</summary>
    public static bool Counting { get; private set; }

    /// <summary>The triangles counted since <see cref="Start"/>; -1 when the card cannot count them.</summary>
    public static long Counted { get; private set; }

    /// <summary>Counts the world passes from now until <see cref="Stop"/>.</summary>
    public static void Start()
    {
        Counting = true;
        Counted = _unavailable ? -1 : 0;
    }

    /// <summary>Stops counting; returns the count (-1: the card could not count).</summary>
    public static long Stop()
    {
        Counting = false;
        return Counted;
    }

    /// <summary>Starts counting one world pass, when counting.</summary>
    internal static void BeginPass()
    {
        if (!Counting || _unavailable) return;
        try
        {
            if (_query == 0)
            {
                uint id;
                glGenQueries(1, &id);
                _query = id;
            }
            glBeginQuery(PrimitivesGenerated, _query);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            Counted = -1;
        }
    }

    /// <summary>Ends the pass's count and adds it, when counting (after the pass's last draw).</summary>
    internal static void EndPass()
    {
        if (!Counting || _unavailable) return;
        glEndQuery(PrimitivesGenerated);
        uint count;
        glGetQueryObjectuiv(_query, QueryResult, &count);
        Counted += count;
    }

    [DllImport("libGL.so.1")]
    private static extern void glGenQueries(int n, uint* ids);

    [DllImport("libGL.so.1")]
    private static extern void glBeginQuery(int target, uint id);

    [DllImport("libGL.so.1")]
    private static extern void glEndQuery(int target);

    [DllImport("libGL.so.1")]
    private static extern void glGetQueryObjectuiv(uint id, int name, uint* value);
}
