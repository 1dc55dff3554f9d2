using Kerbside.Game.Content;
using Kerbside.Game.Settings;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Lays out the rows of one settings section, one under another: a name on the left and its control on the right.
/// A section is a list of calls, one a row: <see cref="Slider"/>, <see cref="Toggle"/>, <see cref="Choice"/>,
/// <see cref="ButtonRow"/> (opens something of its own) and <see cref="Line"/> (text to read).
/// </summary>
internal sealed class SettingRows(Scene scene, SceneObject section)
{
    /// <summary>The width rows are laid out across.</summary>
    public const float Width = 800f;

    /// <summary>The height of one row, and the room below it.</summary>
    public const float RowHeight = 56f, RowGap = 14f;

    /// <summary>The most rows a section holds.</summary>
    public const int MostRows = 7;

    private const float NameWidth = 290f;
    private const float ControlLeft = 300f;
    private const float StepButton = 56f;
    private const float ValueWidth = 84f;
    private const float NameSize = 24f;

    private int _rows;

    /// <summary>The rows laid out so far.</summary>
    public int Count => _rows;

    /// <summary>A whole-number setting from <paramref name="min"/> to <paramref name="max"/> in steps, shown as a percent.</summary>
    public SliderSetting Slider(string name, string caption, string key, int min, int max, int step, int fallback)
    {
        var row = Row(name, caption);
        var slider = row.AddComponent(new SliderSetting { Key = key, Min = min, Max = max, Step = step, Default = fallback });
        var lower = StepButtonAt(row, "LowerButton", ControlLeft, "-");
        lower.Clicked += slider.Lower;
        var trackLeft = ControlLeft + StepButton + 12f;
        var trackWidth = Width - ValueWidth - StepButton - 24f - trackLeft;
        var track = scene.Create("Track", row).AddComponent(new SliderTrack { Slider = slider });
        track.Rect = new RectF(trackLeft, 0f, trackWidth, RowHeight);
        slider.Fill = UiKit.Bar(scene, track.Object, "Fill", new RectF(0f, RowHeight / 2f - 9f, trackWidth, 18f), Palette.Blue);
        var raise = StepButtonAt(row, "RaiseButton", trackLeft + trackWidth + 12f, "+");
        raise.Clicked += slider.Raise;
        slider.Value = UiKit.Label(scene, row, "Value", new RectF(Width - ValueWidth, 0f, ValueWidth, RowHeight), "", NameSize, bold: true, align: TextAlign.Right);
        return slider;
    }

    /// <summary>An on/off setting, one button that says which it is.</summary>
    public ToggleSetting Toggle(string name, string caption, string key, bool fallback)
    {
        var row = Row(name, caption);
        var button = UiKit.CaptionButton(scene, row, "Switch", new RectF(ControlLeft, 0f, 160f, RowHeight), "", null, SettingsLook.Off);
        var toggle = row.AddComponent(new ToggleSetting { Key = key, Default = fallback, Button = button, Caption = button.Object.FindChild("Caption")!.GetComponent<Label>()! });
        button.Clicked += toggle.Flip;
        return toggle;
    }

    /// <summary>A setting that is one of <paramref name="values"/>, read as <paramref name="captions"/>.</summary>
    public ChoiceSetting Choice(string name, string caption, string key, IReadOnlyList<string> values, IReadOnlyList<string> captions, string? fallback = null)
    {
        var row = Row(name, caption);
        var choice = row.AddComponent(new ChoiceSetting { Key = key, Values = values, Captions = captions, Default = fallback });
        const float valueWidth = 300f;
        UiKit.IconButton(scene, row, "PreviousButton", new RectF(ControlLeft, 0f, StepButton, RowHeight), GamePictures.ArrowLeft, Palette.Blue).Clicked += choice.Previous;
        var value = UiKit.Panel(scene, row, "ValueBox", new RectF(ControlLeft + StepButton + 8f, 0f, valueWidth, RowHeight), Palette.Track, RowHeight / 2f);
        value.BlocksPointer = false;
        choice.Value = UiKit.Label(scene, value.Object, "Value", new RectF(0f, 0f, valueWidth, RowHeight), "", NameSize, bold: true);
        UiKit.IconButton(scene, row, "NextButton", new RectF(ControlLeft + StepButton + valueWidth + 16f, 0f, StepButton, RowHeight), GamePictures.ArrowRight, Palette.Blue)
            .Clicked += choice.Next;
        return choice;
    }

    /// <summary>A button that does something of its own (opens a panel, resets a list); bind its click to a handler.</summary>
    public Button ButtonRow(string name, string caption, string buttonCaption, Picture? icon = null)
    {
        var row = Row(name, caption);
        return UiKit.CaptionButton(scene, row, "Button", new RectF(ControlLeft, 0f, Width - ControlLeft, RowHeight), buttonCaption, icon, Palette.Blue);
    }

    /// <summary>A row to read: a name and a value beside it.</summary>
    public Label Line(string name, string caption, string text)
    {
        var row = Row(name, caption);
        var label = UiKit.Label(scene, row, "Value", new RectF(ControlLeft, 0f, Width - ControlLeft, RowHeight), text, NameSize, Palette.Text, align: TextAlign.Left);
        label.ShrinkToFit = true;
        return label;
    }

    private SceneObject Row(string name, string caption)
    {
        if (_rows == MostRows) throw new InvalidOperationException($"A settings section holds {MostRows} rows; \"{name}\" is one more.");
        var row = scene.Create(name, section);
        var y = _rows * (RowHeight + RowGap);
        _rows++;
        var place = row.AddComponent<Panel>();
        place.Rect = new RectF(0f, y, Width, RowHeight);
        place.Color = Rgba.Clear;
        place.BlocksPointer = false;
        UiKit.Label(scene, row, "Name", new RectF(0f, 0f, NameWidth, RowHeight), caption, NameSize, Palette.Text, bold: true, align: TextAlign.Left).ShrinkToFit = true;
        return row;
    }

    private Button StepButtonAt(SceneObject row, string name, float x, string sign)
    {
        var button = UiKit.CaptionButton(scene, row, name, new RectF(x, 0f, StepButton, RowHeight), sign, null, Palette.Blue);
        button.CornerRadius = RowHeight / 2f;
        return button;
    }
}
