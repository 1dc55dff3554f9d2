using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.Scenes;

/// <summary>The scenes a game can load: each a name and a builder; the build index is the order of registration.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = [];

    /// <summary>The colours the scenes' worlds are seen against, unless a scene's builder sets its own.</summary>
    public Backdrop Backdrop { get; init; } = Backdrop.Plain;

    /// <summary>Adds a scene; its build index is the number of scenes added before it.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already in the catalogue.", nameof(name));
        _entries.Add((name, build));
        return this;
    }

    /// <summary>The number of scenes.</summary>
    public int Count => _entries.Count;

    /// <summary>The build index of the scene with exactly this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of the scene at a build index.</summary>
    public string NameAt(int index) => _entries[index].Name;

    /// <summary>
    /// A copy of this catalogue whose builders each hand the scene they made to <paramref name="inspect"/>, before any
    /// load-time step runs: for tools and tests that check what a builder made.
    /// </summary>
    public SceneCatalog AfterEachBuild(Action<Scene> inspect)
    {
        var copy = new SceneCatalog();
        foreach (var (name, build) in _entries)
        {
            copy.Add(name, scene =>
            {
                build(scene);
                inspect(scene);
            });
        }
        return copy;
    }

    internal Action<Scene> BuilderAt(int index) => _entries[index].Build;
}
