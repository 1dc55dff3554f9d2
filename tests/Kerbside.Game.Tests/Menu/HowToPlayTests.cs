/*
 * Opens the menu's How to Play card, gathers the key names written on it, and checks that each
 * keyboard control in GameShortcuts.All is among them, so a new shortcut key fails here until the
 * card lists it.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Menu;

public sealed class HowToPlayTests : MenuTest
{
    [Fact]
    public void How_to_Play_lists_every_key_of_the_game_s_buttons_in_its_key_column()
    {
        var host = Start(MenuPlayers.Answered);
        host.Click("MainMenu/InfoButton");
        var listed = new HashSet<string>();
        foreach (var row in host.Object("Panels/GameInfoPanel/Card/Keys").Children)
        {
            if (!row.Name.StartsWith("Key", StringComparison.Ordinal) || row.GetComponent<Label>() is not { } label) continue;
            // One label may name several keys: "A / B, C" is split into three names, and the match
            // must then be exact.
            foreach (var name in label.Text.Split([" / ", ", "], StringSplitOptions.None)) listed.Add(name);
        }
        foreach (var shortcut in GameShortcuts.All)
        {
            foreach (var control in shortcut.Controls)
            {
                if (control.Kind != ShortcutControlKind.Key) continue;
                // The desktop's key names, as a player reads them: "LeftShift" is "Left Shift".
                var shown = ControlNames.Of(control, PadStyle.Xbox);
                Assert.True(listed.Contains(shown), $"How to Play does not list {shown} ({shortcut.Name}).");
            }
        }
    }
}
