namespace Kerbside.Platform.Replay;

/// <summary>One recorded frame: its real delta, the controls the scene read, and the check of the state it left.</summary>
public struct ReplayFrame
{
    /// <summary>The real time of the frame in seconds, as the frame clock took it (after its cap).</summary>
    public float Delta;

    /// <summary>The driving controls as the scene read them.</summary>
    public ControlSample Controls;

    /// <summary>The check of the frame's state (<see cref="DriveStateHash"/>).</summary>
    public DriveStateHash Check;
}
