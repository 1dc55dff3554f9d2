/*
 * Drives the sponsor reel through a headless game: a click on the menu's video button opens it,
 * and stepped frames carry it to its end, a skip or its cooldown. The constructor builds a host
 * and a reel for each case, as xUnit makes a new instance every time. Time passes only through
 * Step, about 60 frames to a second, so 90 frames are half of the 3-second reel. Whether the reel
 * paid is read from the stored score.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Sponsor;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Menu;

/// <summary>The desktop's sponsor reel, driven headless from the menu's video button.</summary>
public sealed class SponsorReelTests : IDisposable
{
    // A 3-second reel with a 10-second cooldown, so a case runs few frames.
    private readonly HeadlessHost _host;
    /// <summary>
    /// Caught from the factory so that a case can ask the reel itself whether it is playing,
    /// besides looking at its widgets.
    /// </summary>
    private readonly SponsorReel _reel;

    public SponsorReelTests()
    {
        // Static values outlive a test instance, so both resets must come before the host starts,
        // or an earlier case's values would carry into this one.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        SponsorReel? reel = null;
        // The reel goes into a local first because a readonly field cannot be assigned inside a
        // lambda. The copy to the field relies on the factory having been called by the time Start
        // returns.
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = MenuPlayers.Answered,
            VideoFactory = engine => reel = new SponsorReel(engine, clipSeconds: 3f, cooldownSeconds: 10f),
        });
        _reel = reel!;
        _host.Step();
    }

    [Fact]
    public void Watched_to_the_end_it_pays_and_shows_its_progress_and_seconds_on_the_way()
    {
        _host.Click("MainMenu/VideoButton");
        Assert.True(_host.IsActive("SponsorReel"));
        Assert.Equal("3 s", _host.Text("SponsorReel/Bar/SecondsLeft"));
        _host.Step(90);
        // 90 frames are 1.5 of 3 seconds, so the bar is half full; the tolerance of 0.02 allows
        // between three and four frames either way. The 1.5 seconds left read as "2 s", not cut
        // down to 1.
        Assert.Equal(0.5f, _host.Fill("SponsorReel/Bar/Progress"), 0.02f);
        Assert.Equal("2 s", _host.Text("SponsorReel/Bar/SecondsLeft"));
        // The reel covers the menu: its buttons cannot be reached.
        Assert.False(_host.TryClick("MainMenu/PlayButton", out _));
        _host.StepUntil(() => !_host.IsActive("SponsorReel"), maxFrames: 200);
        // The reel closes one frame before the reward is stored, so the score is still 0 here and
        // 2000 after one more step.
        Assert.Equal(0, _host.Store.GetInt(PrefKeys.Score));
        _host.Step();
        Assert.Equal(2000, _host.Store.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void The_trailer_moves_its_title_slides_in_and_stays_and_the_car_crosses_the_screen()
    {
        _host.Click("MainMenu/VideoButton");
        var title = _host.Get<Platform.Ui.Widget>("SponsorReel/TitleCard");
        var car = _host.Get<Platform.Ui.Widget>("SponsorReel/Car");
        var lanes = _host.Get<Platform.Ui.Widget>("SponsorReel/Lanes/LaneMarks");
        // A right edge at or below 0 puts the whole widget off the left side of the canvas.
        Assert.True(title.Rect.Right <= 0f, $"The title starts at {title.Rect.X}, already on screen.");
        Assert.True(car.Rect.Right <= 0f, $"The car starts at {car.Rect.X}, already on screen.");
        _host.Step(30);
        // After half a second the title is under way: less than a canvas width from its resting
        // place at 0, but not there yet.
        Assert.InRange(title.Rect.X, -Platform.Ui.Widget.CanvasWidth + 1f, -1f);
        _host.Step(60);
        Assert.Equal(0f, title.Rect.X, 0.01f);
        var lanesBefore = lanes.Rect.X;
        _host.Step(30);
        // Two seconds in: the title holds its place, the car is half-way across, the lane marks keep scrolling.
        Assert.Equal(0f, title.Rect.X, 0.01f);
        // The upper bound takes off the car's own width, so the car must be wholly on the canvas
        // at this moment.
        Assert.InRange(car.Rect.X, 0f, Platform.Ui.Widget.CanvasWidth - car.Rect.Width);
        Assert.NotEqual(lanesBefore, lanes.Rect.X);
        Assert.InRange(lanes.Rect.X, -160f, 0f);
    }

    [Fact]
    public void It_runs_in_real_time_even_with_the_world_slowed()
    {
        _host.Click("MainMenu/VideoButton");
        // The menu never slows the world itself; slowed here as a stopped level leaves it.
        _host.Engine.Clock.TimeScale = 0.001f;
        // 200 frames are 3.3 real seconds but only about 0.003 seconds of slowed time, so the reel
        // can end and pay here only if it counts real time.
        _host.Step(200);
        Assert.False(_host.IsActive("SponsorReel"));
        Assert.Equal(2000, _host.Store.GetInt(PrefKeys.Score));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_or_Escape_ends_it_unpaid(bool escape)
    {
        _host.Click("MainMenu/VideoButton");
        _host.Step(30);
        if (escape) Assert.True(_host.Escape());
        else _host.Click("SponsorReel/Bar/SkipButton");
        Assert.False(_host.IsActive("SponsorReel"));
        // 200 more frames outlast the 2.5 seconds the reel had left, so a reel that was only
        // hidden and ran on would have paid by now.
        _host.Step(200);
        Assert.Equal(0, _host.Store.GetInt(PrefKeys.Score));
        Assert.Equal(1, _host.Log.Count("The ad was skipped before reaching the end."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skipped_reel_says_for_a_few_seconds_why_nothing_was_paid(bool escape)
    {
        _host.Click("MainMenu/VideoButton");
        _host.Step(30);
        Assert.False(_host.IsActive("SkippedReelNote"));
        if (escape) Assert.True(_host.Escape());
        else _host.Click("SponsorReel/Bar/SkipButton");
        Assert.True(_host.IsActive("SkippedReelNote"));
        Assert.Equal("Watch to the end to earn the reward", _host.Text("SkippedReelNote/Text"));
        // It takes no clicks: the menu under it works while it shows.
        Assert.True(_host.TryClick("MainMenu/SettingsButton", out _));
        // The note is still up after 170 frames (2.8 s) and gone after 190 (3.2 s), which holds
        // its life to about three seconds.
        _host.Step(170);
        Assert.True(_host.IsActive("SkippedReelNote"), "gone before the player could read it");
        _host.Step(20);
        Assert.False(_host.IsActive("SkippedReelNote"));
    }

    [Fact]
    public void A_reel_watched_to_the_end_leaves_no_note()
    {
        _host.Click("MainMenu/VideoButton");
        _host.StepUntil(() => !_host.IsActive("SponsorReel"), maxFrames: 200);
        // The result arrives a frame after the reel closes, so a note shown by mistake would need
        // these frames to appear.
        _host.Step(2);
        Assert.False(_host.IsActive("SkippedReelNote"));
        Assert.Equal(2000, _host.Store.GetInt(PrefKeys.Score));
    }

    [Fact]
    public void After_a_show_it_is_not_ready_until_the_cooldown_has_passed()
    {
        _host.Click("MainMenu/VideoButton");
        _host.Click("SponsorReel/Bar/SkipButton");
        _host.Step();
        Assert.False(_host.Engine.Video.IsReady("rewardedVideo"));
        // A tap during the cooldown stores the option and shows nothing.
        _host.Click("MainMenu/VideoButton");
        Assert.False(_host.IsActive("SponsorReel"));
        // The 10-second cooldown is 600 frames. With the step above this makes 541, still too
        // early; the 61 below bring it to 602, just past the end.
        _host.Step(9 * 60);
        Assert.False(_host.Engine.Video.IsReady("rewardedVideo"));
        _host.Step(61);
        Assert.True(_host.Engine.Video.IsReady("rewardedVideo"));
    }

    [Fact]
    public void A_show_it_cannot_give_reports_failed()
    {
        var results = new List<Platform.Video.ShowResult>();
        // Two shows are refused: one for a placement the reel does not serve, and one asked for
        // while the reel is already playing. Both must report Failed through the callback, and the
        // second must leave the running reel alone.
        _host.Engine.Video.Show("interstitial", new Platform.Video.ShowOptions { ResultCallback = results.Add });
        Assert.False(_host.IsActive("SponsorReel"));
        _host.Click("MainMenu/VideoButton");
        _host.Engine.Video.Show("rewardedVideo", new Platform.Video.ShowOptions { ResultCallback = results.Add });
        _host.Step();
        Assert.Equal([Platform.Video.ShowResult.Failed, Platform.Video.ShowResult.Failed], results);
        Assert.True(_reel.IsPlaying);
    }

    public void Dispose() => _host.Dispose();
}
