using System.Numerics;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class CanvasMappingTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1f, 0f, 152f)]
    [InlineData(2560, 720, 1f, 640f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    public void The_canvas_scales_uniformly_and_centres(int width, int height, float scale, float offsetX, float offsetY)
    {
        var m = CanvasMapping.For(width, height);
        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal(offsetX, m.OffsetX, 3);
        Assert.Equal(offsetY, m.OffsetY, 3);
        var corner = m.ToWindow(new Vector2(Widget.CanvasWidth, Widget.CanvasHeight));
        Assert.True(corner.X <= width + 0.01f && corner.Y <= height + 0.01f);
    }

    [Theory]
    [InlineData(1600, 720)]
    [InlineData(1280, 1024)]
    [InlineData(333, 777)]
    public void Window_and_canvas_points_map_back_and_forth(int width, int height)
    {
        var m = CanvasMapping.For(width, height);
        var canvasPoint = new Vector2(584f, 520f);
        var back = m.ToCanvas(m.ToWindow(canvasPoint));
        Assert.Equal(canvasPoint.X, back.X, 3);
        Assert.Equal(canvasPoint.Y, back.Y, 3);
        var rect = m.ToWindow(new RectF(100f, 50f, 200f, 100f));
        Assert.Equal(rect.Width / 200f, rect.Height / 100f, 4);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(-5, 100)]
    public void A_window_of_no_size_gives_finite_points(int width, int height)
    {
        var p = CanvasMapping.For(width, height).ToCanvas(new Vector2(10f, 10f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
