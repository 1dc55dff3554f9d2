using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>
/// Finds, once a frame, the camera the world is seen through, so the HUD's parts that follow the view need not each
/// look for it.
/// </summary>
public sealed class ShownCamera : Behaviour
{
    /// <summary>The camera shown this frame, if any.</summary>
    public Camera? Current { get; private set; }

    /// <summary>True in the frame the shown camera changed from another one (not when the first one appears).</summary>
    public bool Switched { get; private set; }

    /// <inheritdoc />
    public override void Update()
    {
        var camera = Engine.ActiveCamera();
        Switched = Current is not null && camera is not null && !ReferenceEquals(camera, Current);
        if (camera is not null) Current = camera;
    }
}
