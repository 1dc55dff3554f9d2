using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Window;

/// <summary>The window keys' effects on the real window and renderer.</summary>
public sealed class WindowControls(GameWindow window, ColliderOverlay colliders) : IWindowControls
{
    /// <inheritdoc />
    public void ToggleFullscreen() => window.ToggleFullscreen();

    /// <inheritdoc />
    public void ToggleColliders() => colliders.Visible = !colliders.Visible;
}
