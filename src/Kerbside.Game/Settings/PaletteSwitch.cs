using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>
/// Paints a scene in the player's palette: when the scene is built, and again at once when the setting changes while
/// it runs. Every widget and painted shape in a meaning colour takes the chosen palette's, the parking box its shape,
/// and the colour-safe cues show or hide. A frame costs one comparison of the settings' change count.
/// </summary>
public sealed class PaletteSwitch : Behaviour
{
    private int _settingsSeen = -1;

    /// <summary>The palette the scene is painted in.</summary>
    public CuePalette Current { get; private set; } = CuePalette.Standard;

    /// <summary>Adds the switch to a scene that has just been built and paints the scene at once.</summary>
    public static PaletteSwitch Fit(Scene scene)
    {
        var palette = scene.Create("PaletteSwitch").AddComponent<PaletteSwitch>();
        palette.Follow();
        return palette;
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (Engine.Settings.Version != _settingsSeen) Follow();
    }

    private void Follow()
    {
        var settings = Object.Scene.Engine.Settings;
        _settingsSeen = settings.Version;
        var chosen = CuePalette.For(settings);
        // The standard palette is how the scene was built: nothing to paint until the player picks the other.
        if (ReferenceEquals(chosen, Current)) return;
        Current = chosen;
        Paint(Object.Scene, chosen);
    }

    /// <summary>Paints every object of the scene, shown or not, in <paramref name="palette"/>.</summary>
    public static void Paint(Scene scene, CuePalette palette)
    {
        foreach (var root in scene.Roots) Paint(root, palette);
        foreach (var template in scene.Templates) Paint(template, palette);
    }

    private static void Paint(SceneObject root, CuePalette palette)
    {
        foreach (var obj in root.SelfAndDescendants())
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++) Paint(components[i], palette);
        }
    }

    private static void Paint(Component component, CuePalette palette)
    {
        switch (component)
        {
            case Panel panel:
                panel.Color = palette.Recolour(panel.Color);
                panel.BorderColor = palette.Recolour(panel.BorderColor);
                break;
            case Image image: image.Color = palette.Recolour(image.Color); break;
            case Button button: button.Color = palette.Recolour(button.Color); break;
            case Label label: label.Color = palette.Recolour(label.Color); break;
            case Visual visual when visual.Shape == GameShapes.ParkingBox || visual.Shape == GameShapes.ParkingBoxHatched:
                visual.Shape = palette.BoxShape;
                visual.Color = palette.BoxPaint;
                break;
            case ColourSafeCue cue: cue.Object.SetActive(palette.ShowsShapeCues); break;
        }
    }
}
