/*
 * Follows the bus's five camera objects through the button's cycle. Each click moves the player's
 * camindexno on, and the tests compare the names that Shown finds active on the played bus with
 * the engine's own active camera. Counts outside the cycle are written straight into camindexno,
 * since clicking cannot reach them.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Level;

public sealed class CameraTests : LevelPlay
{
    /// <summary>
    /// In cycle order from the first press: Topcam after one, CamraVelk after five. Shown reports
    /// names in this order.
    /// </summary>
    private static readonly string[] Cameras = ["Topcam", "leftCam", "RightCam", "RearCam", "CamraVelk"];

    [Fact]
    public void The_bus_starts_on_its_chase_camera()
    {
        var host = Start();
        Assert.Equal(["CamraVelk"], Shown());
        Assert.Equal("CamraVelk", host.Engine.ActiveCamera()!.Object.Name);
        Assert.False(Bus.GetComponent<Player_Manager>()!.parkingenter);
    }

    // Each press's shown camera, after some presses already made.
    [Theory]
    [InlineData(0, "Topcam,leftCam,RightCam,RearCam,CamraVelk,Topcam,leftCam")]
    [InlineData(2, "RightCam,RearCam,CamraVelk,Topcam,leftCam,RightCam,RearCam,CamraVelk")]
    [InlineData(4, "CamraVelk,Topcam,leftCam,RightCam,RearCam,CamraVelk,Topcam")]
    public void The_camera_button_cycles_top_left_right_rear_chase(int pressesBefore, string presses)
    {
        var host = Start();
        host.Step();
        for (var i = 0; i < pressesBefore; i++) host.Click("HUD/CameraButton");
        host.Step();
        foreach (var expected in presses.Split(','))
        {
            host.Click("HUD/CameraButton");
            host.Step();
            Assert.Equal([expected], Shown());
            Assert.Equal(expected, host.Engine.ActiveCamera()!.Object.Name);
        }
    }

    // No press leaves the count outside the cycle; set directly, such a count changes no camera until presses bring
    // it back into the cycle.
    [Theory]
    [InlineData(5, "-,-,-,-,-,-")]
    [InlineData(-1, "CamraVelk,Topcam,leftCam,RightCam,RearCam,CamraVelk,Topcam")]
    [InlineData(-5, "-,-,-,-,CamraVelk,Topcam")]
    public void A_count_outside_the_cycle_shows_no_other_camera_until_it_comes_back(int count, string presses)
    {
        var host = Start();
        // A press adds one before a camera is chosen. From -1 the first press reaches 0 and shows
        // CamraVelk; from -5 it takes five presses. From 5 the count climbs away from the cycle,
        // so none of the six presses changes the view.
        Bus.GetComponent<Player_Manager>()!.camindexno = count;
        host.Step();
        foreach (var expected in presses.Split(','))
        {
            host.Click("HUD/CameraButton");
            host.Step();
            // A dash stands for no change, which leaves the chase camera the bus started on as the
            // only one shown.
            Assert.Equal(expected == "-" ? ["CamraVelk"] : [expected], Shown());
            Assert.Equal(Shown()[0], host.Engine.ActiveCamera()!.Object.Name);
        }
    }

    [Fact]
    public void Every_fifth_press_puts_the_cycle_back_to_its_start()
    {
        var host = Start();
        var player = Bus.GetComponent<Player_Manager>()!;
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 5; i++) host.Click("HUD/CameraButton");
            // Read before any frame is stepped, so the count must return to 0 in the click itself.
            // The second round proves that the cycle can be repeated from there.
            Assert.Equal(0, player.camindexno);
            host.Step();
            Assert.Equal(["CamraVelk"], Shown());
        }
    }

    [Fact]
    public void The_template_s_cameras_are_not_the_ones_switched()
    {
        var host = Start();
        host.Click("HUD/CameraButton");
        var template = Manager.Bus1;
        Assert.NotSame(template, Bus);
        // The click turned CamraVelk off on the played bus only. Had it reached the template, this
        // camera would be inactive here as well.
        Assert.True(template.FindChild("CamraVelk")!.ActiveSelf);
        Assert.True(template.FindChild("Topcam")!.ActiveSelf);
        Assert.True(Bus.FindChild("Topcam")!.ActiveSelf);
        Assert.False(Bus.FindChild("CamraVelk")!.ActiveSelf);
    }

    private string[] Shown()
    {
        var shown = new List<string>();
        foreach (var name in Cameras)
        {
            // A camera that is missing is skipped just like an inactive one, so a renamed object
            // shows up as an absent name in the comparison.
            if (Bus.FindChild(name) is SceneObject camera && camera.ActiveSelf) shown.Add(name);
        }
        return shown.ToArray();
    }
}
