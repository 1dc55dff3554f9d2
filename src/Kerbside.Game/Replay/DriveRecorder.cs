using Kerbside.Platform;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// Records every drive of either flow as it is played: from a driving scene's set-up to its outcome (and a short
/// while after, so the crash or the park is seen to its end) or to the scene's end, each frame's real delta, the
/// controls the scene read and a check of the state it left, with the clicks and the focus changes in the frame they
/// came. Its buffers are made once and reused, so a frame of recording allocates nothing.
/// </summary>
public sealed class DriveRecorder : IFrameWatcher
{
    /// <summary>Frames recorded after the outcome first shows.</summary>
    public const int TailFrames = 60;

    // Ten minutes at 60 frames a second before the buffer must grow; events are far fewer. Both are made when the
    // first drive's scene loads, so a run that never drives (a menu) does not hold them.
    private const int InitialFrames = 60 * 60 * 10;
    private const int InitialEvents = 1024;

    private ReplayFrame[] _frames = [];
    private ReplayEvent[] _events = [];
    private readonly List<Button> _buttons = [];
    private int _frameCount;
    private int _eventCount;
    private DriveProbe? _probe;
    private DriveHeader? _header;
    private ControlSample _controls;
    private DriveState _state;
    private Phase _phase;
    private int _drive;
    private int _outcomeFrame = -1;
    private DriveResult _result;
    private float _seconds;

    private enum Phase
    {
        Between,
        Input,
        Steps,
    }

    /// <summary>Only the first drive is recorded (a replay's own check), when set.</summary>
    public bool FirstDriveOnly { get; init; }

    /// <summary>A drive has ended (its outcome's tail recorded, or its scene left): its recording.</summary>
    public event Action<DriveReplay>? DriveRecorded;

    /// <summary>Whether a drive is being recorded now.</summary>
    public bool IsRecording => _probe is not null;

    /// <summary>Frames recorded of the drive in progress (or of the last one).</summary>
    public int FrameCount => _frameCount;

    /// <summary>A frame recorded of the drive in progress (or of the last one).</summary>
    public ReplayFrame FrameAt(int index) =>
        (uint)index < (uint)_frameCount ? _frames[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The buttons of the drive's scene, in the order events name them.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>The driving controls of the drive's scene.</summary>
    public DrivingControls? Controls => _probe?.Controls;

    /// <summary>Starts recording on an engine, from its next scene load.</summary>
    public static DriveRecorder Attach(Engine engine, bool firstDriveOnly = false)
    {
        var recorder = new DriveRecorder { FirstDriveOnly = firstDriveOnly };
        engine.AddWatcher(recorder);
        return recorder;
    }

    /// <summary>The last drive recorded to its end, or null before the first.</summary>
    public DriveReplay? LastRecorded { get; private set; }

    /// <summary>
    /// The drive in progress as recorded so far, or null when none is. With <paramref name="unfinishedFrame"/>, a
    /// frame that was begun and never finished (the program stopped inside it) is kept too, with an empty check, so a
    /// crash report's replay runs into the same frame again.
    /// </summary>
    public DriveReplay? InProgress(bool unfinishedFrame = false) =>
        _probe is null ? null : Recording(unfinishedFrame && _phase != Phase.Between ? 1 : 0);

    /// <inheritdoc />
    public void SceneLoaded(Engine engine, Scene scene)
    {
        if (FirstDriveOnly && _drive > 0) return;
        var probe = DriveProbe.For(scene);
        if (probe?.Controls is null) return;
        if (_frames.Length == 0)
        {
            _frames = new ReplayFrame[InitialFrames];
            _events = new ReplayEvent[InitialEvents];
        }
        _drive++;
        _probe = probe;
        _frameCount = 0;
        _eventCount = 0;
        _outcomeFrame = -1;
        _seconds = 0f;
        _result = default;
        _controls = default;
        _state = default;
        _phase = Phase.Between;
        CollectButtons(scene);
        _header = new DriveHeader
        {
            GameVersion = GameVersion.Current,
            Scene = scene.Name,
            LevelIndex = probe.LevelIndex,
            Course = CourseFingerprint.Name(probe.Courses, probe.LevelIndex),
            CourseHash = CourseFingerprint.Hash(probe.Courses, probe.LevelIndex),
            Vehicle = probe.Vehicle,
            Steering = VehicleSettings.Mode,
            ButtonSensitivity = VehicleSettings.ButtonSensitivity,
            Loading = probe.Loading,
            Focused = engine.HasFocus,
            ButtonCount = _buttons.Count,
            Settings = ReplaySettings.Capture(engine.Settings),
        };
    }

    /// <inheritdoc />
    public void SceneEnding(Engine engine, Scene scene)
    {
        if (_probe is not null) Finish();
    }

    /// <inheritdoc />
    public void FrameStarting(Engine engine)
    {
        if (_probe is null) return;
        _phase = Phase.Input;
        if (_frameCount == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_frameCount].Delta = engine.Clock.UnscaledDeltaTime;
    }

    /// <inheritdoc />
    public void InputRead(Engine engine)
    {
        if (_probe?.Controls is not { } controls) return;
        ControlTap.Read(controls, engine, ref _controls);
        _frames[_frameCount].Controls = _controls;
        _phase = Phase.Steps;
    }

    /// <inheritdoc />
    public void FrameStepped(Engine engine)
    {
        if (_probe is null || _phase != Phase.Steps) return;
        _probe.Read(ref _state);
        _frames[_frameCount].Check = DriveStateHash.Of(_state, _frameCount);
        _frameCount++;
        _phase = Phase.Between;
        if (_outcomeFrame < 0)
        {
            _seconds += engine.Clock.DeltaTime;
            if (_state.Completed || _state.Failed)
            {
                _outcomeFrame = _frameCount;
                _result = new DriveResult(_state.Completed, _state.Failed, _state.Countdown, _seconds);
            }
        }
        else if (_frameCount - _outcomeFrame >= TailFrames)
        {
            Finish();
        }
    }

    /// <inheritdoc />
    public void FocusChanged(Engine engine, bool focused) =>
        Add(focused ? ReplayEventKind.FocusGained : ReplayEventKind.FocusLost, -1, _drive);

    // The driving buttons too: the order of their presses and releases within a frame counts (a release stops the
    // fuel's drain even while another button is held), and the held state read afterwards does not keep it.
    private void CollectButtons(Scene scene)
    {
        _buttons.Clear();
        var drive = _drive;
        foreach (var root in scene.Roots)
        {
            foreach (var o in root.SelfAndDescendants())
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Button button || o.GetComponent<Viewer.OpensReplay>() is not null) continue;
                    var index = _buttons.Count;
                    _buttons.Add(button);
                    button.Pressed += () => Add(ReplayEventKind.Press, index, drive);
                    button.Released += () => Add(ReplayEventKind.Release, index, drive);
                    button.Clicked += () => Add(ReplayEventKind.Click, index, drive);
                }
            }
        }
    }

    // What the player did between frames or with a frame's input; what the frame's own steps did follows from those.
    private void Add(ReplayEventKind kind, int button, int drive)
    {
        if (_probe is null || drive != _drive || _phase == Phase.Steps) return;
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ReplayEvent(_frameCount, kind, button, _phase == Phase.Between);
    }

    private void Finish()
    {
        var recording = Recording(0);
        _probe = null;
        LastRecorded = recording;
        DriveRecorded?.Invoke(recording);
    }

    private DriveReplay Recording(int unfinished = 0)
    {
        var result = _outcomeFrame >= 0 ? _result : new DriveResult(false, false, _state.Countdown, _seconds);
        var frames = _frames.AsSpan(0, _frameCount + unfinished).ToArray();
        if (unfinished > 0) frames[^1].Check = default;
        return new DriveReplay(_header!, frames, _events.AsSpan(0, _eventCount).ToArray(), result);
    }
}
