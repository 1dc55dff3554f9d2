using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>Connections to an X display held by the test, to leave the program only as many places as a test wants.</summary>
public sealed class XConnections : IDisposable
{
    private readonly List<IntPtr> _held = [];

    /// <summary>Takes every place <paramref name="display"/> has, then gives <paramref name="leave"/> of them back.</summary>
    public static XConnections TakeAllBut(string display, int leave)
    {
        var connections = new XConnections();
        while (connections._held.Count < 1024)
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) break;
            connections._held.Add(connection);
        }
        Assert.True(connections._held.Count > leave, $"The display {display} took only {connections._held.Count} clients.");
        for (var i = 0; i < leave; i++)
        {
            XCloseDisplay(connections._held[^1]);
            connections._held.RemoveAt(connections._held.Count - 1);
        }
        return connections;
    }

    public void Dispose()
    {
        foreach (var connection in _held) XCloseDisplay(connection);
        _held.Clear();
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
