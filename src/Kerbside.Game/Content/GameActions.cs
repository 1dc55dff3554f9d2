using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>Where an action is used: a key may work one action of each set, never two of the same set.</summary>
public enum ActionSet
{
    /// <summary>Driving, and the buttons of the driving scenes and their cards.</summary>
    Driving,

    /// <summary>Moving among a menu's or a card's buttons.</summary>
    Menus,
}

/// <summary>One action the player can bind: its shortcut, its name on the Controls rows, and its set.</summary>
public sealed record GameAction(ButtonShortcut Shortcut, string Caption, ActionSet Set);

/// <summary>Every action of the game the player can bind, in the order the Controls rows list them.</summary>
public static class GameActions
{
    /// <summary>The actions: the driving controls, the scene's buttons, then the menus' navigation.</summary>
    public static readonly IReadOnlyList<GameAction> All =
    [
        new(GameShortcuts.Accelerate, "Accelerate", ActionSet.Driving),
        new(GameShortcuts.Brake, "Brake, reverse", ActionSet.Driving),
        new(GameShortcuts.SteerLeft, "Steer left", ActionSet.Driving),
        new(GameShortcuts.SteerRight, "Steer right", ActionSet.Driving),
        new(GameShortcuts.Handbrake, "Handbrake", ActionSet.Driving),
        new(GameShortcuts.Boost, "Boost", ActionSet.Driving),
        new(GameShortcuts.Pause, "Pause", ActionSet.Driving),
        new(GameShortcuts.Camera, "Camera", ActionSet.Driving),
        new(GameShortcuts.Horn, "Horn", ActionSet.Driving),
        new(GameShortcuts.Retry, "Retry", ActionSet.Driving),
        new(GameShortcuts.Next, "Next", ActionSet.Driving),
        new(NavigationShortcuts.Up, "Menu up", ActionSet.Menus),
        new(NavigationShortcuts.Down, "Menu down", ActionSet.Menus),
        new(NavigationShortcuts.Left, "Menu left", ActionSet.Menus),
        new(NavigationShortcuts.Right, "Menu right", ActionSet.Menus),
        new(NavigationShortcuts.Choose, "Choose", ActionSet.Menus),
        new(NavigationShortcuts.Back, "Back", ActionSet.Menus),
    ];
}
