namespace Kerbside.Platform;

/// <summary>
/// The frame clock: the real time since the last frame (capped, so a stall is not one huge step), the time scale,
/// and the scaled frame delta that the game counts its timers with.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest real frame time taken in one frame, in seconds.</summary>
    public const float MaxRealDelta = 0.1f;

    private float _timeScale = 1f;

    /// <summary>The real time of this frame in seconds, after the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>This frame's delta in seconds: the real delta times the time scale at the start of the frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The number of frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Real seconds since the engine started (sum of capped deltas).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>How fast the world runs: 1 is normal. Negative and non-numbers are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Starts a frame with the real time passed since the last one.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxRealDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        FrameCount++;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
    }

    internal void Reset()
    {
        _timeScale = 1f;
        UnscaledDeltaTime = 0f;
        DeltaTime = 0f;
    }
}
