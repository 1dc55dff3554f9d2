using Kerbside.Platform.Services;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// Loads scenes from the catalogue. A load asked for during a frame happens after that frame: the old scene's objects
/// are gone, the new scene is built, and its load-time and set-up steps run before its first frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private int _pendingIndex = -1;

    internal SceneManager(Engine engine, SceneCatalog catalog)
    {
        _engine = engine;
        Catalog = catalog;
    }

    /// <summary>Every scene that can be loaded.</summary>
    public SceneCatalog Catalog { get; }

    /// <summary>The scene running now (null before the first load).</summary>
    public Scene? Active { get; private set; }

    /// <summary>The name of the active scene, or "" before the first load.</summary>
    public string ActiveSceneName => Active?.Name ?? "";

    /// <summary>The build index of the active scene, or -1 before the first load.</summary>
    public int ActiveSceneBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>True when a load has been asked for and waits for the end of the frame.</summary>
    public bool IsLoadPending => _pendingIndex >= 0;

    /// <summary>The number of scenes built so far (for tests and tools).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Asks for the scene with this exact name. An unknown name is logged and the current scene keeps running.</summary>
    public void LoadScene(string name)
    {
        var index = Catalog.IndexOf(name);
        if (index < 0)
        {
            _engine.Log.Error($"No scene named \"{name}\" in the catalogue; staying on \"{ActiveSceneName}\".");
            return;
        }
        _pendingIndex = index;
    }

    /// <summary>Asks for the scene at this build index. An index outside the catalogue is logged and ignored.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count)
        {
            _engine.Log.Error($"No scene with build index {buildIndex} in the catalogue; staying on \"{ActiveSceneName}\".");
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <summary>Performs a pending load; called by the engine at the end of the frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return;
        var index = _pendingIndex;
        _pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene at once (used at start-up and at the end of a frame).</summary>
    internal void LoadNow(int index)
    {
        if (Active is not null) _engine.OnSceneEnding(Active);
        Active?.Unload();
        _engine.OnSceneUnloaded();
        var scene = new Scene(_engine, Catalog.NameAt(index), index);
        Active = scene;
        LoadCount++;
        scene.Backdrop = Catalog.Backdrop;
        scene.BeginBuild();
        Catalog.BuilderAt(index)(scene);
        scene.EndBuild();
        scene.RunPendingStarts();
        _engine.OnSceneLoaded(scene);
    }
}
