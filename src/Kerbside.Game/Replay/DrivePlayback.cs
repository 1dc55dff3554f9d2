using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>Where a replay first went astray: the frame, and the parts of the state seen to differ then and just after.</summary>
/// <param name="Frame">The first frame whose state differs, counted from 0.</param>
/// <param name="Items">The parts that differ in that frame and the few after it.</param>
public readonly record struct Divergence(int Frame, DriveStateItems Items);

/// <summary>
/// Re-runs a recorded drive through the real driving scene, headless and frame by frame: the scene is set up as the
/// drive's was, each frame is stepped with its recorded delta, and the recorded clicks and controls go in through the
/// path the player's input takes. Each frame's state is checked against the recording as it goes.
/// </summary>
public sealed class DrivePlayback : IDisposable, IInputSource
{
    /// <summary>Frames after the first difference in which further differing parts are still gathered.</summary>
    public const int DivergenceWindow = 32;

    private readonly DriveReplay _recording;
    private readonly DriveRecorder _recorder;
    private int _event;
    private DriveReplay? _replayed;

    private DrivePlayback(DriveReplay recording, HeadlessHost host, DriveRecorder recorder)
    {
        _recording = recording;
        Host = host;
        _recorder = recorder;
        recorder.DriveRecorded += r => _replayed ??= r;
        host.Engine.Input = this;
    }

    /// <summary>The headless game the drive runs in.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The recording being played.</summary>
    public DriveReplay Recording => _recording;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => Frame >= _recording.Frames.Count;

    /// <summary>Where the replay first differed from the recording, or null while it has not.</summary>
    public Divergence? FirstDivergence { get; private set; }

    /// <summary>
    /// Sets the drive's scene up as the recording's was, in a headless game on a fresh save (or
    /// <paramref name="dataDirectory"/>). Fails when this build cannot replay it (<see cref="ReplayCompatibility"/>).
    /// </summary>
    public static DrivePlayback Start(DriveReplay recording, string? dataDirectory = null)
    {
        var header = recording.Header;
        if (ReplayCompatibility.Problem(header) is { } problem) throw new InvalidDataException($"The drive cannot be replayed: {problem}.");
        DriveRecorder? recorder = null;
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), header.Scene, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                SetUp(engine, header);
                recorder = DriveRecorder.Attach(engine, firstDriveOnly: true);
            },
        });
        return new DrivePlayback(recording, host, recorder!);
    }

    /// <summary>Plays the next frame; returns false when every frame has been played.</summary>
    public bool Step()
    {
        if (Finished) return false;
        ApplyEvents(beforeFrame: true);
        Host.Step(_recording.Frames[Frame].Delta);
        Compare();
        Frame++;
        return true;
    }

    /// <summary>Plays every frame left and tells how the replay went.</summary>
    public ReplayCheck Run()
    {
        while (Step())
        {
        }
        return new ReplayCheck(FirstDivergence, Replayed().Result, Frame);
    }

    /// <summary>The drive as replayed so far, recorded as the original was.</summary>
    public DriveReplay Replayed() => _replayed ?? _recorder.InProgress() ?? throw new InvalidOperationException("The replay's scene is not a drive.");

    /// <summary>Ends the replay's game.</summary>
    public void Dispose() => Host.Dispose();

    void IInputSource.Poll(Engine engine)
    {
        ApplyEvents(beforeFrame: false);
        if (_recorder.Controls is { } controls && !Finished) ControlTap.Apply(controls, engine, _recording.Frames[Frame].Controls);
    }

    // The process-wide choices the drive's scene started from, as level selection, the hub and the garage leave them.
    private static void SetUp(Engine engine, DriveHeader header)
    {
        ProcessWideValues.Reset(typeof(Game_Manager).Assembly);
        VehicleSettings.Reset();
        VehicleSettings.TiltSteering = header.Steering == SteeringMode.Tilt;
        VehicleSettings.SteeringWheelSteering = header.Steering == SteeringMode.Wheel;
        VehicleSettings.ButtonSensitivity = header.ButtonSensitivity;
        if (header.Scene == SceneNames.Scene01)
        {
            LevelSelectionManager.Level_Index = header.LevelIndex;
            Game_Manager.isloading = header.Loading;
        }
        else
        {
            MainHandler.Index = header.LevelIndex;
            PlayerIns.isloading = header.Loading;
            for (var k = 1; k <= GarageVehicles.All.Count; k++) engine.Store.SetInt(PrefKeys.Car[k], k - 1 == header.Vehicle ? 1 : 0);
        }
        if (!header.Focused) engine.SetFocus(false);
    }

    private void ApplyEvents(bool beforeFrame)
    {
        var events = _recording.Events;
        var buttons = _recorder.Buttons;
        while (_event < events.Count && events[_event].Frame == Frame && events[_event].BeforeFrame == beforeFrame)
        {
            var e = events[_event++];
            switch (e.Kind)
            {
                case ReplayEventKind.FocusLost: Host.SetFocus(false); break;
                case ReplayEventKind.FocusGained: Host.SetFocus(true); break;
                case ReplayEventKind.Press when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Press(); break;
                case ReplayEventKind.Release when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Release(); break;
                case ReplayEventKind.Click when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Click(); break;
            }
        }
    }

    private void Compare()
    {
        if (Frame >= _recorder.FrameCount) return;
        var want = _recording.Frames[Frame].Check;
        var got = _recorder.FrameAt(Frame).Check;
        if (FirstDivergence is { } d)
        {
            if (Frame - d.Frame < DivergenceWindow) FirstDivergence = d with { Items = d.Items | want.Differing(got) };
            return;
        }
        if (want != got) FirstDivergence = new Divergence(Frame, want.Differing(got));
    }
}

/// <summary>How a replay went: where it first differed (null when it reproduced the drive), how it ended, and its length in frames.</summary>
public readonly record struct ReplayCheck(Divergence? Divergence, DriveResult Result, int Frames)
{
    /// <summary>Whether every frame's state matched the recording.</summary>
    public bool Reproduced => Divergence is null;
}
