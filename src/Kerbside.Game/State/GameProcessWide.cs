using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Platform.Hosting;

namespace Kerbside.Game.State;

/// <summary>Every class of the game holding a process-wide value (the fields marked on each).</summary>
public static class GameProcessWide
{
    /// <summary>The game's process-wide fields; a class given a marked field is added here.</summary>
    public static readonly ProcessWideFields Fields = new ProcessWideFields()
        .Of(typeof(Game_Manager))
        .Of(typeof(LevelSelectionManager))
        .Of(typeof(MainMenuManager))
        .Of(typeof(MainHandler))
        .Of(typeof(PlayerIns))
        .Of(typeof(ParkCol));
}
