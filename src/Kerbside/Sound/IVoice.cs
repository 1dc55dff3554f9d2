namespace Kerbside.Desktop.Sound;

/// <summary>One playing copy of a clip, for one sound source.</summary>
public interface IVoice : IDisposable
{
    /// <summary>Starts the clip from the beginning.</summary>
    void Play();

    /// <summary>Stops it.</summary>
    void Stop();

    /// <summary>Whether it is still sounding.</summary>
    bool IsPlaying { get; }

    /// <summary>Sets the loudness, 0..1.</summary>
    void SetVolume(float volume);

    /// <summary>Sets the playback speed (1 normal).</summary>
    void SetPitch(float pitch);

    /// <summary>Keeps a streamed voice fed; called every frame while it plays.</summary>
    void Tick();
}

/// <summary>Makes voices of clips.</summary>
public interface IVoiceFactory
{
    /// <summary>A new voice of a clip, or null when the clip has no sound.</summary>
    IVoice? Create(Kerbside.Platform.Audio.Sound? clip);
}
