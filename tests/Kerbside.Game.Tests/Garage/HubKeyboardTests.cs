/*
 * Checks that the hub can be worked without a pointer: Escape closes panels, arrows move the focus
 * and activation presses the focused button. Hub0 starts the hub with its locks lifted, and the
 * tests reach a screen by clicks or keys before examining it. The widest test explores the focus
 * as a graph, with buttons as nodes and arrow directions as edges, and compares what it finds with
 * the buttons the navigation counts as reachable.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Garage;

public sealed class HubKeyboardTests : GaragePlay
{
    /// <summary>
    /// The stored 1 keeps the gift panel from covering the main panel, and the 38 done keys lift
    /// the locks that would block the level cards. The balance is above the dearest vehicle's
    /// price.
    /// </summary>
    private void Hub0() => StartHub(engine =>
    {
        engine.Store.SetInt("DailyReward", 1);
        engine.Store.SetInt("Cashh", 20000);
        for (var i = 0; i < 38; i++) engine.Store.SetInt("level" + i + "done", 1);
    });

    // Each row: the buttons clicked to open a panel, the panel Escape closes, and the panel shown afterwards.
    [Theory]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton" }, 4, 0)]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton" }, 5, 6)]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton" }, 6, 4)]
    [InlineData(new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/ClimbingButton" }, 7, 4)]
    [InlineData(new[] { "Canvass/MainPanel/GarageButton" }, 3, 0)]
    [InlineData(new[] { "Canvass/MainPanel/SettingsButton" }, 2, 0)]
    [InlineData(new[] { "Canvass/MainPanel/MoreGamesButton" }, 9, 0)]
    [InlineData(new[] { "Canvass/MainPanel/ExitButton" }, 1, 0)]
    [InlineData(new[] { "Canvass/MainPanel/GiftButton" }, 8, 0)]
    public void Escape_closes_the_topmost_panel_as_its_own_close_button_does(string[] clicks, int closed, int shown)
    {
        Hub0();
        foreach (var path in clicks) Host.Click(path);
        Assert.True(Host.Escape());
        Assert.False(Hub.Panel[closed].ActiveSelf);
        // The free levels intro (5) lies over panel 6 and the gift panel (8) over panel 0, so for
        // those rows Escape must leave the panel beneath standing rather than open another.
        Assert.True(Hub.Panel[shown].ActiveSelf);
        if (closed == MainHandler.GiftPanel) Assert.Equal(1, Host.Store.GetInt("DailyReward"));
    }

    [Fact]
    public void Escape_on_the_main_panel_closes_nothing()
    {
        Hub0();
        // False reports that there was nothing to close; the quit flag shows that Escape does not
        // leave the game from here either.
        Assert.False(Host.Escape());
        Assert.True(Hub.Panel[0].ActiveSelf);
        Assert.False(Host.Engine.App.QuitRequested);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_free_levels_and_plays_level_1()
    {
        Hub0();
        Host.Navigate(NavigationDirection.Down);
        Assert.Equal("PlayButton", Host.FocusedButton?.Object.Name);
        Host.Activate();
        Host.Navigate(NavigationDirection.Down);
        Assert.Equal("FreeLevelsButton", Host.FocusedButton?.Object.Name);
        Host.Activate();
        // Focus on the intro's button is not checked by name; reaching Level1 below proves that
        // this activation opened the level list.
        Host.Navigate(NavigationDirection.Down);
        Host.Activate();
        Host.Navigate(NavigationDirection.Down);
        Assert.Equal("Level1", Host.FocusedButton?.Object.Name);
        Host.Activate();
        // The choice is stored by the activation itself, while the change of scene needs the next
        // frame.
        Assert.Equal(0, MainHandler.Index);
        Host.Step();
        Assert.Equal("Vehicle", Host.ActiveScene);
    }

    // Each row: the buttons clicked to open a screen; the arrows must reach every button a pointer could click there.
    [Theory]
    [InlineData("")]
    [InlineData("Canvass/MainPanel/PlayButton")]
    [InlineData("Canvass/MainPanel/PlayButton;Canvass/LevelModePanel/Card/FreeLevelsButton;Canvass/FreeLevelsIntro/Card/GoButton")]
    [InlineData("Canvass/MainPanel/PlayButton;Canvass/LevelModePanel/Card/ClimbingButton")]
    [InlineData("Canvass/MainPanel/GarageButton")]
    [InlineData("Canvass/MainPanel/SettingsButton")]
    [InlineData("Canvass/MainPanel/MoreGamesButton")]
    [InlineData("Canvass/MainPanel/ExitButton")]
    [InlineData("Canvass/MainPanel/GiftButton")]
    public void The_arrow_keys_reach_every_button_of_each_screen(string clicks)
    {
        Hub0();
        // Dropping empty entries makes the empty row click nothing and so examine the main panel.
        foreach (var path in clicks.Split(';', StringSplitOptions.RemoveEmptyEntries)) Host.Click(path);
        Host.Step();
        var navigation = Host.Engine.Ui.Navigation;
        // The whole scene tree is searched, hidden panels included, and IsReachable then narrows
        // the buttons to those of the current screen.
        var clickable = Host.Scene.Roots.SelectMany(r => r.SelfAndDescendants())
            .Select(o => o.GetComponent<Button>()).OfType<Button>()
            .Where(navigation.IsReachable).ToHashSet();

        // Breadth first over the focus: each button found is reached again by replaying its path of arrows.
        var paths = new Dictionary<Button, List<NavigationDirection>>();
        var queue = new Queue<Button>();
        navigation.Clear();
        Host.Navigate(NavigationDirection.Down);
        var start = Host.FocusedButton!;
        // The empty path stands for the first Down alone, which every replay repeats after
        // clearing the focus.
        paths[start] = [];
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var direction in Enum.GetValues<NavigationDirection>())
            {
                // Focus cannot be set directly here, so it is brought back to the button by
                // replay. For a button found by Right from the start, this is Clear, Down, Right
                // and then the direction under trial.
                navigation.Clear();
                Host.Navigate(NavigationDirection.Down);
                foreach (var step in paths[from]) Host.Navigate(step);
                Host.Navigate(direction);
                var to = Host.FocusedButton!;
                // Moves that lead to a known button, or leave the focus in place, add nothing.
                if (paths.ContainsKey(to)) continue;
                paths[to] = [.. paths[from], direction];
                queue.Enqueue(to);
            }
        }
        // Scene paths are collected so that a failure names the buttons the arrows missed.
        var missed = clickable.Where(b => !paths.ContainsKey(b)).Select(b => b.Object.Path).ToList();
        Assert.Empty(missed);
    }
}
