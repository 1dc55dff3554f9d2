namespace Kerbside.Platform.Replay;

/// <summary>What happened to a button of the scene, or to the window's focus.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A button started being held.</summary>
    Press = 1,

    /// <summary>A held button was let go.</summary>
    Release = 2,

    /// <summary>A button was clicked.</summary>
    Click = 3,

    /// <summary>The window lost the focus.</summary>
    FocusLost = 4,

    /// <summary>The window got the focus back.</summary>
    FocusGained = 5,
}

/// <summary>
/// One thing the player did besides the driving controls (a click of pause or of the camera button, the horn held,
/// the window left), in the frame it happened: either before the frame began (<see cref="BeforeFrame"/>: between
/// frames, as the host tells the focus) or with the frame's input.
/// </summary>
/// <param name="Frame">The frame, counted from 0 at the drive's start.</param>
/// <param name="Kind">What happened.</param>
/// <param name="Button">The button's place among the scene's buttons (-1 for the focus).</param>
/// <param name="BeforeFrame">Whether it happened before the frame began rather than with its input.</param>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Button, bool BeforeFrame)
{
    /// <summary>Whether the event is about the focus rather than a button.</summary>
    public bool IsFocus => Kind is ReplayEventKind.FocusLost or ReplayEventKind.FocusGained;
}
