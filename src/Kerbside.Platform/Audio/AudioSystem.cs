namespace Kerbside.Platform.Audio;

/// <summary>
/// Every sound source of the live scene, the one global pause that silences them all, and the player's volume levels
/// (a master level over one level for each <see cref="SoundChannel"/>, and silence while the window is away).
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly float[] _levels = [1f, 1f, 1f];

    /// <summary>The global pause: while true, nothing is heard.</summary>
    public bool Paused { get; set; }

    /// <summary>The sources of the live scene.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The level over every sound, 0..1.</summary>
    public float Master { get; set; } = 1f;

    /// <summary>Whether sound stops while the window does not have the focus.</summary>
    public bool MuteWhenUnfocused { get; set; } = true;

    /// <summary>Whether the window has the focus (the engine tells it).</summary>
    public bool HasFocus { get; internal set; } = true;

    /// <summary>The level of one channel, 0..1.</summary>
    public float Level(SoundChannel channel) => _levels[(int)channel];

    /// <summary>Sets the level of one channel, held to 0..1.</summary>
    public void SetLevel(SoundChannel channel, float level) => _levels[(int)channel] = Math.Clamp(level, 0f, 1f);

    /// <summary>
    /// What a source of a channel is multiplied by when heard: the master level times the channel's, or nothing while
    /// the window is away and that silences sound.
    /// </summary>
    public float Gain(SoundChannel channel) =>
        MuteWhenUnfocused && !HasFocus ? 0f : Math.Clamp(Master, 0f, 1f) * _levels[(int)channel];

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
