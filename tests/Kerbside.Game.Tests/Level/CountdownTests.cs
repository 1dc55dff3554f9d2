using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Level;

public sealed class CountdownTests : LevelPlay
{
    /// <summary>
    /// Level indexes count from zero, so index 9 is the player's level 10.
    /// </summary>
    [Theory]
    [InlineData(0, 40f)]
    [InlineData(4, 25f)]
    [InlineData(9, 20f)]
    [InlineData(22, 65f)]
    [InlineData(29, 100f)]
    [InlineData(39, 90f)]
    public void Each_level_starts_its_countdown_from_its_time(int levelIndex, float seconds)
    {
        Start(levelIndex);
        Assert.Equal(seconds, Manager.gametime);
    }

    [Theory]
    [InlineData(0, "0:40")]
    [InlineData(29, "1:40")]
    [InlineData(25, "1:15")]
    public void The_label_shows_the_level_time_from_the_first_frame(int levelIndex, string shown)
    {
        var host = Start(levelIndex);
        host.Step();
        Assert.Equal(shown, host.Text("HUD/Timer/TimerText"));
        host.Step();
        Assert.Equal(shown, host.Text("HUD/Timer/TimerText"));
    }

    [Fact]
    public void After_retry_the_first_frame_shows_the_full_time_not_0_00()
    {
        var host = Start();
        host.Step(120);
        Assert.Equal("0:38", host.Text("HUD/Timer/TimerText"));
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/BrimvalePopup/Card/CloseButton");
        host.Click("Panels/PausePanel/Card/RestartButton");
        host.Step();
        host.Step();
        Assert.Equal("0:40", host.Text("HUD/Timer/TimerText"));
    }

    // Waited out on the longest level (100 s), in frames of an exact sixteenth of a second and one last shorter one.
    [Theory]
    [InlineData(59.7f, "0:59")]
    [InlineData(30.6f, "0:31")]
    [InlineData(30.5f, "0:31")]
    [InlineData(30.4f, "0:30")]
    [InlineData(0.4f, "0:00")]
    [InlineData(60f, "1:00")]
    [InlineData(99.7f, "1:40")]
    public void The_label_rounds_the_seconds_and_never_shows_sixty(float timeLeft, string shown)
    {
        // A sixteenth is exact in binary, so repeated subtraction gathers no rounding error and
        // left stays in step with the game's own countdown.
        const float frame = 1f / 16f;
        var host = Start(29);
        var left = 100f;
        // For 99.7 the loop stops at 99.75, since another sixteenth would give 99.6875, and the
        // shorter step below covers the last 0.05 s. For 30.5 and 60 it lands exactly and no
        // shorter step is taken.
        while (left - frame >= timeLeft)
        {
            host.Step(frame);
            left -= frame;
        }
        if (left > timeLeft) host.Step(left - timeLeft);
        Assert.Equal(timeLeft, Manager.gametime, 3);
        // Frames of no time: the first shows what the last frame computed.
        host.Step(0f);
        host.Step(0f);
        Assert.Equal(shown, host.Text("HUD/Timer/TimerText"));
    }

    [Fact]
    public void The_second_minute_ends_on_fifty_nine_too()
    {
        // No level runs two minutes: the countdown is set where only a longer level would take it.
        var host = Start(29);
        // One minute and 59.7 seconds: plain rounding would show 1:60, so the seconds must be held
        // at 59.
        Manager.gametime = 119.7f;
        host.Step(0f);
        host.Step(0f);
        Assert.Equal("1:59", host.Text("HUD/Timer/TimerText"));
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_one_frame_later_and_the_label_keeps_its_last_text()
    {
        var host = Start(9);
        // Level 10's 20 seconds take about 1200 frames of 1/60 s, well within the limit.
        host.StepUntil(() => Manager.gametime < 0f, maxFrames: 2000);
        var lastText = host.Text("HUD/Timer/TimerText");
        Assert.True(Game_Manager.ismissionfail);
        Assert.False(host.IsActive("Panels/FailPanel"));

        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
        host.Step(5);
        Assert.Equal(lastText, host.Text("HUD/Timer/TimerText"));
        Assert.Equal("0:00", lastText);
        // Unlike a crash, running out of time leaves the world at normal speed.
        Assert.Equal(1f, host.TimeScale);
    }

    [Fact]
    public void Pausing_stretches_the_countdown_a_thousandfold()
    {
        var host = Start(0);
        host.Step();
        host.Click("HUD/PauseButton");
        var before = Manager.gametime;
        host.Step(60);
        // 60 frames of 1/60 s at a thousandth of the speed: a thousandth of a second, give or take rounding.
        Assert.InRange(before - Manager.gametime, 0.0008f, 0.0012f);
    }

    [Fact]
    public void A_level_past_the_time_table_keeps_the_scene_s_countdown_the_table_s_longest_time()
    {
        var host = Start(0, catalog: Kerbside.Game.Scenes.GameScenes.CreateCatalog(new PracticeCourses { Extra = 1 }),
            before: _ => Kerbside.Game.Menu.LevelSelectionManager.Level_Index = 40);
        Assert.Equal(40, Game_Manager.LevelNo);
        Assert.Equal(100f, Manager.gametime);
        host.Step();
        // A 41st course is played against the clock like the others, not failed on its first frame.
        Assert.False(Game_Manager.ismissionfail);
        Assert.InRange(Manager.gametime, 99f, 100f);
    }
}
