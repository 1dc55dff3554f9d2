using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>
/// The page display of levels 11 to 20: at creation, child c (10 to 19) of the page container, the display of level
/// c + 1, is shown when c is at least the stored "Level" and hidden otherwise.
/// </summary>
public sealed class LSelect2 : Behaviour
{
    /// <summary>The page container; its children 10 to 19 are the page's ten displays.</summary>
    public SceneObject obj1 = null!;

    /// <summary>Shows the display of each level of the page above "Level".</summary>
    public override void Start()
    {
        for (var c = 10; c < 20; c++)
        {
            obj1.GetChild(c).SetActive(c >= Engine.Store.GetInt(PrefKeys.Level));
        }
    }
}
