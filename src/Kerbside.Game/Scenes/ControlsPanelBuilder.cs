using Kerbside.Game.Content;
using Kerbside.Game.Menu;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The Controls section's bindings panel: a row for every action with its keyboard and gamepad binding (click one,
/// then press the new key or button), a line that tells what happened, and a reset to the default keys.
/// </summary>
internal static class ControlsPanelBuilder
{
    private const float Width = 1160f, Height = 650f;
    private const float ColumnWidth = 530f, ColumnGap = 40f, FirstRow = 84f, RowStep = 50f, RowHeight = 44f;
    private const float CaptionWidth = 190f, KeyWidth = 160f, PadWidth = 160f, CellGap = 10f;
    private const float TextSize = 20f;

    /// <summary>Builds the panel, hidden, under <paramref name="parent"/>; the returned opener shows and hides it.</summary>
    public static ControlsPanelOpener Build(Scene scene, SceneObject parent)
    {
        var (root, card) = UiKit.Modal(scene, parent, "ControlsPanel", Width, Height, "Controls", Palette.Backdrop, Palette.Blue);
        // Opaque: the settings screen it is opened from must not show through its rows.
        card.GetComponent<Panel>()!.Color = Palette.Card.WithAlpha(255);
        var opener = parent.AddComponent(new ControlsPanelOpener { Panel = root });
        UiKit.CloseButton(scene, root, card, Width, opener.Close);
        var rows = card.AddComponent<BindingRows>();
        opener.Rows = rows;
        rows.StatusColor = Palette.SoftText;
        rows.RefusedColor = Palette.Fuel;
        rows.CellColor = Palette.Track;
        rows.WaitingColor = Palette.Blue;
        var perColumn = (GameActions.All.Count + 1) / 2;
        var left = (Width - 2f * ColumnWidth - ColumnGap) / 2f;
        for (var c = 0; c < 2; c++)
        {
            var x = left + c * (ColumnWidth + ColumnGap);
            UiKit.Label(scene, card, "KeyboardHeading" + (c + 1), new RectF(x + CaptionWidth + CellGap, FirstRow - 34f, KeyWidth, 28f), "KEYBOARD", 18f, Palette.Gold, bold: true);
            UiKit.Label(scene, card, "GamepadHeading" + (c + 1), new RectF(x + CaptionWidth + KeyWidth + 2f * CellGap, FirstRow - 34f, PadWidth, 28f), "GAMEPAD", 18f, Palette.Gold, bold: true);
        }
        var built = new BindingRow[GameActions.All.Count];
        for (var i = 0; i < built.Length; i++)
        {
            var action = GameActions.All[i];
            var x = left + i / perColumn * (ColumnWidth + ColumnGap);
            var y = FirstRow + i % perColumn * RowStep;
            var name = action.Shortcut.Name;
            var caption = UiKit.Label(scene, card, "Action-" + name, new RectF(x, y, CaptionWidth, RowHeight), action.Caption, TextSize, Palette.Text, align: TextAlign.Left);
            caption.ShrinkToFit = true;
            var (keyButton, keyText) = Cell(scene, card, "Key-" + name, new RectF(x + CaptionWidth + CellGap, y, KeyWidth, RowHeight), rows, i, BindingDevice.Keyboard);
            var (padButton, padText) = Cell(scene, card, "Pad-" + name, new RectF(x + CaptionWidth + KeyWidth + 2f * CellGap, y, PadWidth, RowHeight), rows, i, BindingDevice.Pad);
            built[i] = new BindingRow { Action = action, KeyButton = keyButton, KeyText = keyText, PadButton = padButton, PadText = padText };
        }
        rows.Rows = built;
        var statusTop = FirstRow + perColumn * RowStep;
        rows.Status = UiKit.Label(scene, card, "Status", new RectF(40f, statusTop, Width - 80f, 34f), "Click a key or button, then press the new one.", TextSize, Palette.SoftText);
        rows.Status.ShrinkToFit = true;
        var reset = UiKit.CaptionButton(scene, card, "ResetButton", UiKit.RowSlot(Width, statusTop + 44f, 440f, 60f, 1, 0), "Reset to defaults", GamePictures.Restart, Palette.Grey);
        reset.Clicked += rows.ResetToDefaults;
        root.SetActive(false);
        return opener;
    }

    private static (Button Button, Label Text) Cell(Scene scene, SceneObject card, string name, RectF rect, BindingRows rows, int row, BindingDevice device)
    {
        var button = UiKit.IconButton(scene, card, name, rect, null, Palette.Track);
        button.CornerRadius = 12f;
        button.Clicked += button.Object.AddComponent(new BindingButton { Rows = rows, Row = row, Device = device }).Pressed;
        var text = UiKit.Label(scene, button.Object, "Text", new RectF(6f, 0f, rect.Width - 12f, rect.Height), "", 19f, Palette.Text, bold: true);
        text.ShrinkToFit = true;
        return (button, text);
    }
}

/// <summary>Shows and hides the Controls panel; closing it stops a row waiting for a press.</summary>
public sealed class ControlsPanelOpener : Behaviour
{
    /// <summary>The panel's root.</summary>
    public SceneObject Panel = null!;

    /// <summary>The panel's rows.</summary>
    public BindingRows Rows = null!;

    /// <summary>Shows the panel.</summary>
    public void Open() => Panel.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        Rows.Cancel();
        Panel.SetActive(false);
    }
}
