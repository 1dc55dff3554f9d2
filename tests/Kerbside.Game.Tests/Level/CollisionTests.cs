/*
 * Checks what touching an obstacle does to a level in play: the failure flag, the time scale and
 * the fail and complete panels. Each test starts a level with the inherited Start helper, reports
 * a touch with HitObstacle and then steps the host. The flag and the time scale change within the
 * touch itself, while the panel is looked for after a further frame. Game_Manager's flags are
 * static, so a test can set or read them without holding the level's objects.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class CollisionTests : LevelPlay
{
    [Fact]
    public void Touching_an_obstacle_fails_at_once_and_stops_the_world()
    {
        var host = Start();
        host.Step();
        HitObstacle();
        Assert.True(Game_Manager.ismissionfail);
        Assert.Equal(0.001f, host.TimeScale);
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        host.Step(10);
        Assert.True(host.IsActive("Panels/FailPanel"));
    }

    /// <summary>
    /// The near misses differ from the accepted tag by case, a trailing space or one more letter,
    /// so the comparison has to be exact and case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Bus")]
    [InlineData("BUS")]
    [InlineData("bus ")]
    [InlineData("buss")]
    [InlineData("Untagged")]
    [InlineData("finalcube")]
    public void A_tag_other_than_bus_does_not_fail(string tag)
    {
        var host = Start();
        HitObstacle(tag);
        host.Step();
        Assert.False(Game_Manager.ismissionfail);
        Assert.False(host.IsActive("Panels/FailPanel"));
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void Touching_an_obstacle_inside_the_box_fails_and_still_completes_so_both_panels_show()
    {
        var host = Start(7);
        EnterParkingBox();
        host.Step(50);
        HitObstacle();
        // The world runs at a thousandth of its speed since the hit, yet these frames complete the
        // parking, so the bar's progress must not depend on scaled time.
        host.Step(51);
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.True(host.IsActive("Panels/CompletePanel"));
        Assert.Equal(1, host.Store.GetInt("level7complete"));
    }

    [Fact]
    public void Touching_an_obstacle_after_completion_shows_both_panels()
    {
        var host = Start();
        ParkAndComplete();
        HitObstacle();
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.True(host.IsActive("Panels/CompletePanel"));
    }

    [Fact]
    public void Touching_an_obstacle_during_the_loading_overlay_fails_at_once()
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step();
        Assert.True(host.IsActive("Panels/Loading"));
        HitObstacle();
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Fact]
    public void A_second_obstacle_changes_nothing_more()
    {
        var host = Start();
        HitObstacle();
        host.Step();
        HitObstacle();
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Fact]
    public void A_failure_lasts_until_the_scene_is_loaded_again()
    {
        var host = Start();
        HitObstacle();
        host.Step();
        host.Click("Panels/FailPanel/TorvennaPopup/Card/CloseButton");
        host.Click("Panels/FailPanel/QuelderPopup/Card/CloseButton");
        host.Click("Panels/FailPanel/Card/RestartButton");
        // The reload waits for the end of the frame, so the flag, the panel and the time scale are
        // back to normal only after this step.
        host.Step();
        Assert.False(Game_Manager.ismissionfail);
        Assert.False(host.IsActive("Panels/FailPanel"));
        Assert.Equal(1f, host.TimeScale);
    }
}
