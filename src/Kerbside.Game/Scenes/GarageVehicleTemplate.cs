using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// A garage vehicle as a template for the level scene: its body, its drive on the HUD's controls, its engine note and
/// its cameras (the chase camera and a top view, off until asked for).
/// </summary>
internal static class GarageVehicleTemplate
{
    public static SceneObject Create(Scene scene, GarageVehicle vehicle, DrivingControls controls, int position)
    {
        var handling = vehicle.Handling;
        var root = scene.CreateTemplate("Car" + (position + 1));
        root.Tag = Tags.Player;

        VehicleRig.Body(scene, root, handling, vehicle.Shape, vehicle.Color, vehicle.Accent);
        VehicleRig.Drive(root, handling, controls);

        // The chase camera stands back by the vehicle's length, so the coach fits the view as the car does.
        var chaseCam = VehicleRig.Camera(scene, root, "ChaseCamera", Vector3.Zero, Quaternion.Identity);
        var chase = chaseCam.AddComponent<ChaseCamera>();
        chase.Distance = 6f + handling.Length * 0.75f;
        chase.Height = 3f + handling.Height * 1.5f;
        chase.LookAhead = 4f + handling.Length * 0.3f;
        var top = VehicleRig.Camera(scene, root, "TopCamera", new Vector3(0f, 18f + handling.Length, 0f), Transform.EulerDegrees(90f, 0f, 0f));
        top.SetActive(false);
        return root;
    }

    /// <summary>The vehicle's body as drawn, on its own object under <paramref name="parent"/>.</summary>
    public static SceneObject Model(Scene scene, SceneObject parent, GarageVehicle vehicle) =>
        VehicleRig.Look(scene, parent, vehicle.Handling, vehicle.Shape, vehicle.Color, vehicle.Accent);
}
