/*
 * Checks the prompt that asks for a rating when a level is completed. The stored value "rateus"
 * decides: 0 shows the prompt, 1 hides it, and another number leaves it as it stood. Rating from
 * the prompt stores 1, while declining it or using the completion card's own rate button leaves
 * the value at 0.
 */
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class RateUsTests : LevelPlay
{
    private const string Prompt = "Panels/RateUsPanel";
    private const string StorePage = "https://store.example.com/kerbside";

    /// <summary>
    /// Columns are the stored value, whether the prompt is up before completion, and whether it is
    /// up after. With 1 and a visible prompt the result is hidden, so 1 actively closes it; 2
    /// returns whatever was there, false for false and true for true.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(-1, true, true)]
    public void Completion_offers_the_prompt_unless_the_player_has_rated(int stored, bool shownBefore, bool shownAfter)
    {
        var host = Start(before: e => e.Store.SetInt("rateus", stored));
        // In play only a completion shows the prompt, and a level completes once a visit: it is shown by hand to see
        // that a stored answer other than 0 or 1 leaves it as it stood.
        host.Object(Prompt).SetActive(shownBefore);
        ParkAndComplete();
        Assert.Equal(shownAfter, host.IsActive(Prompt));
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_stops_the_prompt_for_good()
    {
        var data = NewDataDirectory();
        var host = Start(dataDirectory: data);
        ParkAndComplete();
        host.Click(Prompt + "/Card/RateNowButton");
        Assert.Equal([StorePage], host.LinksOpened);
        Assert.Equal(1, host.Store.GetInt("rateus"));
        Assert.False(host.IsActive(Prompt));
        // The first run is stopped before the second opens the same data directory, so the answer
        // has to come from what was saved.
        StopGame();

        var again = Start(1, dataDirectory: data);
        ParkAndComplete();
        // The completion panel is checked as well, since a level that had not been completed would
        // also show no prompt.
        Assert.True(again.IsActive("Panels/CompletePanel"));
        Assert.False(again.IsActive(Prompt));
    }

    [Theory]
    [InlineData("NoThanksButton")]
    [InlineData("LaterButton")]
    public void Declining_only_closes_the_prompt_until_the_next_completion(string button)
    {
        var host = Start();
        ParkAndComplete();
        host.Click(Prompt + "/Card/" + button);
        Assert.False(host.IsActive(Prompt));
        Assert.Empty(host.LinksOpened);
        Assert.Equal(0, host.Store.GetInt("rateus"));

        // A level completes once per visit, so a restart is needed to get a second completion.
        host.Click("Panels/CompletePanel/Card/RestartButton");
        host.Step();
        ParkAndComplete();
        Assert.True(host.IsActive(Prompt));
    }

    [Fact]
    public void The_rate_button_only_opens_the_store_page()
    {
        var host = Start();
        ParkAndComplete();
        host.Click(Prompt + "/Card/LaterButton");
        host.Click("Panels/CompletePanel/TorvennaCompPopup/Card/CloseButton");
        host.Click("Panels/CompletePanel/Card/RateButton");
        Assert.Equal([StorePage], host.LinksOpened);
        // Unlike the prompt's RateNowButton, this button stores no answer, so the prompt would
        // come up again at the next completion.
        Assert.Equal(0, host.Store.GetInt("rateus"));
        Assert.False(host.IsActive(Prompt));
    }

    [Fact]
    public void A_store_page_that_will_not_open_still_stops_the_prompt()
    {
        // No address for the store page: the link opener refuses it, and the rest still happens.
        var host = Start(settings: new Dictionary<string, string>());
        ParkAndComplete();
        host.Click(Prompt + "/Card/RateNowButton");
        Assert.Empty(host.LinksOpened);
        Assert.Equal(1, host.Store.GetInt("rateus"));
        Assert.False(host.IsActive(Prompt));
    }
}
