using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.IconMaker;

/// <summary>Paints a picture into pixels without a window: each part in turn, its edges smoothed by sampling each pixel on a grid.</summary>
public static class PicturePainter
{
    /// <summary>Samples a pixel is split into along each side at an edge: 64 a pixel, enough for smooth edges at 16 pixels.</summary>
    public const int SamplesPerSide = 8;

    // The first look at each pixel; its samples are a quarter pixel apart, closer than any part of an icon is thin.
    private const int CoarseSamplesPerSide = 4;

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
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // A coarse grid first: a pixel it finds wholly inside or outside needs no finer look.
                var coarse = Coverage(part, corners, x, y, CoarseSamplesPerSide);
                var coverage = coarse is 0f or 1f ? coarse : Coverage(part, corners, x, y, SamplesPerSide);
                canvas.Blend(x, y, r, g, b, a, coverage);
            }
        }
    }

    private static float Coverage(in PicturePart part, ReadOnlySpan<Vector2> corners, int x, int y, int samples)
    {
        var step = 1f / samples;
        var hits = 0;
        for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
                if (PartShapes.Contains(part, corners, new Vector2(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step))) hits++;
        return hits / (float)(samples * samples);
    }
}
