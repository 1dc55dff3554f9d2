using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Viewer;

/// <summary>
/// "Replay" on a result card: opens the viewer on the drive just ended, as recorded up to this moment. Shown only
/// while the game records its drives.
/// </summary>
public sealed class ReplayButton : Behaviour
{
    /// <summary>The button it shows and hides.</summary>
    public Button? Button;

    /// <inheritdoc />
    public override void Start() => Button?.Object.SetActive(Recorder() is not null);

    /// <summary>Opens the viewer on the drive in progress, or on the one just recorded to its end.</summary>
    public void Open()
    {
        var recorder = Recorder();
        if ((recorder?.InProgress() ?? recorder?.LastRecorded) is not { Frames.Count: > 0 } drive) return;
        ReplayViewerBuilder.Open(Engine, new ReplayedDrive(drive), Title(drive.Header, "replay"));
    }

    /// <summary>The viewer's title for a drive: "Level 5 replay", "Garage level 21 best run".</summary>
    public static string Title(DriveHeader header, string what) =>
        (header.Scene == SceneNames.Scene01 ? "Level " : "Garage level ") + (header.LevelIndex + 1) + " " + what;

    private DriveRecorder? Recorder()
    {
        foreach (var watcher in Engine.Watchers)
        {
            if (watcher is DriveRecorder recorder) return recorder;
        }
        return null;
    }
}
