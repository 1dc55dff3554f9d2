using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The player's bus as a template, copied to the level's start point: its body, drive, engine note and four cameras
/// (the chase camera, a top view and one on each side).
/// </summary>
internal static class BusTemplate
{
    public static SceneObject Create(Scene scene, DrivingControls controls)
    {
        var handling = HandlingPresets.Bus;
        var bus = scene.CreateTemplate("Bus");
        bus.Tag = Tags.Player;

        var body = bus.AddComponent<Rigidbody>();
        body.Mass = handling.Mass;
        body.KeepUpright = true;
        var collider = bus.AddComponent<Collider>();
        collider.Size = handling.BodySize;
        collider.Center = handling.BodyCenter;
        // Shapes are drawn centred on their object, and the bus's origin is at ground level: the body sits on a child
        // raised to the collider's centre, so the wheels stand on the ground.
        var look = scene.Create("Body", bus);
        look.Transform.LocalPosition = handling.BodyCenter;
        var visual = look.AddComponent<Visual>();
        visual.Shape = GameShapes.Bus;
        visual.Size = handling.BodySize;
        visual.Color = Rgba.Hex(0xFFC83D);
        visual.Accent = Rgba.Hex(0x1E2A3A);

        var player = bus.AddComponent<Player_Manager>();
        var drive = bus.AddComponent<VehicleController>();
        drive.Handling = handling;
        drive.Controls = controls;
        var sound = bus.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Engine;
        sound.Loop = true;
        sound.Volume = 0.5f;
        var note = bus.AddComponent<EngineNote>();
        note.Sound = sound;
        note.Vehicle = drive;

        player.CamraVelk = Camera(scene, bus, "CamraVelk", Vector3.Zero, Quaternion.Identity);
        var chase = player.CamraVelk.AddComponent<ChaseCamera>();
        chase.Distance = 15f;
        chase.Height = 8f;
        chase.LookAhead = 8f;
        player.Topcam = Camera(scene, bus, "Topcam", new Vector3(0f, 32f, 0f), Transform.EulerDegrees(90f, 0f, 0f));
        player.leftCam = Camera(scene, bus, "leftCam", new Vector3(-10f, 3.5f, 0f), Transform.EulerDegrees(12f, 90f, 0f));
        player.RightCam = Camera(scene, bus, "RightCam", new Vector3(10f, 3.5f, 0f), Transform.EulerDegrees(12f, -90f, 0f));

        var crashSound = scene.Create("CrashSound", bus).AddComponent<AudioSource>();
        crashSound.Clip = GameSounds.Crash;
        crashSound.Enabled = false;
        var crash = bus.AddComponent<CrashFeedback>();
        crash.CrashSound = crashSound;
        crash.Cameras = [.. new[] { player.CamraVelk, player.Topcam, player.leftCam, player.RightCam }.Select(c => c.GetComponent<Camera>()!)];
        return bus;
    }

    private static SceneObject Camera(Scene scene, SceneObject bus, string name, Vector3 position, Quaternion rotation)
    {
        var obj = scene.Create(name, bus);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<Camera>().FieldOfView = 60f;
        return obj;
    }
}
