/*
 * Clicks through the steering chooser and the pause card in a running level, then checks three
 * things together: the static mode flags in VehicleSettings, the time scale, and which panels and
 * controls are shown. Opening the chooser or pausing slows the world to 0.001, and choosing a mode
 * brings it back to 1. The flags change within the click itself, while the HUD's controls are read
 * only after a further step. Because the flags are static, they can outlast the scene, which the
 * restart test relies on.
 */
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
        // The world is slowed to a thousandth of its speed, not to zero, so ten steps still move
        // it on by about a hundredth of a frame.
        Assert.Equal(0.001f, host.TimeScale);
    }

    // Each choice made after another, so that every flag it sets has to be written.
    [Theory]
    [InlineData("WheelButton", "TiltButton", true, false, false, false)]
    [InlineData("TiltButton", "WheelButton", false, true, false, true)]
    [InlineData("TiltButton", "ButtonsButton", false, false, true, false)]
    [InlineData("WheelButton", "ButtonsButton", false, false, true, false)]
    public void Each_choice_sets_the_mode_resumes_and_closes_the_chooser(string before, string choice, bool tilt, bool wheel,
        bool steerButtonsShown, bool wheelShown)
    {
        var host = Start();
        host.Click("HUD/SteeringButton");
        host.Click("Panels/ControlPanel/Card/" + before);
        host.Step();
        host.Click("HUD/SteeringButton");
        host.Click("Panels/ControlPanel/Card/" + choice);

        // The buttons mode has no flag of its own: it is the case where tilt and wheel are both
        // false, and the only one that shows the steer buttons.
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
        // The chooser's buttons are only in reach while it is open: the handler is called with it closed and the
        // world stopped, as another caller would leave them.
        host.Engine.Clock.TimeScale = 0.001f;
        Manager.steering();
        Assert.True(VehicleSettings.SteeringWheelSteering);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(host.IsActive("Panels/ControlPanel"));
    }

    [Fact]
    public void A_paused_game_stays_paused_whatever_is_pressed_on_the_pause_card()
    {
        var host = Start();
        host.Step(30);
        host.Click("HUD/PauseButton");
        // Read once the game is paused, so that the 30 frames of normal play before it do not
        // count as drift.
        var countdown = Manager.gametime;
        var card = host.Object("Panels/PausePanel");
        // The settings screen has its own cases: it opens over the card and keeps the game paused.
        var leaving = new[] { "ResumeButton", "RestartButton", "HomeButton", "SettingsButton" };
        var pressed = 0;
        // ToList fixes the set of buttons before the first click, so a press that changes the card
        // cannot disturb the loop.
        foreach (var button in card.SelfAndDescendants().Select(o => o.GetComponent<Kerbside.Platform.Ui.Button>()).OfType<Kerbside.Platform.Ui.Button>().ToList())
        {
            // Whether a button is shown is checked at its turn, since an earlier press may have
            // hidden it.
            if (leaving.Contains(button.Object.Name) || !button.Object.ActiveInHierarchy) continue;
            host.Click(PathOf(button.Object));
            host.Step(10);
            pressed++;
        }
        // The HUD's own steering button lies under the pause card's backdrop, which takes the click.
        Assert.False(host.TryClick("HUD/SteeringButton", out _));
        host.Step(10);

        // Without this the test would pass even if the loop had skipped all the buttons.
        Assert.True(pressed >= 2, $"only {pressed} buttons were pressed on the pause card");
        Assert.True(Manager.ispause);
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.False(host.IsActive("Panels/ControlPanel"));
        Assert.Equal(0.001f, host.TimeScale);
        // A little drift is allowed because the slowed world still counts down. The lower bound of
        // 0 also fails a countdown that was set back to a higher value.
        Assert.InRange(countdown - Manager.gametime, 0f, 0.01f);
    }

    /// <summary>
    /// Names are gathered from the object up to the root and then reversed, giving the root-first
    /// path that Click takes.
    /// </summary>
    private static string PathOf(Kerbside.Platform.Scenes.SceneObject o)
    {
        var names = new List<string>();
        for (var at = o; at is not null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Fact]
    public void The_mode_outlives_the_level_play()
    {
        var host = Start();
        host.Click("HUD/SteeringButton");
        host.Click("Panels/ControlPanel/Card/WheelButton");
        host.Click("HUD/PauseButton");
        host.Click("Panels/PausePanel/Card/RestartButton");
        // The restart is given two steps before the flags and the new HUD are read.
        host.Step();
        host.Step();
        Assert.True(VehicleSettings.SteeringWheelSteering);
        Assert.True(host.IsActive("HUD/Controls/Wheel"));
        Assert.False(host.IsActive("HUD/Controls/SteerLeft"));
    }
}
