using System.Numerics;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// How the canvas sits in the window: the 1280x720 reference layout scaled uniformly to fit, the canvas covering the
/// whole window, so it is longer than the reference on the window's long side (<see cref="CanvasSize"/>), where
/// widgets anchor to their edges.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The mapping for a window of the given size in pixels.</summary>
    public static CanvasMapping For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasMapping(1f, 0f, 0f) { CanvasSize = new(Widget.CanvasWidth, Widget.CanvasHeight) };
        var scale = MathF.Min(windowWidth / Widget.CanvasWidth, windowHeight / Widget.CanvasHeight);
        return new CanvasMapping(scale, 0f, 0f)
        {
            CanvasSize = new Vector2(MathF.Max(Widget.CanvasWidth, windowWidth / scale), MathF.Max(Widget.CanvasHeight, windowHeight / scale)),
        };
    }

    /// <summary>The canvas the window shows, in reference units (at least 1280x720).</summary>
    public Vector2 CanvasSize { get; init; }

    /// <summary>A window pixel position as a canvas point.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A canvas point as a window pixel position.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>A canvas rectangle in window pixels.</summary>
    public Rectangle ToWindow(RectF rect) => new(rect.X * Scale + OffsetX, rect.Y * Scale + OffsetY, rect.Width * Scale, rect.Height * Scale);
}
