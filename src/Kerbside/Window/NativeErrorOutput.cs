using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Hides what native libraries print straight to the process's standard error for a moment (the sound library lists
/// every missing sound card it tried), so the player sees the game's own one-line notes instead.
/// </summary>
public readonly struct NativeErrorOutput : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved;

    private NativeErrorOutput(int saved) => _saved = saved;

    /// <summary>Points standard error at /dev/null until disposed (does nothing off Linux or on failure).</summary>
    public static NativeErrorOutput Silence()
    {
        if (!OperatingSystem.IsLinux()) return new NativeErrorOutput(-1);
        try
        {
            Console.Error.Flush();
            var saved = dup(StandardError);
            if (saved < 0) return new NativeErrorOutput(-1);
            var nul = open("/dev/null", 1);
            if (nul < 0)
            {
                Close(saved);
                return new NativeErrorOutput(-1);
            }
            var silenced = dup2(nul, StandardError) >= 0;
            Close(nul);
            if (silenced) return new NativeErrorOutput(saved);
            // Standard error still points where it did: nothing to give back.
            Close(saved);
            return new NativeErrorOutput(-1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeErrorOutput(-1);
        }
    }

    /// <summary>Gives standard error back.</summary>
    public void Dispose()
    {
        if (_saved < 0) return;
        if (dup2(_saved, StandardError) >= 0)
        {
            Close(_saved);
            return;
        }
        // Standard error stays silenced; the game's own lines go to the kept copy of it, which the writer now owns.
        Console.SetError(new StreamWriter(new FileStream(new SafeFileHandle(_saved, ownsHandle: true), FileAccess.Write)) { AutoFlush = true });
    }

    // A descriptor that fails to close was ours alone and is gone either way: there is nothing to undo.
    private static void Close(int fd) => _ = close(fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
