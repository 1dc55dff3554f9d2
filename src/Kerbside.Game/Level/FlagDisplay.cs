using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Store;

namespace Kerbside.Game.Level;

/// <summary>Shows the player's country flag from the ten flag keys, in the keys' fixed order.</summary>
public static class FlagDisplay
{
    /// <summary>
    /// For each position in turn: a key reading 1 shows its flag; otherwise the first of the other nine positions
    /// (in ascending order) whose key reads 0 has its flag hidden, and if none reads 0 nothing changes. Flags that no
    /// position touches keep their visibility.
    /// </summary>
    public static void Apply(PreferenceStore store, IReadOnlyList<SceneObject> flags)
    {
        var keys = PrefKeys.Flags;
        for (var p = 0; p < keys.Count; p++)
        {
            if (store.GetInt(keys[p]) == 1)
            {
                flags[p].SetActive(true);
                continue;
            }
            for (var other = 0; other < keys.Count; other++)
            {
                if (other == p || store.GetInt(keys[other]) != 0) continue;
                flags[other].SetActive(false);
                break;
            }
        }
    }
}
