namespace Kerbside.Desktop.Rendering;

/// <summary>What the player asked of multisampling: let the renderer decide, or force it on or off.</summary>
public enum MsaaMode
{
    /// <summary>4x on a graphics card, none on a software renderer.</summary>
    Auto,

    /// <summary>Always 4x.</summary>
    On,

    /// <summary>Never.</summary>
    Off,
}

/// <summary>
/// Chooses the anti-aliasing that fits the renderer. A software renderer fills every sample of a multisampled pixel
/// on the CPU, which halves the frame rate, so it gets none; a graphics card gets 4x, which costs it little.
/// </summary>
public static class AntiAliasing
{
    /// <summary>The settings key (in settings.json) that chooses the mode: "auto", "on" or "off".</summary>
    public const string SettingKey = "graphics.msaa";

    // Names the common software rasterisers give as their GL renderer string (Mesa's llvmpipe, softpipe and swrast,
    // Google's SwiftShader, Microsoft's WARP / GDI generic renderer).
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>Whether a GL renderer string names a software renderer; an unknown (null or empty) name counts as hardware.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Whether to draw with 4x multisampling in a mode on the named renderer.</summary>
    public static bool UseMultisampling(MsaaMode mode, string? renderer) => mode switch
    {
        MsaaMode.On => true,
        MsaaMode.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>Reads "auto", "on" or "off" (any case, surrounding spaces ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out MsaaMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                mode = MsaaMode.Auto;
                return true;
            case "on":
                mode = MsaaMode.On;
                return true;
            case "off":
                mode = MsaaMode.Off;
                return true;
            default:
                mode = MsaaMode.Auto;
                return false;
        }
    }

    /// <summary>The mode to use: the command line's when given, else the setting's when valid, else automatic.</summary>
    public static MsaaMode Resolve(MsaaMode? commandLine, string? setting) =>
        commandLine ?? (TryParse(setting, out var fromSetting) ? fromSetting : MsaaMode.Auto);
}
