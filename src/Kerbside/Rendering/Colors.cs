using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Colour conversions and the few colour adjustments the renderer makes.</summary>
public static class Colors
{
    /// <summary>The engine's colour as raylib's.</summary>
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>raylib's colour as the engine's.</summary>
    public static Rgba ToRgba(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0), keeping the opacity.</summary>
    public static Color Shade(Color c, float amount) => c.ToRgba().Shaded(amount).ToColor();

    /// <summary>Washed out toward grey, as a control that cannot be used.</summary>
    public static Color Greyed(Color c)
    {
        var grey = (byte)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
        var g = (byte)(grey * 0.55f + 150 * 0.45f);
        return new Color(g, g, g, (byte)(c.A * 0.85f));
    }

    /// <summary>Two colours multiplied, channel by channel (a picture's own colour under a tint).</summary>
    public static Color Tint(Color c, Color tint) => c.ToRgba().Tinted(tint.ToRgba()).ToColor();

    /// <summary>The same colour with its opacity scaled.</summary>
    public static Color Fade(Color c, float opacity) => c.ToRgba().Faded(opacity).ToColor();
}
