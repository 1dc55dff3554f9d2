using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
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

        root.AddComponent<Rigidbody>().Mass = handling.Mass;
        root.GetComponent<Rigidbody>()!.KeepUpright = true;
        var collider = root.AddComponent<Collider>();
        collider.Size = handling.BodySize;
        collider.Center = handling.BodyCenter;
        // Shapes are drawn centred on their object and the vehicle's origin is on the ground: the body is raised.
        Model(scene, root, vehicle).Transform.LocalPosition = handling.BodyCenter;

        var drive = root.AddComponent<VehicleController>();
        drive.Handling = handling;
        drive.Controls = controls;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Engine;
        sound.Loop = true;
        sound.Volume = 0.5f;
        var note = root.AddComponent<EngineNote>();
        note.Sound = sound;
        note.Vehicle = drive;

        // The chase camera stands back by the vehicle's length, so the coach fits the view as the car does.
        var chaseCam = Camera(scene, root, "ChaseCamera", Vector3.Zero, Quaternion.Identity);
        var chase = chaseCam.AddComponent<ChaseCamera>();
        chase.Distance = 6f + handling.Length * 0.75f;
        chase.Height = 3f + handling.Height * 1.5f;
        chase.LookAhead = 4f + handling.Length * 0.3f;
        var top = Camera(scene, root, "TopCamera", new Vector3(0f, 18f + handling.Length, 0f), Transform.EulerDegrees(90f, 0f, 0f));
        top.SetActive(false);
        return root;
    }

    /// <summary>The vehicle's body as drawn, on its own object under <paramref name="parent"/>.</summary>
    public static SceneObject Model(Scene scene, SceneObject parent, GarageVehicle vehicle)
    {
        var look = scene.Create("Body", parent);
        var visual = look.AddComponent<Visual>();
        visual.Shape = vehicle.Shape;
        visual.Size = vehicle.Handling.BodySize;
        visual.Color = vehicle.Color;
        visual.Accent = vehicle.Accent;
        return look;
    }

    private static SceneObject Camera(Scene scene, SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<Camera>().FieldOfView = 60f;
        return obj;
    }
}
