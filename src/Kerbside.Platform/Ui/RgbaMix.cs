namespace Kerbside.Platform.Ui;

/// <summary>The colour sums pictures and widgets are drawn with, worked out the same way wherever they are used.</summary>
public static class RgbaMix
{
    /// <summary>Two colours multiplied, channel by channel (a picture's own colour under a tint).</summary>
    public static Rgba Tinted(this Rgba c, Rgba tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0), keeping the opacity.</summary>
    public static Rgba Shaded(this Rgba c, float amount)
    {
        if (amount >= 0f)
            return new Rgba((byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);
        var keep = 1f + amount;
        return new Rgba((byte)(c.R * keep), (byte)(c.G * keep), (byte)(c.B * keep), c.A);
    }

    /// <summary>The same colour with its opacity scaled.</summary>
    public static Rgba Faded(this Rgba c, float opacity) => c with { A = (byte)(c.A * Math.Clamp(opacity, 0f, 1f)) };
}
