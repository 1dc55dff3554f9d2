/*
 * Runs the level selection scene in a headless host and checks what a player would see and reach.
 * Tests after the first go through Open, which seeds the store before the scene is created, steps
 * one frame and keeps the host in _host, where Host, Manager and Dispose find it. From then on a
 * test clicks or writes to the store, steps frames by hand and reads objects, the store or static
 * values. Levels count from 1 in object names but from 0 in store keys and indices, so level 5 is
 * finished by "level4complete" and chosen as index 4.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Menu;

/// <summary>Level selection: the completion locks, the page displays, the pages, the level choice and the ways out.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Null until a test starts a host, so Host and Manager may be used only after that. Dispose
    /// accepts null.
    /// </summary>
    private HeadlessHost? _host;

    /// <summary>
    /// The chosen level, the loading flag and the vehicle settings are static and outlive a host.
    /// They are put back before each test, since xUnit builds a new instance for each one; without
    /// this a result would depend on the tests run earlier.
    /// </summary>
    public LevelSelectionTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    private HeadlessHost Host => _host!;

    private LevelSelectionManager Manager => Host.Get<LevelSelectionManager>("LevelSelection");

    /// <summary>
    /// The seed runs before the first scene exists, so code that reads the store at creation sees
    /// it. The single step then lets the per-frame code, such as the lock check, act on the same
    /// values before the test looks.
    /// </summary>
    private HeadlessHost Open(Action<Engine>? seed = null)
    {
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection,
            new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings, BeforeFirstScene = seed });
        _host.Step();
        return _host;
    }

    /// <summary>
    /// Takes indices from 0, not level numbers: Completed(3) finishes level 4.
    /// </summary>
    private static Action<Engine> Completed(params int[] indices) => engine =>
    {
        foreach (var i in indices) engine.Store.SetInt("level" + i + "complete", 1);
    };

    /// <summary>
    /// Finishes each level from index 0 to lastIndex. With 13 that is levels 1 to 14; with -1 the
    /// range is empty and nothing is finished.
    /// </summary>
    private static Action<Engine> CompletedUpTo(int lastIndex) => Completed(Enumerable.Range(0, lastIndex + 1).ToArray());

    [Fact]
    public void Arriving_restores_normal_speed_and_asks_for_the_loading_overlay()
    {
        // A level started straight away (no overlay asked for) and lost by running into an obstacle, which stops the
        // world; its levels button leads here.
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01,
            new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        // The pedal is pressed and not released, so the bus keeps driving until it hits something.
        // The frame limit makes the test fail instead of running on if it does not.
        Host.Press("HUD/Controls/Accelerate");
        Host.StepUntil(() => Host.IsActive("Panels/FailPanel"), maxFrames: 900);
        Assert.Equal(0.001f, Host.TimeScale);
        // The flag must be false here, or the last assertion would not show that arriving in level
        // selection sets it.
        Assert.False(Game_Manager.isloading);

        Host.Click("Panels/FailPanel/Card/LevelsButton");
        Host.Step();
        Assert.Equal(SceneNames.LevelSelection, Host.ActiveScene);
        Assert.Equal(1f, Host.TimeScale);
        Assert.True(Game_Manager.isloading);
    }

    [Theory]
    [InlineData(null, 0, new int[0])]
    [InlineData("level0complete", 1, new[] { 0 })]
    [InlineData("level0complete", 2, new int[0])]
    [InlineData("level12complete", 1, new[] { 12 })]
    [InlineData("level38complete", 1, new[] { 38 })]
    [InlineData("level39complete", 1, new int[0])]
    [InlineData("level5done", 1, new int[0])]
    public void Each_lock_is_lifted_only_by_a_completion_key_of_exactly_one_for_the_level_before_it(string? key, int value, int[] hidden)
    {
        Open(engine =>
        {
            if (key is not null) engine.Store.SetInt(key, value);
        });
        // Forty levels need 39 locks, because level 1 has none. Lock i waits for
        // "level{i}complete" and covers level i + 2, so "level38complete" opens level 40 and
        // "level39complete" opens nothing.
        Assert.Equal(39, Manager.levelLock.Length);
        for (var i = 0; i < Manager.levelLock.Length; i++)
            Assert.Equal(!hidden.Contains(i), Manager.levelLock[i].ActiveSelf);
        // After a frame the property holds the last key of the check, whichever keys were seeded,
        // so the check goes through to the last lock.
        Assert.Equal("level38complete", Manager.Level_Pref_string_Get);
    }

    [Fact]
    public void The_lock_of_level_k_plus_2_covers_its_card_and_takes_the_click()
    {
        // Index 3 is level 4, whose completion lifts levelLock[3], named Lock5. Level 5 opens
        // while level 6 stays covered.
        Open(Completed(3));
        Assert.Equal("Lock5", Manager.levelLock[3].Name);
        Assert.False(Manager.levelLock[3].ActiveSelf);
        // TryClick is false when another object takes the click, and reached tells which one did.
        // Here it has to be the lock, not just some other widget.
        Assert.False(Host.TryClick(Card(6), out var reached));
        Assert.Equal(Lock(6), reached!.Object.Path);
        Host.Step();
        Assert.Equal(SceneNames.LevelSelection, Host.ActiveScene);

        Assert.True(Host.TryClick(Card(5), out _));
        Host.Step();
        Assert.Equal(4, LevelSelectionManager.Level_Index);
    }

    [Fact]
    public void A_completion_stored_while_the_list_is_open_lifts_its_lock_on_the_next_frame_and_marks_the_level()
    {
        Open();
        Assert.False(Host.IsActive(Card(1) + "/Done"));
        Host.Store.SetInt("level0complete", 1);
        Host.Step();
        Assert.False(Host.IsActive(Lock(2)));
        Assert.True(Host.IsActive(Card(1) + "/Done"));
        Assert.False(Host.IsActive(Card(2) + "/Done"));
    }

    [Theory]
    [InlineData(1, 0, 0)] // finished before stars were kept: three stars still to earn
    [InlineData(1, 2, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(1, 9, 3)] // a stored rating out of range shows as the most a level gives
    [InlineData(0, 3, 0)] // stars without a completion show nothing
    public void A_finished_level_shows_its_best_stars_on_its_card(int complete, int storedStars, int lit)
    {
        Open(engine =>
        {
            engine.Store.SetInt("level4complete", complete);
            engine.Store.SetInt("level4stars", storedStars);
        });
        // The lit colour is read from the component, so the test holds whatever gold is set there.
        var gold = Host.Get<LevelCompletionMarks>("LevelSelection").EarnedColor;

        Assert.Equal(complete == 1, Host.IsActive(Card(5) + "/Stars"));
        if (complete != 1) return;
        // Compares the stars one by one from the left: a rating of 2 must give lit, lit, unlit, so
        // a right count in the wrong places also fails.
        var shown = Enumerable.Range(1, 3).Select(k => Host.Get<Image>($"{Card(5)}/Stars/Star{k}").Color == gold);
        Assert.Equal(Enumerable.Range(1, 3).Select(k => k <= lit), shown);
        Assert.False(Host.IsActive(Card(6) + "/Stars"));
    }

    [Fact]
    public void A_better_rating_stored_while_the_list_is_open_lights_its_stars_on_the_next_frame()
    {
        Open(Completed(0));
        var gold = Host.Get<LevelCompletionMarks>("LevelSelection").EarnedColor;
        Host.Store.SetInt("level0stars", 1);
        Host.Step();
        Assert.Equal(gold, Host.Get<Image>(Card(1) + "/Stars/Star1").Color);
        Assert.NotEqual(gold, Host.Get<Image>(Card(1) + "/Stars/Star2").Color);
        Host.Store.SetInt("level0stars", 3);
        Host.Step();
        Assert.Equal(gold, Host.Get<Image>(Card(1) + "/Stars/Star3").Color);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(40, 39)]
    public void Choosing_a_level_stores_its_index_and_loads_the_driving_scene(int number, int index)
    {
        // For number 1 this is CompletedUpTo(-1), an empty store; for number 40 it finishes
        // indices 0 to 38, just enough to lift the last lock.
        Open(CompletedUpTo(index - 1));
        // The list opens on the page of the furthest level it unlocks.
        Assert.True(Host.IsActive(Card(number)));
        Host.Click(Card(number));
        Host.Step();
        Assert.Equal(index, LevelSelectionManager.Level_Index);
        Assert.Equal(SceneNames.Scene01, Host.ActiveScene);
        Assert.Equal(index, Game_Manager.LevelNo);
    }

    [Fact]
    public void Every_card_passes_its_own_number()
    {
        // With all levels finished no lock takes a click and the list opens on page 4, which is
        // why the loops run backwards.
        Open(CompletedUpTo(39));
        for (var page = 4; page >= 1; page--)
        {
            for (var n = page * 10; n > page * 10 - 10; n--)
            {
                // No frame is stepped between clicks, so the requested scene change does not take
                // the list away and the next card can still be clicked.
                Host.Click(Card(n));
                Assert.Equal(n - 1, LevelSelectionManager.Level_Index);
            }
            if (page > 1) Host.Click("Levels/PreviousPage");
        }
    }

    [Fact]
    public void Both_back_buttons_and_escape_return_to_the_main_menu_leaving_the_chosen_level()
    {
        // The level chosen on an earlier visit.
        LevelSelectionManager.Level_Index = 7;
        // Each action reads Host when it is called, not when the array is built, so it acts on the
        // host opened in its own round.
        foreach (var leave in new Action[] { () => Host.Click("Levels/BackButton"), () => Host.Click("Levels/MainMenuButton"), () => Assert.True(Host.Escape()) })
        {
            Open();
            leave();
            Host.Step();
            Assert.Equal(SceneNames.MainMenu, Host.ActiveScene);
            Assert.Equal(7, LevelSelectionManager.Level_Index);
            Host.Dispose();
        }
        // The last host was already disposed in the loop; clearing the field keeps Dispose from
        // doing it a second time.
        _host = null;
    }

    [Fact]
    public void The_dunmarrow_popup_opens_its_store_page_or_closes_and_escape_closes_it_before_the_list()
    {
        Open();
        Assert.False(Host.IsActive("Dunmarrow_Icon"));
        Host.Click("Levels/MoreGames");
        Assert.True(Host.IsActive("Dunmarrow_Icon"));
        Host.Click("Levels/Dunmarrow_Icon/Card/PlayButton");
        Assert.False(Host.IsActive("Dunmarrow_Icon"));
        Assert.Equal(["https://store.example.com/dunmarrow"], Host.LinksOpened);

        Host.Click("Levels/MoreGames");
        Host.Click("Levels/Dunmarrow_Icon/Card/CloseButton");
        Assert.False(Host.IsActive("Dunmarrow_Icon"));
        Host.Click("Levels/MoreGames");
        Assert.True(Host.Escape());
        Host.Step();
        Assert.False(Host.IsActive("Dunmarrow_Icon"));
        Assert.Equal(SceneNames.LevelSelection, Host.ActiveScene);
        // Still one link: neither the close button nor Escape opened the store page again.
        Assert.Single(Host.LinksOpened);
    }

    // Children 10 to 19 of each of the first two pages' containers, for levels 1 to 10 and 11 to 20: shown above "Level".
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(1, 1, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(15, 10, 15)]
    [InlineData(-3, 0, 10)]
    public void The_page_displays_show_the_levels_above_the_stored_level_and_never_block_a_card(int stored, int litOnFirst, int litUpToOnSecond)
    {
        // A display at index i is lit when i is at least the stored level. With 15 stored, the
        // first page shows none and the second shows those from index 15, level 16, onwards; with
        // -3 all are lit.
        Open(engine => engine.Store.SetInt("Level", stored));
        var first = Host.Object("Levels/Page1/Grid");
        var second = Host.Object("Levels/Page2/Grid");
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(i >= litOnFirst, first.GetChild(10 + i).ActiveSelf);
            Assert.Equal(10 + i >= litUpToOnSecond, second.GetChild(10 + i).ActiveSelf);
            Assert.False(first.GetChild(10 + i).GetComponent<Widget>()!.BlocksPointer);
        }
        // Level 1 has no completion lock: it must stay playable whatever the page display shows.
        Host.Click(Card(1));
        Host.Step();
        Assert.Equal(SceneNames.Scene01, Host.ActiveScene);
    }

    [Fact]
    public void The_page_displays_read_the_level_once_at_creation()
    {
        Open(engine => engine.Store.SetInt("Level", 1));
        Host.Store.SetInt("Level", 5);
        Host.Step();
        // Child 11 is the display of level 2, index 1. It is lit for the stored 1 and would be
        // dark had the later 5 been read.
        Assert.True(Host.Object("Levels/Page1/Grid").GetChild(11).ActiveSelf);
    }

    [Fact]
    public void The_list_opens_on_the_page_of_the_next_level_to_play_and_turns_page_by_page()
    {
        // Levels 1 to 14 are finished, so level 15 is next and page 2 must open.
        Open(CompletedUpTo(13));
        Assert.True(Host.IsActive("Levels/Page2"));
        Assert.False(Host.IsActive("Levels/Page1"));
        Assert.Equal("Levels 11–20", Host.Text("Levels/PageCaption"));
        Host.Click("Levels/NextPage");
        Host.Click("Levels/NextPage");
        Assert.True(Host.IsActive("Levels/Page4"));
        Assert.False(Host.IsActive("Levels/NextPage"));
        Assert.Equal("Levels 31–40", Host.Text("Levels/PageCaption"));
        for (var i = 0; i < 3; i++) Host.Click("Levels/PreviousPage");
        Assert.True(Host.IsActive("Levels/Page1"));
        Assert.False(Host.IsActive("Levels/PreviousPage"));
    }

    [Fact]
    public void The_keyboard_starts_on_the_next_level_and_reaches_the_page_arrows()
    {
        Open(CompletedUpTo(13));
        // The first key only places the focus, on level 15; movement starts with the second key.
        Host.Navigate(NavigationDirection.Right);
        Assert.Equal("Level15", Host.FocusedButton!.Object.Name);
        Host.Navigate(NavigationDirection.Left);
        Assert.Equal("Level14", Host.FocusedButton!.Object.Name);
        Host.Navigate(NavigationDirection.Right);
        Host.Navigate(NavigationDirection.Right);
        Assert.Equal("NextPage", Host.FocusedButton!.Object.Name);
        Assert.True(Host.Activate());
        Assert.True(Host.IsActive("Levels/Page3"));
    }

    /// <summary>
    /// Ten cards to a page: number 10 gives 9 / 10 + 1 = page 1, and number 11 gives 10 / 10 + 1 =
    /// page 2.
    /// </summary>
    private static string Card(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Level{number}";

    private static string Lock(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Lock{number}";

    public void Dispose() => _host?.Dispose();
}
