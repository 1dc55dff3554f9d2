using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>
/// The settings screen of both flows: opened over the menu, the hub or a pause card, which stay as they are beneath it
/// (a paused level stays paused), it shows one section at a time beside the list of sections, and closing it leaves the
/// screen beneath in charge again.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The screen's own object, shown while it is open.</summary>
    public SceneObject Root = null!;

    /// <summary>Each section's rows, in the order of <see cref="Tabs"/>.</summary>
    public SceneObject[] Sections = [];

    /// <summary>The buttons that show each section.</summary>
    public Button[] Tabs = [];

    /// <summary>The section shown (the first each time the scene is built).</summary>
    public int Shown { get; private set; }

    /// <summary>Whether the screen is open.</summary>
    public bool IsOpen => Root.ActiveSelf;

    /// <summary>Opens the screen on the section last shown, its tab in the focus for the keys.</summary>
    public void Open()
    {
        Root.SetActive(true);
        ShowSection(Shown);
        Engine.Ui.Navigation.Focus(Tabs[Shown]);
    }

    /// <summary>Closes the screen.</summary>
    public void Close() => Root.SetActive(false);

    /// <summary>Shows one section and marks its tab.</summary>
    public void ShowSection(int index)
    {
        Shown = Math.Clamp(index, 0, Sections.Length - 1);
        for (var i = 0; i < Sections.Length; i++)
        {
            Sections[i].SetActive(i == Shown);
            Tabs[i].Color = i == Shown ? SettingsLook.TabShown : SettingsLook.Tab;
        }
    }
}

/// <summary>A section's tab: shows its section.</summary>
public sealed class SectionTab : Behaviour
{
    /// <summary>The screen the tab belongs to.</summary>
    public SettingsScreen Screen = null!;

    /// <summary>The section it shows.</summary>
    public int Section;

    /// <summary>Shows the section.</summary>
    public void Show() => Screen.ShowSection(Section);
}
