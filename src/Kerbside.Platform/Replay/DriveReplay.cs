namespace Kerbside.Platform.Replay;

/// <summary>How a recorded drive ended, as far as it was recorded.</summary>
/// <param name="Completed">The level was completed.</param>
/// <param name="Failed">The level failed (a crash, the countdown or the fuel).</param>
/// <param name="TimeLeft">Seconds left on the countdown when the outcome came (infinite on an untimed level).</param>
/// <param name="Seconds">The drive's length up to its outcome (or its end), in scaled seconds of play.</param>
public readonly record struct DriveResult(bool Completed, bool Failed, float TimeLeft, float Seconds)
{
    /// <summary>Whether this drive completed its level better than <paramref name="other"/>: more time left, or on an untimed level, quicker.</summary>
    public bool BeatsAsCompletion(DriveResult other)
    {
        if (!Completed) return false;
        if (!other.Completed) return true;
        var timed = float.IsFinite(TimeLeft) && float.IsFinite(other.TimeLeft);
        return timed ? TimeLeft > other.TimeLeft : Seconds < other.Seconds;
    }
}

/// <summary>
/// A recorded drive: its header, each frame's delta, controls and state check, and the other things the player did
/// (clicks, held buttons, the window's focus) in the frames they happened.
/// </summary>
public sealed class DriveReplay
{
    /// <summary>A recording of frames and events as given.</summary>
    public DriveReplay(DriveHeader header, ReplayFrame[] frames, ReplayEvent[] events, DriveResult result)
    {
        Header = header;
        Frames = frames;
        Events = events;
        Result = result;
    }

    /// <summary>How to set the drive up again.</summary>
    public DriveHeader Header { get; }

    /// <summary>Every frame, from the first after the scene was set up.</summary>
    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>Every event, in the order they happened (by frame).</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>How the drive ended.</summary>
    public DriveResult Result { get; }

    /// <summary>The drive's real length in seconds (the sum of the frames' deltas).</summary>
    public double RealSeconds
    {
        get
        {
            double sum = 0;
            foreach (var f in Frames) sum += f.Delta;
            return sum;
        }
    }
}
