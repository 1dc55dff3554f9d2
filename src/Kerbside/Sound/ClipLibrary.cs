using System.Runtime.InteropServices;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Content;
using Raylib_cs;

namespace Kerbside.Desktop.Sound;

/// <summary>
/// The game's registered sounds, made and loaded into the sound device once each (all those registered when the
/// library loads, any registered later on first use). One-shot sounds play as aliases of one loaded sound; seamless
/// loops (an engine note, a music loop) stream from an in-memory WAV so that their loop has no gap.
/// </summary>
public sealed unsafe class ClipLibrary : IVoiceFactory, IDisposable
{
    private readonly Dictionary<Kerbside.Platform.Audio.Sound, Raylib_cs.Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Kerbside.Platform.Audio.Sound, (IntPtr Data, int Length)> _loops = new(ReferenceEqualityComparer.Instance);

    private ClipLibrary() { }

    /// <summary>Generates and loads every clip (the sound device must be ready).</summary>
    public static ClipLibrary Load()
    {
        var library = new ClipLibrary();
        foreach (var clip in ContentRegistry.Sounds.All()) library.Prepare(clip);
        return library;
    }

    /// <inheritdoc />
    public IVoice? Create(Kerbside.Platform.Audio.Sound? clip)
    {
        if (clip is null) return null;
        Prepare(clip);
        WorkCounts.Count(FrameCause.SoundMade);
        if (_sounds.TryGetValue(clip, out var sound)) return new SoundVoice(Raylib.LoadSoundAlias(sound));
        if (!_loops.TryGetValue(clip, out var wav)) return null;
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)wav.Data, wav.Length);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        return new StreamVoice(music);
    }

    /// <summary>Frees the clips; every voice must have been disposed first (streams read from the loop data).</summary>
    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        foreach (var (data, _) in _loops.Values) NativeMemory.Free((void*)data);
        _loops.Clear();
    }

    private void Prepare(Kerbside.Platform.Audio.Sound clip)
    {
        if (_sounds.ContainsKey(clip) || _loops.ContainsKey(clip)) return;
        WorkCounts.Count(FrameCause.SoundMade);
        var pcm = WavFile.ToPcm16(clip.MakeSamples());
        if (clip.IsSeamlessLoop) _loops[clip] = Unmanaged(WavFile.Encode(pcm, Kerbside.Platform.Audio.Sound.SampleRate));
        else _sounds[clip] = FromPcm(pcm);
    }

    private static (IntPtr, int) Unmanaged(byte[] bytes)
    {
        // The stream reads the file while it plays, so it lives outside the moving managed heap.
        var data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        return ((IntPtr)data, bytes.Length);
    }

    private static Raylib_cs.Sound FromPcm(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Kerbside.Platform.Audio.Sound.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class SoundVoice(Raylib_cs.Sound sound) : IVoice
    {
        public void Play() => Raylib.PlaySound(sound);

        public void Stop() => Raylib.StopSound(sound);

        public bool IsPlaying => Raylib.IsSoundPlaying(sound);

        public void SetVolume(float volume) => Raylib.SetSoundVolume(sound, volume);

        public void SetPitch(float pitch) => Raylib.SetSoundPitch(sound, pitch);

        public void Tick() { }

        public void Dispose() => Raylib.UnloadSoundAlias(sound);
    }

    private sealed class StreamVoice(Music music) : IVoice
    {
        public void Play()
        {
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
        }

        public void Stop() => Raylib.StopMusicStream(music);

        public bool IsPlaying => Raylib.IsMusicStreamPlaying(music);

        public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

        public void SetPitch(float pitch) => Raylib.SetMusicPitch(music, pitch);

        public void Tick() => Raylib.UpdateMusicStream(music);

        public void Dispose() => Raylib.UnloadMusicStream(music);
    }
}
