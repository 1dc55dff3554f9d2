/*
 * Checks how InterfaceLayout scales the widgets of a 1280 by 720 screen. Each test builds a small
 * scene through Start, makes a layout from it, calls Apply with a scale and reads the rectangles
 * back. Rect is relative to the parent and CanvasRect is on the whole screen, so nested widgets
 * are checked against the screen's edges by CanvasRect. The expected numbers follow from the edge
 * or middle that a cluster holds on to, whose margin scales along with its size.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

/// <summary>The interface scale laid over a screen's clusters: each grows toward what it holds on to, as far as the screen allows.</summary>
public sealed class InterfaceLayoutTests
{
    /// <summary>
    /// Runs one frame on the built scene before handing it over. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static HeadlessHost Start(Action<Scene> build)
    {
        var host = HeadlessHost.Start(new SceneCatalog().Add("Screen", build), "Screen");
        host.Step();
        return host;
    }

    /// <summary>
    /// Without a parent the button stands at the top of the scene, so its path is just its name. A
    /// null anchor leaves the layout to work out the side from the button's place.
    /// </summary>
    private static Button Add(Scene scene, string name, RectF rect, SceneObject? parent = null, Vector2? anchor = null) =>
        scene.Create(name, parent).AddComponent(new Button { Rect = rect, Anchor = anchor });

    /// <summary>
    /// The button's right and bottom edges lie on 1280 and 720 and must stay there. At 1.5 it is
    /// 180 by 127.5, so x is 1280 - 180 = 1100 and y is 720 - 127.5 = 592.5. At 0.8 it shrinks
    /// toward the same corner.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1100f, 592.5f, 180f, 127.5f)]   // a pause button in the bottom-right corner grows into it
    [InlineData(0.8f, 1184f, 652f, 96f, 68f)]
    [InlineData(1f, 1160f, 635f, 120f, 85f)]
    public void A_lone_corner_cluster_takes_the_whole_scale_toward_its_corner(float scale, float x, float y, float width, float height)
    {
        using var host = Start(scene => Add(scene, "Corner", new RectF(1160f, 635f, 120f, 85f)));
        var layout = new InterfaceLayout(host.Scene);
        layout.Apply(scale);
        var r = host.Get<Button>("Corner").Rect;
        Assert.Equal((x, y, width, height), (r.X, r.Y, r.Width, r.Height));
        // Nothing stands in the cluster's way, so both figures of Applied equal the scale asked
        // for.
        Assert.Equal((scale, scale), layout.Applied);
    }

    [Fact]
    public void Two_clusters_that_would_run_into_each_other_stop_short_and_keep_clear()
    {
        // Corner buttons of the bottom-left and bottom-right, 200 apart as laid out: at 150% they would cross.
        using var host = Start(scene =>
        {
            Add(scene, "Left", new RectF(20f, 600f, 520f, 100f));
            Add(scene, "Right", new RectF(740f, 600f, 520f, 100f));
        });
        var layout = new InterfaceLayout(host.Scene);
        // At the full 1.5 each button would be 780 wide, 1560 together on a screen of 1280, so the
        // layout has to settle for less.
        layout.Apply(1.5f);
        var left = host.Get<Button>("Left").CanvasRect;
        var right = host.Get<Button>("Right").CanvasRect;
        Assert.True(left.Right <= right.X + 0.01f, $"{left} runs into {right}");
        // The lower bound proves that some growth was still given; refusing to scale at all would
        // also keep the two apart.
        Assert.InRange(layout.Applied.Largest, 1.05f, 1.5f);
        Assert.True(left.Width > 520f, "The left cluster kept its size though it had room to grow.");
    }

    [Fact]
    public void A_card_grows_about_the_screens_middle_until_it_meets_the_edges_with_its_ribbon_on_screen()
    {
        // The card spans 190 to 1090, centred on 640. At 1.5 it would be 1350 wide, so the width
        // stops it at about 1280 / 900 = 1.42. The ribbon stands 30 above the card's top edge, so
        // the card's own rectangle is not enough to tell whether everything stays on screen.
        using var host = Start(scene =>
        {
            var backdrop = scene.Create("Backdrop").AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f) });
            var card = scene.Create("Card", backdrop.Object).AddComponent(new Panel { Rect = new RectF(190f, 160f, 900f, 400f) });
            scene.Create("Ribbon", card.Object).AddComponent(new Panel { Rect = new RectF(200f, -30f, 500f, 60f) });
            Add(scene, "Ok", new RectF(350f, 300f, 200f, 70f), card.Object);
        });
        var layout = new InterfaceLayout(host.Scene);
        layout.Apply(1.5f);
        var card = host.Get<Panel>("Backdrop/Card").CanvasRect;
        var ribbon = host.Get<Panel>("Backdrop/Card/Ribbon").CanvasRect;
        Assert.Equal(640f, card.Center.X, 0.5f);
        Assert.True(card.X >= -0.01f && card.Right <= 1280.01f, $"The card is at {card}.");
        // More than 1200 means a scale above 1.33, so the card must use nearly all the room there
        // is.
        Assert.True(card.Width > 1200f, $"The card grew only to {card.Width}.");
        Assert.True(ribbon.Y >= -0.01f, $"The ribbon stands at {ribbon}.");
        // The backdrop covering the screen is left as it is.
        Assert.Equal(new RectF(0f, 0f, 1280f, 720f), host.Get<Panel>("Backdrop").Rect);
    }

    [Fact]
    public void A_title_across_the_screen_keeps_its_width_and_grows_in_height_and_type()
    {
        using var host = Start(scene =>
            scene.Create("Title").AddComponent(new Label { Rect = new RectF(0f, 20f, 1280f, 60f), FontSize = 40f, Text = "Choose a Level" }));
        var layout = new InterfaceLayout(host.Scene);
        layout.Apply(1.25f);
        var title = host.Get<Label>("Title");
        // The width already fills the screen and stays at 1280, while the top margin goes from 20
        // to 25, the height from 60 to 75 and the type from 40 to 50.
        Assert.Equal(new RectF(0f, 25f, 1280f, 75f), title.Rect);
        Assert.Equal(50f, title.FontSize);
    }

    [Fact]
    public void Buttons_sharing_a_place_grow_as_one_cluster_and_go_back_exactly()
    {
        // Two buttons sharing a place (one shown at a time), one holding its corner by its own anchor.
        using var host = Start(scene =>
        {
            Add(scene, "On", new RectF(1000f, 20f, 200f, 70f));
            Add(scene, "Off", new RectF(1000f, 20f, 200f, 70f), anchor: new Vector2(1f, 0f));
        });
        var layout = new InterfaceLayout(host.Scene);
        layout.Apply(1.5f);
        // The two overlap completely. Counted as separate clusters they would block each other's
        // growth.
        Assert.Equal(1, layout.ClusterCount);
        // The right margin of 80 becomes 120 and the width 300, so x is 1280 - 120 - 300 = 860.
        // The top margin of 20 becomes 30. The button without an anchor must land exactly where
        // the anchored one does.
        Assert.Equal(new RectF(860f, 30f, 300f, 105f), host.Get<Button>("On").Rect);
        Assert.Equal(new RectF(860f, 30f, 300f, 105f), host.Get<Button>("Off").Rect);
        // A scale is measured from the places as first laid out, not from the current ones, so 1
        // restores them without rounding drift.
        layout.Apply(1f);
        Assert.Equal(new RectF(1000f, 20f, 200f, 70f), host.Get<Button>("On").Rect);
        Assert.Equal(new RectF(1000f, 20f, 200f, 70f), host.Get<Button>("Off").Rect);
    }

    [Fact]
    public void A_card_with_a_page_waiting_past_the_edge_still_keeps_its_shown_part_on_screen()
    {
        // On the screen the next page reaches from 1240 to 2240, already past the right edge. If
        // all of it had to fit, the card could not grow at all. At 1.5 the card alone would be
        // 1500 wide, so it is still held back by the screen.
        using var host = Start(scene =>
        {
            var backdrop = scene.Create("Backdrop").AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f) });
            var card = scene.Create("Card", backdrop.Object).AddComponent(new Panel { Rect = new RectF(140f, 110f, 1000f, 500f) });
            Add(scene, "Close", new RectF(940f, 10f, 50f, 50f), card.Object);
            // The next page, laid out beyond the card's right edge and the window's.
            scene.Create("NextPage", card.Object).AddComponent(new Panel { Rect = new RectF(1100f, 0f, 1000f, 500f) });
        });
        var layout = new InterfaceLayout(host.Scene);
        layout.Apply(1.5f);
        var close = host.Get<Button>("Backdrop/Card/Close").CanvasRect;
        // The close button sits near the card's top-right corner, so it would be the first to
        // leave the screen if the card grew too far.
        Assert.True(close.Right <= 1280.01f && close.Y >= -0.01f, $"The close button stands at {close}.");
        Assert.True(host.Get<Panel>("Backdrop/Card").Rect.Width > 1000f, "The card did not grow into the room it has.");
    }
}
