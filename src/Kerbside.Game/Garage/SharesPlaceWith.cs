using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>
/// One of two buttons in the same place (music on, music off): pressing it hides it and shows the other, so the
/// button in view always says what pressing it does.
/// </summary>
public sealed class SharesPlaceWith : Behaviour
{
    /// <summary>The button shown in its place once this one is pressed.</summary>
    public SceneObject Other = null!;

    /// <summary>The button: hands the place to the other one.</summary>
    public void HandOver()
    {
        Object.SetActive(false);
        Other.SetActive(true);
    }
}
