using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Menu;

/// <summary>
/// The name field's keyboard for a player on a pad: it comes up while the name panel is open and the pad was used
/// last, and goes when a key or the mouse is used (the field takes the keyboard again). Its keys type into the field
/// through the field's own rules (its length limit, no control characters); the pad's back button deletes, Shift
/// switches the letters' case, and Done saves as Enter does.
/// </summary>
public sealed class OnScreenKeyboard : Behaviour
{
    /// <summary>The name panel's root: the keyboard is up only while it is open.</summary>
    public SceneObject NamePanel = null!;

    /// <summary>The keyboard's root.</summary>
    public SceneObject Root = null!;

    /// <summary>The field typed into.</summary>
    public TextInput Field = null!;

    /// <summary>What Done does (the panel's save).</summary>
    public Action Save = null!;

    /// <summary>The letter keys, to show in the case Shift chose.</summary>
    public KeyboardKeyCap[] Letters = [];

    /// <summary>Whether the letters type in upper case.</summary>
    public bool Upper { get; private set; } = true;

    /// <inheritdoc />
    public override void Start() => ShowCase();

    /// <inheritdoc />
    public override void Update()
    {
        var want = NamePanel.ActiveInHierarchy && Engine.Devices.LastUsed == BindingDevice.Pad;
        if (want == Root.ActiveSelf) return;
        Root.SetActive(want);
        // Back on the keyboard: the field takes the typing again.
        if (!want && NamePanel.ActiveInHierarchy) Engine.Ui.Focus(Field);
    }

    /// <summary>Types one key's character in the case in force.</summary>
    public void Type(string character)
    {
        if (!ByPad()) return;
        Field.Type(Upper ? character.ToUpperInvariant() : character.ToLowerInvariant());
    }

    /// <summary>The space bar.</summary>
    public void Space()
    {
        if (ByPad()) Field.Type(" ");
    }

    /// <summary>Deletes the last character (the pad's back button too).</summary>
    public void Delete()
    {
        if (ByPad()) Field.Backspace();
    }

    /// <summary>Switches the letters between upper and lower case.</summary>
    public void Shift()
    {
        if (!ByPad()) return;
        Upper = !Upper;
        ShowCase();
    }

    /// <summary>Saves the name, as Enter in the field does.</summary>
    public void Done()
    {
        if (ByPad()) Save();
    }

    // The keys answer the pad alone: a key or the mouse has already taken the keyboard away this frame.
    private bool ByPad() => Engine.Devices.LastUsed == BindingDevice.Pad;

    private void ShowCase()
    {
        foreach (var key in Letters) key.Caption.Text = Upper ? key.Character.ToUpperInvariant() : key.Character.ToLowerInvariant();
    }
}

/// <summary>One character key of the on-screen keyboard.</summary>
public sealed class KeyboardKeyCap : Behaviour
{
    /// <summary>The keyboard.</summary>
    public OnScreenKeyboard Keyboard = null!;

    /// <summary>The character the key types (a letter in either case, a digit or a sign).</summary>
    public string Character = "";

    /// <summary>The key's caption.</summary>
    public Label Caption = null!;

    /// <summary>The key's handler.</summary>
    public void Pressed() => Keyboard.Type(Character);
}
