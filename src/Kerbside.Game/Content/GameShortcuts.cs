using Kerbside.Platform.Ui;
using static Kerbside.Platform.Ui.ShortcutControl;

namespace Kerbside.Game.Content;

/// <summary>
/// The keys and gamepad controls of the game's buttons, registered by name the first time this class is used. The
/// triggers press their pedals as far as they are pulled, the stick its steering as far as it leans.
/// </summary>
public static class GameShortcuts
{
    /// <summary>Up arrow or W; the gamepad's right trigger.</summary>
    public static readonly ButtonShortcut Accelerate =
        ButtonShortcut.Register("accelerate", ShortcutAction.Hold, Key("Up"), Key("W"), Axis("RightTrigger", 1));

    /// <summary>Down arrow or S; the gamepad's left trigger.</summary>
    public static readonly ButtonShortcut Brake =
        ButtonShortcut.Register("brake", ShortcutAction.Hold, Key("Down"), Key("S"), Axis("LeftTrigger", 1));

    /// <summary>Left arrow or A; the gamepad's stick to the left.</summary>
    public static readonly ButtonShortcut SteerLeft =
        ButtonShortcut.Register("steer-left", ShortcutAction.Hold, tiltLean: -1, Key("Left"), Key("A"), Axis("LeftX", -1));

    /// <summary>Right arrow or D; the gamepad's stick to the right.</summary>
    public static readonly ButtonShortcut SteerRight =
        ButtonShortcut.Register("steer-right", ShortcutAction.Hold, tiltLean: 1, Key("Right"), Key("D"), Axis("LeftX", 1));

    /// <summary>Space; the gamepad's bottom face button.</summary>
    public static readonly ButtonShortcut Handbrake = ButtonShortcut.Register("handbrake", ShortcutAction.Hold, Key("Space"), Pad("RightFaceDown"));

    /// <summary>Left shift; the gamepad's right face button.</summary>
    public static readonly ButtonShortcut Boost = ButtonShortcut.Register("boost", ShortcutAction.Hold, Key("LeftShift"), Pad("RightFaceRight"));

    /// <summary>Escape or P; the gamepad's start button.</summary>
    public static readonly ButtonShortcut Pause = ButtonShortcut.Register("pause", ShortcutAction.Tap, Key("Escape"), Key("P"), Pad("MiddleRight"));

    /// <summary>C; the gamepad's top face button.</summary>
    public static readonly ButtonShortcut Camera = ButtonShortcut.Register("camera", ShortcutAction.Tap, Key("C"), Pad("RightFaceUp"));

    /// <summary>H; the gamepad's left face button.</summary>
    public static readonly ButtonShortcut Horn = ButtonShortcut.Register("horn", ShortcutAction.Tap, Key("H"), Pad("RightFaceLeft"));

    /// <summary>R: plays the level again from a result or pause card.</summary>
    public static readonly ButtonShortcut Retry = ButtonShortcut.Register("retry", ShortcutAction.Tap, Key("R"));

    /// <summary>N: goes on from a result card.</summary>
    public static readonly ButtonShortcut Next = ButtonShortcut.Register("next", ShortcutAction.Tap, Key("N"));

    /// <summary>Every shortcut of the game, in the order above.</summary>
    public static readonly IReadOnlyList<ButtonShortcut> All = [Accelerate, Brake, SteerLeft, SteerRight, Handbrake, Boost, Pause, Camera, Horn, Retry, Next];
}
