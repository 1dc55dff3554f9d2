/*
 * Checks by reflection that the game assembly's static fields carry the process-wide mark: one
 * test looks for unmarked fields, the other for known names among the marked ones.
 */
using Kerbside.Game.Level;
using Kerbside.Platform.Hosting;

namespace Kerbside.Game.Tests;

public sealed class ProcessWideTests
{
    [Fact]
    public void Every_changeable_static_field_of_the_game_is_marked_process_wide()
    {
        // An unmarked static would survive between test cases (and between scene loads) without anyone resetting it.
        var assembly = typeof(Game_Manager).Assembly;
        var marked = ProcessWideValues.MarkedFields(assembly).ToHashSet();
        // Collects names instead of bare fields, so that a failing Assert.Empty tells which class
        // and field still need the mark.
        var unmarked = ProcessWideValues.AllStaticFields(assembly)
            .Where(f => !marked.Contains(f))
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .ToList();
        Assert.Empty(unmarked);
    }

    [Fact]
    public void The_level_state_flags_and_indices_are_among_them()
    {
        var names = ProcessWideValues.MarkedFields(typeof(Game_Manager).Assembly)
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .ToHashSet();
        // Backs up the test above, which would also pass if the reflection found no static fields
        // at all.
        string[] expected =
        [
            "Game_Manager.LevelNo", "Game_Manager.isparkingenter", "Game_Manager.ismissioncomplete",
            "Game_Manager.ismissionfail", "Game_Manager.isloading", "Game_Manager.isFuelTiger",
            "LevelSelectionManager.Level_Index", "MainMenuManager.input_text",
        ];
        Assert.All(expected, name => Assert.Contains(name, names));
    }
}
