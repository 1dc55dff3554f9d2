using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;

namespace Kerbside.Game.Replay;

/// <summary>
/// Re-runs a recorded drive through the real driving scene, headless and frame by frame (<see cref="ReplayFeed"/>),
/// checking each frame's state against the recording as it goes.
/// </summary>
public sealed class DrivePlayback : IDisposable
{
    private DrivePlayback(HeadlessHost host, ReplayFeed feed)
    {
        Host = host;
        Feed = feed;
    }

    /// <summary>The headless game the drive runs in.</summary>
    public HeadlessHost Host { get; }

    /// <summary>What feeds the drive in and checks it.</summary>
    public ReplayFeed Feed { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame => Feed.Frame;

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => Feed.Finished;

    /// <summary>Where the replay first differed from the recording, or null while it has not.</summary>
    public Divergence? FirstDivergence => Feed.FirstDivergence;

    /// <summary>
    /// Sets the drive's scene up as the recording's was, in a headless game on a fresh save (or
    /// <paramref name="dataDirectory"/>). Fails when this build cannot replay it (<see cref="ReplayCompatibility"/>).
    /// </summary>
    public static DrivePlayback Start(DriveReplay replay, string? dataDirectory = null)
    {
        if (ReplayCompatibility.Problem(replay.Header) is { } problem) throw new InvalidDataException($"The drive cannot be replayed: {problem}.");
        DriveRecorder? recorder = null;
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), replay.Header.Scene, new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine => recorder = ReplayFeed.SetUp(engine, replay.Header),
        });
        return new DrivePlayback(host, new ReplayFeed(replay, host.Engine, recorder!));
    }

    /// <summary>Plays the next frame; returns false when every frame has been played.</summary>
    public bool Step()
    {
        if (Feed.Finished) return false;
        Host.Step(Feed.BeforeFrame());
        Feed.AfterFrame();
        return true;
    }

    /// <summary>Plays every frame left and tells how the replay went.</summary>
    public ReplayCheck Run()
    {
        while (Step())
        {
        }
        return new ReplayCheck(Feed.FirstDivergence, Feed.Replayed().Result, Feed.Frame);
    }

    /// <summary>The drive as replayed so far, recorded as the original was.</summary>
    public DriveReplay Replayed() => Feed.Replayed();

    /// <summary>Ends the replay's game.</summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>How a replay went: where it first differed (null when it reproduced the drive), how it ended, and its length in frames.</summary>
public readonly record struct ReplayCheck(Divergence? Divergence, DriveResult Result, int Frames)
{
    /// <summary>Whether every frame's state matched the recording.</summary>
    public bool Reproduced => Divergence is null;
}
