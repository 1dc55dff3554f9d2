using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Listens to the window library while it opens the window. When it cannot set up the display, find a monitor or make
/// the window, it says so and then carries on into OpenGL calls that were never loaded, and the process dies of a
/// segmentation fault; the game ends first instead, with one line saying why and exit code 1.
/// </summary>
public static unsafe class WindowOpening
{
    /// <summary>The window library's own words for a failure it does not come back from.</summary>
    private static readonly string[] FatalMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to initialize Window",
    ];

    private const string ErrorFormat = "GLFW: Error: %i Description: %s";

    private static Func<string, string?> _env = Environment.GetEnvironmentVariable;
    private static string? _lastError;

    /// <summary>Whether a message of the window library (its format, before arguments) means the window will not open.</summary>
    public static bool IsFatal(string format) => Array.IndexOf(FatalMessages, format) >= 0;

    /// <summary>The player's line for a window that failed to open, with the window library's last error when it gave one.</summary>
    public static string FailureLine(Func<string, string?> env, string? libraryError) =>
        DisplayCheck.WindowFailed(env, libraryError is null ? null : ErrorDescription(libraryError));

    /// <summary>The description part of the window library's error line ("X11: Failed to open display :20").</summary>
    private static string ErrorDescription(string line)
    {
        const string marker = "Description: ";
        var at = line.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? line : line[(at + marker.Length)..];
    }

    /// <summary>Opens the window through <paramref name="open"/> with the listener in place; it is removed afterwards.</summary>
    public static void Run(Action open, Func<string, string?> env)
    {
        _env = env;
        _lastError = null;
        Raylib.SetTraceLogCallback(&OnMessage);
        try
        {
            open();
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        var pattern = new string(format);
        var text = Format(format, arguments) ?? pattern;
        // The library's own lines go where it prints them itself.
        Console.Out.WriteLine(Prefix(level) + text);
        if (pattern == ErrorFormat) _lastError = text;
        if (!IsFatal(pattern)) return;

        Console.Out.Flush();
        Console.Error.WriteLine(Kerbside.Desktop.CommandLine.MessageLine.Quote(FailureLine(_env, _lastError)));
        Console.Error.Flush();
        Environment.Exit(DesktopGame.NoDisplay);
    }

    private static string? Format(sbyte* format, sbyte* arguments)
    {
        const int size = 1024;
        var buffer = stackalloc byte[size];
        try
        {
            var length = vsnprintf(buffer, size, format, arguments);
            if (length < 0) return null;
            return Encoding.UTF8.GetString(buffer, Math.Min(length, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
