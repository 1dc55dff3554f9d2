/*
 * Checks how widgets designed for a 1280 by 720 canvas are placed when the canvas takes another
 * shape. One scene holds a sample of each kind of placement; the tests set the canvas size on the
 * running host and read back the resulting rectangles, or ask which widget lies under a point.
 * Expected numbers follow from the extra width or height of the canvas.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start(new SceneCatalog().Add("Layout", Build), "Layout");

    // A dimmed backdrop with a centred card and a side card, and a HUD of corner buttons, a top-centre pill and a
    // bottom-right pedal pinned by hand to the bottom edge although it stands mid-height.
    private static void Build(Scene scene)
    {
        var backdrop = scene.Create("Backdrop").AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720) });
        var card = scene.Create("Card", backdrop.Object).AddComponent(new Panel { Rect = new RectF(340, 160, 600, 400) });
        // Child rectangles are relative to the parent: 340 + 20 and 160 + 300 put this button at
        // 360, 460 on the canvas.
        scene.Create("Ok", card.Object).AddComponent(new Button { Rect = new RectF(20, 300, 100, 60) });
        scene.Create("Side", backdrop.Object).AddComponent(new Panel { Rect = new RectF(24, 200, 300, 300) });
        var hud = scene.Create("Hud");
        scene.Create("TopLeft", hud).AddComponent(new Button { Rect = new RectF(20, 20, 80, 80) });
        scene.Create("TopRight", hud).AddComponent(new Button { Rect = new RectF(1180, 20, 80, 80) });
        scene.Create("Pill", hud).AddComponent(new Panel { Rect = new RectF(540, 16, 200, 64) });
        scene.Create("BottomLeft", hud).AddComponent(new Button { Rect = new RectF(30, 550, 150, 150) });
        // The explicit anchor keeps the distance to the right and bottom edges, so 240 units of
        // extra height move the pedal from 320 to 560.
        scene.Create("Pedal", hud).AddComponent(new Button { Rect = new RectF(1110, 320, 140, 96), Anchor = new Vector2(1, 1) });
    }

    private RectF Rect(string path) => _host.Get<Widget>(path).CanvasRect;

    [Theory]
    [InlineData("Backdrop", 0, 0, 1280, 720)]
    [InlineData("Backdrop/Card", 340, 160, 600, 400)]
    [InlineData("Backdrop/Card/Ok", 360, 460, 100, 60)]
    [InlineData("Backdrop/Side", 24, 200, 300, 300)]
    [InlineData("Hud/TopRight", 1180, 20, 80, 80)]
    [InlineData("Hud/Pedal", 1110, 320, 140, 96)]
    public void A_16_by_9_window_lays_out_the_reference_design_unchanged(string path, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), Rect(path));

    /// <summary>
    /// Extra room is shared by placement. With 400 more units of width, the card moves by half (340
    /// to 540), the top-right button by all of it (1180 to 1580) and the side card not at all. With
    /// 240 more of height, the card moves by 120 and the bottom-left button by 240.
    /// </summary>
    [Theory]
    // A 21:9 window: the canvas is 400 units wider.
    [InlineData(1680, 720, "Backdrop", 0, 0, 1680, 720)]
    [InlineData(1680, 720, "Backdrop/Card", 540, 160, 600, 400)]
    [InlineData(1680, 720, "Backdrop/Card/Ok", 560, 460, 100, 60)]
    [InlineData(1680, 720, "Backdrop/Side", 24, 200, 300, 300)]
    [InlineData(1680, 720, "Hud/TopLeft", 20, 20, 80, 80)]
    [InlineData(1680, 720, "Hud/TopRight", 1580, 20, 80, 80)]
    [InlineData(1680, 720, "Hud/Pill", 740, 16, 200, 64)]
    [InlineData(1680, 720, "Hud/BottomLeft", 30, 550, 150, 150)]
    [InlineData(1680, 720, "Hud/Pedal", 1510, 320, 140, 96)]
    // A 4:3 window: the canvas is 240 units taller.
    [InlineData(1280, 960, "Backdrop", 0, 0, 1280, 960)]
    [InlineData(1280, 960, "Backdrop/Card", 340, 280, 600, 400)]
    [InlineData(1280, 960, "Hud/TopRight", 1180, 20, 80, 80)]
    [InlineData(1280, 960, "Hud/BottomLeft", 30, 790, 150, 150)]
    [InlineData(1280, 960, "Hud/Pedal", 1110, 560, 140, 96)]
    public void Another_window_shape_stretches_backdrops_centres_cards_and_keeps_corners(
        float canvasWidth, float canvasHeight, string path, float x, float y, float w, float h)
    {
        _host.Engine.Ui.CanvasSize = new Vector2(canvasWidth, canvasHeight);
        Assert.Equal(new RectF(x, y, w, h), Rect(path));
    }

    [Fact]
    public void The_pointer_finds_widgets_where_they_are_laid_out()
    {
        _host.Engine.Ui.CanvasSize = new Vector2(1680, 720);
        // Both points are the centres of the moved rectangles. In the reference layout the first
        // lies outside the canvas and the second misses the Ok button, so stale positions would
        // fail.
        Assert.Same(_host.Get<Widget>("Hud/TopRight"), _host.Engine.Ui.TargetAt(new Vector2(1620, 60)));
        Assert.Same(_host.Get<Widget>("Backdrop/Card/Ok"), _host.Engine.Ui.TargetAt(new Vector2(610, 490)));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    public void The_canvas_is_never_smaller_than_the_reference(float width, float height)
    {
        // The second case makes sure that values which aren't finite fall back to the reference
        // size instead of spreading into the layout.
        _host.Engine.Ui.CanvasSize = new Vector2(width, height);
        Assert.Equal(new Vector2(1280, 720), _host.Engine.Ui.CanvasSize);
    }

    public void Dispose() => _host.Dispose();
}
