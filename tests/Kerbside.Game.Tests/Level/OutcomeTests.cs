/*
 * Checks what the player is told when a level ends or begins: the reason for a failure, the crash
 * effects, the stars for a completion and the text on the loading overlay. LevelOutcome, found on
 * the Panels object, holds the stars earned, and StarRating turns the time left into their number.
 * The first failure reason and the best star rating are the ones kept. Tests that need the clock
 * to run down use steps of 0.1 s to get there in fewer frames.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Level;

public sealed class OutcomeTests : LevelPlay
{
    private const string Reason = "Panels/FailPanel/Card/Message";

    /// <summary>
    /// Names the three ways a level can fail, so that one theory can bring about each of them and
    /// compare the message.
    /// </summary>
    public enum Cause { Crash, Clock, Fuel }

    [Theory]
    [InlineData(Cause.Crash, "You hit an obstacle")]
    [InlineData(Cause.Clock, "Time's up")]
    [InlineData(Cause.Fuel, "Out of fuel")]
    public void The_failure_card_says_why_the_level_failed(Cause cause, string expected)
    {
        // Level 10 gives 20 seconds; a held handbrake keeps the bus where it stands and empties the tank in 1001 frames.
        var host = Start(9);
        host.Step();
        switch (cause)
        {
            case Cause.Crash:
                HitObstacle();
                host.StepUntil(() => host.IsActive("Panels/FailPanel"), 10);
                break;
            case Cause.Clock:
                // 20 seconds in steps of 0.1 s take about 200 frames, so 300 leaves room.
                host.StepUntil(() => host.IsActive("Panels/FailPanel"), 300, realDelta: 0.1f);
                break;
            case Cause.Fuel:
                host.Press("HUD/Controls/Handbrake");
                host.StepUntil(() => host.IsActive("Panels/FailPanel"), 1100);
                // 1001 frames of 1/60 s are about 16.7 of the 20 seconds, so the tank runs dry
                // first. Without this check the clock could have been the cause.
                Assert.True(Manager.gametime > 0f);
                break;
        }
        host.Step();
        Assert.Equal(expected, host.Text(Reason));
    }

    [Fact]
    public void A_crash_after_the_clock_ran_out_keeps_the_first_reason()
    {
        var host = Start(9);
        host.StepUntil(() => host.IsActive("Panels/FailPanel"), 300, realDelta: 0.1f);
        host.Step();
        // The level has already failed by the clock; this touch must not replace the message with
        // the obstacle's.
        HitObstacle();
        host.Step(3);
        Assert.Equal("Time's up", host.Text(Reason));
    }

    [Fact]
    public void A_crash_plays_the_crash_sound_once_and_shakes_the_view_for_a_moment()
    {
        var host = Start();
        host.Step();
        var sound = Bus.FindChild("CrashSound")!.GetComponent<AudioSource>()!;
        var chase = Bus.FindChild("CamraVelk")!.GetComponent<Camera>()!;
        // The source stays disabled until a crash, and enabling it is what marks the sound as
        // played.
        Assert.False(sound.Enabled);

        HitObstacle();
        host.Step();
        Assert.True(sound.Enabled);
        Assert.NotEqual(0f, chase.Shake.Length());

        // The world almost stops after a crash; the shake still ends within its real half second.
        host.Step(30);
        // 30 frames of 1/60 s are half a real second, but only half a thousandth in the slowed
        // world, so a shake timed by scaled time would still be going.
        Assert.Equal(0f, chase.Shake.Length());
        Assert.Equal(0.001f, host.TimeScale);
    }

    /// <summary>
    /// Half the limit or more gives three stars, a quarter or more gives two, and less gives one:
    /// of 40 seconds, 20 and 10 are the lowest values for three and two. A completed level earns at
    /// least one star, even when the time is negative or not a number or the limit is zero.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 3)]
    [InlineData(20f, 40f, 3)]
    [InlineData(19.9f, 40f, 2)]
    [InlineData(10f, 40f, 2)]
    [InlineData(9.9f, 40f, 1)]
    [InlineData(0.1f, 40f, 1)]
    [InlineData(-1f, 40f, 1)]
    [InlineData(5f, 0f, 1)]
    [InlineData(float.NaN, 40f, 1)]
    public void Stars_follow_the_share_of_the_time_left(float left, float limit, int stars) =>
        Assert.Equal(stars, StarRating.For(left, limit));

    [Fact]
    public void The_completion_card_shows_the_stars_and_the_best_rating_is_kept()
    {
        // Level 1 gives 40 seconds: parking with 38 left earns three stars, with under 5 left one.
        var data = NewDataDirectory();
        // Both plays use the same data directory, so the second finds the rating saved by the
        // first.
        var host = Start(0, dataDirectory: data);
        ParkAndComplete();
        host.Step();
        Assert.Equal(3, host.Get<LevelOutcome>("Panels").StarsEarned);
        Assert.Equal(3, host.Store.GetInt("level0stars"));
        // This colour marks an earned star. The third one having it means that three are lit; in
        // the second play not even the second star may have it.
        Assert.Equal(Rgba.Hex(0xFFC83D), host.Get<Kerbside.Platform.Ui.Image>("Panels/CompletePanel/Card/Stars/Star3").Color);
        // Ends the first game before another is started on the same saved data.
        StopGame();

        var again = Start(0, dataDirectory: data);
        // 35 seconds in steps of 0.1 s take about 350 frames. The time still left is enough to
        // park, but is below the quarter that earns a second star.
        again.StepUntil(() => Manager.gametime <= 5f, 400, realDelta: 0.1f);
        ParkAndComplete();
        again.Step();
        Assert.Equal(1, again.Get<LevelOutcome>("Panels").StarsEarned);
        Assert.NotEqual(Rgba.Hex(0xFFC83D), again.Get<Kerbside.Platform.Ui.Image>("Panels/CompletePanel/Card/Stars/Star2").Color);
        // The lower rating of the second play must not overwrite the saved three.
        Assert.Equal(3, again.Store.GetInt("level0stars"));
        Assert.Equal(0, again.Store.GetInt("level1stars"));
    }

    [Fact]
    public void The_stars_are_rated_at_completion_not_while_the_clock_still_offers_three()
    {
        // A first play that parks with under 5 of level 1's 40 seconds left: one star, on the card and in the saves.
        var host = Start(0);
        host.StepUntil(() => Manager.gametime <= 5f, 400, realDelta: 0.1f);
        // Nothing may be saved while the level is still being played; an early rating of three
        // would otherwise be kept as the best and hide the one star really earned.
        Assert.Equal(0, host.Store.GetInt("level0stars"));
        ParkAndComplete();
        host.Step();
        Assert.Equal(1, host.Get<LevelOutcome>("Panels").StarsEarned);
        Assert.Equal(1, host.Store.GetInt("level0stars"));
    }

    [Fact]
    public void The_rate_us_prompt_leaves_the_completion_buttons_in_reach()
    {
        var host = Start();
        ParkAndComplete();
        host.Step();
        Assert.True(host.IsActive("Panels/RateUsPanel"));
        foreach (var button in new[] { "NextButton", "RestartButton", "HomeButton", "RateButton" })
        {
            var widget = host.Get<Kerbside.Platform.Ui.Widget>("Panels/CompletePanel/Card/" + button);
            // TargetAt gives the widget a pointer would reach at that point, so this fails if the
            // prompt lies over the button's centre.
            Assert.Same(widget, host.Engine.Ui.TargetAt(widget.CanvasRect.Center));
        }
        host.Click("Panels/CompletePanel/Card/NextButton");
        host.Step();
        Assert.Equal("LevelSelection", host.ActiveScene);
    }

    [Fact]
    public void The_loading_overlay_tells_the_level_and_what_it_asks_and_runs_its_bar_down()
    {
        // Index 4 is shown to the player as level 5, and its 25 seconds appear as 0:25 in the
        // task.
        var host = Start(4, before: _ => Game_Manager.isloading = true);
        host.Step();
        Assert.True(host.IsActive("Panels/Loading"));
        Assert.Equal("Level 5", host.Text("Panels/Loading/Card/Ribbon/Title"));
        Assert.Equal("Long Lane", host.Text("Panels/Loading/Card/CourseName"));
        Assert.Equal("Park in the box within 0:25", host.Text("Panels/Loading/Card/Task"));
        var first = host.Fill("Panels/Loading/Card/TimeBar");
        host.Step(60);
        var later = host.Fill("Panels/Loading/Card/TimeBar");
        Assert.InRange(first, 0.95f, 1f);
        // 61 frames of 1/60 s are about one of the overlay's 3 seconds, which leaves roughly two
        // thirds of the bar.
        Assert.InRange(later, 0.6f, 0.7f);
    }
}
