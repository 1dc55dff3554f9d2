using Kerbside.Game.Menu;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the level flow's main menu: the yard seen from a slowly circling camera behind everything, the player card
/// and the cash at the top, the title and a large play button in the middle, round buttons for the rest along the
/// bottom, and the panels (daily reward, settings, game information, then the country, name and character choices,
/// later ones on top). Every button is bound to its handler on the controller.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>Builds the main menu, with one of the courses as the yard behind it.</summary>
    public static void Build(Scene scene, ILevelCourses courses)
    {
        var menu = scene.Create("MainMenuManager").AddComponent<MainMenuManager>();
        MainMenuYard.Build(scene, courses);
        MainMenuScreen.Build(scene, menu);
        MainMenuPanels.Build(scene, menu);
        var settings = SettingsScreenBuilder.Build(scene);
        SettingsScreenBuilder.OpenButton(scene, menu.SettingPanel.FindChild("Card")!, MainMenuPanels.AllSettingsSlot, settings);
    }
}
