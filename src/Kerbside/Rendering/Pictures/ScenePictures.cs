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
/// them. Asked again when the canvas's scale or place in the window changes.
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

    private void PrepareAll(IReadOnlyList<SceneObject> objects, CanvasMapping mapping)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Image { Picture: { } picture } image:
                        pictures.PrepareAhead(picture, mapping.ToWindow(image.CanvasRect));
                        break;
                    case Button { Icon: { } icon } button:
                        var face = mapping.ToWindow(button.CanvasRect);
                        var hasLabel = WidgetPainter.HasLabelChild(button);
                        pictures.PrepareAhead(icon, WidgetPainter.IconArea(face, hasLabel));
                        pictures.PrepareAhead(icon, WidgetPainter.IconArea(WidgetPainter.HeldFace(face, WidgetPainter.Lift(mapping.Scale)), hasLabel));
                        break;
                }
            }
            PrepareAll(obj.Children, mapping);
        }
    }
}
