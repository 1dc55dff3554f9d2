using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

/// <summary>The loading card of the driving scene: a world stopped under it never keeps it up.</summary>
public sealed class LoadingCardTests : LevelPlay
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_or_a_pause_under_the_card_stops_the_world_yet_the_card_goes_in_its_own_three_seconds(bool pause)
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step();
        // No player action reaches either under the card (the HUD is put away), so they are forced: a body touched, the handler called.
        if (pause) Manager.Pause();
        else HitObstacle();
        Assert.Equal(0.001f, host.TimeScale);

        var frames = host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);

        Assert.InRange(frames, 175, 181);
        Assert.True(host.IsActive(pause ? "Panels/PausePanel" : "Panels/FailPanel"));
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Fact]
    public void The_failure_card_left_by_a_crash_under_the_card_takes_its_retry()
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step();
        HitObstacle();
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);

        host.Click("Panels/FailPanel/TorvennaPopup/Card/CloseButton");
        host.Click("Panels/FailPanel/QuelderPopup/Card/CloseButton");
        host.Click("Panels/FailPanel/Card/RestartButton");
        host.Step();
        Assert.False(host.IsActive("Panels/FailPanel"));
        Assert.False(host.IsActive("Panels/Loading"));
        Assert.Equal(1f, host.TimeScale);
    }
}
