using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

public sealed class SteeringTests : LevelPlay
{
    [Fact]
    public void The_steering_button_stops_the_world_and_opens_the_chooser()
    {
        var host = Start();
        host.Click("HUD/SteeringButton");
        Assert.True(host.IsActive("Panels/ControlPanel"));
        Assert.Equal(0.001f, host.TimeScale);
    }

    [Theory]
    [InlineData("TiltButton", true, false, false, false)]
    [InlineData("WheelButton", false, true, false, true)]
    [InlineData("ButtonsButton", false, false, true, false)]
    public void Each_choice_sets_the_mode_resumes_and_closes_the_chooser(string choice, bool tilt, bool wheel,
        bool steerButtonsShown, bool wheelShown)
    {
        var host = Start();
        // Start from a different mode so every flag has to be written.
        VehicleSettings.TiltSteering = !tilt;
        VehicleSettings.SteeringWheelSteering = !wheel;
        host.Click("HUD/SteeringButton");
        host.Click("Panels/ControlPanel/Card/" + choice);

        Assert.Equal(tilt, VehicleSettings.TiltSteering);
        Assert.Equal(wheel, VehicleSettings.SteeringWheelSteering);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(host.IsActive("Panels/ControlPanel"));

        host.Step();
        Assert.Equal(steerButtonsShown, host.IsActive("HUD/Controls/SteerLeft"));
        Assert.Equal(steerButtonsShown, host.IsActive("HUD/Controls/SteerRight"));
        Assert.Equal(wheelShown, host.IsActive("HUD/Controls/Wheel"));
    }

    [Fact]
    public void A_mode_chosen_without_the_chooser_open_works_the_same()
    {
        var host = Start();
        host.Engine.Clock.TimeScale = 0.001f;
        Manager.steering();
        Assert.True(VehicleSettings.SteeringWheelSteering);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(host.IsActive("Panels/ControlPanel"));
    }

    [Fact]
    public void Choosing_a_mode_while_paused_resumes_the_world_behind_the_pause_panel()
    {
        var host = Start();
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/BrimvalePopup/Card/CloseButton");
        host.Click("Panels/PausePanel/Card/SteeringButton");
        Assert.True(host.IsActive("Panels/ControlPanel"));
        host.Click("Panels/ControlPanel/Card/TiltButton");

        Assert.Equal(1f, host.TimeScale);
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.True(Manager.ispause);

        host.Click("Panels/PausePanel/Card/ResumeButton");
        Assert.False(host.IsActive("Panels/PausePanel"));
        Assert.Equal(1f, host.TimeScale);
        Assert.False(Manager.ispause);
    }

    [Fact]
    public void The_mode_outlives_the_level_play()
    {
        var host = Start();
        Manager.steering();
        Manager.Restart();
        host.Step();
        host.Step();
        Assert.True(VehicleSettings.SteeringWheelSteering);
        Assert.True(host.IsActive("HUD/Controls/Wheel"));
        Assert.False(host.IsActive("HUD/Controls/SteerLeft"));
    }
}
