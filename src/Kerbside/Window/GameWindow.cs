using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>The game's one window: resizable, 60 fps unless uncapped, Escape left to the game, fullscreen on F11 or Alt+Enter.</summary>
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
    public static GameWindow? Open(bool fullscreen, bool uncapped, (int Width, int Height)? size = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        // The window library cannot come back from a display or window it failed to get: the game ends first, saying why.
        WindowOpening.Run(() => Raylib.InitWindow(width, height, "Kerbside"), Environment.GetEnvironmentVariable);
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's pause key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var window = new GameWindow { _windowedWidth = width, _windowedHeight = height };
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>The drawable width in pixels.</summary>
    public static int Width => Raylib.GetScreenWidth();

    /// <summary>The drawable height in pixels.</summary>
    public static int Height => Raylib.GetScreenHeight();

    /// <summary>Switches between a window and the whole monitor.</summary>
    public void ToggleFullscreen()
    {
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
