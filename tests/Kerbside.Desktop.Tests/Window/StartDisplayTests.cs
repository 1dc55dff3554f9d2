/*
 * Checks how StartDisplay.For settles the window's mode, size, vsync and frame cap. A command-line
 * option wins over the stored setting, and a built-in value stands in where neither speaks.
 */
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Tests.Window;

public sealed class StartDisplayTests
{
    /// <summary>
    /// Each value differs from the built-in one, so a setting that was ignored would show in the
    /// result.
    /// </summary>
    private static GameSettings Stored() =>
        GameSettings.BuiltIn(new Dictionary<string, string>
        {
            [DisplaySettings.ModeKey] = "borderless",
            [DisplaySettings.SizeKey] = "1600x900",
            [DisplaySettings.VsyncKey] = "on",
            [DisplaySettings.FrameCapKey] = "144",
        });

    [Fact]
    public void The_window_opens_as_the_settings_say()
    {
        var display = StartDisplay.For(new LaunchOptions(), Stored());

        Assert.Equal(new StartDisplay(WindowMode.Borderless, (1600, 900), true, 144), display);
    }

    [Fact]
    public void The_command_line_overrides_the_mode_size_and_cap_for_the_run_and_leaves_the_rest_to_the_settings()
    {
        // Uncapped turns the stored cap of 144 into 0, which stands for no cap. No option here
        // touches vsync, so it stays on as stored.
        var display = StartDisplay.For(new LaunchOptions { Fullscreen = true, WindowSize = (800, 600), Uncapped = true }, Stored());

        Assert.Equal(new StartDisplay(WindowMode.Fullscreen, (800, 600), true, 0), display);
    }

    [Fact]
    public void With_no_settings_the_window_opens_as_it_always_did()
    {
        var display = StartDisplay.For(new LaunchOptions(), GameSettings.BuiltIn(new Dictionary<string, string>()));

        Assert.Equal(new StartDisplay(WindowMode.Windowed, (1280, 720), false, 60), display);
    }
}
