namespace Kerbside.Platform.Ui;

/// <summary>The face-button naming of a gamepad, told from its name.</summary>
public enum PadStyle
{
    /// <summary>A, B, X, Y with LB, RB, LT, RT (Xbox pads and most others on a PC).</summary>
    Xbox,

    /// <summary>Cross, circle, square, triangle with L1, R1, L2, R2.</summary>
    PlayStation,

    /// <summary>B, A, Y, X (the bottom button is B) with L, R, ZL, ZR.</summary>
    Nintendo,

    /// <summary>A pad of no known make: buttons named by where they sit.</summary>
    Generic,
}

/// <summary>
/// Which device the player used last (so prompts show its keys or buttons) and the style of the pad in use. The
/// desktop's input tells it; prompts read it and follow <see cref="Version"/>.
/// </summary>
public sealed class InputDevices
{
    /// <summary>The keyboard or the pad, whichever pressed something last (the keyboard until a pad does).</summary>
    public BindingDevice LastUsed { get; private set; } = BindingDevice.Keyboard;

    /// <summary>The name the pad in use reports ("" with none).</summary>
    public string PadName { get; private set; } = "";

    /// <summary>The style of the pad in use, told from its name.</summary>
    public PadStyle PadStyle { get; private set; } = PadStyle.Xbox;

    /// <summary>Goes up each time the device used or the pad changes.</summary>
    public int Version { get; private set; }

    /// <summary>The player pressed something on a device.</summary>
    public void Used(BindingDevice device)
    {
        if (device == LastUsed) return;
        LastUsed = device;
        Version++;
    }

    /// <summary>The pad in use is this one (by its reported name).</summary>
    public void PadConnected(string name)
    {
        name ??= "";
        if (name == PadName) return;
        PadName = name;
        PadStyle = StyleOf(name);
        Version++;
    }

    /// <summary>The style a pad's name gives: its maker's or a known model's word in it, else generic.</summary>
    public static PadStyle StyleOf(string name)
    {
        var n = name.ToLowerInvariant();
        if (Has(n, "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5")) return PadStyle.PlayStation;
        if (Has(n, "nintendo", "switch", "joy-con", "joycon", "pro controller", "wii u")) return PadStyle.Nintendo;
        if (Has(n, "xbox", "xinput", "microsoft", "x-box", "steam", "logitech gamepad f")) return PadStyle.Xbox;
        return PadStyle.Generic;
    }

    private static bool Has(string name, params string[] words)
    {
        foreach (var word in words)
        {
            if (name.Contains(word, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
