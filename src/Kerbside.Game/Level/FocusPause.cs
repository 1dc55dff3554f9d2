using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>
/// Pauses a driving scene through its own pause, as the pause button would, when the window loses the focus or is
/// minimised while the world runs (also when the scene starts behind another window). It never resumes: the player
/// comes back to the pause card. A world already stopped (paused, a result card, the steering chooser) is left alone.
/// Put on the object after the scene's controller, so the controller is set up first.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>Whether the scene's own pause is on.</summary>
    public Func<bool> IsPaused = () => false;

    /// <summary>The scene's pause, as its pause button calls it.</summary>
    public Action Pause = () => { };

    /// <summary>Pauses when the scene starts while the window is away.</summary>
    public override void Start()
    {
        if (!Engine.HasFocus) PauseIfRunning();
    }

    /// <inheritdoc />
    public override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseIfRunning();
    }

    private void PauseIfRunning()
    {
        if (Time.TimeScale == 1f && !IsPaused()) Pause();
    }
}
