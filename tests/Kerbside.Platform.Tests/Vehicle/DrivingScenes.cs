using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Vehicle;

/// <summary>A flat course with a HUD of driving controls and one vehicle on it, for the driving tests.</summary>
internal static class DrivingScenes
{
    public const string Accelerate = "HUD/Accelerate";
    public const string Brake = "HUD/Brake";
    public const string SteerLeft = "HUD/SteerLeft";
    public const string SteerRight = "HUD/SteerRight";
    public const string Handbrake = "HUD/Handbrake";
    public const string Boost = "HUD/Boost";
    public const string Wheel = "HUD/Wheel";

    /// <summary>Starts a course: the vehicle stands at the origin facing +Z unless told otherwise.</summary>
    public static HeadlessHost Start(VehicleHandling handling, Action<Scene>? extras = null, float yawDegrees = 0f, float groundSize = 1200f) =>
        PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene, groundSize);
            Hud(scene);
            Vehicle(scene, handling, yawDegrees);
            extras?.Invoke(scene);
        });

    /// <summary>The HUD: the six driving buttons with their keys, and the wheel.</summary>
    public static DrivingControls Hud(Scene scene)
    {
        var hud = scene.Create("HUD");
        var controls = hud.AddComponent(new DrivingControls());
        controls.Accelerate = Button(scene, hud, "Accelerate", GameShortcuts.Accelerate, 1100f, 500f);
        controls.Brake = Button(scene, hud, "Brake", GameShortcuts.Brake, 960f, 560f);
        controls.SteerLeft = Button(scene, hud, "SteerLeft", GameShortcuts.SteerLeft, 40f, 560f);
        controls.SteerRight = Button(scene, hud, "SteerRight", GameShortcuts.SteerRight, 200f, 560f);
        controls.Handbrake = Button(scene, hud, "Handbrake", GameShortcuts.Handbrake, 820f, 560f);
        controls.Boost = Button(scene, hud, "Boost", GameShortcuts.Boost, 1100f, 360f);
        var wheel = scene.Create("Wheel", hud);
        controls.Wheel = wheel.AddComponent(new SteeringWheel { Rect = new RectF(60f, 420f, 240f, 240f) });
        return controls;
    }

    /// <summary>A vehicle built as the game builds one: an upright body, a box the size of the vehicle, its controller.</summary>
    public static SceneObject Vehicle(Scene scene, VehicleHandling handling, float yawDegrees = 0f)
    {
        var vehicle = scene.Create("Vehicle");
        vehicle.Tag = "Player";
        vehicle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        vehicle.AddComponent(new Rigidbody { KeepUpright = true });
        vehicle.AddComponent(new Collider { Center = handling.BodyCenter, Size = handling.BodySize });
        vehicle.AddComponent(new VehicleController { Handling = handling });
        return vehicle;
    }

    private static Button Button(Scene scene, SceneObject hud, string name, ButtonShortcut shortcut, float x, float y) =>
        scene.Create(name, hud).AddComponent(new Button { Shortcut = shortcut, Rect = new RectF(x, y, 120f, 120f) });

    public static VehicleController Controller(this HeadlessHost host) => host.Get<VehicleController>("Vehicle");

    public static Vector3 VehiclePosition(this HeadlessHost host) => host.Object("Vehicle").Transform.Position;

    /// <summary>Holds the accelerator (and boost, if asked) until the vehicle runs at its top speed.</summary>
    public static void ReachTopSpeed(this HeadlessHost host, bool boost = false)
    {
        var handling = host.Controller().Handling!;
        var top = handling.MaxForwardSpeed * (boost ? handling.BoostFactor : 1f);
        host.Press(Accelerate);
        if (boost) host.Press(Boost);
        host.StepUntil(() => host.Controller().Speed >= top * 0.999f, maxFrames: 3000);
    }

    public static HeadlessHost Holding(this HeadlessHost host, params string[] buttons)
    {
        foreach (var b in buttons) host.Press(b);
        return host;
    }

    public static HeadlessHost Letting(this HeadlessHost host, params string[] buttons)
    {
        foreach (var b in buttons) host.Release(b);
        return host;
    }

    /// <summary>The vehicle's heading in degrees, clockwise from +Z seen from above.</summary>
    public static float HeadingDegrees(this HeadlessHost host)
    {
        var f = host.Object("Vehicle").Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
