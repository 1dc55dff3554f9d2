using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Puts every process-wide value back to its start (as a fresh run of the game would have it) and starts the
/// driving scene headless. Test classes derive from it, so each case starts clean.
/// </summary>
public abstract class LevelPlay : HeadlessPlay
{
    protected LevelPlay()
        : base("kerbside-level-")
    {
    }

    /// <summary>The scene's controller.</summary>
    protected Game_Manager Manager => Host.Get<Game_Manager>("GameManager");

    /// <summary>The bus copy in play.</summary>
    protected SceneObject Bus => Manager.playercar ?? throw new InvalidOperationException("No bus in play.");

    /// <summary>
    /// Starts the driving scene on a level index, as level selection would leave it: the game's own catalogue,
    /// courses and physics unless told otherwise.
    /// </summary>
    protected HeadlessHost Start(int levelIndex = 0, Action<Engine>? before = null, SceneCatalog? catalog = null,
        string? dataDirectory = null, bool stillWorld = false, IReadOnlyDictionary<string, string>? settings = null)
    {
        var host = HeadlessHost.Start(catalog ?? GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = settings ?? GameScenes.DefaultSettings,
            PhysicsFactory = stillWorld ? _ => new NullPhysicsWorld() : null,
            BeforeFirstScene = engine =>
            {
                LevelSelectionManager.Level_Index = levelIndex;
                before?.Invoke(engine);
            },
        });
        return Keep(host);
    }

    /// <summary>Starts the driving scene on the practice yard, whose start, target and wall stand at known places.</summary>
    protected HeadlessHost StartPractice(int levelIndex = 0, bool stillWorld = false) =>
        Start(levelIndex, catalog: GameScenes.CreateCatalog(new PracticeCourses()), stillWorld: stillWorld);

    /// <summary>Reports the bus driving into the shown course's parking target, as the physics world would.</summary>
    protected void EnterParkingBox(string tag = "Player") =>
        PhysicsCallbacks.TriggerEnter(TargetVolume(), ColliderTagged(tag));

    /// <summary>Reports the bus leaving the parking target.</summary>
    protected void LeaveParkingBox(string tag = "Player") =>
        PhysicsCallbacks.TriggerExit(TargetVolume(), ColliderTagged(tag));

    /// <summary>Reports the bus touching a new body with the given tag.</summary>
    protected void HitObstacle(string tag = "bus")
    {
        var obstacle = Host.Scene.Create("Obstacle");
        obstacle.Tag = tag;
        var collider = obstacle.AddComponent<Collider>();
        PhysicsCallbacks.CollisionEnter(Bus.GetComponent<Collider>()!, collider, Bus.Transform.Position);
    }

    /// <summary>
    /// Sets the bus down in the parking box, facing as the box does, where the course's own trigger sees it, and runs
    /// the frames until the bar has filled and the level is complete.
    /// </summary>
    protected void ParkAndComplete()
    {
        var box = Manager.parkingcubefront!.Transform;
        Bus.Transform.Position = box.Position;
        Bus.Transform.Rotation = box.Rotation;
        Host.StepUntil(() => Host.IsActive("Panels/CompletePanel"), maxFrames: 200);
    }

    /// <summary>The driving scene's cards a player can bring up.</summary>
    public enum Card { Complete, Fail, Pause }

    /// <summary>The path of a card's panel.</summary>
    protected static string PanelOf(Card card) => "Panels/" + card + "Panel";

    /// <summary>
    /// Brings up a card on the practice yard as a player would: the bus set down on the parking target until the real
    /// trigger has filled the bar, the accelerator held until the bus runs into the wall, or the pause button clicked.
    /// </summary>
    protected void Reach(Card card)
    {
        var panel = PanelOf(card);
        switch (card)
        {
            case Card.Complete:
                Bus.Transform.Position = Manager.parkingcubefront!.Transform.Position;
                Host.StepUntil(() => Host.IsActive(panel), maxFrames: 130);
                break;
            case Card.Fail:
                Host.Press("HUD/Controls/Accelerate");
                Host.StepUntil(() => Host.IsActive(panel), maxFrames: 900);
                Host.Release("HUD/Controls/Accelerate");
                break;
            case Card.Pause:
                Host.Step();
                Host.Click("HUD/PauseButton");
                break;
        }
    }

    private Collider TargetVolume() =>
        Manager.parkingcubefront?.GetComponent<Collider>() ?? throw new InvalidOperationException("No parking target found.");

    private Collider ColliderTagged(string tag)
    {
        if (tag == Bus.Tag) return Bus.GetComponent<Collider>()!;
        var other = Host.Scene.Create("Visitor");
        other.Tag = tag;
        return other.AddComponent<Collider>();
    }

    /// <summary>Ends the last run of the game, as quitting would (its saves are committed).</summary>
    protected void StopGame() => Host.Dispose();
}
