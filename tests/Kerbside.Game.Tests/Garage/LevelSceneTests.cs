/*
 * Plays the level scene on small test courses and checks its clock, vehicle choice, cash labels,
 * loading overlay and pause panel. StartLevel takes a zero-based course index and, where a test
 * needs saved values, a callback that stores them before the scene loads. Tests that drive or
 * pause first run out the loading overlay, while the clock tests count frames from the very start.
 * Scene changes asked for by a button are checked only after a further step.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Services;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Garage;

/// <summary>
/// Of the indices used here, 19 has no clock, while 20, 22, 25 and 30 start with 70 seconds.
/// </summary>
public sealed class LevelSceneTests : GaragePlay
{
    /// <summary>
    /// The overlay lasts about 90 ordinary frames, so the limit of 400 only bounds a run in which
    /// it fails to close.
    /// </summary>
    private void RunOutOverlay() => Host.StepUntil(() => !Host.IsActive("Panels/Loading"), maxFrames: 400);

    [Fact]
    public void An_untimed_level_hides_the_clock_and_never_times_out()
    {
        StartLevel(19);
        // 700 frames of 0.1 s make 70 s, the whole time a timed level would allow.
        Host.Step(700, 0.1f);
        Assert.False(Host.IsActive("HUD/Timer"));
        Assert.False(Host.IsActive("Panels/TimeUpPanel"));
    }

    [Fact]
    public void A_timed_level_shows_its_full_time_from_the_first_frame()
    {
        StartLevel(20);
        Assert.True(Host.Object("HUD/Timer").ActiveSelf);
        Host.Step();
        Assert.Equal("1:10", Host.Text("HUD/Timer/TimerText"));
        // A frame has now passed, but the loss of a sixtieth of a second must not yet drop the
        // label to 1:09.
        Host.Step();
        Assert.Equal("1:10", Host.Text("HUD/Timer/TimerText"));
    }

    [Theory]
    [InlineData(88, "1:01")]  // 61.2 s left
    [InlineData(104, "0:59")] // 59.6 s left: the seconds are held at 59, never shown as 60
    public void The_label_shows_the_time_left_a_frame_later(int tenths, string shown)
    {
        StartLevel(25);
        Host.Step(tenths, 0.1f);
        // The label trails the clock by a frame, so one more tiny step shows the value reached
        // above without using up noticeable time. For 88 tenths that is 70 - 8.8 = 61.2 s.
        Host.Step(0.0001f);
        Assert.Equal(shown, Host.Text("HUD/Timer/TimerText"));
    }

    [Fact]
    public void The_clock_running_out_shows_the_time_up_panel_and_leaves_the_world_running()
    {
        StartLevel(30);
        // 699 steps use 69.9 s and leave 0.1 s, so the panel must still be hidden; two more steps
        // pass 70 s. The clock also runs under the loading overlay, so that time is not added.
        Host.Step(699, 0.1f);
        Assert.False(Host.IsActive("Panels/TimeUpPanel"));
        Host.Step(2, 0.1f);
        Assert.True(Host.IsActive("Panels/TimeUpPanel"));
        var last = Host.Text("HUD/Timer/TimerText");
        // Further frames must not change the label once time is up, although the time scale stays
        // at 1.
        Host.Step(5);
        Assert.Equal(last, Host.Text("HUD/Timer/TimerText"));
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void The_chosen_vehicle_is_made_at_the_spawn_point_of_the_level()
    {
        StartLevel(6, engine =>
        {
            // Clearing car1 leaves car3 as the one choice; its position in the garage list is 2,
            // the pickup.
            engine.Store.SetInt("car1", 0);
            engine.Store.SetInt("car3", 1);
        });
        var vehicle = Vehicle;
        Assert.Equal(TinyGarageCourses.SpawnOf(6), vehicle.Transform.Position);
        // A dot product near 1 means the same rotation within rounding, where exact equality could
        // fail.
        Assert.True(Quaternion.Dot(TinyGarageCourses.SpawnRotation, vehicle.Transform.Rotation) > 0.9999f);
        Assert.Same(HandlingPresets.Pickup, vehicle.GetComponent<VehicleController>()!.Handling);
        Assert.True(Level.Levels[6].ActiveSelf);
        Assert.Single(Level.Levels, course => course.ActiveSelf);
    }

    [Fact]
    public void With_no_vehicle_ever_chosen_the_free_car_drives()
    {
        StartLevel(0);
        Assert.Same(HandlingPresets.Car, Vehicle.GetComponent<VehicleController>()!.Handling);
        // Falling back to the free car is a normal start, unlike several marked vehicles, which do
        // log a warning.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    // The garage writes exactly one choice key; several reading 1 come from a save edited by hand, so they are stored
    // before the scene loads. The cases with the first vehicle among them catch a search that takes position 0 for
    // "nothing found yet".
    [Theory]
    [InlineData(new[] { 1, 3 }, 1)]
    [InlineData(new[] { 0, 2 }, 0)]
    [InlineData(new[] { 0, 3 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3 }, 0)]
    [InlineData(new[] { 2, 3 }, 2)]
    public void With_several_vehicles_marked_chosen_only_the_first_is_made_and_a_warning_says_so(int[] marked, int made)
    {
        StartLevel(0, engine =>
        {
            foreach (var position in marked) engine.Store.SetInt("car" + (position + 1), 1);
        });
        // Counts the tagged root objects rather than taking the first, so a second vehicle made by
        // mistake would fail the test.
        var vehicles = Host.Scene.Roots.Where(r => r.Tag == "Player").ToList();
        Assert.Single(vehicles);
        Assert.Same(GarageVehicles.All[made].Handling, vehicles[0].GetComponent<VehicleController>()!.Handling);
        // The warning must name the key of the vehicle made, in quotes: position 2 gives "car3".
        var key = "\"car" + (made + 1) + "\"";
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains(key));
    }

    [Fact]
    public void The_vehicle_drives_on_the_HUD_controls()
    {
        // The world has to move here, and the overlay must be gone before the vehicle takes any
        // driving.
        StartLevel(0, stillWorld: false);
        RunOutOverlay();
        var start = Vehicle.Transform.Position;
        Host.Press("HUD/Controls/Accelerate");
        Host.Step(90);
        Host.Release("HUD/Controls/Accelerate");
        Assert.True(Vector3.Distance(start, Vehicle.Transform.Position) > 3f);
    }

    [Fact]
    public void Both_cash_labels_show_the_balance_at_the_start()
    {
        StartLevel(0, engine => engine.Store.SetInt("Cashh", 4500));
        Assert.Equal("4500", Host.Text("HUD/CashPill/Cash"));
        Assert.Equal("4500", Level.Cashs[1].Text);
    }

    [Fact]
    public void Arriving_from_the_hub_shows_the_loading_overlay_until_its_time_is_up()
    {
        StartLevel(0);
        Host.Step();
        Assert.True(Host.IsActive("Panels/Loading"));
        // One frame was already stepped above, so the count comes out just under or around the
        // full 90.
        var frames = Host.StepUntil(() => !Host.IsActive("Panels/Loading"), maxFrames: 400);
        Assert.InRange(frames, 88, 91); // 1.5 s at 60 frames a second
        Assert.False(PlayerIns.isloading);
    }

    [Fact]
    public void Pause_stops_the_world_and_resume_starts_it()
    {
        StartLevel(0);
        RunOutOverlay();
        Host.Click("HUD/PauseButton");
        // Pausing slows time to a thousandth rather than to zero.
        Assert.Equal(0.001f, Host.TimeScale);
        Assert.True(Host.IsActive("Panels/PausePanel"));
        Host.Click("Panels/PausePanel/Card/ResumeButton");
        Assert.Equal(1f, Host.TimeScale);
        Assert.False(Host.IsActive("Panels/PausePanel"));
    }

    [Fact]
    public void Restart_plays_the_same_level_with_the_same_vehicle_a_fresh_clock_and_no_overlay()
    {
        StartLevel(22, engine => engine.Store.SetInt("car4", 1));
        RunOutOverlay();
        // Takes 10 s off the clock, so the 70 s read after the restart can only come from a fresh
        // start.
        Host.Step(100, 0.1f);
        Host.Click("HUD/PauseButton");
        Host.Click("Panels/PausePanel/Card/RestartButton");
        Host.Step();

        Assert.Equal("Vehicle", Host.ActiveScene);
        Assert.Equal(1f, Host.TimeScale);
        Assert.Equal(70f, Level.gametime);
        Assert.Same(HandlingPresets.Bus, Vehicle.GetComponent<VehicleController>()!.Handling);
        // A second frame gives the reloaded scene time to put up an overlay, if it were going to.
        Host.Step();
        Assert.False(Host.IsActive("Panels/Loading"));
    }

    [Fact]
    public void Home_returns_to_the_hub_at_normal_speed()
    {
        StartLevel(0);
        RunOutOverlay();
        Host.Click("HUD/PauseButton");
        Host.Click("Panels/PausePanel/Card/HomeButton");
        Assert.Equal(1f, Host.TimeScale);
        // The time scale is back at once on the click, but the hub becomes the active scene only
        // with the next step.
        Host.Step();
        Assert.Equal("MAinMenu", Host.ActiveScene);
    }

    [Theory]
    [InlineData("SkellbrookButton", "https://store.example.com/skellbrook")]
    [InlineData("CalderwickButton", "https://store.example.com/calderwick")]
    [InlineData("KerbsideButton", "https://store.example.com/kerbside")]
    public void The_pause_panel_links_three_store_pages(string button, string address)
    {
        StartLevel(0);
        RunOutOverlay();
        Host.Click("HUD/PauseButton");
        Host.Click("Panels/PausePanel/Card/" + button);
        Assert.Equal([address], Host.LinksOpened);
    }

    [Fact]
    public void The_level_card_names_the_course()
    {
        StartLevel(12);
        // The shown number is one above the index.
        Assert.Equal("Yard 13", Host.Text("HUD/LevelCard/LevelName"));
    }
}
