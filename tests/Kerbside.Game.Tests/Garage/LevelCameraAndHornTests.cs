/*
 * Starts the level scene with one chosen garage vehicle, then works the HUD as a player would and
 * checks which camera is active and whether the horn can be heard. Each test goes through
 * StartWith, which stores the choice before the scene loads and steps one frame. The camera tests
 * rely on the chase view being the starting point, since they count button clicks from there. The
 * side view test also measures the picture, comparing the share taken by the vehicle with that of
 * the ground beside it.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Audio;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The level scene's camera button and horn, with each vehicle of the garage.</summary>
public sealed class LevelCameraAndHornTests : GaragePlay
{
    private void StartWith(int vehicle)
    {
        // Entered from a restart: no loading card in the way.
        Start(GarageSceneNames.Level, engine =>
        {
            MainHandler.Index = 0;
            // Writes a value for each vehicle, so exactly one key reads 1: vehicle 2 sets car3 to
            // 1 and the others to 0.
            for (var k = 0; k < GarageVehicles.All.Count; k++) engine.Store.SetInt("car" + (k + 1), k == vehicle ? 1 : 0);
        });
        Host.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_camera_button_cycles_top_left_right_rear_chase_naming_each_view(int vehicle)
    {
        StartWith(vehicle);
        Assert.Equal("ChaseCamera", Host.Engine.ActiveCamera()!.Object.Name);
        Assert.False(Host.IsActive("HUD/ViewName"));

        // Each entry is the camera object's name and the title shown, split at the colon. The top
        // view stands at both ends to prove that the button wraps round after the chase view.
        string[] cycle = ["TopCamera:Top view", "LeftCamera:Left view", "RightCamera:Right view", "RearCamera:Rear view", "ChaseCamera:Chase view", "TopCamera:Top view"];
        foreach (var step in cycle)
        {
            var (camera, title) = (step.Split(':')[0], step.Split(':')[1]);
            Host.Click("HUD/CameraButton");
            Host.Step();
            var shown = Host.Engine.ActiveCamera()!.Object;
            Assert.Equal(camera, shown.Name);
            Assert.Same(Vehicle, shown.Parent);
            Assert.True(Host.IsActive("HUD/ViewName"));
            Assert.Equal(title, Host.Text("HUD/ViewName/ViewNameText"));
        }
    }

    [Theory]
    [InlineData(0, -1f)]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    [InlineData(3, -1f)]
    [InlineData(3, 1f)]
    public void A_side_view_of_each_vehicle_shows_more_ground_beside_it_than_flank(int vehicle, float side)
    {
        StartWith(vehicle);
        // Clicks counted from the chase view: two reach the left camera (side -1) and three the
        // right one (side 1).
        for (var i = 0; i < (side < 0f ? 2 : 3); i++) Host.Click("HUD/CameraButton");
        Host.Step();
        var picture = new CameraPicture(Host.Engine.ActiveCamera()!.Object, Host.Engine.Ui.CanvasSize);
        var handling = GarageVehicles.All[vehicle].Handling;
        var flank = picture.BodyShare(Vehicle, handling);
        var ground = picture.GroundBesideShare(Vehicle, handling, side, reach: 5f);
        Assert.True(flank is > 0.02f and <= 0.27f, $"the vehicle takes {flank:P0} of the picture");
        Assert.True(ground > flank && ground >= 0.2f, $"the ground within 5 m of the flank takes {ground:P0} of the picture, the vehicle {flank:P0}");
    }

    [Fact]
    public void The_horn_is_silent_at_the_start_and_sounds_while_its_button_is_held()
    {
        StartWith(0);
        var horn = Host.Get<AudioSource>("HUD/Horn");
        Assert.Equal(GameSounds.Horn, horn.Clip);
        Assert.False(horn.IsAudible);

        Host.Press("HUD/HornButton");
        Host.Step();
        Assert.True(horn.IsAudible);
        Host.Release("HUD/HornButton");
        Host.Step();
        // Checks the component's switch, not just audibility: letting go of the button leaves the
        // source disabled.
        Assert.False(horn.Enabled);
    }
}
