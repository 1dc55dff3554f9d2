using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Services;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>The display settings applied to the real window and renderer as the game asks for them.</summary>
public sealed class DesktopWindowService(GameWindow window, FramePresenter presenter, string? renderer) : IWindowService
{
    /// <inheritdoc />
    public void SetMode(WindowMode mode) => window.SetMode(mode);

    /// <inheritdoc />
    public void SetSize(int width, int height) => window.SetWindowedSize(width, height);

    /// <inheritdoc />
    public void SetVsync(bool on) => GameWindow.SetVsync(on);

    /// <inheritdoc />
    public void SetFrameCap(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    /// <inheritdoc />
    public void SetAntiAliasing(string mode)
    {
        if (AntiAliasing.TryParse(mode, out var msaa)) presenter.SetMultisampling(AntiAliasing.UseMultisampling(msaa, renderer));
    }
}
