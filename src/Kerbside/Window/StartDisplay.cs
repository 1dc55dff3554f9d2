using Kerbside.Desktop.CommandLine;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Window;

/// <summary>
/// How the window opens: as the display settings say, except where the command line asks otherwise for this run
/// (<c>--fullscreen</c>, <c>--window</c>, <c>--uncapped</c>; <c>--msaa</c> is the renderer's).
/// </summary>
public readonly record struct StartDisplay(WindowMode Mode, (int Width, int Height) Size, bool Vsync, int FrameCap)
{
    /// <summary>The window the settings and the command line ask for.</summary>
    public static StartDisplay For(LaunchOptions options, GameSettings settings) => new(
        options.Fullscreen ? WindowMode.Fullscreen : DisplaySettings.Mode(settings),
        options.WindowSize ?? DisplaySettings.Size(settings),
        DisplaySettings.Vsync(settings),
        options.Uncapped ? 0 : DisplaySettings.FrameCap(settings));
}
