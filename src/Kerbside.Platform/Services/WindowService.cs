namespace Kerbside.Platform.Services;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    /// <summary>A window among others.</summary>
    Windowed,

    /// <summary>The whole monitor, in its own video mode.</summary>
    Fullscreen,

    /// <summary>A window without borders covering the whole monitor.</summary>
    Borderless,
}

/// <summary>
/// What the game asks of the window it is shown in. The desktop applies each request to its window at once; a run
/// with no window records them (<see cref="RecordedWindow"/>).
/// </summary>
public interface IWindowService
{
    /// <summary>Windowed, fullscreen or borderless fullscreen.</summary>
    void SetMode(WindowMode mode);

    /// <summary>The window's size in pixels while windowed.</summary>
    void SetSize(int width, int height);

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    void SetVsync(bool on);

    /// <summary>The most frames a second drawn (0: as many as can be).</summary>
    void SetFrameCap(int framesPerSecond);

    /// <summary>Multisampling: "auto" (for a graphics card, not a software renderer), "on" or "off".</summary>
    void SetAntiAliasing(string mode);
}

/// <summary>The window service of a run with no window: it keeps the last value of each request and counts them.</summary>
public sealed class RecordedWindow : IWindowService
{
    /// <summary>The last mode asked for.</summary>
    public WindowMode Mode { get; private set; }

    /// <summary>The last windowed size asked for.</summary>
    public (int Width, int Height) Size { get; private set; }

    /// <summary>The last vsync asked for.</summary>
    public bool Vsync { get; private set; }

    /// <summary>The last frame cap asked for (0: none).</summary>
    public int FrameCap { get; private set; }

    /// <summary>The last anti-aliasing asked for.</summary>
    public string AntiAliasing { get; private set; } = "";

    /// <summary>How many requests came.</summary>
    public int Requests { get; private set; }

    /// <inheritdoc />
    public void SetMode(WindowMode mode) => Record(() => Mode = mode);

    /// <inheritdoc />
    public void SetSize(int width, int height) => Record(() => Size = (width, height));

    /// <inheritdoc />
    public void SetVsync(bool on) => Record(() => Vsync = on);

    /// <inheritdoc />
    public void SetFrameCap(int framesPerSecond) => Record(() => FrameCap = framesPerSecond);

    /// <inheritdoc />
    public void SetAntiAliasing(string mode) => Record(() => AntiAliasing = mode);

    private void Record(Action set)
    {
        set();
        Requests++;
    }
}
