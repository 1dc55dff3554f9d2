namespace Kerbside.Platform.Content;

/// <summary>
/// Content of one kind that the game registers by name at start-up (shapes, pictures, sounds, shortcuts, handling models).
/// The engine and the desktop hold the registered things themselves, so names are looked up when a scene is built
/// or a device is set up, never per frame. A name registered again takes the new entry. Safe to use from any thread.
/// </summary>
public sealed class NamedRegistry<T> where T : class
{
    private readonly Dictionary<string, T> _byName = new(StringComparer.Ordinal);
    private readonly List<T> _inOrder = [];
    private readonly Lock _lock = new();
    private int _version;

    /// <summary>Counts the registrations, so a holder of a snapshot can tell that something was added.</summary>
    public int Version
    {
        get
        {
            lock (_lock) return _version;
        }
    }

    /// <summary>Adds or replaces the entry of a name and returns it.</summary>
    public T Register(string name, T entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(entry);
        lock (_lock)
        {
            if (_byName.TryGetValue(name, out var old)) _inOrder.Remove(old);
            _byName[name] = entry;
            _inOrder.Add(entry);
            _version++;
        }
        return entry;
    }

    /// <summary>The entry of a name, or null.</summary>
    public T? Find(string name)
    {
        lock (_lock) return _byName.GetValueOrDefault(name);
    }

    /// <summary>The entry of a name; throws, naming it, when nothing is registered under it.</summary>
    public T Get(string name) => Find(name) ?? throw new KeyNotFoundException($"Nothing is registered under the name \"{name}\".");

    /// <summary>A copy of every entry, in the order first registered (a replaced entry moves to the end).</summary>
    public IReadOnlyList<T> All()
    {
        lock (_lock) return _inOrder.ToArray();
    }
}
