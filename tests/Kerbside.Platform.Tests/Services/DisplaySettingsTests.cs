/*
 * Checks how stored texts become a window size and a frame cap, and how the window service is kept
 * in step with the settings. With prepares settings in memory, the static readers are tried on
 * good and bad texts, and Follow is watched through a RecordedWindow that counts its requests.
 */
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

public sealed class DisplaySettingsTests
{
    /// <summary>
    /// Built-in settings have no file, so Remember holds the values for the run alone. The defaults
    /// are empty, so a key not given here falls to the default in DisplaySettings.
    /// </summary>
    private static GameSettings With(params (string Key, string Value)[] values)
    {
        var settings = GameSettings.BuiltIn(new Dictionary<string, string>());
        foreach (var (key, value) in values) settings.Remember(key, value);
        return settings;
    }

    /// <summary>
    /// Outer spaces and a capital X are accepted. A bad or too small size is replaced as a whole:
    /// 1920x does not keep its width.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData(" 1600X900 ", 1600, 900)]
    [InlineData("3000x2000", 3000, 2000)]
    [InlineData("100x100", 1280, 720)]
    [InlineData("1920x", 1280, 720)]
    [InlineData("-1920x1080", 1280, 720)]
    [InlineData("big", 1280, 720)]
    [InlineData("", 1280, 720)]
    public void A_window_size_is_any_sensible_width_by_height_and_else_the_default(string text, int width, int height) =>
        Assert.Equal((width, height), DisplaySettings.Size(With((DisplaySettings.SizeKey, text))));

    /// <summary>
    /// 75 is a number but not one of the choices, so it gives 60. Unlimited is expressed as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 60)]
    [InlineData("30", 30)]
    [InlineData("144", 144)]
    [InlineData("unlimited", 0)]
    [InlineData("Unlimited", 0)]
    [InlineData("75", 60)]
    public void The_frame_cap_is_one_of_its_choices_and_sixty_by_default(string? text, int expected)
    {
        var settings = text is null ? With() : With((DisplaySettings.FrameCapKey, text));
        Assert.Equal(expected, DisplaySettings.FrameCap(settings));
    }

    [Fact]
    public void The_window_service_is_told_the_settings_at_start_and_each_change_once_as_it_happens()
    {
        var settings = With((DisplaySettings.ModeKey, "borderless"), (DisplaySettings.FrameCapKey, "144"));
        var window = new RecordedWindow();

        DisplaySettings.Follow(settings, () => window);
        Assert.Equal((WindowMode.Borderless, 144, (1280, 720), false, "auto"), (window.Mode, window.FrameCap, window.Size, window.Vsync, window.AntiAliasing));
        // Counted after the start-up requests, so the last check measures later changes alone.
        var atStart = window.Requests;

        settings.RememberOn(DisplaySettings.VsyncKey, true);
        // Not a display key, so it must reach the window as no request: the single extra one
        // belongs to vsync.
        settings.Remember("sound.master", "20");

        Assert.True(window.Vsync);
        Assert.Equal(atStart + 1, window.Requests);
    }
}
