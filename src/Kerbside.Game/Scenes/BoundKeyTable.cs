using Kerbside.Game.Content;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// How to Play's two key tables, filled in from the bindings: every action's keys, and its pad buttons in the words
/// of the pad in use. The heading of the device used last is lit. Follows a rebinding and a change of device at once.
/// </summary>
public sealed class BoundKeyTable : Behaviour
{
    /// <summary>The keyboard table's key labels, one per action of <see cref="GameActions.All"/>.</summary>
    public Label[] KeyboardKeys = [];

    /// <summary>The gamepad table's labels, one per action.</summary>
    public Label[] PadKeys = [];

    /// <summary>The two tables' headings.</summary>
    public Label KeyboardHeading = null!, PadHeading = null!;

    private int _bindingsVersion = -1;
    private int _devicesVersion = -1;

    /// <inheritdoc />
    public override void Start() => Refresh();

    /// <inheritdoc />
    public override void Update()
    {
        if (Engine.Bindings.Version != _bindingsVersion || Engine.Devices.Version != _devicesVersion) Refresh();
    }

    private void Refresh()
    {
        _bindingsVersion = Engine.Bindings.Version;
        _devicesVersion = Engine.Devices.Version;
        var style = Engine.Devices.PadStyle;
        for (var i = 0; i < GameActions.All.Count; i++)
        {
            var shortcut = GameActions.All[i].Shortcut;
            KeyboardKeys[i].Text = ControlNames.Of(Engine.Bindings.Controls(shortcut, BindingDevice.Keyboard), style);
            PadKeys[i].Text = ControlNames.Of(Engine.Bindings.Controls(shortcut, BindingDevice.Pad), style);
        }
        var pad = Engine.Devices.LastUsed == BindingDevice.Pad;
        KeyboardHeading.Color = pad ? Palette.SoftText : Palette.Gold;
        PadHeading.Color = pad ? Palette.Gold : Palette.SoftText;
        PadHeading.Text = pad ? PadHeadings[(int)style] : "GAMEPAD";
    }

    // The pad table's heading names the kind of pad in use.
    private static readonly string[] PadHeadings = ["XBOX PAD", "PLAYSTATION PAD", "NINTENDO PAD", "GAMEPAD"];
}
