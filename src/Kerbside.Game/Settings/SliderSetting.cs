using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>
/// A whole-number setting shown as a bar with its value: the minus and plus buttons move it a step, a click or a drag
/// along the bar puts it there. The setting is remembered at once and read again whenever the settings change.
/// </summary>
public sealed class SliderSetting : Behaviour
{
    public string Key = "";
    public int Min;
    public int Max = 100;
    public int Step = 5;
    public int Default = 100;

    /// <summary>The bar's fill, from the lowest value (empty) to the highest (full).</summary>
    public Image Fill = null!;

    /// <summary>The value as a percent.</summary>
    public Label Value = null!;

    private int _seenVersion = -1;

    /// <summary>The value in force.</summary>
    public int Current => Engine.Settings.GetWhole(Key, Default, Min, Max);

    /// <summary>One step down.</summary>
    public void Lower() => Set(Current - Step);

    /// <summary>One step up.</summary>
    public void Raise() => Set(Current + Step);

    /// <summary>The value at a place along the bar (0 its left end, 1 its right), to the nearest step.</summary>
    public void SetAt(float along)
    {
        var raw = Min + Math.Clamp(along, 0f, 1f) * (Max - Min);
        Set(Min + (int)MathF.Round((raw - Min) / Step) * Step);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (_seenVersion == Engine.Settings.Version) return;
        _seenVersion = Engine.Settings.Version;
        var value = Current;
        Fill.FillAmount = Max > Min ? (value - Min) / (float)(Max - Min) : 1f;
        Value.Text = SettingsLook.Percent(value);
    }

    private void Set(int value)
    {
        value = Math.Clamp(value, Min, Max);
        if (value != Current) Engine.Settings.RememberWhole(Key, value);
    }
}

/// <summary>The bar of a <see cref="SliderSetting"/>: a pointer pressed on it, and dragged along it, sets the value where it is.</summary>
public sealed class SliderTrack : Widget, IPointerHandler
{
    public SliderSetting Slider = null!;

    void IPointerHandler.PointerDown(System.Numerics.Vector2 canvasPoint) => Follow(canvasPoint);

    void IPointerHandler.PointerDrag(System.Numerics.Vector2 canvasPoint) => Follow(canvasPoint);

    void IPointerHandler.PointerUp(System.Numerics.Vector2 canvasPoint, bool stillOver) { }

    private void Follow(System.Numerics.Vector2 point)
    {
        var rect = CanvasRect;
        if (rect.Width > 0f) Slider.SetAt((point.X - rect.X) / rect.Width);
    }
}
