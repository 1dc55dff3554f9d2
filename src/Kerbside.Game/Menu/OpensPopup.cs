using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>A button that opens a popup; the popup's own buttons close it.</summary>
public sealed class OpensPopup : Behaviour
{
    /// <summary>The popup to show.</summary>
    public SceneObject Popup = null!;

    /// <summary>The button: shows the popup.</summary>
    public void Open() => Popup.SetActive(true);
}
