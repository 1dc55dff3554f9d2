using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>
/// Shows the state of the menu's sound switch (the global pause) and the hub's music switch, which are switched where
/// they always were; the volume levels play under them.
/// </summary>
public sealed class SoundSwitchesStatus : Behaviour
{
    public Label Sound = null!;
    public Label Music = null!;

    /// <inheritdoc />
    public override void Update()
    {
        Sound.Text = Engine.Audio.Paused ? SettingsLook.OffText : SettingsLook.OnText;
        // The hub's music is off while "Muzic" reads anything but 0.
        Music.Text = Engine.Store.GetInt(PrefKeys.Music) != 0 ? SettingsLook.OffText : SettingsLook.OnText;
    }
}
