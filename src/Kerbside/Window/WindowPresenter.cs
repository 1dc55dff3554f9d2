using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Sound;
using Kerbside.Platform;

namespace Kerbside.Desktop.Window;

/// <summary>
/// What the engine hands each finished frame to: the picture is drawn, then the sounds follow their sources. The sound
/// device is opened as the second frame begins, so the first frame shows without waiting for it; the sounds follow
/// their sources from then on (one started in the first frame and still playing is heard).
/// </summary>
public sealed class WindowPresenter(FramePresenter frame, Func<AudioOutput> openAudio) : IFramePresenter, IDisposable
{
    private readonly SaveProblemNote _saveProblem = new(Console.Error);
    private AudioOutput? _audio;

    /// <inheritdoc />
    public void Present(Engine engine)
    {
        _saveProblem.Check(engine);
        if (_audio is null && frame.FramesDrawn > 0) _audio = openAudio();
        frame.Present(engine);
        _audio?.Update(engine.Audio);
    }

    /// <summary>Closes the sound output.</summary>
    public void Dispose() => _audio?.Dispose();
}
