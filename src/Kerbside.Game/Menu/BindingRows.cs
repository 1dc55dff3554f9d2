using Kerbside.Game.Content;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Menu;

/// <summary>One action's row on the Controls panel: its keyboard and gamepad buttons and what they show.</summary>
public sealed class BindingRow
{
    /// <summary>The action the row binds.</summary>
    public required GameAction Action;

    /// <summary>The button that waits for a new key, and its text.</summary>
    public required Button KeyButton;

    /// <summary>The keys bound now, or "Press a key".</summary>
    public required Label KeyText;

    /// <summary>The button that waits for a new pad button, and its text.</summary>
    public required Button PadButton;

    /// <summary>The pad controls bound now, in the words of the pad in use.</summary>
    public required Label PadText;
}

/// <summary>
/// The Controls panel's rows: a click on a row's key or pad button waits for the next key or pad button pressed
/// (Escape, a click elsewhere or <see cref="WaitSeconds"/> without a press give up) and binds it to the row's action.
/// A control another action of the same set already has is refused, and the line under the rows says which action
/// has it. Reset puts every action back to its default keys and buttons.
/// </summary>
public sealed class BindingRows : Behaviour
{
    /// <summary>How long a row waits for a press.</summary>
    public const float WaitSeconds = 6f;

    /// <summary>The rows, in the order of <see cref="GameActions.All"/>.</summary>
    public BindingRow[] Rows = [];

    /// <summary>The line under the rows: what to press, what was bound, what was refused.</summary>
    public Label Status = null!;

    private int _waitingRow = -1;
    private BindingDevice _waitingDevice;
    private float _waitLeft;
    private int _bindingsVersion = -1;
    private int _devicesVersion = -1;

    /// <summary>The status line's colours: plain, and for a refusal.</summary>
    public Rgba StatusColor, RefusedColor;

    /// <summary>A cell's colour, and the colour of the cell waiting for a press.</summary>
    public Rgba CellColor, WaitingColor;

    /// <summary>The row waiting for a press, or -1.</summary>
    public int WaitingRow => _waitingRow;

    /// <inheritdoc />
    public override void Start() => Refresh();

    /// <summary>Stops a row waiting for a press (the panel is closing).</summary>
    public void Cancel()
    {
        if (_waitingRow >= 0)
        {
            Engine.Bindings.StopListening();
            GiveUp("");
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var bindings = Engine.Bindings;
        if (_waitingRow >= 0)
        {
            if (bindings.TakeHeard() is { } heard) Bind(heard);
            else if (bindings.Listening is null) GiveUp("Nothing changed.");
            else if ((_waitLeft -= Time.UnscaledDeltaTime) <= 0f)
            {
                bindings.StopListening();
                GiveUp("Nothing was pressed; nothing changed.");
            }
        }
        if (bindings.Version != _bindingsVersion || Engine.Devices.Version != _devicesVersion) Refresh();
    }

    /// <summary>Waits for a key (or pad button) for a row; a second click on the waiting button gives up.</summary>
    public void Wait(int row, BindingDevice device)
    {
        var again = row == _waitingRow && device == _waitingDevice;
        if (_waitingRow >= 0) ShowBinding(_waitingRow);
        if (again)
        {
            Engine.Bindings.StopListening();
            GiveUp("Nothing changed.");
            return;
        }
        _waitingRow = row;
        _waitingDevice = device;
        _waitLeft = WaitSeconds;
        Engine.Bindings.Listen(device);
        var r = Rows[row];
        (device == BindingDevice.Keyboard ? r.KeyText : r.PadText).Text = device == BindingDevice.Keyboard ? "Press a key" : "Press a button";
        (device == BindingDevice.Keyboard ? r.KeyButton : r.PadButton).Color = WaitingColor;
        Say(device == BindingDevice.Keyboard
            ? $"Press the new key for {r.Action.Caption} (Esc gives up)."
            : $"Press the new gamepad button for {r.Action.Caption} (Esc, or a wait of {WaitSeconds:0} s, gives up).", refused: false);
    }

    /// <summary>Puts every action back to its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        Cancel();
        Engine.Bindings.ResetAll();
        Say("Every key and button is back to its default.", refused: false);
        Refresh();
    }

    private void Bind(ShortcutControl control)
    {
        var row = Rows[_waitingRow];
        _waitingRow = -1;
        var style = Engine.Devices.PadStyle;
        var name = ControlNames.Of(control, style);
        if (Holder(row.Action, control) is { } other)
        {
            Say($"{name} is already {other.Caption}: not changed. Pick another, or rebind {other.Caption} first.", refused: true);
            Refresh();
            return;
        }
        Engine.Bindings.Bind(row.Action.Shortcut, control);
        Say($"{row.Action.Caption}: {name}.", refused: false);
        Refresh();
    }

    // The other action of the same set that the control already works, if any.
    private GameAction? Holder(GameAction action, ShortcutControl control)
    {
        var bindings = Engine.Bindings;
        var device = ShortcutBindings.DeviceOf(control);
        var name = ShortcutBindings.NameOf(control);
        foreach (var other in GameActions.All)
        {
            if (other == action || other.Set != action.Set) continue;
            foreach (var bound in bindings.Controls(other.Shortcut, device))
            {
                if (ShortcutBindings.NameOf(bound) == name) return other;
            }
        }
        return null;
    }

    private void GiveUp(string line)
    {
        if (_waitingRow >= 0) ShowBinding(_waitingRow);
        _waitingRow = -1;
        Say(line, refused: false);
    }

    private void Say(string line, bool refused)
    {
        Status.Text = line;
        Status.Color = refused ? RefusedColor : StatusColor;
    }

    private void Refresh()
    {
        _bindingsVersion = Engine.Bindings.Version;
        _devicesVersion = Engine.Devices.Version;
        for (var i = 0; i < Rows.Length; i++)
        {
            if (i != _waitingRow) ShowBinding(i);
        }
    }

    private void ShowBinding(int i)
    {
        var row = Rows[i];
        var style = Engine.Devices.PadStyle;
        row.KeyText.Text = ControlNames.Of(Engine.Bindings.Controls(row.Action.Shortcut, BindingDevice.Keyboard), style);
        row.PadText.Text = ControlNames.Of(Engine.Bindings.Controls(row.Action.Shortcut, BindingDevice.Pad), style);
        row.KeyButton.Color = CellColor;
        row.PadButton.Color = CellColor;
    }
}

/// <summary>A row's keyboard or gamepad button: a click makes its row wait for a press.</summary>
public sealed class BindingButton : Behaviour
{
    /// <summary>The rows.</summary>
    public BindingRows Rows = null!;

    /// <summary>The row's index.</summary>
    public int Row;

    /// <summary>Which device the button binds.</summary>
    public BindingDevice Device;

    /// <summary>The button's handler.</summary>
    public void Pressed() => Rows.Wait(Row, Device);
}
