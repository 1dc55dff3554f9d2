using Kerbside.Game.Level;
using Kerbside.Platform.Ui;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class PromotionTests : LevelPlay
{
    [Theory]
    [InlineData("Panels/PausePanel", "BrimvalePopup", "PlayButton", "https://store.example.com/brimvale")]
    [InlineData("Panels/PausePanel", "BrimvalePopup", "CloseButton", null)]
    [InlineData("Panels/FailPanel", "TorvennaPopup", "PlayButton", "https://store.example.com/torvenna")]
    [InlineData("Panels/FailPanel", "TorvennaPopup", "CloseButton", null)]
    [InlineData("Panels/FailPanel", "QuelderPopup", "PlayButton", "https://store.example.com/quelder")]
    [InlineData("Panels/FailPanel", "QuelderPopup", "CloseButton", null)]
    [InlineData("Panels/CompletePanel", "TorvennaCompPopup", "PlayButton", "https://store.example.com/torvenna")]
    [InlineData("Panels/CompletePanel", "TorvennaCompPopup", "CloseButton", null)]
    public void Each_popup_opens_its_game_or_just_closes(string panel, string popup, string button, string? link)
    {
        var host = Start();
        host.Object(panel).SetActive(true);
        foreach (var other in host.Object(panel).Children)
        {
            if (other.Name.EndsWith("Popup", StringComparison.Ordinal) && other.Name != popup) other.SetActive(false);
        }
        var path = panel + "/" + popup;
        Assert.True(host.IsActive(path));

        host.Click(path + "/Card/" + button);

        Assert.False(host.Object(path).ActiveSelf);
        Assert.Equal(link is null ? [] : [link], host.LinksOpened);
        Assert.True(host.IsActive(panel));
    }

    [Fact]
    public void The_two_Torvenna_buttons_open_one_page_and_close_their_own_popups()
    {
        var host = Start();
        Manager.Torvenna_Btn();
        Assert.False(Manager.Torvenna_icon.ActiveSelf);
        Assert.True(Manager.Torvenna_Compicon.ActiveSelf);
        Manager.Torvenna_COMBtn();
        Assert.False(Manager.Torvenna_Compicon.ActiveSelf);
        Assert.Equal(2, host.LinksOpened.Count);
        Assert.Equal(host.LinksOpened[0], host.LinksOpened[1]);
    }

    [Theory]
    [InlineData("VarnholtButton", "https://store.example.com/varnholt")]
    [InlineData("OstrelleButton", "https://store.example.com/ostrelle")]
    public void The_more_games_buttons_open_their_pages_and_close_nothing(string button, string link)
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/BrimvalePopup/Card/CloseButton");
        host.Click("Panels/PausePanel/Card/" + button);
        Assert.Equal([link], host.LinksOpened);
        Assert.True(host.IsActive("Panels/PausePanel"));
    }

    [Fact]
    public void A_closed_popup_stays_closed_for_the_level_play_and_is_back_after_a_reload()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/BrimvalePopup/Card/CloseButton");
        host.Click("Panels/PausePanel/Card/ResumeButton");
        host.Click("HUD/PauseButton");
        Assert.False(host.IsActive("Panels/PausePanel/BrimvalePopup"));

        Manager.Restart();
        host.Step();
        host.Click("HUD/PauseButton");
        Assert.True(host.IsActive("Panels/PausePanel/BrimvalePopup"));
    }

    [Fact]
    public void A_popup_stands_beside_its_panel_whose_buttons_stay_in_reach()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        Assert.True(host.IsActive("Panels/PausePanel/BrimvalePopup"));

        host.Click("Panels/PausePanel/Card/ResumeButton");

        Assert.False(Manager.ispause);
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void The_two_popups_of_the_failure_panel_stand_apart_and_clear_of_its_card()
    {
        var host = Start();
        Game_Manager.ismissionfail = true;
        host.Step();
        var card = host.Get<Widget>("Panels/FailPanel/Card").CanvasRect;
        var quelder = host.Get<Widget>("Panels/FailPanel/QuelderPopup/Card").CanvasRect;
        var torvenna = host.Get<Widget>("Panels/FailPanel/TorvennaPopup/Card").CanvasRect;

        Assert.True(quelder.Right < card.X && card.Right < torvenna.X, $"{quelder} | {card} | {torvenna}");
    }
}
