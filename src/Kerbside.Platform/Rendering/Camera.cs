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
}
