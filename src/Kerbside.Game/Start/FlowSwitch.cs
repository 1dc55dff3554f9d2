using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Start;

/// <summary>
/// The way out of a flow to the start screen, where the player picks the levels or the garage again: the start screen
/// belongs to neither flow, so neither flow ever loads a scene of the other.
/// </summary>
public sealed class FlowSwitch : Behaviour
{
    /// <summary>Opens the start screen.</summary>
    public void OpenStartScreen() => Scenes.LoadScene(SceneNames.StartScreen);
}
