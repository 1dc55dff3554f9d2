using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Keeps the native heap from holding on to memory the set-up has finished with. Set-up allocates and frees large
/// blocks (font glyphs and atlases, texture copies in a software renderer); by default the C library then serves the
/// later large blocks from its heap and keeps the freed pages, so the process stays as large as its set-up was. Does
/// nothing where the C library offers neither call.
/// </summary>
public static class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

    /// <summary>Large blocks are mapped on their own and given back when freed, however large earlier ones were.</summary>
    public static void GiveBackLargeBlocks() => Try(() => mallopt(MmapThreshold, LargeBlock));

    /// <summary>Hands the free pages of every heap back to the system.</summary>
    public static void GiveBackFreePages() => Try(() => malloc_trim(0));

    private static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own ways stand.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
