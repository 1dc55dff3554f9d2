using Kerbside.Game.Content;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Benchmarks;

/// <summary>
/// One fixed physics step (1/120 s of world time) of a course: a ground, 60 static box posts in two rings hemming in
/// the circle a bus drives with the accelerator held at full lock, and a trigger gate on that circle it passes each lap. Each run is one headless
/// frame at a real delta of one fixed step, so exactly one physics step runs, with the vehicle's drive, the trigger
/// test and the delivery of callbacks; behaviours do nothing else.
/// </summary>
public class PhysicsStep
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        VehicleSettings.Reset();
        var catalog = new SceneCatalog().Add("Course", Build);
        _host = HeadlessHost.Start(catalog, "Course", new HeadlessOptions { FrameDelta = JitterPhysicsWorld.FixedStep });
        _host.Press("HUD/Accelerate");
        _host.Press("HUD/SteerRight");
        _host.Step(240);
        _bus = _host.Object("Bus");
    }

    private SceneObject? _bus;

    /// <summary>One step; returns the bus's position across the course so the work cannot be left out.</summary>
    [Benchmark]
    public float Step()
    {
        _host!.Step();
        return _bus!.Transform.Position.X;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_host is null) return;
        var gate = _host.Get<GateCounter>("Gate");
        var bus = _host.Object("Bus").Transform.Position;
        Console.WriteLine($"  after the runs: {gate.Passes} passes through the gate, {gate.Bumps} obstacles bumped, bus at ({bus.X:F1}, {bus.Z:F1})");
        _host.Dispose();
    }

    private static void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new Collider { Size = new Vector3(400f, 1f, 400f) });

        var course = scene.Create("Course");
        for (var i = 0; i < 60; i++)
        {
            // Two rings of posts just inside and just outside the circle the bus sweeps.
            var angle = i * MathF.Tau / 30f;
            var radius = i < 30 ? 6.4f : 12f;
            var obstacle = scene.Create("Obstacle" + i, course);
            obstacle.Transform.LocalPosition = new Vector3(8.3f + radius * MathF.Cos(angle), 0.5f, radius * MathF.Sin(angle));
            obstacle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            obstacle.AddComponent(new Collider { Size = new Vector3(0.6f, 1f, 0.6f) });
            obstacle.AddComponent(new BumpCounter());
        }

        var gate = scene.Create("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        gate.AddComponent(new Collider { Size = new Vector3(6f, 2f, 2f), IsTrigger = true });
        gate.AddComponent(new GateCounter());

        var hud = scene.Create("HUD");
        var controls = hud.AddComponent(new DrivingControls());
        controls.Accelerate = scene.Create("Accelerate", hud).AddComponent(new Button { Rect = new RectF(1100f, 500f, 120f, 120f) });
        controls.SteerRight = scene.Create("SteerRight", hud).AddComponent(new Button { Rect = new RectF(200f, 560f, 120f, 120f) });

        var bus = scene.Create("Bus");
        bus.Tag = "Player";
        bus.AddComponent(new Rigidbody { KeepUpright = true });
        bus.AddComponent(new Collider { Center = HandlingPresets.Bus.BodyCenter, Size = HandlingPresets.Bus.BodySize });
        bus.AddComponent(new VehicleController { Handling = HandlingPresets.Bus with { MaxForwardSpeed = 6f } });
    }

    /// <summary>Counts the bus's passes through the gate, as a lap counter would, and the obstacles it bumps.</summary>
    private sealed class GateCounter : Behaviour
    {
        public int Passes;
        public int Bumps;

        public override void OnTriggerEnter(Collider other)
        {
            if (other.Object.Tag == "Player") Passes++;
        }
    }

    private sealed class BumpCounter : Behaviour
    {
        public override void OnCollisionEnter(Collision collision) => Object.Scene.FindAny("Gate")!.GetComponent<GateCounter>()!.Bumps++;
    }
}
