using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Whether the window has the player's attention: it has the keyboard focus and is not minimised. A window that has not
/// had the focus yet (opened behind another window, or on a virtual screen without a window manager) counts as
/// focused until it first has it, so a game started unattended runs as it always did.
/// </summary>
public sealed class WindowFocus
{
    private bool _hadFocus;

    /// <summary>The window's state now, as raylib reports it.</summary>
    public bool Read() => Report(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    /// <summary>What to tell the game for a window with this focus and minimised state.</summary>
    public bool Report(bool focused, bool minimised)
    {
        var attended = focused && !minimised;
        _hadFocus |= attended;
        return attended || !_hadFocus;
    }
}
