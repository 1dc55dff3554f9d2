/*
 * Opens its own connection to an X display and maps a small window there, so a test can move the
 * keyboard focus away from the game's window and back. Both focus methods use the connection and
 * window made by the constructor, and end with XSync so the server has handled the change before
 * they return.
 */
using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// Another client's small window on an X display, which takes the keyboard focus from the game's window as a player
/// switching to another program would, and gives it back.
/// </summary>
public sealed class XFocusThief : IDisposable
{
    private const int RevertToParent = 2;
    private readonly IntPtr _display;
    private readonly ulong _window;

    public XFocusThief(string display)
    {
        _display = XOpenDisplay(display);
        Assert.True(_display != IntPtr.Zero, $"Could not open the display {display}.");
        var root = XDefaultRootWindow(_display);
        _window = XCreateSimpleWindow(_display, root, 0, 0, 64, 64, 0, 0, 0);
        XMapWindow(_display, _window);
        // Xlib buffers requests, so this waits until the server has handled the mapping; giving
        // focus to a window that is not viewable is an X error.
        XSync(_display, false);
    }

    /// <summary>Takes the focus to this client's window.</summary>
    public void TakeFocus()
    {
        // The last argument, 0, is X's CurrentTime.
        XSetInputFocus(_display, _window, RevertToParent, 0);
        XSync(_display, false);
    }

    /// <summary>Gives the focus to the other top-level window on the display (the game's).</summary>
    public void GiveFocusBack()
    {
        var root = XDefaultRootWindow(_display);
        XQueryTree(_display, root, out _, out _, out var children, out var count);
        ulong other = 0;
        for (var i = 0; i < count; i++)
        {
            // Window ids are C unsigned longs, read here as 8 bytes each, as on 64-bit Linux.
            var child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
            // XQueryTree lists children from bottom to top, so among several other windows the
            // topmost one is kept.
            if (child != _window) other = child;
        }
        // Xlib allocated the list and the caller must free it; doing so before the assertion keeps
        // a failure from leaking it.
        if (children != IntPtr.Zero) XFree(children);
        Assert.True(other != 0, "No other window on the display to give the focus to.");
        XSetInputFocus(_display, other, RevertToParent, 0);
        XSync(_display, false);
    }

    public void Dispose()
    {
        // The window is destroyed first, because that request needs the connection still open.
        XDestroyWindow(_display, _window);
        XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
