using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// On a place a top view frames (a parking box's middle): the ground around the object to keep in the picture,
/// <see cref="Width"/> across the object's forward and <see cref="Length"/> along it, in metres.
/// </summary>
public sealed class FramedArea : Component
{
    /// <summary>Across the object's forward, in metres.</summary>
    public float Width { get; set; }

    /// <summary>Along the object's forward, in metres.</summary>
    public float Length { get; set; }
}
