using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Checks that the X display can be opened before the window library tries: raylib carries on past a display it could
/// not open and crashes, so the game asks first and can say why instead.
/// </summary>
public static class X11Probe
{
    /// <summary>Whether the display named by DISPLAY accepts a connection.</summary>
    public static bool CanOpenDisplay()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
