using Kerbside.Platform.Services;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The game's one window: resizable, at the display settings' mode, size, vsync and frame cap, Escape left to the game,
/// fullscreen on F11 or Alt+Enter.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The window's width at start, in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window's height at start, in pixels.</summary>
    public const int DefaultHeight = 720;

    private int _windowedWidth = DefaultWidth;
    private int _windowedHeight = DefaultHeight;
    private bool _open;

    private GameWindow() => _open = true;

    /// <summary>
    /// Opens the window, or returns null when it cannot be opened. It is never multisampled itself: multisampling is
    /// chosen once the renderer is known, and drawn through a target of its own.
    /// </summary>
    public static GameWindow? Open(StartDisplay display)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(display.Vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        var (width, height) = display.Size;
        // The window library cannot come back from a display or window it failed to get: the game ends first, saying why.
        WindowOpening.Run(() => Raylib.InitWindow(width, height, "Kerbside"), Environment.GetEnvironmentVariable);
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's pause key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(display.FrameCap);
        var window = new GameWindow { _windowedWidth = width, _windowedHeight = height };
        window.SetMode(display.Mode);
        return window;
    }

    /// <summary>The drawable width in pixels.</summary>
    public static int Width => Raylib.GetScreenWidth();

    /// <summary>The drawable height in pixels.</summary>
    public static int Height => Raylib.GetScreenHeight();

    /// <summary>How the window sits on the screen now.</summary>
    public static WindowMode Mode =>
        Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    /// <summary>Puts the window in a mode, by way of a plain window when it is in another.</summary>
    public void SetMode(WindowMode mode)
    {
        if (Mode == mode) return;
        if (Mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (Mode == WindowMode.Fullscreen) ToggleFullscreen();
        if (mode == WindowMode.Fullscreen) ToggleFullscreen();
        else if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Waits for the display's refresh before showing each frame, or not.</summary>
    public static void SetVsync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The size of the plain window: at once when windowed, else when the window comes back from the monitor.</summary>
    public void SetWindowedSize(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
        if (Mode == WindowMode.Windowed) Raylib.SetWindowSize(width, height);
    }

    /// <summary>Switches between a window and the whole monitor (a borderless window counts as the whole monitor).</summary>
    public void ToggleFullscreen()
    {
        if (Mode == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
