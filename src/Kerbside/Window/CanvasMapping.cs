using System.Numerics;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// How the 1280x720 canvas sits in the window: scaled uniformly to fit and centred, leaving bars on the long side
/// (the 3D view still fills them).
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The mapping for a window of the given size in pixels.</summary>
    public static CanvasMapping For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasMapping(1f, 0f, 0f);
        var scale = MathF.Min(windowWidth / Widget.CanvasWidth, windowHeight / Widget.CanvasHeight);
        return new CanvasMapping(scale, (windowWidth - Widget.CanvasWidth * scale) / 2f, (windowHeight - Widget.CanvasHeight * scale) / 2f);
    }

    /// <summary>A window pixel position as a canvas point.</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A canvas point as a window pixel position.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    /// <summary>A canvas rectangle in window pixels.</summary>
    public Rectangle ToWindow(RectF rect) => new(rect.X * Scale + OffsetX, rect.Y * Scale + OffsetY, rect.Width * Scale, rect.Height * Scale);
}
