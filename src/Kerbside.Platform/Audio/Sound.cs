using Kerbside.Platform.Content;

namespace Kerbside.Platform.Audio;

/// <summary>
/// A sound the game can play: a name and the code that makes its samples (mono, -1..1, at <see cref="SampleRate"/>),
/// which the desktop runs once when it opens the sound device. The game registers its own sounds, e.g.
/// <c>Sound.Register("horn", HornSynth.Samples)</c>, and gives the returned sound to an <see cref="AudioSource"/>.
/// </summary>
public sealed class Sound
{
    /// <summary>Samples per second of every sound.</summary>
    public const int SampleRate = 44100;

    private Sound(string name, Func<float[]> samples, bool seamlessLoop)
    {
        Name = name;
        MakeSamples = samples;
        IsSeamlessLoop = seamlessLoop;
    }

    /// <summary>The name the sound is registered under.</summary>
    public string Name { get; }

    /// <summary>Makes the samples.</summary>
    public Func<float[]> MakeSamples { get; }

    /// <summary>Whether the samples are made to repeat without a gap (an engine note, a music loop): such sounds stream.</summary>
    public bool IsSeamlessLoop { get; }

    /// <summary>Registers a sound under a name (replacing any sound of that name) and returns it.</summary>
    public static Sound Register(string name, Func<float[]> samples, bool seamlessLoop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return ContentRegistry.Sounds.Register(name, new Sound(name, samples, seamlessLoop));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
