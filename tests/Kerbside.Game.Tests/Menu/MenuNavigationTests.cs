/*
 * Checks that the menu and the level pages can be used without a pointer. Short tests press
 * Escape, arrows and Enter through the host and look at panels, focus and store. The broader ones
 * collect the buttons that navigation calls reachable and compare them with ArrowReach, a search
 * that tries each arrow from each button it finds; FocusWithArrows uses the same search to walk to
 * a given button. Two kinds of focus are involved: FocusedButton is where the arrows stand, while
 * Ui.Focused is the field that takes typing.
 */
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Menu;

/// <summary>The menu through the keyboard: Escape closes the topmost panel, the arrows and Enter reach every button.</summary>
public sealed class MenuNavigationTests : MenuTest
{
    [Fact]
    public void Escape_answers_the_first_visit_panels_topmost_first_then_closes_the_daily_reward()
    {
        var host = Start();
        Assert.True(host.Escape());
        Assert.False(host.IsActive("Panels/CharacterPanel"));
        // Escape closes the character question without choosing, so no character is stored. The
        // name and country questions are marked as answered instead.
        Assert.False(host.Store.HasKey(PrefKeys.Character));
        Assert.True(host.Escape());
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.UserNameAnswered));
        Assert.True(host.Escape());
        Assert.False(host.IsActive("Panels/CountryPanel"));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.FlagChosen));
        // The daily reward waits until the three questions are gone and opens on the following
        // frame.
        host.Step();
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
        Assert.True(host.Escape());
        // Escape stores the same 1 as the panel's close button, which is what keeps the panel
        // closed on the next frame.
        Assert.Equal(1, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        host.Step();
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        // False means that there was nothing left to close.
        Assert.False(host.Escape());
    }

    [Fact]
    public void The_first_key_lands_on_play_and_Enter_opens_level_selection()
    {
        var host = Start(Support.MenuPlayers.Answered);
        // With nothing focused, the first arrow only picks the starting button and does not move
        // on from it.
        host.Navigate(NavigationDirection.Down);
        Assert.Equal("PlayButton", host.FocusedButton?.Object.Name);
        Assert.True(host.Activate());
        host.Step();
        Assert.Equal(SceneNames.LevelSelection, host.ActiveScene);
    }

    [Fact]
    public void Every_button_of_the_menu_screen_can_be_reached_with_the_keys()
    {
        var host = Start(Support.MenuPlayers.Answered);
        string[] expected =
        [
            "CharacterButton", "NameButton", "VideoButton", "PlayButton", "SettingsButton", "DailyRewardButton",
            "InfoButton", "RateButton", "MoreGamesButton", "PrivacyButton", "StartScreenButton", "ExitButton",
        ];
        var reached = new HashSet<string>();
        // Goes round 24 times for 12 buttons, so the starting point does not matter; the set drops
        // the repeats.
        for (var i = 0; i < 2 * expected.Length; i++)
        {
            host.Engine.Ui.Navigation.Next();
            reached.Add(host.FocusedButton!.Object.Name);
        }
        // Both sides are sorted and compared whole, so a missing button fails and so does an
        // unexpected one.
        Assert.Equal(expected.Order(), reached.Order());
        // With a panel open, the keys stay inside it.
        host.Click("MainMenu/SettingsButton");
        host.Engine.Ui.Navigation.Next();
        for (var i = 0; i < 7; i++)
        {
            host.Navigate(NavigationDirection.Right);
            Assert.StartsWith("Panels/SettingsPanel/", host.FocusedButton!.Object.Path);
        }
    }

    [Fact]
    public void A_new_player_answers_the_first_visit_with_the_keys_alone()
    {
        var host = Start();
        var field = host.Get<TextInput>("Panels/UserNamePanel/Card/NameField");
        // Under the character question the name field does not take the keys.
        Assert.Null(host.Engine.Ui.Focused);
        FocusWithArrows(host, "Panels/CharacterPanel/Card/MaleButton");
        Assert.True(host.Activate());
        host.Step();
        // Once the character question is gone, the next frame gives the name field the typing
        // focus without a click.
        Assert.Same(field, host.Engine.Ui.Focused);
        // The quotes and the space must come through unchanged, both in the store and on the
        // player card.
        field.Type("Kit 'K'");
        Assert.True(host.SubmitTyping());
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.Equal("Kit 'K'", host.Store.GetString(PrefKeys.InputFieldText));
        FocusWithArrows(host, "Panels/CountryPanel/Card/IndiaButton");
        Assert.True(host.Activate());
        host.Step();
        Assert.Equal(1, host.Store.GetInt("india"));
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
        Assert.True(host.Escape());
        host.Step();
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        Assert.Equal("Kit 'K'", host.Text("MainMenu/PlayerCard/NameButton/UserName"));
        Assert.True(host.IsActive("MainMenu/PlayerCard/Flags/India"));
    }

    [Fact]
    public void The_name_field_takes_the_keys_each_time_its_panel_opens_but_not_back_while_it_stays_open()
    {
        var host = Start(Support.MenuPlayers.Answered);
        var field = host.Get<TextInput>("Panels/UserNamePanel/Card/NameField");
        host.Click("MainMenu/PlayerCard/NameButton");
        host.Step();
        Assert.Same(field, host.Engine.Ui.Focused);
        // Down leaves the field for the buttons; the field stays without the keys on later frames.
        host.Navigate(NavigationDirection.Down);
        // Null here means that no field takes typing; the arrows now stand on a button.
        Assert.Null(host.Engine.Ui.Focused);
        host.Step(3);
        Assert.Null(host.Engine.Ui.Focused);
        Assert.True(host.Escape());
        Assert.Equal(1, host.Store.GetInt(PrefKeys.UserNameAnswered));
        // One frame with the panel closed comes before it is opened again, so this counts as a new
        // opening and the field takes the keys once more.
        host.Step();
        host.Click("MainMenu/PlayerCard/NameButton");
        host.Step();
        Assert.Same(field, host.Engine.Ui.Focused);
    }

    /// <summary>
    /// Pairs the button that opens a panel with the panel's path. An empty opener tells the test to
    /// reach the panel through the store instead.
    /// </summary>
    public static TheoryData<string, string> Panels => new()
    {
        { "MainMenu/SettingsButton", "Panels/SettingsPanel" },
        { "MainMenu/InfoButton", "Panels/GameInfoPanel" },
        { "MainMenu/DailyRewardButton", "Panels/DailyRewardPanel" },
        { "MainMenu/PlayerCard/CharacterButton", "Panels/CharacterPanel" },
        { "MainMenu/PlayerCard/NameButton", "Panels/UserNamePanel" },
        // The country question opens only by itself, on a first visit.
        { "", "Panels/CountryPanel" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_button_of_an_open_panel_is_reached_with_the_arrows_and_none_outside_it(string opener, string panel)
    {
        HeadlessHost host;
        if (opener.Length == 0)
        {
            // Character and name are answered but no flag is chosen, which leaves the country
            // question as the one that opens.
            host = Start(engine =>
            {
                engine.Store.SetInt(PrefKeys.Character, 1);
                engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            });
        }
        else
        {
            host = Start(Support.MenuPlayers.Answered);
            host.Click(opener);
        }
        host.Step();
        var navigation = host.Engine.Ui.Navigation;
        // Looks through the whole scene, not just the panel, so a button outside that can still be
        // reached shows up in the next assertion.
        var clickable = host.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components.OfType<Button>())
            .Where(navigation.IsReachable).Select(b => b.Object.Path).ToHashSet();
        Assert.All(clickable, path => Assert.StartsWith(panel + "/", path));
        // The daily reward's first day is ready on a first run, so its claim button is among them.
        if (panel.EndsWith("DailyRewardPanel", StringComparison.Ordinal)) Assert.Contains(clickable, p => p.EndsWith("/Claim", StringComparison.Ordinal));

        // Sorted and compared both ways: each reachable button must be found by the arrows, and
        // the arrows must find no other.
        Assert.Equal(clickable.Order(), ArrowReach(host).Keys.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_open_card_and_control_of_a_level_page_is_reached_with_the_arrows(int pagesForward)
    {
        // This test starts in level selection with a host of its own, so it disposes it itself.
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.LevelSelection, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // Levels 1 to 14 finished: the first page all open, the second open to level 15.
                for (var i = 0; i < 14; i++) engine.Store.SetInt("level" + i + "complete", 1);
            },
        });
        host.Step();
        // The list opens on the next level's page; back to the first, then forward.
        var previous = host.Get<Button>("Levels/PreviousPage");
        // The previous arrow stops being reachable on page 1, which ends the loop wherever the
        // list opened.
        while (host.Engine.Ui.Navigation.IsReachable(previous))
        {
            host.Click("Levels/PreviousPage");
            host.Step();
        }
        for (var i = 0; i < pagesForward; i++)
        {
            host.Click("Levels/NextPage");
            host.Step();
        }
        var navigation = host.Engine.Ui.Navigation;
        var clickable = host.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components.OfType<Button>())
            .Where(navigation.IsReachable).Select(b => b.Object.Path).ToHashSet();
        // The page's open cards are among them, the locked ones are not (their locks take the clicks).
        var page = pagesForward + 1;
        // Level 15 is the last open one, so the pages give levels 1 to 10, then 11 to 15, then
        // none. On the third page the list is empty and the count below must be 0.
        var open = Enumerable.Range(10 * pagesForward + 1, 10).Where(n => n <= 15).Select(n => $"Levels/Page{page}/Grid/Level{n}").ToList();
        Assert.All(open, card => Assert.Contains(card, clickable));
        // Equal counts mean that no locked card is among the reachable buttons.
        Assert.Equal(open.Count, clickable.Count(p => p.Contains("/Grid/Level", StringComparison.Ordinal)));

        Assert.Equal(clickable.Order(), ArrowReach(host).Keys.Order());
    }

    // Every button the arrow keys can bring the focus to from where the first key puts it, with the moves that get
    // there (found by trying each arrow from each button reached).
    private static Dictionary<string, NavigationDirection[]> ArrowReach(HeadlessHost host)
    {
        // A breadth-first search over key sequences. Each button is recorded once, with the first
        // and so shortest sequence that reached it, and the search ends when no sequence finds a
        // new one. It only moves the focus and activates nothing, but it leaves the focus wherever
        // the last trial ended.
        var navigation = host.Engine.Ui.Navigation;
        navigation.Clear();
        navigation.Move(NavigationDirection.Down);
        // The starting button needs no moves after the first key, so its sequence is empty.
        var reached = new Dictionary<string, NavigationDirection[]> { [navigation.Focused!.Object.Path] = [] };
        var queue = new Queue<NavigationDirection[]>([[]]);
        while (queue.Count > 0)
        {
            var moves = queue.Dequeue();
            foreach (var direction in Enum.GetValues<NavigationDirection>())
            {
                // Each trial changes the focus, so it begins again from the first key and replays
                // the moves before trying one more direction.
                navigation.Clear();
                navigation.Move(NavigationDirection.Down);
                foreach (var move in moves) navigation.Move(move);
                navigation.Move(direction);
                // A button already known is not queued again; otherwise arrows that lead back and
                // forth would keep the search going for ever.
                if (reached.TryAdd(navigation.Focused!.Object.Path, [.. moves, direction])) queue.Enqueue([.. moves, direction]);
            }
        }
        return reached;
    }

    private static void FocusWithArrows(HeadlessHost host, string path)
    {
        var reach = ArrowReach(host);
        Assert.True(reach.TryGetValue(path, out var moves), $"The arrows never reach \"{path}\".");
        // The search left the focus elsewhere, so it is cleared and the first Down repeated; the
        // recorded moves are valid only from that starting button.
        host.Engine.Ui.Navigation.Clear();
        host.Navigate(NavigationDirection.Down);
        foreach (var move in moves) host.Navigate(move);
        // Confirms that the moves lead to the same button when sent through the host as they did
        // in the search.
        Assert.Equal(path, host.FocusedButton?.Object.Path);
    }
}
