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

        VehicleRig.Body(scene, bus, handling, GameShapes.Bus, Rgba.Hex(0xFFC83D), Rgba.Hex(0x1E2A3A));
        var player = bus.AddComponent<Player_Manager>();
        VehicleRig.Drive(bus, handling, controls);

        player.CamraVelk = VehicleRig.Camera(scene, bus, "CamraVelk", Vector3.Zero, Quaternion.Identity);
        var chase = player.CamraVelk.AddComponent<ChaseCamera>();
        chase.Distance = 15f;
        chase.Height = 8f;
        chase.LookAhead = 8f;
        player.Topcam = VehicleRig.Camera(scene, bus, "Topcam", new Vector3(0f, 32f, 0f), Transform.EulerDegrees(90f, 0f, 0f));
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
        var camera = VehicleRig.Camera(scene, bus, name, mount, Transform.EulerDegrees(LookDown, 180f + side * -LookOut, 0f));
        camera.GetComponent<Camera>()!.FieldOfView = 65f;
        camera.AddComponent(new MountedCamera { Mount = mount, Anchor = new Vector3(0f, MirrorHeight, mount.Z) });
        return camera;
    }
}
