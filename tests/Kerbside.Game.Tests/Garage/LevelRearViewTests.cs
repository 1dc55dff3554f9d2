/*
 * Reverses each garage vehicle in the level scene and follows the inset rear view from hidden, to
 * shown, to hidden again. Each case pairs a vehicle with a canvas size, so the inset's place is
 * checked against the HUD at several picture shapes. The steps build on one another: the vehicle
 * must already be rolling back before the accelerator is pressed, or the change of direction would
 * not be tested.
 */
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Level;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The rear view in the level scene's HUD corner while a garage vehicle reverses.</summary>
public sealed class LevelRearViewTests : GaragePlay
{
    [Theory]
    [InlineData(0, 1280f, 720f)]
    [InlineData(1, 1680f, 720f)]
    [InlineData(2, 1280f, 960f)]
    [InlineData(3, 2560f, 720f)]
    public void Each_vehicle_s_rear_view_comes_up_reversing_clear_of_the_hud_and_goes_driving_forward(int vehicle, float width, float height)
    {
        Start(GarageSceneNames.Level, engine =>
        {
            MainHandler.Index = 0;
            for (var k = 0; k < GarageVehicles.All.Count; k++) engine.Store.SetInt("car" + (k + 1), k == vehicle ? 1 : 0);
        }, stillWorld: false);
        // The canvas is resized before the inset opens, so its rectangle is judged against the HUD
        // at this size.
        Host.Engine.Ui.CanvasSize = new Vector2(width, height);
        Host.Step(3);
        Assert.Null(Host.Engine.InsetCamera());

        Host.Press("HUD/Controls/Brake");
        Host.Step(30);
        var inset = Host.Engine.InsetCamera();
        Assert.NotNull(inset);
        Assert.Same(Vehicle, inset.Object.Parent);
        // The inset comes in addition to the main picture: the chase camera remains the active
        // one.
        Assert.Equal("ChaseCamera", Host.Engine.ActiveCamera()!.Object.Name);
        var faults = ReversingCameraTests.HudCovered(Host.Object("HUD"), inset.Inset!.Value).ToList();
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        Host.Release("HUD/Controls/Brake");
        Host.Press("HUD/Controls/Accelerate");
        // Still rolling back while the accelerator stops it: the view stays up until the vehicle drives forward.
        var drive = Vehicle.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!;
        // Speed is negative in reverse. Above -0.5 the vehicle has nearly stopped, and the inset
        // must still be there; only past 0.2 forward must it have gone.
        Host.StepUntil(() => drive.Speed > -0.5f, maxFrames: 120);
        Assert.NotNull(Host.Engine.InsetCamera());
        Host.StepUntil(() => drive.Speed > 0.2f, maxFrames: 120);
        Assert.Null(Host.Engine.InsetCamera());
        Assert.False(Host.IsActive("HUD/RearView/Frame"));
    }
}
