using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Sound;
using Kerbside.Platform;

namespace Kerbside.Desktop.Window;

/// <summary>What the engine hands each finished frame to: the picture is drawn, then the sounds follow their sources.</summary>
public sealed class WindowPresenter(FramePresenter frame, AudioOutput audio) : IFramePresenter
{
    private readonly SaveProblemNote _saveProblem = new(Console.Error);

    /// <inheritdoc />
    public void Present(Engine engine)
    {
        _saveProblem.Check(engine);
        frame.Present(engine);
        audio.Update(engine.Audio);
    }
}
