/*
 * Checks the mapping between window pixels and the canvas that widgets are laid out on. In these
 * rows the canvas is at least 1280 by 720 and grows along one axis when the window has another
 * shape, so one scale serves both axes and no bars are left.
 */
using System.Numerics;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class CanvasMappingTests
{
    /// <summary>
    /// The rows fit a scale of min(width / 1280, height / 720): 800x600 gives min(0.625, 0.833) =
    /// 0.625, and dividing both sides by it makes a canvas of 1280 by 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(2560, 720, 1f, 2560f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(1280, 400, 0.5555556f, 2304f, 720f)]
    public void The_canvas_scales_uniformly_and_covers_the_whole_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var m = CanvasMapping.For(width, height);
        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal(canvasWidth, m.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, m.CanvasSize.Y, 2);
        var corner = m.ToWindow(m.CanvasSize);
        Assert.Equal(width, corner.X, 1);
        Assert.Equal(height, corner.Y, 1);
        Assert.Equal(Vector2.Zero, m.ToWindow(Vector2.Zero));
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

    /// <summary>
    /// With a width of 0 that minimum would be 0, and dividing the point by it would give infinity.
    /// </summary>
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
