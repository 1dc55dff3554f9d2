using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws the canvas over the world: every shown widget in hierarchy order, parents before children.</summary>
public sealed class CanvasRenderer
{
    private readonly WidgetPainter _painter;

    /// <summary>
    /// Makes a canvas renderer that writes text with the given fonts, draws through the window's canvas calls and keeps
    /// pictures in the cache, if any.
    /// </summary>
    public CanvasRenderer(TextRenderer text, PictureCache? pictures, CanvasDraw draw) => _painter = new WidgetPainter(text, pictures, draw);

    /// <summary>Draws the scene's widgets through the canvas mapping; <paramref name="time"/> drives the caret's blink.</summary>
    public void Draw(Scene? scene, CanvasMapping mapping, double time)
    {
        if (scene is null) return;
        _painter.Begin(mapping, time);
        foreach (var component in scene.Active.Components<Component>())
        {
            switch (component)
            {
                case Panel { Enabled: true } panel:
                    _painter.Panel(panel);
                    break;
                case Label { Enabled: true } label:
                    _painter.Label(label);
                    break;
                case Image { Enabled: true } image:
                    _painter.Image(image);
                    break;
                case Button { Enabled: true } button:
                    _painter.Button(button);
                    break;
                case TextInput { Enabled: true } field:
                    _painter.TextInput(field);
                    break;
                case SteeringWheel { Enabled: true } wheel:
                    _painter.SteeringWheel(wheel);
                    break;
            }
        }
    }
}
