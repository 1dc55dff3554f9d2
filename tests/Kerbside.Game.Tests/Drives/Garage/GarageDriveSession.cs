using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>
/// A garage course driven headless with one of the garage vehicles, in a small scene set up as the garage flow's
/// level scene sets up its vehicle: the vehicle tagged "Player" on its body at the course's spawn point, driven by
/// the HUD's driving buttons. The run completes when the vehicle reaches the parking zone and fails when it touches
/// an obstacle, as the zone and the obstacles of that scene decide; timed levels (index 20 on) have 70 seconds.
/// </summary>
public sealed class GarageDriveSession : IDriveSession, IDisposable
{
    public const float TimedSeconds = 70f;
    public const int FirstTimedIndex = 20;

    private const string SceneName = "GarageDrive";
    private readonly HeadlessHost _host;
    private readonly bool[] _held = new bool[6];
    private DrivingControls _controls = null!;
    private SceneObject _vehicle = null!;
    private VehicleController _drive = null!;
    private ZoneWatch _zone = null!;
    private readonly List<HitWatch> _obstacles = [];

    public GarageDriveSession(int levelIndex, GarageVehicle vehicle)
    {
        ProcessWideValues.Reset(typeof(Game_Manager).Assembly);
        VehicleSettings.Reset();
        LevelIndex = levelIndex;
        Handling = GarageVehicles.HandlingOf(vehicle);
        var catalog = new SceneCatalog().Add(SceneName, Build);
        _host = HeadlessHost.Start(catalog, SceneName);
    }

    public int LevelIndex { get; }

    public VehicleHandling Handling { get; }

    public int Frame { get; private set; }

    public int FramesHeld { get; private set; }

    public Vector3 VehiclePosition => _vehicle.Transform.Position;

    public float VehicleHeading
    {
        get
        {
            var f = _vehicle.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    public float Speed => _drive.Speed;

    public float Steer => _controls.Steer;

    public bool Completed => _zone.Entered && !Failed;

    public bool Failed => _obstacles.Exists(o => o.Hit) || TimeLeft <= 0f;

    /// <summary>Which obstacle was touched, for a message.</summary>
    public string? TouchedObstacle => _obstacles.Find(o => o.Hit)?.Object.Path;

    public float TimeLeft => LevelIndex >= FirstTimedIndex ? TimedSeconds - Frame / 60f : float.PositiveInfinity;

    public float FuelLeft => 1f;

    public void Press(DrivingButton button)
    {
        if (_held[(int)button]) return;
        _held[(int)button] = true;
        ButtonOf(button).Press();
    }

    public void Release(DrivingButton button)
    {
        if (!_held[(int)button]) return;
        _held[(int)button] = false;
        ButtonOf(button).Release();
    }

    public void Step()
    {
        if (Array.IndexOf(_held, true) >= 0) FramesHeld++;
        _host.Step();
        Frame++;
    }

    public void Dispose() => _host.Dispose();

    private void Build(Scene scene)
    {
        var ground = scene.Create("Ground").AddComponent<Collider>();
        ground.Size = new Vector3(2000f, 1f, 2000f);
        ground.Center = new Vector3(0f, -0.5f, 0f);

        var group = scene.Create("Controls");
        _controls = group.AddComponent<DrivingControls>();
        _controls.Accelerate = ButtonIn(scene, group, "Accelerate");
        _controls.Brake = ButtonIn(scene, group, "Brake");
        _controls.SteerLeft = ButtonIn(scene, group, "SteerLeft");
        _controls.SteerRight = ButtonIn(scene, group, "SteerRight");
        _controls.Handbrake = ButtonIn(scene, group, "Handbrake");
        _controls.Boost = ButtonIn(scene, group, "Boost");

        var parts = ShippedGarageCourses.Instance.Build(scene, LevelIndex, scene.Create("Courses"));
        _zone = parts.ParkingZone.AddComponent<ZoneWatch>();
        foreach (var obstacle in parts.Obstacles) _obstacles.Add(obstacle.AddComponent<HitWatch>());

        _vehicle = scene.Create("Vehicle");
        _vehicle.Tag = Tags.Player;
        _vehicle.Transform.Position = parts.SpawnPoint.Transform.Position;
        _vehicle.Transform.Rotation = parts.SpawnPoint.Transform.Rotation;
        var body = _vehicle.AddComponent<Rigidbody>();
        body.Mass = Handling.Mass;
        body.KeepUpright = true;
        var collider = _vehicle.AddComponent<Collider>();
        collider.Size = Handling.BodySize;
        collider.Center = Handling.BodyCenter;
        _drive = _vehicle.AddComponent<VehicleController>();
        _drive.Handling = Handling;
        _drive.Controls = _controls;
    }

    private static Button ButtonIn(Scene scene, SceneObject parent, string name)
    {
        var button = scene.Create(name, parent).AddComponent<Button>();
        button.Rect = new RectF(0f, 0f, 10f, 10f);
        return button;
    }

    private Button ButtonOf(DrivingButton button) => button switch
    {
        DrivingButton.Accelerate => _controls.Accelerate!,
        DrivingButton.Brake => _controls.Brake!,
        DrivingButton.SteerLeft => _controls.SteerLeft!,
        DrivingButton.SteerRight => _controls.SteerRight!,
        DrivingButton.Handbrake => _controls.Handbrake!,
        _ => _controls.Boost!,
    };

    /// <summary>Hears the player's vehicle reach the parking zone, as the zone's own script does.</summary>
    private sealed class ZoneWatch : Behaviour
    {
        public bool Entered;

        public override void OnTriggerEnter(Collider other)
        {
            if (other.Object.Tag == Tags.Player) Entered = true;
        }
    }

    /// <summary>Hears the player's vehicle touch an obstacle, as an obstacle's own script does.</summary>
    private sealed class HitWatch : Behaviour
    {
        public bool Hit;

        public override void OnCollisionEnter(Collision collision)
        {
            if (collision.Object.Tag == Tags.Player) Hit = true;
        }
    }
}
