/*
 * Covers how a level is entered and left: the loading overlay on arrival, the restart, and the
 * buttons that lead to other scenes. `Game_Manager.isloading` is static and is set before the
 * scene starts to stand for an arrival from level selection. A click only asks for a scene load,
 * which is carried out during the next `Step`, so the tests look at the log and time scale before
 * that step and at the new scene after it. `Reach` and `PanelOf` bring up a card and give its
 * path.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class LeavingTests : LevelPlay
{
    [Fact]
    public void Arriving_from_level_selection_shows_the_loading_overlay_for_its_time()
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step(0.1f);
        Assert.True(host.IsActive("Panels/Loading"));
        host.Step(28, 0.1f);
        // 0.1 s and 28 more steps of 0.1 s make 2.9 s, just short of the overlay's three seconds.
        Assert.True(host.IsActive("Panels/Loading"));
        Assert.True(Game_Manager.isloading);
        host.Step(2, 0.1f);
        // Now 3.1 s have passed. At 30 steps the sum would lie right at 3 s, where float rounding
        // could decide, so the check is made one step beyond it.
        Assert.False(host.IsActive("Panels/Loading"));
        Assert.False(Game_Manager.isloading);
        Assert.True(Manager.adbool);
        // The overlay's timer is back at its full three seconds, not left at its run-down value.
        Assert.Equal(3f, Manager.loadtime);
    }

    [Fact]
    public void Without_level_selection_there_is_no_overlay()
    {
        var host = Start();
        host.Step(10);
        Assert.False(host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void The_countdown_runs_behind_the_overlay()
    {
        var host = Start(before: _ => Game_Manager.isloading = true);
        host.Step(10, 0.1f);
        Assert.True(host.IsActive("Panels/Loading"));
        // Ten steps of 0.1 s take one second off a countdown of 40, although the overlay is still
        // up.
        Assert.Equal(39f, Manager.gametime, 3);
    }

    [Fact]
    public void Restart_reloads_the_level_by_its_build_index_without_the_overlay()
    {
        var host = Start(3, before: _ => Game_Manager.isloading = true);
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        host.Click("HUD/PauseButton");
        // Counted just before the click, so the later difference of one belongs to the restart
        // alone.
        var loads = host.Engine.Scenes.LoadCount;

        host.Click("Panels/PausePanel/Card/RestartButton");
        Assert.True(host.Log.Contains("call"));
        host.Step();

        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        Assert.Equal(2, host.Engine.Scenes.ActiveSceneBuildIndex);
        // The level number outlives the reload, so the same level comes back and not the first.
        Assert.Equal(3, Game_Manager.LevelNo);
        host.Step(5);
        Assert.False(host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void A_restart_while_the_overlay_is_up_does_not_bring_it_back()
    {
        var host = Start(3, before: _ => Game_Manager.isloading = true);
        host.Step(5);
        Assert.True(host.IsActive("Panels/Loading"));
        // The overlay covers every button while it is up, so no click reaches a restart: the handler is called.
        Manager.Restart();
        // Checked before any step: the handler itself lowers the flag. Left raised, it would make
        // the reloaded scene show the overlay again.
        Assert.False(Game_Manager.isloading);
        host.Step(5);
        Assert.Equal(3, Game_Manager.LevelNo);
        Assert.False(host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void Restart_asks_for_the_reload_before_logging()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/Card/RestartButton");
        // The reload waits for the end of the frame; the handler has already logged.
        Assert.True(host.Engine.Scenes.IsLoadPending);
        Assert.Equal("call", host.Log.Entries[^1].Line);
    }

    [Theory]
    [InlineData(Card.Complete, "NextButton", SceneNames.LevelSelection)]
    [InlineData(Card.Complete, "HomeButton", SceneNames.MainMenu)]
    [InlineData(Card.Fail, "LevelsButton", SceneNames.LevelSelection)]
    [InlineData(Card.Fail, "HomeButton", SceneNames.MainMenu)]
    [InlineData(Card.Pause, "HomeButton", SceneNames.MainMenu)]
    public void Leaving_buttons_load_their_scene_without_touching_the_time_scale(Card card, string button, string scene)
    {
        var host = StartPractice();
        Reach(card);
        // Each card stops the world.
        Assert.Equal(0.001f, host.TimeScale);

        host.Click(PanelOf(card) + "/Card/" + button);
        Assert.Equal("Remove TOp Left Small", host.Log.Entries[^1].Line);
        // The handler leaves the world stopped, so the return to 1 seen after the step comes with
        // the new scene.
        Assert.Equal(0.001f, host.TimeScale);
        host.Step();

        // The next scene's own set-up puts the world back to normal speed.
        Assert.Equal(scene, host.ActiveScene);
        Assert.Equal(1f, host.TimeScale);
    }

    [Theory]
    [InlineData(Card.Complete)]
    [InlineData(Card.Fail)]
    [InlineData(Card.Pause)]
    public void Every_retry_button_restarts(Card card)
    {
        var host = StartPractice();
        Reach(card);
        var loads = host.Engine.Scenes.LoadCount;
        host.Click(PanelOf(card) + "/Card/RestartButton");
        host.Step();
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        Assert.True(host.Log.Contains("call"));
        // The same scene is active again, so the card has to be gone through the reload, with
        // nothing of the old outcome carried over.
        Assert.False(host.IsActive(PanelOf(card)));
        Assert.Equal(1f, host.TimeScale);
    }
}
