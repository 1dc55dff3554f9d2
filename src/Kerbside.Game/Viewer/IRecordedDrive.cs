using Kerbside.Platform;

namespace Kerbside.Game.Viewer;

/// <summary>A recorded drive as the replay viewer and the ghost use it: its frames, and a way to run it again.</summary>
public interface IRecordedDrive
{
    /// <summary>The number of frames recorded.</summary>
    int FrameCount { get; }

    /// <summary>The real (unscaled) time of a recorded frame, in seconds.</summary>
    float RealDelta(int frame);

    /// <summary>
    /// Starts the drive's scene afresh, headless, in an engine of its own with a save of its own, before its first
    /// frame. The run sets the process-wide values its scene reads; the caller keeps and puts back the game's.
    /// </summary>
    IDriveRun Run();
}

/// <summary>A recorded drive being re-run through its real scene, one recorded frame at a time.</summary>
public interface IDriveRun : IDisposable
{
    /// <summary>The engine the drive runs in.</summary>
    Engine Engine { get; }

    /// <summary>Frames run so far.</summary>
    int Frame { get; }

    /// <summary>Runs the next recorded frame: its controls as the player held them, then the frame with its delta.</summary>
    void Step();
}
