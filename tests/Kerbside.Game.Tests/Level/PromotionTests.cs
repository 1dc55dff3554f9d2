/*
 * Checks the game promotions on the pause, failure and completion panels: popups that open a store
 * page or close, and the buttons for more games. Reach brings a level to the wanted panel, clicks
 * go through object paths, and the host records opened links in order instead of the test needing
 * a browser. Closing is a matter of the popup's own active flag, which lasts until the level is
 * loaded again.
 */
using Kerbside.Platform.Ui;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class PromotionTests : LevelPlay
{
    /// <summary>
    /// Columns are the panel, the popup on it, the button to press and the address expected to
    /// open, with null where pressing must open nothing.
    /// </summary>
    [Theory]
    [InlineData(Card.Pause, "BrimvalePopup", "PlayButton", "https://store.example.com/brimvale")]
    [InlineData(Card.Pause, "BrimvalePopup", "CloseButton", null)]
    [InlineData(Card.Fail, "TorvennaPopup", "PlayButton", "https://store.example.com/torvenna")]
    [InlineData(Card.Fail, "TorvennaPopup", "CloseButton", null)]
    [InlineData(Card.Fail, "QuelderPopup", "PlayButton", "https://store.example.com/quelder")]
    [InlineData(Card.Fail, "QuelderPopup", "CloseButton", null)]
    [InlineData(Card.Complete, "TorvennaCompPopup", "PlayButton", "https://store.example.com/torvenna")]
    [InlineData(Card.Complete, "TorvennaCompPopup", "CloseButton", null)]
    public void Each_popup_opens_its_game_or_just_closes(Card card, string popup, string button, string? link)
    {
        var host = StartPractice();
        Reach(card);
        var panel = PanelOf(card);
        var path = panel + "/" + popup;
        Assert.True(host.IsActive(path));
        // ToList fixes the set before the click, so the same objects are compared before and
        // after. A panel with a single popup gives an empty list, on which Assert.All passes.
        var others = host.Object(panel).Children.Where(o => o.Name.EndsWith("Popup", StringComparison.Ordinal) && o.Name != popup).ToList();
        Assert.All(others, o => Assert.True(o.ActiveInHierarchy));

        host.Click(path + "/Card/" + button);

        // ActiveSelf is read because a popup under a hidden panel would look inactive too;
        // together with the check on the panel below, it shows that the popup itself was switched
        // off.
        Assert.False(host.Object(path).ActiveSelf);
        Assert.Equal(link is null ? [] : [link], host.LinksOpened);
        Assert.True(host.IsActive(panel));
        // The panel's other popup is not closed with it.
        Assert.All(others, o => Assert.True(o.ActiveInHierarchy));
    }

    [Fact]
    public void The_two_Torvenna_buttons_open_one_page_and_close_their_own_popups()
    {
        var host = StartPractice();
        Reach(Card.Fail);
        host.Click("Panels/FailPanel/TorvennaPopup/Card/PlayButton");
        Assert.False(Manager.Torvenna_icon.ActiveSelf);
        // The completion card's popup, hidden with its card, is left as it was.
        Assert.True(Manager.Torvenna_Compicon.ActiveSelf);

        // The reload brings the failure card's popup back, so its flag can show below that the
        // completion card's button leaves it alone.
        host.Click("Panels/FailPanel/Card/RestartButton");
        host.Step();
        Reach(Card.Complete);
        host.Click("Panels/CompletePanel/TorvennaCompPopup/Card/PlayButton");
        Assert.False(Manager.Torvenna_Compicon.ActiveSelf);
        Assert.True(Manager.Torvenna_icon.ActiveSelf);
        // The list of links carries on across the restart, so both presses are in it and their
        // addresses can be compared.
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
        // The popup is closed first; since the list must then hold one link, closing is also shown
        // to open none.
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
        // Resuming and pausing again hides and shows the panel without a reload, so the popup's
        // own flag stays off.
        host.Click("Panels/PausePanel/Card/ResumeButton");
        host.Click("HUD/PauseButton");
        Assert.False(host.IsActive("Panels/PausePanel/BrimvalePopup"));

        host.Click("Panels/PausePanel/Card/RestartButton");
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

        // The popup is left open on purpose: the resume button has to take the click beside it.
        host.Click("Panels/PausePanel/Card/ResumeButton");

        Assert.False(Manager.ispause);
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void The_two_popups_of_the_failure_panel_stand_apart_and_clear_of_its_card()
    {
        var host = StartPractice();
        Reach(Card.Fail);
        var card = host.Get<Widget>("Panels/FailPanel/Card").CanvasRect;
        var quelder = host.Get<Widget>("Panels/FailPanel/QuelderPopup/Card").CanvasRect;
        var torvenna = host.Get<Widget>("Panels/FailPanel/TorvennaPopup/Card").CanvasRect;

        // From left to right the order must be Quelder, card, Torvenna. The comparisons are
        // strict, so touching edges fail too, and the message prints the three rectangles.
        Assert.True(quelder.Right < card.X && card.Right < torvenna.X, $"{quelder} | {card} | {torvenna}");
    }
}
