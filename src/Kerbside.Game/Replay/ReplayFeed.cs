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
/// Feeds a recorded drive into an engine that runs its scene, headless or in the window: the scene is set up as the
/// drive's was (<see cref="SetUp"/>), each frame is given its recorded delta, and the recorded clicks, focus changes
/// and controls go in through the path the player's input takes (it is the engine's input). A recorder on the same
/// engine records the replay as the drive was recorded, and each frame's state is checked against the recording.
/// </summary>
public sealed class ReplayFeed : IInputSource
{
    /// <summary>Frames after the first difference in which further differing parts are still gathered.</summary>
    public const int DivergenceWindow = 32;

    private readonly Engine _engine;
    private readonly DriveRecorder _recorder;
    private int _event;
    private DriveReplay? _replayed;

    /// <summary>Feeds <paramref name="replay"/> into an engine set up by <see cref="SetUp"/> and started on the drive's scene.</summary>
    public ReplayFeed(DriveReplay replay, Engine engine, DriveRecorder recorder)
    {
        Replay = replay;
        _engine = engine;
        _recorder = recorder;
        recorder.DriveRecorded += r => _replayed ??= r;
        engine.Input = this;
    }

    /// <summary>The drive being fed.</summary>
    public DriveReplay Replay { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => Frame >= Replay.Frames.Count;

    /// <summary>Where the replay first differed from the recording, or null while it has not.</summary>
    public Divergence? FirstDivergence { get; private set; }

    /// <summary>
    /// Before the drive's scene is loaded: the process-wide choices it started from, as level selection, the hub and
    /// the garage leave them, and a recorder of the replay's own first drive. Fails when this build cannot replay the
    /// drive (<see cref="ReplayCompatibility"/>).
    /// </summary>
    public static DriveRecorder SetUp(Engine engine, DriveHeader header)
    {
        if (ReplayCompatibility.Problem(header) is { } problem) throw new InvalidDataException($"The drive cannot be replayed: {problem}.");
        ProcessWideValues.Reset(GameProcessWide.Fields);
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
        ReplaySettings.Apply(engine.Settings, header.Settings);
        if (engine.HasFocus != header.Focused) engine.SetFocus(header.Focused);
        return DriveRecorder.Attach(engine, firstDriveOnly: true);
    }

    /// <summary>Before the next frame: what happened before it began (focus changes, clicks between frames); returns the frame's real delta.</summary>
    public float BeforeFrame()
    {
        if (Finished) throw new InvalidOperationException("Every frame of the drive has been played.");
        ApplyEvents(beforeFrame: true);
        return Replay.Frames[Frame].Delta;
    }

    /// <summary>After the frame: its state is checked against the recording's.</summary>
    public void AfterFrame()
    {
        Compare();
        Frame++;
    }

    /// <summary>The drive as replayed so far, recorded as the original was.</summary>
    public DriveReplay Replayed() => _replayed ?? _recorder.InProgress() ?? throw new InvalidOperationException("The replay's scene is not a drive.");

    void IInputSource.Poll(Engine engine)
    {
        if (Finished) return;
        ApplyEvents(beforeFrame: false);
        if (_recorder.Controls is { } controls) ControlTap.Apply(controls, engine, Replay.Frames[Frame].Controls);
    }

    private void ApplyEvents(bool beforeFrame)
    {
        var events = Replay.Events;
        var buttons = _recorder.Buttons;
        while (_event < events.Count && events[_event].Frame == Frame && events[_event].BeforeFrame == beforeFrame)
        {
            var e = events[_event++];
            switch (e.Kind)
            {
                case ReplayEventKind.FocusLost: _engine.SetFocus(false); break;
                case ReplayEventKind.FocusGained: _engine.SetFocus(true); break;
                case ReplayEventKind.Press when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Press(); break;
                case ReplayEventKind.Release when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Release(); break;
                case ReplayEventKind.Click when (uint)e.Button < (uint)buttons.Count: buttons[e.Button].Click(); break;
            }
        }
        // An event of a frame already played (a file whose events are out of order) is passed over.
        while (_event < events.Count && events[_event].Frame < Frame) _event++;
    }

    private void Compare()
    {
        if (Frame >= _recorder.FrameCount)
        {
            // The replay's drive ended before the recording's did: that is a difference too.
            FirstDivergence ??= new Divergence(Frame, DriveStateItems.Outcome);
            return;
        }
        var want = Replay.Frames[Frame].Check;
        var got = _recorder.FrameAt(Frame).Check;
        if (FirstDivergence is { } d)
        {
            if (Frame - d.Frame < DivergenceWindow) FirstDivergence = d with { Items = d.Items | want.Differing(got) };
            return;
        }
        if (want != got) FirstDivergence = new Divergence(Frame, want.Differing(got));
    }
}
