using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Typing into the focused text field: characters as typed, Backspace with key repeat, Enter submits the text, Escape
/// ends editing, Tab moves on to the buttons.
/// </summary>
public sealed class TextTyping
{
    private const int CachedCharacters = 0x180;
    private static readonly string?[] Characters = new string?[CachedCharacters];

    /// <summary>Applies this frame's typing; returns true when a field took the keyboard this frame.</summary>
    public bool Update(UiSystem ui, IInputDevice device)
    {
        var field = ui.Focused;
        int c;
        while ((c = device.NextTypedCharacter()) != 0)
        {
            if (field is not null && c > 0 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) field.Type(Text(c));
        }
        if (field is null) return false;
        if (device.IsKeyPressedOrRepeated(KeyboardKey.Backspace)) field.Backspace();
        if (device.IsKeyPressedOrRepeated(KeyboardKey.Enter) || device.IsKeyPressedOrRepeated(KeyboardKey.KpEnter))
        {
            ui.Submit();
        }
        else if (device.IsKeyPressedOrRepeated(KeyboardKey.Escape))
        {
            ui.Unfocus();
        }
        else if (device.IsKeyPressedOrRepeated(KeyboardKey.Tab))
        {
            // Tab leaves the field for the buttons (Shift+Tab for the one before).
            ui.Navigation.Next(backwards: device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift));
        }
        return true;
    }

    private static string Text(int codepoint)
    {
        if (codepoint >= CachedCharacters) return char.ConvertFromUtf32(codepoint);
        return Characters[codepoint] ??= char.ConvertFromUtf32(codepoint);
    }
}
