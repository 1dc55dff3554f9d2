using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

/// <summary>Tiny scenes for the physics tests: a ground, boxes, bodies and recorders of what they hear.</summary>
internal static class PhysicsScenes
{
    public const string SceneName = "Test";

    /// <summary>Starts a headless game on one scene built by <paramref name="build"/>, in the game's own physics world.</summary>
    public static HeadlessHost Start(Action<Scene> build) =>
        HeadlessHost.Start(new SceneCatalog().Add(SceneName, build), SceneName);

    /// <summary>The game's physics world of a running host.</summary>
    public static JitterPhysicsWorld World(this HeadlessHost host) => (JitterPhysicsWorld)host.Engine.Physics;

    /// <summary>A flat static ground whose top is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 600f)
    {
        var ground = scene.Create("Ground");
        ground.Tag = "Ground";
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new Collider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    /// <summary>A static box (or trigger volume) centred at <paramref name="position"/>.</summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged,
        bool trigger = false, SceneObject? parent = null, float yawDegrees = 0f)
    {
        var box = scene.Create(name, parent);
        box.Tag = tag;
        box.Transform.LocalPosition = position;
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        box.AddComponent(new Collider { Size = size, IsTrigger = trigger });
        return box;
    }

    /// <summary>A dynamic body with one box collider on itself, its origin at its box's centre.</summary>
    public static SceneObject Body(Scene scene, string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged,
        bool gravity = true, float friction = 0.5f)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new Rigidbody { Mass = 100f, UseGravity = gravity, Friction = friction });
        obj.AddComponent(new Collider { Size = size });
        return obj;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>Writes down every contact and trigger crossing its object hears, with the frame it came in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = [];

    public override void OnCollisionEnter(Collision collision) => Events.Add("hit:" + collision.Object.Name);

    public override void OnTriggerEnter(Collider other) => Events.Add($"enter:{other.Object.Name}@{Time.FrameCount}");

    public override void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Object.Name}@{Time.FrameCount}");

    /// <summary>The events without their frame numbers.</summary>
    public List<string> Plain() => Events.Select(e => e.Split('@')[0]).ToList();
}

/// <summary>Pushes its body along at a set velocity every frame (the way game code steers a body by hand).</summary>
internal sealed class Pusher : Behaviour
{
    public Vector3 Velocity;

    public override void Update()
    {
        var body = Object.GetComponent<Rigidbody>()!;
        var v = body.Velocity;
        body.Velocity = new Vector3(Velocity.X, v.Y, Velocity.Z);
    }
}
