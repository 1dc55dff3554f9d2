namespace Kerbside.Game.Viewer;

/// <summary>
/// Where a replay stands and how it moves: playing at a speed, paused, stepped one frame either way, or sent to any
/// frame. A frame behind the one shown is reached by running the drive again from its start, headless.
/// </summary>
public sealed class ReplayTimeline : IDisposable
{
    /// <summary>The playing speeds, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Where in <see cref="Speeds"/> a replay starts: real time.</summary>
    public const int RealTimeSpeed = 2;

    private const double Slack = 1e-6;

    private readonly IRecordedDrive _drive;
    private readonly float[] _startTimes;
    private IDriveRun _run;
    private double _owed;

    /// <summary>Starts at the drive's first frame, paused, at real time.</summary>
    public ReplayTimeline(IRecordedDrive drive)
    {
        _drive = drive;
        FrameCount = drive.FrameCount;
        _startTimes = new float[FrameCount + 1];
        for (var f = 0; f < FrameCount; f++) _startTimes[f + 1] = _startTimes[f] + drive.RealDelta(f);
        _run = drive.Run();
    }

    /// <summary>The run showing the frame reached (replaced by a fresh one when the timeline goes back).</summary>
    public IDriveRun Run => _run;

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; }

    /// <summary>Frames run so far: the moment shown.</summary>
    public int Frame => _run.Frame;

    /// <summary>Whether it plays on by itself.</summary>
    public bool Playing { get; private set; }

    /// <summary>Where in <see cref="Speeds"/> the speed stands.</summary>
    public int SpeedIndex { get; private set; } = RealTimeSpeed;

    /// <summary>How many times real time it plays at.</summary>
    public float Speed => Speeds[SpeedIndex];

    /// <summary>Seconds of the drive up to the moment shown.</summary>
    public float Time => _startTimes[Frame];

    /// <summary>Seconds the whole drive lasted.</summary>
    public float Duration => _startTimes[FrameCount];

    /// <summary>How many times the drive has been run again from its start to go back.</summary>
    public int Reruns { get; private set; }

    /// <summary>Plays on, from the start again when it stood at the end.</summary>
    public void Play()
    {
        if (Frame >= FrameCount) Seek(0);
        Playing = true;
        _owed = 0;
    }

    /// <summary>Stops where it is.</summary>
    public void Pause() => Playing = false;

    /// <summary>Plays when paused, pauses when playing.</summary>
    public void TogglePlay()
    {
        if (Playing) Pause();
        else Play();
    }

    /// <summary>Pauses and shows the next frame.</summary>
    public void StepForward()
    {
        Pause();
        if (Frame < FrameCount) _run.Step();
    }

    /// <summary>Pauses and shows the frame before.</summary>
    public void StepBack()
    {
        Pause();
        Seek(Frame - 1);
    }

    /// <summary>Sets the speed to an entry of <see cref="Speeds"/> (held within them).</summary>
    public void SetSpeed(int index) => SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);

    /// <summary>Shows a frame (held within the drive), playing on afterwards if it was playing.</summary>
    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (frame < Frame)
        {
            _run.Dispose();
            _run = _drive.Run();
            Reruns++;
        }
        while (Frame < frame) _run.Step();
        _owed = 0;
    }

    /// <summary>Shows the frame at a fraction (0 to 1) of the drive's time.</summary>
    public void SeekFraction(float fraction) => Seek(FrameAt(Math.Clamp(fraction, 0f, 1f) * Duration));

    /// <summary>Shows the frame at a time of the drive, in seconds.</summary>
    public void SeekTime(float seconds) => Seek(FrameAt(seconds));

    /// <summary>
    /// Moves on by <paramref name="realSeconds"/> of the viewer's time at the speed: each recorded frame is run once the
    /// time owed covers its own delta, so a quarter speed shows every frame four times as long.
    /// </summary>
    public void Advance(float realSeconds)
    {
        if (!Playing) return;
        _owed += realSeconds * Speed;
        // A hair of slack, so a half speed's two halves of a frame add up to the whole frame.
        while (Frame < FrameCount && _owed + Slack >= _startTimes[Frame + 1] - _startTimes[Frame])
        {
            _owed -= _startTimes[Frame + 1] - _startTimes[Frame];
            _run.Step();
        }
        if (Frame >= FrameCount) Playing = false;
    }

    /// <inheritdoc />
    public void Dispose() => _run.Dispose();

    // The last frame that has started by then: frame f shows the moment _startTimes[f].
    private int FrameAt(float seconds)
    {
        // Sums of frame times gather rounding: a frame that starts a hair after the time asked still counts as started.
        var index = Array.BinarySearch(_startTimes, seconds + (float)Slack * 100f);
        return index >= 0 ? index : Math.Max(0, ~index - 1);
    }
}
