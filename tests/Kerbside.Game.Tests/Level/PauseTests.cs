/*
 * Covers the pause button and the two ways back into play, resume and restart. Pausing is seen in
 * three places that must agree: the static-like state on the manager, the panel, and a time scale
 * of 0.001 instead of 1.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class PauseTests : LevelPlay
{
    [Fact]
    public void Pause_stops_the_world_shows_the_panel_and_takes_the_offer_away()
    {
        // Arriving from level selection: the offer comes up once the loading overlay has run out.
        var host = Start(before: _ => Game_Manager.isloading = true);
        // The offer flag is raised after the overlay has gone, so the wait comes first; otherwise
        // the later check that pausing clears it would prove nothing. The limit of 400 frames ends
        // a wait that would not finish.
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        Assert.True(Manager.adbool);

        host.Click("HUD/PauseButton");
        Assert.True(Manager.ispause);
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.Equal(0.001f, host.TimeScale);
        Assert.False(Manager.adbool);
    }

    [Fact]
    public void Resume_runs_the_world_again_and_hides_the_panel()
    {
        var host = Start();
        host.Step();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/Card/ResumeButton");
        Assert.False(Manager.ispause);
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.Equal(1f, host.TimeScale);

        // Paused a second time, it stops again: the toggle did not lose a press.
        host.Click("HUD/PauseButton");
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Fact]
    public void A_restarted_level_starts_unpaused()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/Card/RestartButton");
        // The click asks for the reload and this step carries it out, so what follows reads the
        // new level.
        host.Step();
        Assert.False(Manager.ispause);
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.Equal(1f, host.TimeScale);
    }
}
