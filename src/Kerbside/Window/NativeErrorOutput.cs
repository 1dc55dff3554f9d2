using System.Runtime.InteropServices;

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
                close(saved);
                return new NativeErrorOutput(-1);
            }
            dup2(nul, StandardError);
            close(nul);
            return new NativeErrorOutput(saved);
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
        dup2(_saved, StandardError);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
