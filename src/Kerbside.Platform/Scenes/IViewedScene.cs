using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// A scene of another engine shown in the active one's place (a drive re-run for a replay): while an engine has one,
/// its active scene holds still, neither stepped nor drawn, and the window draws this scene's world through
/// <see cref="Camera"/> and its canvas, under the overlay.
/// </summary>
public interface IViewedScene
{
    /// <summary>The scene shown (null: nothing yet, the plain backdrop).</summary>
    Scene? Scene { get; }

    /// <summary>The camera it is seen through (null: no world is drawn).</summary>
    Camera? Camera { get; }
}
