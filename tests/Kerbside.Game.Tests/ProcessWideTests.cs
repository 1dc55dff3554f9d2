using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Game.Tests;

public sealed class ProcessWideTests
{
    private static readonly System.Reflection.Assembly Game = typeof(Game_Manager).Assembly;

    [Fact]
    public void Every_changeable_static_field_of_the_game_is_marked_process_wide()
    {
        // An unmarked static would survive between test cases (and between scene loads) without anyone resetting it.
        var unmarked = StaticFields.Changeable(Game).Except(StaticFields.Marked(Game));
        Assert.Empty(StaticFields.Names(unmarked));
    }

    [Fact]
    public void Every_marked_field_of_the_game_is_in_the_games_list_and_the_list_holds_nothing_else()
    {
        // A class given its first marked field and not listed would never be reset, nor put back after a replay's run.
        Assert.Equal(StaticFields.Names(StaticFields.Marked(Game)), StaticFields.Names(GameProcessWide.Fields.Fields));
    }

    [Fact]
    public void The_level_state_flags_and_indices_are_among_them()
    {
        var names = StaticFields.Names(GameProcessWide.Fields.Fields).ToHashSet();
        string[] expected =
        [
            "Game_Manager.LevelNo", "Game_Manager.isparkingenter", "Game_Manager.ismissioncomplete",
            "Game_Manager.ismissionfail", "Game_Manager.isloading", "Game_Manager.isFuelTiger",
            "LevelSelectionManager.Level_Index", "MainMenuManager.input_text",
        ];
        Assert.All(expected, name => Assert.Contains(name, names));
    }
}
