using System.Runtime.InteropServices;
using Kerbside.Platform.Audio;
using Raylib_cs;

namespace Kerbside.Desktop.Sound;

/// <summary>
/// The generated clips, loaded into the sound device once. One-shot clips play as aliases of one loaded sound; looping
/// clips (the engine note, the menu music) stream from an in-memory WAV so that their loop has no gap.
/// </summary>
public sealed unsafe class ClipLibrary : IVoiceFactory, IDisposable
{
    private readonly Dictionary<SoundClip, Raylib_cs.Sound> _sounds = [];
    private readonly Dictionary<SoundClip, (IntPtr Data, int Length)> _loops = [];

    private ClipLibrary() { }

    /// <summary>Generates and loads every clip (the sound device must be ready).</summary>
    public static ClipLibrary Load()
    {
        var library = new ClipLibrary();
        foreach (var clip in Enum.GetValues<SoundClip>())
        {
            if (clip == SoundClip.None) continue;
            var pcm = WavFile.ToPcm16(SoundSynth.Make(clip));
            if (SoundSynth.IsLoopMaterial(clip)) library._loops[clip] = Unmanaged(WavFile.Encode(pcm, SoundSynth.SampleRate));
            else library._sounds[clip] = FromPcm(pcm);
        }
        return library;
    }

    /// <inheritdoc />
    public IVoice? Create(SoundClip clip)
    {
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
                SampleRate = SoundSynth.SampleRate,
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
