using Kerbside.Desktop.Window;
using Kerbside.Platform;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Image = Kerbside.Platform.Ui.Image;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>
/// Asks the picture texture, on a scene's first frame, for every picture its canvas can show at the size it shows at:
/// the hidden ones too (cards, the guide to the box, gauges that light later) and each button's icon as it is held, so
/// they are painted in the scene's first frames, a few a frame, and not on the frame a player first sees or presses
/// them; a widget also shown at another size (a HUD shrunk for one view) has its picture made at that size too. Asked
/// again when the canvas's scale or place in the window changes.
/// </summary>
public sealed class ScenePictures(PictureCache pictures)
{
    private Scene? _scene;
    private CanvasMapping _mapping;
    private long _loads = -1;

    /// <summary>Asks for the pictures of the shown scene and the overlay when either is new or the mapping changed.</summary>
    public void Prepare(Engine engine, CanvasMapping mapping)
    {
        var scene = Rendering.FramePresenter.ShownScene(engine);
        var loads = engine.Scenes.LoadCount;
        if (ReferenceEquals(scene, _scene) && loads == _loads && mapping == _mapping) return;
        (_scene, _loads, _mapping) = (scene, loads, mapping);
        if (scene is not null) PrepareAll(scene.Roots, mapping);
        PrepareAll(engine.Overlay.Roots, mapping);
    }

    // A widget's picture at the size it shows at, <paramref name="scale"/> times its laid-out size.
    private void Prepare(Widget widget, CanvasMapping mapping, float scale)
    {
        var r = mapping.ToWindow(widget.CanvasRect);
        r = new Raylib_cs.Rectangle(r.X, r.Y, r.Width * scale, r.Height * scale);
        switch (widget)
        {
            case Image { Picture: { } picture }:
                pictures.PrepareAhead(picture, r);
                break;
            case Button { Icon: { } icon } button:
                var hasLabel = WidgetPainter.HasLabelChild(button);
                pictures.PrepareAhead(icon, WidgetPainter.IconArea(r, hasLabel));
                pictures.PrepareAhead(icon, WidgetPainter.IconArea(WidgetPainter.HeldFace(r, WidgetPainter.Lift(mapping.Scale)), hasLabel));
                break;
        }
    }

    private void PrepareAll(IReadOnlyList<SceneObject> objects, CanvasMapping mapping)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Widget widget) continue;
                Prepare(widget, mapping, 1f);
                if (widget.AlsoShownAtScale != 1f) Prepare(widget, mapping, widget.AlsoShownAtScale);
            }
            PrepareAll(obj.Children, mapping);
        }
    }
}
