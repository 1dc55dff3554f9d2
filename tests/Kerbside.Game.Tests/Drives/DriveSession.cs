using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives;

/// <summary>
/// The driving scene of one level, run headless at 60 frames a second from a fresh start of the game, with the driving
/// buttons pressed and released as a player's fingers would, and what the player sees read back.
/// </summary>
public sealed class DriveSession : IDriveSession, IDisposable
{
    private readonly HeadlessHost _host;
    private readonly bool[] _held = new bool[6];

    public DriveSession(int levelIndex, bool record = false, string? dataDirectory = null)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        LevelIndex = levelIndex;
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                Kerbside.Game.Menu.LevelSelectionManager.Level_Index = levelIndex;
                if (record) Recorder = DriveRecorder.Attach(engine);
            },
        });
        Manager = _host.Get<Game_Manager>("GameManager");
    }

    public int LevelIndex { get; }

    /// <summary>What records the drive as a player's would be (null unless asked for).</summary>
    public DriveRecorder? Recorder { get; private set; }

    public HeadlessHost Host => _host;

    public Game_Manager Manager { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames run with at least one driving button held.</summary>
    public int FramesHeld { get; private set; }

    public Vector3 BusPosition => Bus.Transform.Position;

    Vector3 IDriveSession.VehiclePosition => BusPosition;

    float IDriveSession.VehicleHeading => BusHeading;

    /// <summary>The bus's heading in degrees from +z toward +x.</summary>
    public float BusHeading
    {
        get
        {
            var f = Bus.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    public float Speed => Bus.GetComponent<VehicleController>()!.Speed;

    public float Steer => Bus.GetComponent<VehicleController>()!.Controls!.Steer;

    public bool IsHeld(DrivingButton button) => _held[(int)button];

    /// <summary>The level's completion stored and its panel shown.</summary>
    public bool Completed =>
        _host.Store.GetInt($"level{LevelIndex}complete") == 1 && Manager.completepanel.ActiveInHierarchy;

    public bool Failed => Game_Manager.ismissionfail || Manager.failPanel.ActiveInHierarchy;

    public float TimeLeft => Manager.gametime;

    public float FuelLeft => Manager.Fuel_bar.FillAmount;

    public void Press(DrivingButton button)
    {
        if (_held[(int)button]) return;
        _held[(int)button] = true;
        _host.Press(ObjectName(button));
    }

    public void Release(DrivingButton button)
    {
        if (!_held[(int)button]) return;
        _held[(int)button] = false;
        _host.Release(ObjectName(button));
    }

    public void Step()
    {
        if (Array.IndexOf(_held, true) >= 0) FramesHeld++;
        _host.Step();
        Frame++;
    }

    public void Dispose() => _host.Dispose();

    private Kerbside.Platform.Scenes.SceneObject Bus =>
        Manager.playercar ?? throw new InvalidOperationException("No bus in play.");

    private static string ObjectName(DrivingButton button) => button switch
    {
        DrivingButton.Accelerate => "Accelerate",
        DrivingButton.Brake => "Brake",
        DrivingButton.SteerLeft => "SteerLeft",
        DrivingButton.SteerRight => "SteerRight",
        DrivingButton.Handbrake => "Handbrake",
        _ => "Boost",
    };
}
