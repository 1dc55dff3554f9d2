using Kerbside.Game.Scenes;
using Kerbside.Game.State;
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
        Assert.False(host.Store.HasKey(PrefKeys.Character));
        Assert.True(host.Escape());
        Assert.False(host.IsActive("Panels/UserNamePanel"));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.UserNameAnswered));
        Assert.True(host.Escape());
        Assert.False(host.IsActive("Panels/CountryPanel"));
        Assert.Equal(1, host.Store.GetInt(PrefKeys.FlagChosen));
        host.Step();
        Assert.True(host.IsActive("Panels/DailyRewardPanel"));
        Assert.True(host.Escape());
        Assert.Equal(1, host.Store.GetInt(PrefKeys.DailyRewardPanel));
        host.Step();
        Assert.False(host.IsActive("Panels/DailyRewardPanel"));
        Assert.False(host.Escape());
    }

    [Fact]
    public void The_first_key_lands_on_play_and_Enter_opens_level_selection()
    {
        var host = Start(Support.MenuPlayers.Answered);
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
            "InfoButton", "RateButton", "MoreGamesButton", "PrivacyButton", "ExitButton",
        ];
        var reached = new HashSet<string>();
        for (var i = 0; i < 2 * expected.Length; i++)
        {
            host.Engine.Ui.Navigation.Next();
            reached.Add(host.FocusedButton!.Object.Name);
        }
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
}
