using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// The parts of the window a canvas draws on: the kept picture is laid over the world through these alone, so every
/// pixel a widget can draw must lie in them, and the rectangles they are merged into must cover exactly the marked
/// squares, once each.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CanvasTilesTests : IDisposable
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 :";
    private const string WideText = "Far wider than its label";
    private const int S = CanvasTiles.Size;
    private readonly FontAtlas? _atlas;
    private readonly TextRenderer? _text;
    private HeadlessHost? _host;

    public CanvasTilesTests()
    {
        var path = FontLocator.Match("sans");
        if (path is null) return;
        _atlas = FontAtlas.Rasterise(path, 48, Letters.Select(c => (int)c).ToArray());
        if (_atlas is not null) _text = TextRenderer.Unsent(_atlas, _atlas);
    }

    // Marks made on a 1000x600 window (not a whole number of squares down), and the squares' rectangles expected.
    public static TheoryData<string, float[][], int, int> Marks() => new()
    {
        { "nothing", [], 0, 0 },
        { "a shape of no size", [[100f, 100f, 100f, 140f]], 0, 0 },
        { "a shape of NaN corners", [[float.NaN, 0f, 10f, 10f]], 0, 0 },
        { "a shape wholly off the window", [[-200f, -200f, -50f, -50f], [1100f, 10f, 1200f, 40f]], 0, 0 },
        { "a shape inside one square", [[S + 4f, S + 4f, S + 10f, S + 10f]], 1, S * S },
        // Its edge rounds to the pixel beyond: the square next to it is reached too.
        { "a shape ending on a square's edge", [[S + 4f, S + 4f, 2f * S, S + 10f]], 1, 2 * S * S },
        { "two overlapping shapes", [[S + 2f, S + 2f, 3f * S - 2f, 2f * S - 2f], [2f * S + 2f, S + 2f, 4f * S - 2f, 2f * S - 2f]], 1, 3 * S * S },
        { "corners given the wrong way round", [[3f * S - 2f, 2f * S - 2f, S + 2f, S + 2f]], 1, 2 * S * S },
        // An L: the long upright and the foot make two rectangles, neither covering the other.
        { "an L", [[S + 2f, S + 2f, 2f * S - 2f, 4f * S - 2f], [S + 2f, 3f * S + 2f, 4f * S - 2f, 4f * S - 2f]], 2, 5 * S * S },
        // Past the right and bottom edges: cut at the window, whose last row of squares is short.
        { "a shape past the window's corner", [[1000f - 10f, 600f - 10f, 1100f, 700f]], 1, (1000 - 976) * (600 - 576) },
        { "the whole window", [[0f, 0f, 1000f, 600f]], 1, 1000 * 600 },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Marked_squares_merge_into_rectangles_that_cover_them_once_each(string what, float[][] marks, int rectangles, int area)
    {
        var tiles = new CanvasTiles();
        tiles.Clear(1000, 600);
        foreach (var m in marks) tiles.Mark(m[0], m[1], m[2], m[3]);
        AssertCoverExactly(tiles, what);
        Assert.Equal(rectangles, tiles.Rectangles.Length);
        Assert.Equal(area, tiles.Area);
        Assert.Equal(area == 0, tiles.Empty);
    }

    [Fact]
    public void Clearing_forgets_the_marks_and_takes_the_new_size_and_marking_allocates_nothing_once_grown()
    {
        var tiles = new CanvasTiles();
        tiles.Clear(1280, 720);
        tiles.Mark(0f, 0f, 1280f, 720f);
        Assert.Equal(1280 * 720, tiles.Area);
        tiles.Clear(640, 360);
        Assert.True(tiles.Empty);
        Assert.Equal(0, tiles.Area);
        tiles.Mark(600f, 300f, 700f, 400f);
        Assert.Equal(new PixelRect(592, 288, 48, 72), Assert.Single(tiles.Rectangles.ToArray()));
        // A chequer board: the most rectangles a window can make.
        tiles.Clear(1280, 720);
        for (var i = 0; i < 2; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            tiles.Clear(1280, 720);
            for (var y = 0; y < 720; y += 2 * S)
            {
                for (var x = 0; x < 1280; x += 2 * S) tiles.Mark(x + 4f, y + 4f, x + 8f, y + 8f);
            }
            var merged = tiles.Rectangles.Length;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // No two marked squares touch: one rectangle each.
            Assert.Equal(1280 / (2 * S) * ((720 + 2 * S - 1) / (2 * S)), merged);
            AssertCoverExactly(tiles, "a chequer board");
            if (i == 1) Assert.Equal(0, allocated);
        }
    }

    // Each widget, the window rectangles it must be laid through (its shadow, ring or text past its own rectangle), and
    // a point nothing of it reaches.
    public static TheoryData<string> Widgets() =>
    [
        "no widgets", "one panel", "overlapping panels", "a panel past the window's edge", "a button's shadow",
        "a focused button's ring", "a label's text past its rectangle", "a bar filled part way",
    ];

    [SkippableTheory]
    [MemberData(nameof(Widgets))]
    public void Every_pixel_a_widget_can_draw_lies_in_the_parts_laid_over_the_world(string widgets)
    {
        Skip.If(_text is null, "No sans-serif font through fontconfig here.");
        var (must, never) = Build(widgets);
        var recording = new CanvasRecording();
        recording.Clear(1280, 720);
        var calls = new CanvasDraw();
        calls.Route(recording, draw: false);
        try
        {
            new CanvasRenderer(_text, pictures: null, calls).Draw(_host!.Scene, CanvasMapping.For(1280, 720), 0.0);
        }
        finally
        {
            calls.Reset();
        }
        var tiles = recording.Tiles;
        AssertCoverExactly(tiles, widgets);
        if (must.Length == 0) Assert.True(tiles.Empty, $"{widgets}: {tiles.Area} pixels laid over the world.");
        foreach (var r in must)
        {
            for (var y = Math.Max(0, r.Y); y < Math.Min(720, r.Y + r.Height); y++)
            {
                for (var x = Math.Max(0, r.X); x < Math.Min(1280, r.X + r.Width); x++)
                {
                    Assert.True(tiles.Marked(x / S, y / S), $"{widgets}: pixel ({x}, {y}) is drawn but not laid over the world.");
                }
            }
        }
        Assert.False(tiles.Marked(never.X / S, never.Y / S), $"{widgets}: ({never.X}, {never.Y}), where nothing is drawn, is laid over the world.");
    }

    private (PixelRect[] Must, (int X, int Y) Never) Build(string widgets)
    {
        var text = _text!;
        Action<Scene> build;
        PixelRect[] must;
        (int, int) never = (640, 360);
        string? focus = null;
        switch (widgets)
        {
            case "no widgets":
                build = _ => { };
                must = [];
                break;
            case "one panel":
                build = s => s.Create("Card").AddComponent(new Panel { Rect = new RectF(100f, 80f, 200f, 100f), Color = Rgba.Hex(0x1E2A3A) });
                must = [new(100, 80, 200, 100)];
                never = (400, 130);
                break;
            case "overlapping panels":
                build = s =>
                {
                    s.Create("A").AddComponent(new Panel { Rect = new RectF(100f, 80f, 200f, 100f), Color = Rgba.Hex(0x1E2A3A) });
                    s.Create("B").AddComponent(new Panel { Rect = new RectF(250f, 150f, 200f, 100f), Color = Rgba.Hex(0x1E2A3A, 200) });
                };
                must = [new(100, 80, 200, 100), new(250, 150, 200, 100)];
                never = (120, 240);
                break;
            case "a panel past the window's edge":
                build = s => s.Create("Edge").AddComponent(new Panel { Rect = new RectF(1200f, 660f, 200f, 100f), Color = Rgba.Hex(0x1E2A3A), CornerRadius = 0f });
                must = [new(1200, 660, 80, 60)];
                never = (1150, 700);
                break;
            case "a button's shadow":
                // The shadow lies 4 pixels below the face.
                build = s => s.Create("Go").AddComponent(new Button { Rect = new RectF(400f, 300f, 200f, 62f) });
                must = [new(400, 300, 200, 66)];
                never = (700, 330);
                break;
            case "a focused button's ring":
                build = s => s.Create("Go").AddComponent(new Button { Rect = new RectF(400f, 300f, 200f, 60f) });
                focus = "Go";
                // The ring stands 5 pixels off the face.
                must = [new(395, 295, 210, 70)];
                never = (700, 330);
                break;
            case "a label's text past its rectangle":
                build = s => s.Create("Tag").AddComponent(new Label { Rect = new RectF(400f, 100f, 40f, 30f), Text = WideText, FontSize = 24f, Align = TextAlign.Left });
                var width = (int)text.Measure(WideText, 24f, bold: false);
                Assert.True(width > 200, $"The text is {width} pixels wide.");
                // Its last letters, far right of the label's 40 pixels.
                must = [new(400, 108, width - 4, 14)];
                never = (400 + width + 40, 115);
                break;
            case "a bar filled part way":
                build = s => s.Create("Fuel").AddComponent(new Image { Rect = new RectF(100f, 400f, 400f, 20f), FillMethod = FillMethod.Horizontal, FillAmount = 0.25f, CornerRadius = 10f });
                must = [new(100, 400, 100, 20)];
                // The empty part of the bar draws nothing.
                never = (420, 410);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(widgets), widgets, null);
        }
        _host = TestScenes.Start(build);
        _host.Step();
        if (focus is not null) Assert.True(_host.Engine.Ui.Navigation.Focus(_host.Get<Button>(focus)));
        return (must, never);
    }

    // The rectangles lie in the window, overlap nowhere, and hold every marked square's pixels and no other's.
    private static void AssertCoverExactly(CanvasTiles tiles, string what)
    {
        var count = new int[tiles.Width * tiles.Height];
        foreach (var r in tiles.Rectangles)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Width > 0 && r.Height > 0 && r.X + r.Width <= tiles.Width && r.Y + r.Height <= tiles.Height, $"{what}: {r} is not inside the window.");
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++) count[y * tiles.Width + x]++;
            }
        }
        for (var y = 0; y < tiles.Height; y += S)
        {
            for (var x = 0; x < tiles.Width; x += S)
            {
                var expected = tiles.Marked(x / S, y / S) ? 1 : 0;
                var got = count[y * tiles.Width + x];
                Assert.True(got == expected, $"{what}: the square at ({x}, {y}) is covered {got} times, marked {expected}.");
                Assert.True(count[(Math.Min(y + S, tiles.Height) - 1) * tiles.Width + Math.Min(x + S, tiles.Width) - 1] == expected, $"{what}: the square at ({x}, {y}) is not covered to its far corner.");
            }
        }
    }

    public void Dispose()
    {
        _host?.Dispose();
        _text?.Dispose();
        _atlas?.Dispose();
    }
}
