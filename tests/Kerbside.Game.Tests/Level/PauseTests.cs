using Kerbside.Game.Content;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class PauseTests : LevelPlay
{
    [Fact]
    public void Pause_stops_the_world_and_shows_the_panel()
    {
        var host = Start();
        host.Step();
        Manager.adbool = true;
        host.Click("HUD/PauseButton");
        Assert.True(Manager.ispause);
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.Equal(0.001f, host.TimeScale);
        Assert.False(Manager.adbool);
    }

    [Fact]
    public void Pause_twice_runs_the_world_again_and_hides_the_panel()
    {
        var host = Start();
        Manager.Pause();
        Manager.Pause();
        Assert.False(Manager.ispause);
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void The_pause_key_reaches_the_pause_button_while_the_panel_covers_it()
    {
        var host = Start();
        var button = host.Get<Kerbside.Platform.Ui.Button>("HUD/PauseButton");
        Assert.Equal(GameShortcuts.Pause, button.Shortcut);
        button.Click();
        Assert.True(host.IsActive("Panels/PausePanel"));
        button.Click();
        Assert.False(host.IsActive("Panels/PausePanel"));
    }

    [Fact]
    public void Resuming_after_a_collision_runs_the_world_at_full_speed_behind_the_failure_panel()
    {
        var host = Start();
        HitObstacle();
        host.Step();
        Manager.Pause();
        Manager.Pause();
        Assert.Equal(1f, host.TimeScale);
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
    }

    [Fact]
    public void A_restarted_level_starts_unpaused()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        Manager.Restart();
        host.Step();
        Assert.False(Manager.ispause);
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.Equal(1f, host.TimeScale);
    }
}
