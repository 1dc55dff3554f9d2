/*
 * Checks what happens when the vehicle enters the parking zone or hits an obstacle, and where the
 * panels that follow lead. Play starts a level and runs out its loading overlay; EnterZone and
 * HitObstacle then set off the two events. Entering pays and records the level at once, while the
 * complete panel waits for a bar that fills by frames, not by time. A test that needs that panel
 * therefore steps 101 frames after EnterZone, and closes the rating prompt before using the
 * panel's own buttons.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;

namespace Kerbside.Game.Tests.Garage;

public sealed class ParkingZoneTests : GaragePlay
{
    /// <summary>
    /// The callback runs on the engine before the level starts, so values it stores, such as cash
    /// or an earlier rating, are there from the first frame.
    /// </summary>
    private HeadlessHost Play(int levelIndex = 3, Action<Kerbside.Platform.Engine>? before = null)
    {
        var host = StartLevel(levelIndex, before);
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        return host;
    }

    [Fact]
    public void Driving_in_records_the_level_pays_500_and_starts_the_bar_at_near_frozen_time()
    {
        // Starting from 250 shows that the 500 is added to the balance and does not replace it:
        // 750 below.
        Play(3, engine => engine.Store.SetInt("Cashh", 250));
        EnterZone();

        Assert.Equal(1, Host.Store.GetInt("level3done"));
        Assert.Equal(750, Host.Store.GetInt("Cashh"));
        Assert.Equal("level3done", Zone.Level_Pref_string);
        Assert.Equal(0.001f, Host.TimeScale);
        Assert.True(Host.IsActive("HUD/ParkingBar"));
        Assert.True(Host.Log.Contains("2nddddd"));
        // The key uses the zero-based index as it stands, so the neighbouring level must stay
        // unrecorded.
        Assert.Equal(0, Host.Store.GetInt("level2done"));
    }

    [Fact]
    public void Driving_in_twice_pays_twice()
    {
        Play(0);
        EnterZone();
        Host.Step(3);
        EnterZone();
        // Nothing guards against a second payment: 0 + 500 + 500.
        Assert.Equal(1000, Host.Store.GetInt("Cashh"));
        Assert.Equal(2, Host.Log.Count("2nddddd"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.00001f)]
    public void The_level_completes_on_the_101st_filled_frame_however_long_the_frames(float frame)
    {
        Play();
        EnterZone();
        // The bar gains the same amount each frame whatever the frame's length, so 100 frames
        // leave it just short of full and the next one completes the level.
        Host.Step(100, frame);
        Assert.False(Host.IsActive("Panels/CompletePanel"));
        Assert.True(Host.Fill("HUD/ParkingBar/ParkingFill") < 1f);
        Host.Step(frame);
        Assert.True(Host.IsActive("Panels/CompletePanel"));
        Assert.Equal(1f, Host.Fill("HUD/ParkingBar/ParkingFill"));
    }

    [Fact]
    public void The_bar_fills_at_full_speed_after_a_crash_at_a_ten_billionth_of_time()
    {
        Play();
        EnterZone();
        HitObstacle();
        // The crash replaces the 0.001 set on entering the zone. A bar driven by scaled time would
        // all but stop here, yet 101 frames still fill it.
        Assert.Equal(1e-10f, Host.TimeScale);
        Host.Step(101);
        Assert.True(Host.IsActive("Panels/CompletePanel"));
        Assert.True(Host.IsActive("Panels/CrashPanel"));
        Assert.Equal(1, Host.Store.GetInt("level3done"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)] // neither shown nor hidden: stays as built
    public void The_rate_us_prompt_shows_at_completion_until_the_player_has_rated(int rated, bool shown)
    {
        Play(3, engine => engine.Store.SetInt("rateus", rated));
        EnterZone();
        Host.Step(101);
        Assert.Equal(shown, Host.IsActive("Panels/RateUsPanel"));
        // The completion is logged once for each of the three stored values, whether or not the
        // prompt appears.
        Assert.Equal(1, Host.Log.Count("complete"));
    }

    [Fact]
    public void The_rate_us_decision_is_made_once_per_run()
    {
        Play();
        EnterZone();
        Host.Step(101);
        Host.Click("Panels/RateUsPanel/Card/LaterButton");
        // The bar stays full during these frames, so a decision repeated on each full frame would
        // reopen the prompt and log again.
        Host.Step(20);
        Assert.False(Host.IsActive("Panels/RateUsPanel"));
        Assert.True(Host.IsActive("Panels/CompletePanel"));
        Assert.Equal(1, Host.Log.Count("complete"));
        // Later stores nothing, and 0 is the value for which a completion shows the prompt.
        Assert.Equal(0, Host.Store.GetInt("rateus"));
    }

    [Theory]
    [InlineData("RateNowButton")]
    [InlineData("FiveStarsButton")]
    public void Rating_opens_the_store_page_and_silences_the_prompt_for_good(string button)
    {
        Play();
        EnterZone();
        Host.Step(101);
        Host.Click("Panels/RateUsPanel/Card/" + button);
        Assert.Equal(["https://store.example.com/brimvale"], Host.LinksOpened);
        // A stored 1 is what keeps the prompt hidden at later completions.
        Assert.Equal(1, Host.Store.GetInt("rateus"));
        Assert.False(Host.IsActive("Panels/RateUsPanel"));
    }

    [Fact]
    public void Next_opens_the_hub_on_the_level_mode_choice_once()
    {
        Play();
        EnterZone();
        Host.Step(101);
        Host.Click("Panels/RateUsPanel/Card/LaterButton");
        Host.Click("Panels/CompletePanel/Card/NextButton");
        Assert.Equal(1f, Host.TimeScale);
        Host.Step(40);

        Assert.Equal("MAinMenu", Host.ActiveScene);
        Assert.True(Hub.Panel[MainHandler.LevelModePanel].ActiveSelf);
        Assert.False(Hub.Panel[MainHandler.MainPanel].ActiveSelf);
        // The flag is static, so it carries the request for the level mode choice across the scene
        // load. It has to be down again afterwards, or the next arrival at the hub would skip the
        // main panel too.
        Assert.False(ParkCol.chk);
    }

    [Theory]
    [InlineData("RestartButton", "Vehicle")]
    [InlineData("HomeButton", "MAinMenu")]
    public void The_complete_panel_restarts_or_goes_home(string button, string scene)
    {
        Play();
        EnterZone();
        Host.Step(101);
        Host.Click("Panels/RateUsPanel/Card/LaterButton");
        Host.Click("Panels/CompletePanel/Card/" + button);
        Host.Step();
        Assert.Equal(scene, Host.ActiveScene);
        Assert.Equal(1, Host.Store.GetInt("level3done"));
        // After a restart the scene name is the same as before the click, so the load count is
        // checked as well.
        Assert.True(Host.Engine.Scenes.LoadCount >= 2);
        if (scene == "MAinMenu") Assert.True(Hub.Panel[MainHandler.MainPanel].ActiveSelf);
    }

    [Fact]
    public void An_obstacle_hit_shows_the_crash_panel_all_but_stops_time_and_logs_once()
    {
        Play();
        var spinner = Host.Scene.Create("Spinner");
        spinner.AddComponent<Rotate>().sp = 90;
        Host.Step();
        HitObstacle();
        var before = spinner.Transform.LocalRotation;
        // At normal speed these 2 s would turn the spinner 180 degrees and bring the dot product
        // below to 0.
        Host.Step(120);
        // The second hit must add no second "Fail" line.
        HitObstacle();

        Assert.True(Host.IsActive("Panels/CrashPanel"));
        Assert.Equal(1e-10f, Host.TimeScale);
        Assert.Equal(1, Host.Log.Count("Fail"));
        Assert.True(System.Numerics.Quaternion.Dot(before, spinner.Transform.LocalRotation) > 0.9999999f, "the spinner moved");
        Assert.Equal(0, Host.Store.GetInt("level3done"));
        Assert.Equal(0, Host.Store.GetInt("Cashh"));
    }

    [Fact]
    public void The_crash_panel_restarts_the_level()
    {
        Play();
        HitObstacle();
        Host.Click("Panels/CrashPanel/Card/RestartButton");
        Assert.Equal(1f, Host.TimeScale);
        Host.Step();
        Assert.Equal("Vehicle", Host.ActiveScene);
        Assert.False(Host.IsActive("Panels/CrashPanel"));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("bus")]
    [InlineData("player")]
    public void A_body_not_tagged_Player_changes_nothing(string tag)
    {
        Play();
        EnterZone(tag);
        HitObstacle(tag);
        // Longer than the 101 frames the bar needs, so a bar started by mistake would have shown
        // the complete panel by now. The lowercase "player" row shows that the tag is compared
        // with regard to case.
        Host.Step(120);

        Assert.Equal(0, Host.Store.GetInt("level3done"));
        Assert.Equal(0, Host.Store.GetInt("Cashh"));
        Assert.Equal(1f, Host.TimeScale);
        Assert.False(Host.IsActive("HUD/ParkingBar"));
        Assert.False(Host.IsActive("Panels/CrashPanel"));
        Assert.False(Host.IsActive("Panels/CompletePanel"));
    }
}
