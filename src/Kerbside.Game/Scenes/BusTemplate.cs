using Kerbside.Game.Content;
using Kerbside.Game.Courses;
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
        player.Topcam.AddComponent(new OverheadCamera { FocusTag = CourseBuilder.TargetTag });
        player.leftCam = MirrorCamera(scene, bus, "leftCam", handling, side: -1f);
        player.RightCam = MirrorCamera(scene, bus, "RightCam", handling, side: 1f);

        var crashSound = scene.Create("CrashSound", bus).AddComponent<AudioSource>();
        crashSound.Clip = GameSounds.Crash;
        crashSound.Enabled = false;
        var crash = bus.AddComponent<CrashFeedback>();
        crash.CrashSound = crashSound;
        crash.Cameras = [.. new[] { player.CamraVelk, player.Topcam, player.leftCam, player.RightCam }.Select(c => c.GetComponent<Camera>()!)];
        return bus;
    }

    // Like a wing mirror: low, just outside the flank by the front door, looking back along the side and a little
    // out and down, so the gap to a kerb, a cone or a parked bus beside the flank shows all the way to the rear.
    private static SceneObject MirrorCamera(Scene scene, SceneObject bus, string name, VehicleHandling handling, float side)
    {
        const float OutsideFlank = 0.45f, MirrorHeight = 1.8f, BehindNose = 1.2f, LookOut = 7f, LookDown = 9f;
        var mount = new Vector3(side * (handling.Width / 2f + OutsideFlank), MirrorHeight, handling.Length / 2f - BehindNose);
        var camera = Camera(scene, bus, name, mount, Transform.EulerDegrees(LookDown, 180f + side * -LookOut, 0f));
        camera.GetComponent<Camera>()!.FieldOfView = 65f;
        camera.AddComponent(new MountedCamera { Mount = mount, Anchor = new Vector3(0f, MirrorHeight, mount.Z) });
        return camera;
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
