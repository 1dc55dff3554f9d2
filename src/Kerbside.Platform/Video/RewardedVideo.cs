namespace Kerbside.Platform.Video;

/// <summary>How a rewarded video's show ended, numbered as the service reports it.</summary>
public enum ShowResult
{
    /// <summary>The video could not be shown.</summary>
    Failed = 0,

    /// <summary>The player left before the end.</summary>
    Skipped = 1,

    /// <summary>The video was watched to the end.</summary>
    Finished = 2,
}

/// <summary>What a show is asked with: the callback that hears its result.</summary>
public sealed class ShowOptions
{
    /// <summary>Called once with the show's result, on the main thread at a frame boundary.</summary>
    public Action<ShowResult>? ResultCallback { get; set; }
}

/// <summary>A rewarded-video service: whether a placement can be shown now, and showing it.</summary>
public interface IRewardedVideo
{
    /// <summary>True when a video of the placement can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a video of the placement; the options' callback hears the result once, later.</summary>
    void Show(string placement, ShowOptions options);
}
