using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>The parts every drivable vehicle of the game is built from, whichever flow it drives in.</summary>
internal static class VehicleRig
{
    /// <summary>
    /// An upright body with the handling's mass, a collider the size of the vehicle and its look: shapes are drawn
    /// centred on their object and the vehicle's origin is on the ground, so the look sits on a child raised to the
    /// collider's centre and the wheels stand on the ground.
    /// </summary>
    public static SceneObject Body(Scene scene, SceneObject root, VehicleHandling handling, Shape shape, Rgba color, Rgba accent)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = handling.Mass;
        body.KeepUpright = true;
        var collider = root.AddComponent<Collider>();
        collider.Size = handling.BodySize;
        collider.Center = handling.BodyCenter;
        var look = Look(scene, root, handling, shape, color, accent);
        look.Transform.LocalPosition = handling.BodyCenter;
        return look;
    }

    /// <summary>The vehicle's body as drawn, on its own object under <paramref name="parent"/>, centred on it.</summary>
    public static SceneObject Look(Scene scene, SceneObject parent, VehicleHandling handling, Shape shape, Rgba color, Rgba accent)
    {
        var look = scene.Create("Body", parent);
        var visual = look.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Size = handling.BodySize;
        visual.Color = color;
        visual.Accent = accent;
        return look;
    }

    /// <summary>The drive on the driving controls, with its engine note following the speed.</summary>
    public static VehicleController Drive(SceneObject root, VehicleHandling handling, DrivingControls controls)
    {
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
        return drive;
    }

    /// <summary>A camera on the vehicle at a place and turn of its own.</summary>
    public static SceneObject Camera(Scene scene, SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<Camera>().FieldOfView = 60f;
        return obj;
    }
}
