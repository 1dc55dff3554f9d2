using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// Reads a driving scene of either flow for its recorder: which level, course and vehicle it plays, its driving
/// controls, and how the drive stands after each frame. Null for a scene that is not a drive.
/// </summary>
public abstract class DriveProbe
{
    private readonly SceneObject _vehicle;
    private readonly Rigidbody? _body;

    private protected DriveProbe(SceneObject vehicle)
    {
        _vehicle = vehicle;
        _body = vehicle.GetComponent<Rigidbody>();
        Controls = vehicle.GetComponent<VehicleController>()?.Controls;
    }

    /// <summary>The probe of a driving scene as it stands after its set-up, or null when the scene is not a drive.</summary>
    public static DriveProbe? For(Scene scene)
    {
        if (scene.FindWithTag(Tags.Player) is not { } vehicle) return null;
        if (scene.Name == SceneNames.Scene01 && scene.FindByName("GameManager")?.GetComponent<Game_Manager>() is { } manager)
            return new LevelFlowProbe(manager, vehicle);
        if (scene.Name == GarageSceneNames.Level && scene.FindByName("PlayerIns")?.GetComponent<PlayerIns>() is { } level)
            return new GarageProbe(level, vehicle);
        return null;
    }

    /// <summary>The scene's driving controls (null when the vehicle has none).</summary>
    public DrivingControls? Controls { get; }

    /// <summary>The level index being played.</summary>
    public abstract int LevelIndex { get; }

    /// <summary>The vehicle's place in its flow's vehicle table.</summary>
    public abstract int Vehicle { get; }

    /// <summary>The flow's course set.</summary>
    public abstract CourseSet Courses { get; }

    /// <summary>Whether the scene started under its loading card.</summary>
    public abstract bool Loading { get; }

    /// <summary>How the drive stands now.</summary>
    public void Read(ref DriveState state)
    {
        var t = _vehicle.Transform;
        state.Position = t.Position;
        state.Rotation = t.Rotation;
        if (_body is not null)
        {
            state.Velocity = _body.Velocity;
            state.AngularVelocity = _body.AngularVelocity;
        }
        state.TimeScale = _vehicle.Scene.Engine.Clock.TimeScale;
        ReadLevel(ref state);
    }

    private protected abstract void ReadLevel(ref DriveState state);

    private sealed class LevelFlowProbe(Game_Manager manager, SceneObject vehicle) : DriveProbe(vehicle)
    {
        private readonly bool _loading = Game_Manager.isloading;

        public override int LevelIndex => Game_Manager.LevelNo;

        public override int Vehicle => 0;

        public override CourseSet Courses => CourseSet.LevelFlow;

        public override bool Loading => _loading;

        private protected override void ReadLevel(ref DriveState state)
        {
            state.Countdown = manager.gametime;
            state.Fuel = manager.Fuel_bar.FillAmount;
            state.ParkingBar = manager.parkingbar.FillAmount;
            state.Completed = manager.completepanel.ActiveSelf;
            state.Failed = manager.failPanel.ActiveSelf;
        }
    }

    private sealed class GarageProbe : DriveProbe
    {
        private readonly PlayerIns _level;
        private readonly ParkCol? _zone;
        private readonly SceneObject? _crashPanel;
        private readonly bool _loading = PlayerIns.isloading;

        public GarageProbe(PlayerIns level, SceneObject vehicle) : base(vehicle)
        {
            _level = level;
            var course = level.Levels[level.i];
            _zone = course.GetComponentInChildren<ParkCol>();
            _crashPanel = course.GetComponentInChildren<ColDetect>()?.LFail;
        }

        public override int LevelIndex => _level.i;

        public override int Vehicle => _level.ChosenPosition;

        public override CourseSet Courses => CourseSet.GarageFlow;

        public override bool Loading => _loading;

        private protected override void ReadLevel(ref DriveState state)
        {
            state.Countdown = _level.keepTiming ? _level.gametime : float.PositiveInfinity;
            state.Fuel = 1f;
            state.ParkingBar = _zone?.Bar_Fill.FillAmount ?? 0f;
            state.Completed = _zone is not null && _zone.LComplete.ActiveSelf;
            state.Failed = (_crashPanel?.ActiveSelf ?? false) || _level.FailPnl.ActiveSelf;
        }
    }
}
