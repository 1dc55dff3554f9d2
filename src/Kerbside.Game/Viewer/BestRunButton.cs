using Kerbside.Game.Scenes;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Viewer;

/// <summary>
/// "Best run" on a finished level's card in a level list: opens the viewer on the best drive kept of that level.
/// Shown only while one is kept.
/// </summary>
public sealed class BestRunButton : Behaviour
{
    /// <summary>The driving scene the level is played in.</summary>
    public string Scene = "";

    /// <summary>The level's index.</summary>
    public int LevelIndex;

    /// <summary>The button it shows and hides.</summary>
    public Button? Button;

    /// <inheritdoc />
    public override void Start() => Button?.Object.SetActive(BestRuns.Has(BestRuns.Store(Engine), Scene, LevelIndex));

    /// <summary>Opens the viewer on the level's best run.</summary>
    public void Open()
    {
        if (BestRuns.Of(Engine, Scene, LevelIndex) is not { } best) return;
        ReplayViewerBuilder.Open(Engine, best, ReplayButton.Title(best.Replay.Header, "best run"));
    }
}
