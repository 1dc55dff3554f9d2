using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The level scene's loading card: a crash under it still ends on the crash card.</summary>
public sealed class LoadingCardTests : GaragePlay
{
    [Fact]
    public void A_crash_under_the_card_all_but_stops_time_yet_the_crash_card_comes_up_and_takes_its_retry()
    {
        StartLevel(0);
        Host.Step();
        // No player action reaches an obstacle under the card (the HUD is put away), so the touch is forced.
        HitObstacle();
        Assert.Equal(ColDetect.HitTimeScale, Host.TimeScale);

        var frames = Host.StepUntil(() => !Host.IsActive("Panels/Loading"), maxFrames: 400);
        Assert.InRange(frames, 85, 91);
        Assert.True(Host.IsActive("Panels/CrashPanel"));

        Host.Click("Panels/CrashPanel/Card/RestartButton");
        Host.Step();
        Assert.False(Host.IsActive("Panels/CrashPanel"));
        Assert.Equal(1f, Host.TimeScale);
    }
}
