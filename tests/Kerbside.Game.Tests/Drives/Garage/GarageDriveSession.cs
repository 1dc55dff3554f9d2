using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>
/// The garage flow's level scene "Vehicle" on one of its shipped courses, run headless at 60 frames a second as a
/// restart plays it (level index chosen, no loading card to wait out) with one vehicle chosen in the garage, driven by the HUD's
/// driving buttons. Completed and failed are read from what the player sees: the level recorded as done with its
/// complete panel shown, or the crash or time-out panel shown.
/// </summary>
public sealed class GarageDriveSession : IDriveSession, IDisposable
{
    public const float TimedSeconds = PlayerIns.TimedLevelSeconds;
    public const int FirstTimedIndex = PlayerIns.FirstTimedLevel;

    private readonly HeadlessHost _host;
    private readonly bool[] _held = new bool[6];
    private readonly PlayerIns _level;
    private readonly SceneObject _vehicle;
    private readonly VehicleController _drive;
    private readonly DrivingControls _controls;
    private readonly ParkCol _zone;
    private readonly SceneObject _crashPanel;
    private readonly List<HitWatch> _obstacles;

    public GarageDriveSession(int levelIndex, ProofVehicle vehicle, bool record = false, string? dataDirectory = null)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        LevelIndex = levelIndex;
        var position = (int)vehicle;
        Handling = GarageVehicles.All[position].Handling;
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                MainHandler.Index = levelIndex;
                for (var k = 0; k < 4; k++) engine.Store.SetInt("car" + (k + 1), k == position ? 1 : 0);
                if (record) Recorder = DriveRecorder.Attach(engine);
            },
        });
        _level = _host.Get<PlayerIns>("PlayerIns");
        _vehicle = _host.Scene.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("No vehicle in play.");
        _drive = _vehicle.GetComponent<VehicleController>()!;
        _controls = _drive.Controls ?? throw new InvalidOperationException("The vehicle has no driving controls.");
        var course = _level.Levels[levelIndex];
        _zone = course.GetComponentInChildren<ParkCol>()!;
        var detectors = course.SelfAndDescendants().Select(o => o.GetComponent<ColDetect>()).OfType<ColDetect>().ToList();
        _crashPanel = detectors[0].LFail;
        // Only to name what was touched in a message: the obstacles' own scripts decide the failure.
        _obstacles = detectors.Select(d => d.Object.AddComponent<HitWatch>()).ToList();
    }

    public int LevelIndex { get; }

    /// <summary>What records the drive as a player's would be (null unless asked for).</summary>
    public DriveRecorder? Recorder { get; private set; }

    public HeadlessHost Host => _host;

    /// <summary>How the chosen vehicle drives.</summary>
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

    public bool Completed => _host.Store.GetInt($"level{LevelIndex}done") == 1 && _zone.LComplete.ActiveInHierarchy;

    public bool Failed => _crashPanel.ActiveInHierarchy || _level.FailPnl.ActiveInHierarchy;

    /// <summary>Which obstacle was touched, for a message.</summary>
    public string? TouchedObstacle => _obstacles.Find(o => o.Hit)?.Object.Path;

    public float TimeLeft => LevelIndex >= FirstTimedIndex ? _level.gametime : float.PositiveInfinity;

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

    private Platform.Ui.Button ButtonOf(DrivingButton button) => button switch
    {
        DrivingButton.Accelerate => _controls.Accelerate!,
        DrivingButton.Brake => _controls.Brake!,
        DrivingButton.SteerLeft => _controls.SteerLeft!,
        DrivingButton.SteerRight => _controls.SteerRight!,
        DrivingButton.Handbrake => _controls.Handbrake!,
        _ => _controls.Boost!,
    };

    private sealed class HitWatch : Behaviour
    {
        public bool Hit;

        public override void OnCollisionEnter(Collision collision)
        {
            if (collision.Object.Tag == Tags.Player) Hit = true;
        }
    }
}
