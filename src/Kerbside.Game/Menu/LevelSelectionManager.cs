using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>The level-selection scene's controller: the level list with its locks.</summary>
public sealed class LevelSelectionManager : Behaviour
{
    /// <summary>Index of the chosen level, counted from 0 (the level button's number minus 1).</summary>
    [ProcessWide]
    public static int Level_Index;
}
