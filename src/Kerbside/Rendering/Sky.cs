using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>The sky behind the world: a gradient from deep blue overhead to a pale horizon the distance fades into.</summary>
public static class Sky
{
    /// <summary>The colour at the top of the window.</summary>
    public static readonly Color Zenith = Colors.Hex(0x4F9BE0);

    /// <summary>The colour at the horizon (also the distance fade).</summary>
    public static readonly Color Horizon = Colors.Hex(0xD4E9F5);

    /// <summary>Clears the window to the sky.</summary>
    public static void Draw(int width, int height)
    {
        Raylib.ClearBackground(Horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Zenith, Horizon);
    }
}
