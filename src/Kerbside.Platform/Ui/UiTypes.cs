using System.Numerics;

namespace Kerbside.Platform.Ui;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>The same colour with another opacity.</summary>
    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Opaque white.</summary>
    public static Rgba White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Rgba Black => new(0, 0, 0);

    /// <summary>Fully see-through.</summary>
    public static Rgba Clear => new(0, 0, 0, 0);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
}

/// <summary>An axis-aligned rectangle in canvas units (the 1280x720 reference canvas, y down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>True when the point lies inside (edges included on the top-left, excluded on the bottom-right).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>This rectangle moved by an offset.</summary>
    public RectF Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod
{
    /// <summary>The fill amount is kept but the whole image shows.</summary>
    None,

    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>Filled clockwise from the top, as a pie.</summary>
    Radial,
}

/// <summary>Horizontal placement of a label's text.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,

    /// <summary>Centred.</summary>
    Center,

    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>Colour adjustments shared by the game's shapes and the renderer.</summary>
public static class RgbaShades
{
    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0), keeping the opacity.</summary>
    public static Rgba Shade(this Rgba c, float amount)
    {
        if (amount >= 0f)
            return new Rgba((byte)(c.R + (255 - c.R) * amount), (byte)(c.G + (255 - c.G) * amount), (byte)(c.B + (255 - c.B) * amount), c.A);
        var keep = 1f + amount;
        return new Rgba((byte)(c.R * keep), (byte)(c.G * keep), (byte)(c.B * keep), c.A);
    }
}
