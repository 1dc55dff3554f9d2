using Kerbside.Platform.Audio;

namespace Kerbside.Desktop.Sound;

/// <summary>
/// Keeps one voice per sound source and follows the sources each frame: a source that is audible and was started
/// again (its start count moved on) plays from the beginning; one that is not audible is stopped; a looping source
/// that is audible but silent starts again; volume and pitch follow the source, its volume times the player's levels for
/// its channel. The global pause silences all.
/// </summary>
public sealed class SoundMixer : IDisposable
{
    private readonly IVoiceFactory _factory;
    private readonly Dictionary<AudioSource, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private int _frame;

    /// <summary>Makes a mixer over a voice factory.</summary>
    public SoundMixer(IVoiceFactory factory) => _factory = factory;

    /// <summary>The number of sources with a voice.</summary>
    public int VoiceCount => _tracks.Count;

    /// <summary>Follows the sources for one frame.</summary>
    public void Update(AudioSystem audio)
    {
        _frame++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) Follow(sources[i], audio);
        foreach (var (source, track) in _tracks)
        {
            if (track.SeenOnFrame != _frame) _gone.Add(source);
        }
        for (var i = 0; i < _gone.Count; i++)
        {
            var track = _tracks[_gone[i]];
            track.Voice?.Stop();
            track.Voice?.Dispose();
            _tracks.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    /// <summary>Stops and frees every voice.</summary>
    public void Dispose()
    {
        foreach (var track in _tracks.Values)
        {
            track.Voice?.Stop();
            track.Voice?.Dispose();
        }
        _tracks.Clear();
    }

    private void Follow(AudioSource source, AudioSystem audio)
    {
        if (!_tracks.TryGetValue(source, out var track))
        {
            track = new Track();
            _tracks.Add(source, track);
        }
        track.SeenOnFrame = _frame;
        if (!ReferenceEquals(track.Clip, source.Clip))
        {
            track.Voice?.Stop();
            track.Voice?.Dispose();
            track.Voice = _factory.Create(source.Clip);
            track.Clip = source.Clip;
            track.PlayedStart = -1;
            track.Volume = float.NaN;
            track.Pitch = float.NaN;
        }
        var voice = track.Voice;
        if (voice is null) return;
        if (audio.Paused || !source.IsAudible)
        {
            if (voice.IsPlaying) voice.Stop();
            return;
        }
        var volume = Math.Clamp(source.Volume, 0f, 1f) * audio.Gain(source.Channel);
        if (track.Volume != volume)
        {
            track.Volume = volume;
            voice.SetVolume(volume);
        }
        if (track.Pitch != source.Pitch)
        {
            track.Pitch = source.Pitch;
            voice.SetPitch(Math.Clamp(source.Pitch, 0.05f, 8f));
        }
        if (source.StartCount != track.PlayedStart)
        {
            track.PlayedStart = source.StartCount;
            voice.Play();
        }
        else if (source.Loop && !voice.IsPlaying)
        {
            voice.Play();
        }
        if (voice.IsPlaying) voice.Tick();
    }

    private sealed class Track
    {
        public Kerbside.Platform.Audio.Sound? Clip;
        public IVoice? Voice;
        public int PlayedStart = -1;
        public int SeenOnFrame;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
    }
}
