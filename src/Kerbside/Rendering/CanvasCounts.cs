namespace Kerbside.Desktop.Rendering;

/// <summary>
/// How much the canvas drew in the current frame: rectangles (panels, buttons, bars, outlines and pictures) and text
/// characters. The window benchmark reads them to make its bare yardstick draw as much.
/// </summary>
public static class CanvasCounts
{
    /// <summary>Rectangles drawn since the last <see cref="Reset"/>.</summary>
    public static int Rectangles { get; private set; }

    /// <summary>Characters of text drawn since the last <see cref="Reset"/>.</summary>
    public static int Glyphs { get; private set; }

    /// <summary>Starts counting a frame.</summary>
    public static void Reset()
    {
        Rectangles = 0;
        Glyphs = 0;
    }

    /// <summary>Puts the counts back to what they were (after drawing again what was counted once).</summary>
    public static void Restore(int rectangles, int glyphs)
    {
        Rectangles = rectangles;
        Glyphs = glyphs;
    }

    /// <summary>One more rectangle.</summary>
    public static void Rectangle() => Rectangles++;

    /// <summary>One more character.</summary>
    public static void Glyph() => Glyphs++;
}
