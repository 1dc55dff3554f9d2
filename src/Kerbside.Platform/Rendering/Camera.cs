using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Rendering;

/// <summary>A viewpoint on its object, looking along the object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Among shown cameras, the one with the highest depth is used.</summary>
    public float Depth { get; set; }

    /// <summary>A passing offset of the viewpoint in world space (a shake after a crash); the object itself stays put.</summary>
    public System.Numerics.Vector3 Shake { get; set; }

    /// <summary>
    /// Where the camera's picture is shown over the main one, in the canvas's units (as a widget's
    /// <see cref="Ui.Widget.CanvasRect"/>); null: the camera is a candidate for the main picture instead.
    /// </summary>
    public Ui.RectF? Inset { get; set; }

    /// <summary>The picture is shown as in a mirror, left for right (a rear view, as a driver knows it).</summary>
    public bool Mirrored { get; set; }
}
