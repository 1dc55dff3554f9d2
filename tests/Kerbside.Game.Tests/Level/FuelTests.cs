/*
 * Checks how the driving buttons empty the fuel gauge and when an empty tank fails the level. A
 * press raises the static flag Game_Manager.isFuelTiger, and while it is up each frame takes about
 * a thousandth of the gauge, whatever the time scale. A release lowers the flag and also changes
 * the steering sensitivity. Being static, the flag outlives a scene, so a new level has to lower
 * it during set-up.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

public sealed class FuelTests : LevelPlay
{
    private const string Gauge = "HUD/FuelGauge/FuelBar";

    [Fact]
    public void Holding_a_driving_button_empties_the_gauge_after_1001_frames_and_fails_in_that_frame()
    {
        var host = Start();
        // The handbrake holds the bus where it stands, so nothing but the fuel can fail the level.
        host.Press("HUD/Controls/Handbrake");
        // A little fuel is still left after 1000 frames of about 0.001 each, so it takes one frame
        // more to reach zero.
        host.Step(1000);
        Assert.True(host.Fill(Gauge) > 0f);
        Assert.False(host.IsActive("Panels/FailPanel"));

        host.Step();
        Assert.Equal(0f, host.Fill(Gauge));
        // The panel is up in the same frame that empties the gauge, without the one-frame delay of
        // a countdown that runs out.
        Assert.True(host.IsActive("Panels/FailPanel"));
        // An empty tank fails without stopping the world.
        Assert.Equal(1f, host.TimeScale);
    }

    [Theory]
    [InlineData("Accelerate")]
    [InlineData("Brake")]
    [InlineData("SteerLeft")]
    [InlineData("SteerRight")]
    [InlineData("Handbrake")]
    [InlineData("Boost")]
    public void Every_driving_button_drains_fuel_while_held(string button)
    {
        var host = Start();
        host.Press("HUD/Controls/" + button);
        host.Step(10);
        // Ten held frames at 0.001 each leave 0.99; the same value after ten released frames shows
        // that the drain has stopped and nothing is refilled.
        Assert.Equal(0.99f, host.Fill(Gauge), 4);
        host.Release("HUD/Controls/" + button);
        host.Step(10);
        Assert.Equal(0.99f, host.Fill(Gauge), 4);
    }

    [Fact]
    public void A_pointer_holding_a_driving_button_drains_fuel_like_a_key()
    {
        var host = Start();
        var point = host.Get<Kerbside.Platform.Ui.Widget>("HUD/Controls/Brake").CanvasRect.Center;
        // Goes through the UI's own pointer handling at the widget's centre, so the button must
        // also be reachable on the canvas.
        host.Engine.Ui.PointerDown(0, point);
        host.Step(5);
        host.Engine.Ui.PointerUp(0, point);
        host.Step(5);
        Assert.Equal(0.995f, host.Fill(Gauge), 4);
    }

    [Fact]
    public void Releasing_one_of_two_held_buttons_stops_the_drain_until_the_next_press()
    {
        var host = Start();
        host.Press("HUD/Controls/Accelerate");
        host.Press("HUD/Controls/SteerLeft");
        host.Step(10);
        // The drain is one flag and not a count of held buttons, so this release lowers it
        // although the accelerator is still down.
        host.Release("HUD/Controls/SteerLeft");
        host.Step(10);
        Assert.Equal(0.99f, host.Fill(Gauge), 4);
        Assert.False(Game_Manager.isFuelTiger);
        host.Press("HUD/Controls/SteerRight");
        host.Step(10);
        Assert.Equal(0.98f, host.Fill(Gauge), 4);
    }

    [Fact]
    public void A_release_sets_the_steer_buttons_sensitivity_to_three()
    {
        var host = Start();
        // Starts from a value other than 3, so that the change made by the release can be seen.
        VehicleSettings.ButtonSensitivity = 1f;
        host.Press("HUD/Controls/Brake");
        Assert.Equal(1f, VehicleSettings.ButtonSensitivity);
        host.Release("HUD/Controls/Brake");
        Assert.Equal(3f, VehicleSettings.ButtonSensitivity);
    }

    [Fact]
    public void The_drain_keeps_its_pace_while_the_world_is_paused()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Press("HUD/Controls/Accelerate");
        // Paused time runs at a thousandth, so a drain by scaled time would barely move the gauge;
        // 100 frames still take a tenth.
        host.Step(100);
        Assert.Equal(0.9f, host.Fill(Gauge), 4);
    }

    [Fact]
    public void A_drain_left_over_from_an_earlier_level_play_is_lowered_at_the_start()
    {
        // The accelerator still held when the level is restarted from the pause card: its button goes with the old
        // scene before it is let go, so nothing lowers the drain but the new level's set-up.
        var host = Start();
        host.Press("HUD/Controls/Accelerate");
        host.Click("HUD/PauseButton");
        var loads = host.Engine.Scenes.LoadCount;
        host.Click("Panels/PausePanel/Card/RestartButton");
        host.Step();
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        host.Step(10);
        // Exactly full: a drain left running would have brought the gauge to 0.99 in these ten
        // frames.
        Assert.Equal(1f, host.Fill(Gauge));
    }
}
