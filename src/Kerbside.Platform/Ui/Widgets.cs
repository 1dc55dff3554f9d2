using Kerbside.Platform.Rendering;

namespace Kerbside.Platform.Ui;

/// <summary>A flat rounded rectangle behind other widgets.</summary>
public sealed class Panel : Widget
{
    /// <summary>Fill colour.</summary>
    public Rgba Color { get; set; } = Rgba.Hex(0x1E2A3A, 230);

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 18f;

    /// <summary>Outline colour (transparent for none).</summary>
    public Rgba BorderColor { get; set; } = Rgba.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float BorderWidth { get; set; } = 3f;
}

/// <summary>A line of text.</summary>
public sealed class Label : Widget
{
    /// <summary>Creates a label; labels let the pointer through by default.</summary>
    public Label() => BlocksPointer = false;

    private string? _text = "";
    private char[] _written = [];
    private int _writtenLength;

    /// <summary>The text shown.</summary>
    public string Text
    {
        // Text written as characters becomes a string only when asked for, which drawing never does.
        get => _text ??= new string(_written, 0, _writtenLength);
        set => _text = value ?? "";
    }

    /// <summary>The text shown, as characters, without making a string of text written with <see cref="Write"/>.</summary>
    public ReadOnlySpan<char> Characters => _text is not null ? _text.AsSpan() : _written.AsSpan(0, _writtenLength);

    /// <summary>
    /// Shows a copy of <paramref name="text"/>: a text that changes often (a clock) is written into the label's own
    /// room, which grows only when a longer text comes, instead of a new string each time.
    /// </summary>
    public void Write(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters)) return;
        if (text.Length > _written.Length) _written = new char[Math.Max(text.Length, 2 * _written.Length)];
        text.CopyTo(_written);
        _writtenLength = text.Length;
        _text = null;
    }

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Text colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Horizontal placement within the rectangle (vertically the text is centred).</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draw the text heavier.</summary>
    public bool Bold { get; set; }

    /// <summary>
    /// Draw the text smaller when its longest line is wider than the rectangle, down to half its size (for text the
    /// player chose, such as a name, which must stay inside its card).
    /// </summary>
    public bool ShrinkToFit { get; set; }
}

/// <summary>A picture or a coloured shape with a fill amount (bars, gauges, icons, flags).</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>Tint, or the fill colour when there is no picture.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The picture shown under the tint, or null for a plain coloured shape.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the fill amount hides the image.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Corner radius in canvas units (a radius of half the height gives a pill).</summary>
    public float CornerRadius { get; set; }
}

/// <summary>A button: click, press and release events; a button that is not interactable takes clicks and does nothing.</summary>
public sealed class Button : Widget, IPointerHandler
{
    private int _holders;
    private int _analogHolders;
    private float _analogLevel;

    /// <summary>The keyboard and gamepad shortcut that holds this button while it is shown, or null for none.</summary>
    public ButtonShortcut? Shortcut { get; set; }

    /// <summary>Whether the button reacts. A disabled button still blocks the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Fill colour of the button face.</summary>
    public Rgba Color { get; set; } = Rgba.Hex(0x2F80ED);

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>The picture drawn on the face, or null for none.</summary>
    public Picture? Icon { get; set; }

    /// <summary>Raised when the button is pressed and released over it.</summary>
    public event Action? Clicked;

    /// <summary>Raised when a pointer, key or pad button starts holding the button.</summary>
    public event Action? Pressed;

    /// <summary>Raised when the last holder lets go.</summary>
    public event Action? Released;

    /// <summary>True while something holds the button down.</summary>
    public bool IsHeld => _holders + _analogHolders > 0;

    /// <summary>
    /// How far the button is pressed, 0 to 1: fully while a pointer, key or pad button holds it; else as far as its
    /// analog holder (a trigger, a stick) is pulled; 0 when nothing holds it.
    /// </summary>
    public float Level => _holders > 0 ? 1f : _analogHolders > 0 ? _analogLevel : 0f;

    /// <summary>True while a pointer, key or pad button holds the button (fully).</summary>
    public bool IsHeldFully => _holders > 0;

    /// <summary>True while an analog control (a trigger, a stick) holds the button.</summary>
    public bool IsHeldPartly => _analogHolders > 0;

    /// <summary>How far the analog holders pull the button, 0 to 1 (set each frame while one holds it; non-numbers read as 0).</summary>
    public float AnalogLevel
    {
        get => _analogLevel;
        set => _analogLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the mouse pointer is over the button (set by the desktop's input).</summary>
    public bool IsHovered { get; set; }

    /// <summary>True while the keyboard and gamepad focus is on the button (it shows a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Where the keyboard and gamepad focus lands first on its screen.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Starts holding the button. Does nothing while the button is not interactable.</summary>
    public void Press()
    {
        if (!Interactable || !IsShown) return;
        _holders++;
        if (_holders + _analogHolders == 1) Pressed?.Invoke();
    }

    /// <summary>Stops one hold of the button.</summary>
    public void Release()
    {
        if (_holders == 0) return;
        _holders--;
        if (!IsHeld) Released?.Invoke();
    }

    /// <summary>
    /// Starts an analog hold (a trigger or stick past its dead zone), pulling the button as far as <see cref="AnalogLevel"/>.
    /// It is a hold like any other: the button lights up and reports its press. Does nothing while the button is not interactable.
    /// </summary>
    public void PressAnalog()
    {
        if (!Interactable || !IsShown) return;
        _analogHolders++;
        if (_holders + _analogHolders == 1) Pressed?.Invoke();
    }

    /// <summary>Stops one analog hold of the button.</summary>
    public void ReleaseAnalog()
    {
        if (_analogHolders == 0) return;
        _analogHolders--;
        if (_analogHolders == 0) _analogLevel = 0f;
        if (!IsHeld) Released?.Invoke();
    }

    /// <summary>Fires the click. Does nothing while the button is not interactable or hidden.</summary>
    public void Click()
    {
        if (!Interactable || !IsShown) return;
        Clicked?.Invoke();
    }

    void IPointerHandler.PointerDown(System.Numerics.Vector2 point) => Press();

    void IPointerHandler.PointerDrag(System.Numerics.Vector2 point) { }

    void IPointerHandler.PointerUp(System.Numerics.Vector2 point, bool stillOver)
    {
        var wasHeld = IsHeld;
        Release();
        if (wasHeld && stillOver) Click();
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        _holders = 0;
        _analogHolders = 0;
        _analogLevel = 0f;
        IsFocused = false;
    }
}

/// <summary>A text-input field with the text the player typed.</summary>
public sealed class TextInput : Widget, IPointerHandler
{
    private string _text = "";

    /// <summary>The text typed so far.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var limited = Limit(value ?? "");
            if (limited == _text) return;
            _text = limited;
            ValueChanged?.Invoke(_text);
        }
    }

    /// <summary>The most characters the field holds (0 for no limit), counted as the player sees them: an emoji or a letter with its accents is one.</summary>
    public int MaxLength { get; set; } = 16;

    /// <summary>Grey text shown while the field is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>True while the field takes typing.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Raised with the new text whenever it changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when typing ends (Enter, or focus moves away).</summary>
    public event Action<string>? EditEnded;

    /// <summary>Raised with the text when typing ends with Enter (after <see cref="EditEnded"/>); the field's "done".</summary>
    public event Action<string>? Submitted;

    /// <summary>Adds typed characters at the end, within the length limit, each whole or not at all; control characters are dropped.</summary>
    public void Type(string characters)
    {
        var printable = new System.Text.StringBuilder(characters.Length);
        for (var i = 0; i < characters.Length; i++)
        {
            var ch = characters[i];
            if (char.IsControl(ch)) continue;
            if (char.IsHighSurrogate(ch) && i + 1 < characters.Length && char.IsLowSurrogate(characters[i + 1]))
            {
                printable.Append(ch).Append(characters[++i]);
                continue;
            }
            // Half of a character on its own is no character at all.
            if (!char.IsSurrogate(ch)) printable.Append(ch);
        }
        var typed = _text;
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(printable.ToString());
        while (elements.MoveNext())
        {
            // An accent typed after the last letter joins it, so the count is taken over the text as it would be.
            var longer = typed + elements.GetTextElement();
            if (MaxLength > 0 && new System.Globalization.StringInfo(longer).LengthInTextElements > MaxLength) break;
            typed = longer;
        }
        Text = typed;
    }

    /// <summary>Removes the last character.</summary>
    public void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
        Text = _text[..cut];
    }

    internal void RaiseSubmitted() => Submitted?.Invoke(_text);

    internal void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EditEnded?.Invoke(_text);
    }

    void IPointerHandler.PointerDown(System.Numerics.Vector2 point) { }

    void IPointerHandler.PointerDrag(System.Numerics.Vector2 point) { }

    void IPointerHandler.PointerUp(System.Numerics.Vector2 point, bool stillOver) { }

    /// <summary>The value cut after its first <see cref="MaxLength"/> whole characters.</summary>
    private string Limit(string value)
    {
        if (MaxLength <= 0 || value.Length <= MaxLength) return value;
        var kept = 0;
        var end = 0;
        while (end < value.Length && kept < MaxLength)
        {
            end += System.Globalization.StringInfo.GetNextTextElementLength(value, end);
            kept++;
        }
        return value[..end];
    }
}
