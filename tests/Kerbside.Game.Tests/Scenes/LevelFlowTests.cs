/*
 * Plays the level flow through real button clicks on one headless host per test.
 * OpenLevelSelection takes a test from the main menu to the list, and Card and Lock build the
 * paths of the objects there. A click or a load shows its effect only after frames are stepped, so
 * the tests step between acting and asserting. Progress goes through the host's store, which one
 * test fills beforehand and reads again afterwards.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The level flow from the main menu through level selection into a level and back.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly HeadlessHost _host;

    public LevelFlowTests()
    {
        // Static values outlive a host, so they are reset before the new one starts and reads
        // them.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), GameScenes.LevelFlowStart,
            new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings, BeforeFirstScene = MenuPlayers.Answered });
    }

    [Fact]
    public void The_scenes_stand_in_build_order_menu_levels_driving()
    {
        var catalog = GameScenes.CreateCatalog();
        Assert.Equal(SceneNames.MainMenu, catalog.NameAt(0));
        Assert.Equal(SceneNames.LevelSelection, catalog.NameAt(1));
        Assert.Equal(SceneNames.Scene01, catalog.NameAt(2));
    }

    [Fact]
    public void A_fresh_player_can_only_play_the_first_level()
    {
        OpenLevelSelection();
        for (var n = 2; n <= 10; n++) Assert.True(_host.IsActive(Lock(n)));
        // The click on card 2 lands on the lock above it, so it is refused and the lock is
        // reported as the object reached.
        Assert.False(_host.TryClick(Card(2), out var reached));
        Assert.Equal(Lock(2), reached!.Object.Path);
        _host.Step();
        Assert.Equal(SceneNames.LevelSelection, _host.ActiveScene);
        Assert.True(_host.TryClick(Card(1), out _));
    }

    [Fact]
    public void Choosing_a_level_plays_it_behind_the_loading_overlay()
    {
        OpenLevelSelection();
        _host.Click(Card(1));
        _host.Step();
        Assert.Equal(SceneNames.Scene01, _host.ActiveScene);
        // Cards count from 1 and level numbers from 0, so card 1 plays level 0.
        Assert.Equal(0, Game_Manager.LevelNo);
        _host.Step();
        Assert.True(_host.IsActive("Panels/Loading"));
        // The last argument is a number of decimals, so both values are rounded to whole numbers
        // and 39.98 still passes.
        Assert.Equal(40f, _host.Get<Game_Manager>("GameManager").gametime, 0);
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_one_in_level_selection()
    {
        // The key counts from 0: level4complete stands for card 5 and so opens card 6, while card
        // 7 stays locked. It is stored before the list opens, because the list reads it to set its
        // locks.
        _host.Store.SetInt("level4complete", 1);
        OpenLevelSelection();
        Assert.False(_host.IsActive(Lock(6)));
        Assert.True(_host.IsActive(Lock(7)));
        _host.Click(Card(6));
        _host.Step();
        Assert.Equal(5, LevelSelectionManager.Level_Index);
        Assert.Equal(5, Game_Manager.LevelNo);

        // Once the overlay is gone, the bus set down in the parking box, where the course's own trigger sees it.
        _host.StepUntil(() => !_host.IsActive("Panels/Loading"), maxFrames: 400);
        var manager = _host.Get<Game_Manager>("GameManager");
        var box = manager.parkingcubefront!.Transform;
        manager.playercar!.Transform.Position = box.Position;
        manager.playercar.Transform.Rotation = box.Rotation;
        _host.StepUntil(() => _host.IsActive("Panels/CompletePanel"), maxFrames: 200);
        // Card 6 is level 5, so finishing it writes level5complete, which opens card 7 and leaves
        // card 8 locked.
        Assert.Equal(1, _host.Store.GetInt("level5complete"));
        _host.Click("Panels/CompletePanel/Card/NextButton");
        _host.Step();
        // The second frame lets the list refresh its locks after the load.
        _host.Step();
        Assert.Equal(SceneNames.LevelSelection, _host.ActiveScene);
        Assert.False(_host.IsActive(Lock(7)));
        Assert.True(_host.IsActive(Card(6) + "/Done"));
        Assert.True(_host.IsActive(Lock(8)));
        Assert.Equal(1f, _host.TimeScale);
    }

    [Fact]
    public void The_main_menu_button_of_a_level_returns_to_the_main_menu()
    {
        OpenLevelSelection();
        _host.Click(Card(1));
        _host.Step();
        // The pause button is clicked only once the loading overlay no longer lies over the level.
        _host.StepUntil(() => !_host.IsActive("Panels/Loading"), maxFrames: 400);
        _host.Click("HUD/PauseButton");
        _host.Click("Panels/PausePanel/Card/HomeButton");
        _host.Step();
        Assert.Equal(SceneNames.MainMenu, _host.ActiveScene);
        Assert.True(_host.IsActive("MainMenu/PlayButton"));
    }

    private void OpenLevelSelection()
    {
        _host.Click("MainMenu/PlayButton");
        // The load ends the frame; the list's first frame refreshes its locks.
        _host.Step();
        _host.Step();
        Assert.Equal(SceneNames.LevelSelection, _host.ActiveScene);
        // The flag is static and already set in the list, before a level is chosen.
        Assert.True(Game_Manager.isloading);
    }

    /// <summary>
    /// Ten levels to a page by integer division: level 10 gives 9 / 10 + 1 = page 1, level 11 gives
    /// 10 / 10 + 1 = page 2.
    /// </summary>
    private static string Card(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Level{number}";

    private static string Lock(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Lock{number}";

    public void Dispose() => _host.Dispose();
}
