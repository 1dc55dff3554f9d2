using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>On a vehicle's camera: the name the player knows its view by, shown for a moment when it is switched to.</summary>
public sealed class CameraTitle : Component
{
    /// <summary>The view's name as shown ("Top view").</summary>
    public string Title = "";
}
