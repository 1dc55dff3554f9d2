using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>The level flow's main-menu controller.</summary>
public sealed class MainMenuManager : Behaviour
{
    /// <summary>The user name typed in the main menu this run (null until the menu sets it).</summary>
    [ProcessWide]
    public static string? input_text;
}
