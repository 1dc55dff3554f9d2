using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A garage vehicle as a template for the level scene: its body, its drive on the HUD's controls, its engine note and
/// its five cameras (chase, top, a side view each way and the rear view), cycled by the camera button, the rear view
/// shown in the HUD's corner while reversing, and its parking sensors.
/// </summary>
internal static class GarageVehicleTemplate
{
    public static SceneObject Create(Scene scene, GarageVehicle vehicle, DrivingControls controls, SensorGauge sensorGauge, int position)
    {
        var handling = vehicle.Handling;
        var root = scene.CreateTemplate("Car" + (position + 1));
        root.Tag = Tags.Player;

        VehicleRig.Body(scene, root, handling, vehicle.Shape, vehicle.Color, vehicle.Accent);
        var drive = VehicleRig.Drive(root, handling, controls);
        SensorHud.Fit(scene, root, handling, drive, sensorGauge);

        // The chase camera stands back by the vehicle's length, so the coach fits the view as the car does.
        var cameras = root.AddComponent<VehicleCameras>();
        cameras.Chase = VehicleRig.ChaseCamera(scene, root, "ChaseCamera",
            distance: 6f + handling.Length * 0.75f, height: 3f + handling.Height * 1.5f, lookAhead: 4f + handling.Length * 0.3f);
        cameras.Top = VehicleRig.TopCamera(scene, root, "TopCamera");
        cameras.Left = VehicleRig.SideCamera(scene, root, "LeftCamera", handling, side: -1f);
        cameras.Right = VehicleRig.SideCamera(scene, root, "RightCamera", handling, side: 1f);
        cameras.Rear = VehicleRig.RearCameras(scene, root, "RearCamera", handling, drive, CameraHud.RearViewFrame(controls));
        VehicleRig.PathInTopView(cameras.Top, drive);
        return root;
    }

    /// <summary>The vehicle's body as drawn, on its own object under <paramref name="parent"/>.</summary>
    public static SceneObject Model(Scene scene, SceneObject parent, GarageVehicle vehicle) =>
        VehicleRig.Look(scene, parent, vehicle.Handling, vehicle.Shape, vehicle.Color, vehicle.Accent);
}
