using Kerbside.Platform.Audio;
using Raylib_cs;

namespace Kerbside.Desktop.Sound;

/// <summary>The generated clips loaded into the sound device once; voices play aliases of them.</summary>
public sealed unsafe class ClipLibrary : IVoiceFactory, IDisposable
{
    private readonly Dictionary<SoundClip, Raylib_cs.Sound> _sounds = [];

    private ClipLibrary() { }

    /// <summary>Generates and loads every clip (the sound device must be ready).</summary>
    public static ClipLibrary Load()
    {
        var library = new ClipLibrary();
        foreach (var clip in Enum.GetValues<SoundClip>())
        {
            if (clip == SoundClip.None) continue;
            library._sounds[clip] = FromSamples(SoundSynth.Make(clip));
        }
        return library;
    }

    /// <inheritdoc />
    public IVoice? Create(SoundClip clip) =>
        _sounds.TryGetValue(clip, out var sound) ? new RaylibVoice(Raylib.LoadSoundAlias(sound)) : null;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }

    private static Raylib_cs.Sound FromSamples(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class RaylibVoice(Raylib_cs.Sound sound) : IVoice
    {
        public void Play() => Raylib.PlaySound(sound);

        public void Stop() => Raylib.StopSound(sound);

        public bool IsPlaying => Raylib.IsSoundPlaying(sound);

        public void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

        public void SetPitch(float pitch) => Raylib.SetSoundPitch(sound, pitch);

        public void Dispose() => Raylib.UnloadSoundAlias(sound);
    }
}
