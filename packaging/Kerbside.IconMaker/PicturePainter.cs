using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.IconMaker;

/// <summary>Paints a picture into pixels without a window: each part in turn, its edges smoothed by sampling each pixel on a grid.</summary>
public static class PicturePainter
{
    /// <summary>Samples a pixel is split into along each side: 64 a pixel, enough for smooth edges at 16 pixels.</summary>
    public const int SamplesPerSide = 8;

    /// <summary>Paints <paramref name="picture"/> filling a square of <paramref name="size"/> pixels, in its own colours.</summary>
    public static PixelCanvas Paint(Picture picture, int size)
    {
        var canvas = new PixelCanvas(size, size);
        var parts = new PictureParts();
        picture.LayOut(parts, new RectF(0f, 0f, size, size), Rgba.White);
        foreach (var part in parts.Parts) Paint(canvas, parts, part);
        return canvas;
    }

    /// <summary>Paints one part over what the canvas holds.</summary>
    public static void Paint(PixelCanvas canvas, PictureParts parts, in PicturePart part)
    {
        var corners = PartShapes.Corners(parts, part);
        var (left, top, right, bottom) = PartShapes.Bounds(part, corners);
        var x0 = Math.Max(0, (int)MathF.Floor(left));
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var x1 = Math.Min(canvas.Width - 1, (int)MathF.Ceiling(right));
        var y1 = Math.Min(canvas.Height - 1, (int)MathF.Ceiling(bottom));
        var c = part.Color;
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f, a = c.A / 255f;
        const float step = 1f / SamplesPerSide;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < SamplesPerSide; sy++)
                    for (var sx = 0; sx < SamplesPerSide; sx++)
                        if (PartShapes.Contains(part, corners, new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step))) hits++;
                canvas.Blend(x, y, r, g, b, a, hits / (float)(SamplesPerSide * SamplesPerSide));
            }
        }
    }
}
