using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Courses;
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

    /// <summary>The chase camera: behind and above the vehicle, looking a little ahead of it.</summary>
    public static SceneObject ChaseCamera(Scene scene, SceneObject vehicle, string name, float distance, float height, float lookAhead)
    {
        var camera = Camera(scene, vehicle, name, Vector3.Zero, Quaternion.Identity, ChaseTitle);
        camera.AddComponent(new ChaseCamera { Distance = distance, Height = height, LookAhead = lookAhead });
        return camera;
    }

    /// <summary>
    /// The top view: straight down on the vehicle and the course's parking box. Its lens is wider than the others', so
    /// the longest course, start to box, fits under the camera's greatest height.
    /// </summary>
    public static SceneObject TopCamera(Scene scene, SceneObject vehicle, string name)
    {
        var camera = Camera(scene, vehicle, name, new Vector3(0f, 32f, 0f), Transform.EulerDegrees(90f, 0f, 0f), TopTitle);
        camera.GetComponent<Camera>()!.FieldOfView = 70f;
        camera.AddComponent(new OverheadCamera { FocusTag = CourseBuilder.TargetTag });
        return camera;
    }

    /// <summary>
    /// A side view (<paramref name="side"/> -1 left, 1 right), like a mirror on an arm: out from the flank by the front
    /// door and up by the roof, looking back along the side, out and down, so the flank runs down one edge of the
    /// picture and the ground beside it, with a kerb, a cone or a parked bus there, fills the rest to the rear.
    /// </summary>
    public static SceneObject SideCamera(Scene scene, SceneObject vehicle, string name, VehicleHandling handling, float side)
    {
        const float OutsideFlank = 1.1f, AboveRoof = 0.6f, BehindNose = 1.2f, LookOut = 24f, LookDown = 24f, FieldOfView = 65f;
        var mount = new Vector3(side * (handling.Width / 2f + OutsideFlank), handling.Height + AboveRoof, handling.Length / 2f - BehindNose);
        var camera = Camera(scene, vehicle, name, mount, Transform.EulerDegrees(LookDown, 180f + side * -LookOut, 0f), side < 0f ? LeftTitle : RightTitle);
        camera.GetComponent<Camera>()!.FieldOfView = FieldOfView;
        // Something solid between the body's middle and the mount (a wall or a bus close beside the flank, reaching up
        // across that line) pulls the camera in toward the vehicle; a low kerb or barrier leaves it above.
        camera.AddComponent(new MountedCamera { Mount = mount, Anchor = new Vector3(0f, handling.Height / 2f, mount.Z) });
        return camera;
    }

    /// <summary>
    /// The rear view, full and in the HUD's corner frame while reversing: two cameras over the rear bumper, looking
    /// back and down through a wide lens and shown as in a mirror, each painting the guide lines on the ground. The
    /// full one (<paramref name="name"/>) is a view of the camera cycle; the other is the inset, shown by the
    /// vehicle's <see cref="ReversingInset"/> in <paramref name="frame"/>.
    /// </summary>
    public static SceneObject RearCameras(Scene scene, SceneObject vehicle, string name, VehicleHandling handling, VehicleController drive, Panel frame)
    {
        var full = RearCamera(scene, vehicle, name, handling, drive, RearTitle);
        var inset = RearCamera(scene, vehicle, name + "Inset", handling, drive, RearTitle);
        var camera = inset.GetComponent<Camera>()!;
        // Never the main picture, even before the inset first finds its place in the frame.
        camera.Inset = frame.Rect;
        inset.SetActive(false);
        var shows = vehicle.AddComponent<ReversingInset>();
        shows.Vehicle = drive;
        shows.Inset = camera;
        shows.Frame = frame;
        return full;
    }

    private static SceneObject RearCamera(Scene scene, SceneObject vehicle, string name, VehicleHandling handling, VehicleController drive, string title)
    {
        const float BehindBumper = 0.05f, HeightShare = 0.45f, LowestMount = 0.9f, HighestMount = 1.6f, LookDown = 38f, FieldOfView = 74f;
        var mount = new Vector3(0f, Math.Clamp(handling.Height * HeightShare, LowestMount, HighestMount), -handling.Length / 2f - BehindBumper);
        var camera = Camera(scene, vehicle, name, mount, Transform.EulerDegrees(LookDown, 180f, 0f), title);
        var lens = camera.GetComponent<Camera>()!;
        lens.FieldOfView = FieldOfView;
        lens.Mirrored = true;
        // A wall close behind pulls the camera in to the bumper, so it never looks out from inside the wall.
        camera.AddComponent(new MountedCamera { Mount = mount, Anchor = new Vector3(0f, mount.Y, 0f) });
        var marks = camera.AddComponent<GroundMarks>();
        camera.AddComponent(new RearGuides { Vehicle = drive, Marks = marks });
        return camera;
    }

    /// <summary>
    /// Paints the vehicle's predicted path on the ground for its top camera, ahead or behind as it drives.
    /// </summary>
    public static void PathInTopView(SceneObject topCamera, VehicleController drive)
    {
        var marks = topCamera.AddComponent<GroundMarks>();
        topCamera.AddComponent(new PathAhead { Vehicle = drive, Marks = marks });
    }

    /// <summary>The views' names as the player sees them on switching.</summary>
    public const string ChaseTitle = "Chase view", TopTitle = "Top view", LeftTitle = "Left view", RightTitle = "Right view", RearTitle = "Rear view";

    private static SceneObject Camera(Scene scene, SceneObject parent, string name, Vector3 position, Quaternion rotation, string title)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<Camera>().FieldOfView = 60f;
        obj.AddComponent(new CameraTitle { Title = title });
        return obj;
    }
}
