using Kerbside.Game.Content;
using Kerbside.Game.Menu;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>The on-screen keyboard under the name card: digits, three rows of letters, and Shift, Space, Delete, Done.</summary>
internal static class OnScreenKeyboardBuilder
{
    private static readonly string[] Rows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL-", "ZXCVBNM.'_"];
    private const float Key = 54f, Gap = 6f, Top = 14f, Width = 10 * Key + 9 * Gap + 40f;

    /// <summary>Builds the keyboard, hidden, for <paramref name="field"/> on the name panel.</summary>
    public static OnScreenKeyboard Build(Scene scene, SceneObject parent, SceneObject namePanel, TextInput field, Action save)
    {
        var height = Top + (Rows.Length + 1) * (Key + Gap) + 10f;
        var root = UiKit.Panel(scene, parent, "OnScreenKeyboard", new RectF((Widget.CanvasWidth - Width) / 2f, Widget.CanvasHeight - height - 6f, Width, height), Palette.Card, 22f);
        root.BorderColor = Palette.Gold;
        root.BorderWidth = 3f;
        var keyboard = parent.AddComponent(new OnScreenKeyboard { NamePanel = namePanel, Root = root.Object, Field = field, Save = save });
        var letters = new List<KeyboardKeyCap>();
        Button? first = null;
        for (var r = 0; r < Rows.Length; r++)
        {
            for (var c = 0; c < Rows[r].Length; c++)
            {
                var ch = Rows[r][c].ToString();
                var button = Cap(scene, root.Object, "Key" + KeyName(ch), new RectF(20f + c * (Key + Gap), Top + r * (Key + Gap), Key, Key), ch, out var caption);
                var cap = button.Object.AddComponent(new KeyboardKeyCap { Keyboard = keyboard, Character = ch, Caption = caption });
                button.Clicked += cap.Pressed;
                if (char.IsLetter(ch[0])) letters.Add(cap);
                if (r == 1 && c == 0) first = button;
            }
        }
        keyboard.Letters = [.. letters];
        // The bottom row's keys span 2, 3, 2 and 3 columns, so no key above lies half-way between two of them and
        // the d-pad always has one nearest key to go to.
        var y = Top + Rows.Length * (Key + Gap);
        Wide(scene, root.Object, "ShiftKey", 0, 2, y, "Shift").Clicked += keyboard.Shift;
        Wide(scene, root.Object, "SpaceKey", 2, 3, y, "Space").Clicked += keyboard.Space;
        var delete = Wide(scene, root.Object, "DeleteKey", 5, 2, y, "Delete");
        delete.Clicked += keyboard.Delete;
        var done = Wide(scene, root.Object, "DoneKey", 7, 3, y, "Done");
        done.Color = Palette.Go;
        done.Clicked += keyboard.Done;
        // The pad's back button deletes, as on a console's keyboard; the d-pad stays on the keys.
        UiKit.CardKeys(root.Object, root.Object, first!, delete);
        root.Object.SetActive(false);
        return keyboard;
    }

    private static string KeyName(string ch) => ch switch
    {
        "-" => "Dash",
        "." => "Dot",
        "'" => "Apostrophe",
        "_" => "Underscore",
        _ => ch,
    };

    private static Button Wide(Scene scene, SceneObject parent, string name, int column, int columns, float y, string text) =>
        Cap(scene, parent, name, new RectF(20f + column * (Key + Gap), y, columns * Key + (columns - 1) * Gap, Key), text, out _);

    private static Button Cap(Scene scene, SceneObject parent, string name, RectF rect, string text, out Label caption)
    {
        var button = UiKit.IconButton(scene, parent, name, rect, null, Palette.Track);
        button.CornerRadius = 12f;
        caption = UiKit.Label(scene, button.Object, "Caption", new RectF(0f, 0f, rect.Width, rect.Height), text, 26f, Palette.Text, bold: true);
        return button;
    }
}
