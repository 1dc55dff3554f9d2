using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// Marks a panel that Escape (or the gamepad's back button) closes while it is the topmost one open, by clicking the
/// panel's own close button, so closing by key does exactly what closing by pointer does.
/// </summary>
public sealed class ClosesOnEscape : Component
{
    /// <summary>The button that closes the panel.</summary>
    public Button? CloseButton;
}
