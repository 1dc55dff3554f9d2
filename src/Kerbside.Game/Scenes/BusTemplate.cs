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
/// The player's bus as a template, copied to the level's start point: its body, drive, engine note and five cameras
/// (the chase camera, a top view, one on each side and a rear view, full and in the HUD's corner while reversing) and
/// its parking sensors.
/// </summary>
internal static class BusTemplate
{
    public static SceneObject Create(Scene scene, DrivingControls controls, SensorGauge sensorGauge)
    {
        var handling = HandlingPresets.Bus;
        var bus = scene.CreateTemplate("Bus");
        bus.Tag = Tags.Player;

        VehicleRig.Body(scene, bus, handling, GameShapes.Bus, Rgba.Hex(0xFFC83D), Rgba.Hex(0x1E2A3A));
        var player = bus.AddComponent<Player_Manager>();
        var drive = VehicleRig.Drive(bus, handling, controls);
        SensorHud.Fit(scene, bus, handling, drive, sensorGauge);

        player.CamraVelk = VehicleRig.ChaseCamera(scene, bus, "CamraVelk", distance: 15f, height: 8f, lookAhead: 8f);
        player.Topcam = VehicleRig.TopCamera(scene, bus, "Topcam");
        player.leftCam = VehicleRig.SideCamera(scene, bus, "leftCam", handling, side: -1f);
        player.RightCam = VehicleRig.SideCamera(scene, bus, "RightCam", handling, side: 1f);
        player.RearCam = VehicleRig.RearCameras(scene, bus, "RearCam", handling, drive, CameraHud.RearViewFrame(controls));
        VehicleRig.PathInTopView(player.Topcam, drive);

        var crashSound = scene.Create("CrashSound", bus).AddComponent<AudioSource>();
        crashSound.Clip = GameSounds.Crash;
        crashSound.Enabled = false;
        var crash = bus.AddComponent<CrashFeedback>();
        crash.CrashSound = crashSound;
        crash.Cameras = [.. new[] { player.CamraVelk, player.Topcam, player.leftCam, player.RightCam, player.RearCam, bus.FindChild("RearCamInset")! }.Select(c => c.GetComponent<Camera>()!)];
        return bus;
    }
}
