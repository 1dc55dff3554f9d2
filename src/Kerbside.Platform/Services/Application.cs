namespace Kerbside.Platform.Services;

/// <summary>Lets the game ask to quit; the host loop watches <see cref="QuitRequested"/>.</summary>
public sealed class ApplicationControl
{
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, on the first call to <see cref="Quit"/>.</summary>
    public event Action? QuitRequestedEvent;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }
}
