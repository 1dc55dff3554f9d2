using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>
/// The names players know keys and pad controls by: "Left Shift" for LeftShift, and the pad's own words for its
/// buttons (A on an Xbox pad is Cross on a PlayStation one and B on a Nintendo one).
/// </summary>
public static class ControlNames
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["Zero"] = "0", ["One"] = "1", ["Two"] = "2", ["Three"] = "3", ["Four"] = "4", ["Five"] = "5", ["Six"] = "6",
        ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9", ["Apostrophe"] = "'", ["Comma"] = ",", ["Minus"] = "-",
        ["Period"] = ".", ["Slash"] = "/", ["Semicolon"] = ";", ["Equal"] = "=", ["LeftBracket"] = "[",
        ["Backslash"] = "\\", ["RightBracket"] = "]", ["Grave"] = "`", ["Escape"] = "Esc", ["KpEnter"] = "Num Enter",
        ["PageUp"] = "Page Up", ["PageDown"] = "Page Down", ["CapsLock"] = "Caps Lock", ["LeftSuper"] = "Left Super",
        ["RightSuper"] = "Right Super",
    };

    // Face buttons bottom, right, left, top; shoulders; triggers (as buttons); the two middle buttons; stick clicks.
    private static readonly Dictionary<string, string[]> PadButtons = new(StringComparer.Ordinal)
    {
        ["RightFaceDown"] = ["A", "Cross", "B", "South"],
        ["RightFaceRight"] = ["B", "Circle", "A", "East"],
        ["RightFaceLeft"] = ["X", "Square", "Y", "West"],
        ["RightFaceUp"] = ["Y", "Triangle", "X", "North"],
        ["LeftTrigger1"] = ["LB", "L1", "L", "L1"],
        ["RightTrigger1"] = ["RB", "R1", "R", "R1"],
        ["LeftTrigger2"] = ["LT", "L2", "ZL", "L2"],
        ["RightTrigger2"] = ["RT", "R2", "ZR", "R2"],
        ["MiddleLeft"] = ["View", "Share", "-", "Select"],
        ["MiddleRight"] = ["Menu", "Options", "+", "Start"],
        ["Middle"] = ["Guide", "PS", "Home", "Home"],
        ["LeftThumb"] = ["LS", "L3", "LS", "L3"],
        ["RightThumb"] = ["RS", "R3", "RS", "R3"],
        ["LeftFaceUp"] = ["D-pad up", "D-pad up", "D-pad up", "D-pad up"],
        ["LeftFaceDown"] = ["D-pad down", "D-pad down", "D-pad down", "D-pad down"],
        ["LeftFaceLeft"] = ["D-pad left", "D-pad left", "D-pad left", "D-pad left"],
        ["LeftFaceRight"] = ["D-pad right", "D-pad right", "D-pad right", "D-pad right"],
    };

    private static readonly Dictionary<string, string> Axes = new(StringComparer.Ordinal)
    {
        ["LeftX-"] = "Stick left", ["LeftX+"] = "Stick right", ["LeftY-"] = "Stick up", ["LeftY+"] = "Stick down",
        ["RightX-"] = "R stick left", ["RightX+"] = "R stick right", ["RightY-"] = "R stick up", ["RightY+"] = "R stick down",
    };

    /// <summary>What an action with no control of a device shows.</summary>
    public const string Unbound = "\u2014";

    /// <summary>A control's name as a player reads it, a pad's in the words of its style.</summary>
    public static string Of(ShortcutControl control, PadStyle style)
    {
        var name = ShortcutBindings.NameOf(control);
        switch (control.Kind)
        {
            case ShortcutControlKind.Key:
                return Keys.TryGetValue(name, out var key) ? key : Spaced(name);
            case ShortcutControlKind.PadButton:
                return PadButtons.TryGetValue(name, out var words) ? words[(int)style] : Spaced(name);
            default:
                if (control.Name == "LeftTrigger") return PadButtons["LeftTrigger2"][(int)style];
                if (control.Name == "RightTrigger") return PadButtons["RightTrigger2"][(int)style];
                return Axes.TryGetValue(name, out var axis) ? axis : Spaced(name);
        }
    }

    /// <summary>A list of controls as a player reads it: "Up / W".</summary>
    public static string Of(IReadOnlyList<ShortcutControl> controls, PadStyle style)
    {
        if (controls.Count == 0) return Unbound;
        if (controls.Count == 1) return Of(controls[0], style);
        var names = new string[controls.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Of(controls[i], style);
        return string.Join(" / ", names);
    }

    // "LeftShift" reads "Left Shift", "KpAdd" "Kp Add".
    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
