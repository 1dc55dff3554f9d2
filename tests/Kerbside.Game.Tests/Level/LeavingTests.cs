using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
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
        Assert.True(host.IsActive("Panels/Loading"));
        Assert.True(Game_Manager.isloading);
        host.Step(2, 0.1f);
        Assert.False(host.IsActive("Panels/Loading"));
        Assert.False(Game_Manager.isloading);
        Assert.True(Manager.adbool);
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
        Assert.Equal(39f, Manager.gametime, 3);
    }

    [Fact]
    public void Restart_reloads_the_level_by_its_build_index_without_the_overlay()
    {
        var host = Start(3, before: _ => Game_Manager.isloading = true);
        host.Step(5);
        Assert.True(host.IsActive("Panels/Loading"));
        var loads = host.Engine.Scenes.LoadCount;

        Manager.Restart();
        Assert.True(host.Log.Contains("call"));
        Assert.False(Game_Manager.isloading);
        host.Step();

        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        Assert.Equal(2, host.Engine.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(3, Game_Manager.LevelNo);
        host.Step(5);
        Assert.False(host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void Restart_asks_for_the_reload_before_logging()
    {
        var host = Start();
        Manager.Restart();
        // The reload waits for the end of the frame; the handler has already logged.
        Assert.True(host.Engine.Scenes.IsLoadPending);
        Assert.Equal("call", host.Log.Entries[^1].Line);
    }

    [Theory]
    [InlineData("Panels/CompletePanel/Card/NextButton", SceneNames.LevelSelection)]
    [InlineData("Panels/CompletePanel/Card/HomeButton", SceneNames.MainMenu)]
    [InlineData("Panels/FailPanel/Card/LevelsButton", SceneNames.LevelSelection)]
    [InlineData("Panels/FailPanel/Card/HomeButton", SceneNames.MainMenu)]
    [InlineData("Panels/PausePanel/Card/HomeButton", SceneNames.MainMenu)]
    public void Leaving_buttons_load_their_scene_without_touching_the_time_scale(string button, string scene)
    {
        var host = Start();
        var panel = button[..button.IndexOf("/Card", StringComparison.Ordinal)];
        host.Object(panel).SetActive(true);
        foreach (var popup in host.Object(panel).Children)
        {
            if (popup.Name.EndsWith("Popup", StringComparison.Ordinal)) popup.SetActive(false);
        }
        host.Engine.Clock.TimeScale = 0.001f;

        host.Click(button);
        Assert.Equal("Remove TOp Left Small", host.Log.Entries[^1].Line);
        Assert.Equal(0.001f, host.TimeScale);
        host.Step();

        // The next scene's own set-up puts the world back to normal speed.
        Assert.Equal(scene, host.ActiveScene);
        Assert.Equal(1f, host.TimeScale);
    }

    [Theory]
    [InlineData("Panels/CompletePanel/Card/RestartButton")]
    [InlineData("Panels/FailPanel/Card/RestartButton")]
    [InlineData("Panels/PausePanel/Card/RestartButton")]
    public void Every_retry_button_restarts(string button)
    {
        var host = Start();
        var panel = button[..button.IndexOf("/Card", StringComparison.Ordinal)];
        host.Object(panel).SetActive(true);
        foreach (var popup in host.Object(panel).Children)
        {
            if (popup.Name.EndsWith("Popup", StringComparison.Ordinal)) popup.SetActive(false);
        }
        var loads = host.Engine.Scenes.LoadCount;
        host.Click(button);
        host.Step();
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        Assert.True(host.Log.Contains("call"));
    }
}
