using static Kerbside.Platform.Ui.ShortcutControl;

namespace Kerbside.Platform.Ui;

/// <summary>
/// The controls that move the canvas focus among buttons, choose the focused one and go back, registered like any
/// shortcut so the player can bind them. No button carries them: the desktop's navigation reads their controls.
/// </summary>
public static class NavigationShortcuts
{
    /// <summary>Moves the focus up: the up arrow, the d-pad's up.</summary>
    public static readonly ButtonShortcut Up = ButtonShortcut.Register("menu-up", ShortcutAction.Tap, Key("Up"), Pad("LeftFaceUp"));

    /// <summary>Moves the focus down: the down arrow, the d-pad's down.</summary>
    public static readonly ButtonShortcut Down = ButtonShortcut.Register("menu-down", ShortcutAction.Tap, Key("Down"), Pad("LeftFaceDown"));

    /// <summary>Moves the focus left: the left arrow, the d-pad's left.</summary>
    public static readonly ButtonShortcut Left = ButtonShortcut.Register("menu-left", ShortcutAction.Tap, Key("Left"), Pad("LeftFaceLeft"));

    /// <summary>Moves the focus right: the right arrow, the d-pad's right.</summary>
    public static readonly ButtonShortcut Right = ButtonShortcut.Register("menu-right", ShortcutAction.Tap, Key("Right"), Pad("LeftFaceRight"));

    /// <summary>Clicks the focused button: Enter (either), the pad's bottom face button.</summary>
    public static readonly ButtonShortcut Choose =
        ButtonShortcut.Register("menu-choose", ShortcutAction.Tap, Key("Enter"), Key("KpEnter"), Pad("RightFaceDown"));

    /// <summary>Closes the topmost panel: Escape, the pad's right face button.</summary>
    public static readonly ButtonShortcut Back = ButtonShortcut.Register("menu-back", ShortcutAction.Tap, Key("Escape"), Pad("RightFaceRight"));

    /// <summary>The four moves, in the order of <see cref="NavigationDirection"/>'s up, down, left, right.</summary>
    public static readonly IReadOnlyList<ButtonShortcut> Moves = [Up, Down, Left, Right];

    /// <summary>Every navigation shortcut.</summary>
    public static readonly IReadOnlyList<ButtonShortcut> All = [Up, Down, Left, Right, Choose, Back];
}
