namespace Kerbside.Platform.Audio;

/// <summary>Every sound source of the live scene, and the one global pause that silences them all.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];

    /// <summary>The global pause: while true, nothing is heard.</summary>
    public bool Paused { get; set; }

    /// <summary>The sources of the live scene.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
