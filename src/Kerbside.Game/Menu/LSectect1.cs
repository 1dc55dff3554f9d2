using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>
/// The page display of levels 1 to 10: at creation, children 10 to 19 of the page container (one per level, in level
/// order) are shown for the levels above the stored "Level" and hidden for the others.
/// </summary>
public sealed class LSectect1 : Behaviour
{
    /// <summary>The page container; its children 10 to 19 are the page's ten displays.</summary>
    public SceneObject obj1 = null!;

    /// <summary>Shows the display of each level of the page above "Level".</summary>
    public override void Start()
    {
        for (var i = 0; i < 10; i++)
        {
            obj1.GetChild(10 + i).SetActive(i >= Engine.Store.GetInt(PrefKeys.Level));
        }
    }
}
