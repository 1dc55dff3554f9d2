using System.Globalization;

namespace Kerbside.Platform.Services;

/// <summary>
/// The player's display settings and their choices, read from the settings, and handed to the window service at
/// start and again whenever one changes.
/// </summary>
public static class DisplaySettings
{
    public const string ModeKey = "display.mode";
    public const string SizeKey = "display.size";
    public const string VsyncKey = "display.vsync";
    public const string FrameCapKey = "display.fps-cap";
    public const string AntiAliasingKey = "graphics.msaa";

    /// <summary>The settings' spelling of each <see cref="WindowMode"/>, in its order.</summary>
    public static readonly IReadOnlyList<string> Modes = ["windowed", "fullscreen", "borderless"];

    /// <summary>The window sizes offered, as the settings spell them; the first is the default.</summary>
    public static readonly IReadOnlyList<string> Sizes = ["1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440", "1024x768", "1280x800"];

    /// <summary>The frame caps offered, as the settings spell them; "unlimited" is none.</summary>
    public static readonly IReadOnlyList<string> FrameCaps = ["30", "60", "120", "144", "unlimited"];

    /// <summary>The frame cap of a player who never chose one: the pace the game was made at.</summary>
    public const string DefaultFrameCap = "60";

    /// <summary>The anti-aliasing modes, as <c>--msaa</c> spells them.</summary>
    public static readonly IReadOnlyList<string> AntiAliasingModes = ["auto", "on", "off"];

    /// <summary>The frame cap setting's word for no cap.</summary>
    public const string Unlimited = "unlimited";

    /// <summary>The window mode the settings hold.</summary>
    public static WindowMode Mode(GameSettings settings) => (WindowMode)IndexOf(Modes, settings.GetChoice(ModeKey, Modes));

    /// <summary>The windowed size the settings hold: any "WIDTHxHEIGHT" within reason (a hand-written one too), else the default.</summary>
    public static (int Width, int Height) Size(GameSettings settings) =>
        TryParseSize(settings.GetString(SizeKey), out var size) ? size : ParseSize(Sizes[0]);

    /// <summary>Whether vsync is on (off unless asked).</summary>
    public static bool Vsync(GameSettings settings) => settings.GetOn(VsyncKey, false);

    /// <summary>The frame cap the settings hold, in frames a second (0: none).</summary>
    public static int FrameCap(GameSettings settings)
    {
        var cap = settings.GetChoice(FrameCapKey, FrameCaps, DefaultFrameCap);
        return cap == Unlimited ? 0 : int.Parse(cap, CultureInfo.InvariantCulture);
    }

    /// <summary>The anti-aliasing mode the settings hold.</summary>
    public static string AntiAliasing(GameSettings settings) => settings.GetChoice(AntiAliasingKey, AntiAliasingModes);

    /// <summary>Reads a size "WIDTHxHEIGHT", each side 320 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 320 or > 16384 || height is < 180 or > 16384) return false;
        size = (width, height);
        return true;
    }

    /// <summary>Hands every display setting to the window service, then each one again when it changes.</summary>
    public static void Follow(GameSettings settings, Func<IWindowService> window)
    {
        foreach (var key in (string[])[ModeKey, SizeKey, VsyncKey, FrameCapKey, AntiAliasingKey]) Apply(settings, window(), key);
        settings.Changed += key => Apply(settings, window(), key);
    }

    private static void Apply(GameSettings settings, IWindowService window, string key)
    {
        switch (key)
        {
            case ModeKey:
                window.SetMode(Mode(settings));
                break;
            case SizeKey:
                var (width, height) = Size(settings);
                window.SetSize(width, height);
                break;
            case VsyncKey:
                window.SetVsync(Vsync(settings));
                break;
            case FrameCapKey:
                window.SetFrameCap(FrameCap(settings));
                break;
            case AntiAliasingKey:
                window.SetAntiAliasing(AntiAliasing(settings));
                break;
        }
    }

    private static (int, int) ParseSize(string text) => TryParseSize(text, out var size) ? size : (1280, 720);

    private static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return 0;
    }
}
