using Kerbside.Desktop.Window;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Services;
using Raylib_cs;

namespace Kerbside.Desktop.Sound;

/// <summary>The sound device and the mixer over it; without a device the game plays silently.</summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>The line logged once when there is no sound device.</summary>
    public const string SilentLine = "No sound device: playing silently.";

    private readonly ClipLibrary? _clips;
    private readonly SoundMixer? _mixer;

    private AudioOutput(ClipLibrary? clips)
    {
        _clips = clips;
        _mixer = clips is null ? null : new SoundMixer(clips);
    }

    /// <summary>Whether sound is heard.</summary>
    public bool HasDevice => _mixer is not null;

    /// <summary>Opens the sound device and loads the clips; logs one line and stays silent when there is none.</summary>
    public static AudioOutput Open(DebugLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (NativeErrorOutput.Silence()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warn(SilentLine);
            Console.Error.WriteLine(SilentLine);
            return new AudioOutput(null);
        }
        return new AudioOutput(ClipLibrary.Load());
    }

    /// <summary>Follows the sound sources for one frame.</summary>
    public void Update(AudioSystem audio) => _mixer?.Update(audio);

    /// <inheritdoc />
    public void Dispose()
    {
        _mixer?.Dispose();
        _clips?.Dispose();
        if (_clips is not null) Raylib.CloseAudioDevice();
    }
}
