using Kerbside.Game.Replay;
using Kerbside.Platform;

namespace Kerbside.Game.Viewer;

/// <summary>The best run of each level, as the replays kept beside the save hold them.</summary>
public static class BestRuns
{
    /// <summary>The replays kept beside the engine's save, or null when the save has no place on disk.</summary>
    public static ReplayStore? Store(Engine engine)
    {
        var save = engine.Store.FilePath;
        var folder = save is null ? null : Path.GetDirectoryName(save);
        return folder is null ? null : new ReplayStore(folder, engine.Log);
    }

    /// <summary>Whether a level of a driving scene has a best run kept, without reading it.</summary>
    public static bool Has(ReplayStore? store, string scene, int levelIndex) =>
        store is not null && File.Exists(store.BestPath(scene, levelIndex));

    /// <summary>The best run of a level of a driving scene, or null when none is kept (or it cannot be replayed here).</summary>
    public static ReplayedDrive? Of(Engine engine, string scene, int levelIndex)
    {
        var replay = Store(engine)?.Best(scene, levelIndex);
        return replay is null || ReplayCompatibility.Problem(replay.Header) is not null ? null : new ReplayedDrive(replay);
    }
}
