using Kerbside.Game.Replay;
using Kerbside.Platform;
using Kerbside.Platform.Replay;

namespace Kerbside.Game.Viewer;

/// <summary>A recorded drive (<see cref="DriveReplay"/>) as the viewer and the ghost run it: each run a fresh headless playback.</summary>
public sealed class ReplayedDrive(DriveReplay replay) : IRecordedDrive
{
    /// <summary>The recording.</summary>
    public DriveReplay Replay => replay;

    /// <inheritdoc />
    public int FrameCount => replay.Frames.Count;

    /// <inheritdoc />
    public float RealDelta(int frame) => replay.Frames[frame].Delta;

    /// <inheritdoc />
    public IDriveRun Run() => new PlaybackRun(DrivePlayback.Start(replay));

    private sealed class PlaybackRun(DrivePlayback playback) : IDriveRun
    {
        public Engine Engine => playback.Host.Engine;

        public int Frame => playback.Frame;

        public void Step() => playback.Step();

        public void Dispose() => playback.Dispose();
    }
}
