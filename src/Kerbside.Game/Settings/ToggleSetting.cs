using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>An on/off setting shown as one button that says which it is and switches it.</summary>
public sealed class ToggleSetting : Behaviour
{
    public string Key = "";
    public bool Default = true;
    public Button Button = null!;
    public Label Caption = null!;

    private int _seenVersion = -1;

    /// <summary>Whether the setting is on.</summary>
    public bool IsOn => Engine.Settings.GetOn(Key, Default);

    /// <summary>Switches the setting.</summary>
    public void Flip() => Engine.Settings.RememberOn(Key, !IsOn);

    /// <inheritdoc />
    public override void Update()
    {
        if (_seenVersion == Engine.Settings.Version) return;
        _seenVersion = Engine.Settings.Version;
        var on = IsOn;
        Caption.Text = on ? SettingsLook.OnText : SettingsLook.OffText;
        Button.Color = on ? SettingsLook.On : SettingsLook.Off;
    }
}
