namespace Kerbside.Desktop.Input;

/// <summary>What the window keys do: fullscreen (F11, Alt+Enter) and the collider overlay (F3).</summary>
public interface IWindowControls
{
    /// <summary>Switches between window and fullscreen.</summary>
    void ToggleFullscreen();

    /// <summary>Shows or hides the collider and trigger boxes.</summary>
    void ToggleColliders();
}
