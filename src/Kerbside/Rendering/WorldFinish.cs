using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Whether the world is drawn to the end before the canvas goes over it. A software renderer given the world and a kept
/// canvas laid over it as one piece of work takes far longer over the frame than given them one after the other (the
/// main menu's frame, measured: about a third longer), so there the world is finished first. A graphics card is never
/// made to wait, and a canvas drawn straight onto the window gains nothing from the wait (a driving scene's, measured).
/// </summary>
public static class WorldFinish
{
    private static bool _unavailable;

    /// <summary>Whether a frame whose canvas reaches the window <paramref name="way"/> finishes its world first.</summary>
    public static bool Needed(CanvasWay way, bool softwareRenderer) => softwareRenderer && way == CanvasWay.Over;

    /// <summary>Waits until everything drawn so far is on the frame; does nothing where the call cannot be made.</summary>
    public static void Wait()
    {
        if (_unavailable) return;
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
