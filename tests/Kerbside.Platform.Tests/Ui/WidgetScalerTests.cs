/*
 * Checks that WidgetScaler resizes a button together with the picture and caption on it. Build
 * lays out a pedal in the bottom-right corner of a 1280 by 720 screen, and the test scales it to a
 * half and back to full size. The pedal moves toward its anchor, while its children scale about
 * the pedal's own origin.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Ui;

public sealed class WidgetScalerTests : IDisposable
{
    /// <summary>
    /// Build is static because a field initializer cannot use instance members.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start(new SceneCatalog().Add("Pads", Build), "Pads");

    // A bottom-right pedal with its picture and caption on it, as the driving scene lays one out.
    private static void Build(Scene scene)
    {
        var pedal = scene.Create("Pedal").AddComponent(new Button { Rect = new RectF(1110, 436, 140, 264), CornerRadius = 26f, Anchor = new Vector2(1, 1) });
        scene.Create("Icon", pedal.Object).AddComponent(new Image { Rect = new RectF(28, 100, 84, 84), CornerRadius = 4f });
        scene.Create("Caption", pedal.Object).AddComponent(new Label { Rect = new RectF(0, 234, 140, 24), FontSize = 18f });
    }

    [Fact]
    public void A_pedal_shrinks_into_its_corner_with_everything_on_it_and_grows_back_exactly()
    {
        var pedal = _host.Get<Button>("Pedal");
        var icon = _host.Get<Image>("Pedal/Icon");
        var caption = _host.Get<Label>("Pedal/Caption");
        var scaler = new WidgetScaler(pedal, new Vector2(1280, 720));

        scaler.Apply(0.5f);
        // The margins of 30 and 20 halve to 15 and 10, so x is 1280 - 15 - 70 = 1195 and y is 720
        // - 10 - 132 = 578.
        Assert.Equal(new RectF(1195, 578, 70, 132), pedal.Rect);
        Assert.Equal(new RectF(14, 50, 42, 42), icon.Rect);
        Assert.Equal(new RectF(0, 117, 70, 12), caption.Rect);
        Assert.Equal((13f, 2f, 9f), (pedal.CornerRadius, icon.CornerRadius, caption.FontSize));
        // On the canvas the caption still sits at the pedal's foot, inside it.
        Assert.Equal(pedal.CanvasRect.Bottom - 132 + 117 + 12, caption.CanvasRect.Bottom);

        // The scale counts from the size first laid out; counted from the current size, 1 would
        // leave the pedal at half.
        scaler.Apply(1f);
        Assert.Equal(new RectF(1110, 436, 140, 264), pedal.Rect);
        Assert.Equal(new RectF(28, 100, 84, 84), icon.Rect);
        Assert.Equal((26f, 4f, 18f), (pedal.CornerRadius, icon.CornerRadius, caption.FontSize));
    }

    public void Dispose() => _host.Dispose();
}
