using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Starts the garage flow headless on the small garage courses, with every process-wide value back at its start.
/// Test classes derive from it, so each case starts clean.
/// </summary>
public abstract class GaragePlay : HeadlessPlay
{
    protected GaragePlay()
        : base("kerbside-garage-")
    {
    }

    /// <summary>The courses the scenes are built on.</summary>
    protected virtual TinyGarageCourses Courses { get; } = new();

    /// <summary>The hub's controller (while the hub is the scene).</summary>
    protected MainHandler Hub => Host.Get<MainHandler>("MainHandler");

    /// <summary>The level scene's controller (while it is the scene).</summary>
    protected PlayerIns Level => Host.Get<PlayerIns>("PlayerIns");

    /// <summary>Starts a scene of the garage flow; <paramref name="before"/> runs with the store open, before it loads.</summary>
    protected HeadlessHost Start(string scene, Action<Engine>? before = null, string? dataDirectory = null, bool stillWorld = true)
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(new PracticeCourses(), Courses), scene, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = stillWorld ? _ => new NullPhysicsWorld() : null,
            BeforeFirstScene = before,
        });
        return Keep(host);
    }

    /// <summary>Starts the hub, its loading card run out.</summary>
    protected HeadlessHost StartHub(Action<Engine>? before = null, string? dataDirectory = null)
    {
        var host = Start(GarageSceneNames.Hub, before, dataDirectory);
        host.Step(40);
        return host;
    }

    /// <summary>Starts the level scene on a level index as the hub would leave it, the loading flag raised.</summary>
    protected HeadlessHost StartLevel(int levelIndex, Action<Engine>? before = null, bool stillWorld = true)
    {
        return Start(GarageSceneNames.Level, engine =>
        {
            MainHandler.Index = levelIndex;
            PlayerIns.isloading = true;
            before?.Invoke(engine);
        }, stillWorld: stillWorld);
    }

    /// <summary>The vehicle in play, found by its tag.</summary>
    protected SceneObject Vehicle => Host.Scene.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("No vehicle in play.");

    /// <summary>The shown course's parking zone.</summary>
    protected ParkCol Zone => Level.Levels[MainHandler.Index].GetComponentInChildren<ParkCol>()!;

    /// <summary>The shown course's obstacle.</summary>
    protected ColDetect Obstacle => Level.Levels[MainHandler.Index].GetComponentInChildren<ColDetect>()!;

    /// <summary>Reports a body with the given tag (the vehicle, by default) driving into the shown course's parking zone.</summary>
    protected void EnterZone(string tag = Tags.Player) =>
        PhysicsCallbacks.TriggerEnter(Zone.Object.GetComponent<Collider>()!, ColliderTagged(tag));

    /// <summary>Reports a body with the given tag (the vehicle, by default) touching the shown course's obstacle.</summary>
    protected void HitObstacle(string tag = Tags.Player) =>
        PhysicsCallbacks.CollisionEnter(ColliderTagged(tag), Obstacle.Object.GetComponent<Collider>()!, Obstacle.Object.Transform.Position);

    private Collider ColliderTagged(string tag)
    {
        if (tag == Tags.Player) return Vehicle.GetComponent<Collider>()!;
        var other = Host.Scene.Create("Visitor");
        other.Tag = tag;
        return other.AddComponent<Collider>();
    }
}
