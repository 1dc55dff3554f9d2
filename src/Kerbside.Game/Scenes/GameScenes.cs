using Kerbside.Game.Menu;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>Every scene of the game, in build order, and the game's built-in settings.</summary>
public static class GameScenes
{
    /// <summary>The level flow's first scene.</summary>
    public const string LevelFlowStart = SceneNames.MainMenu;

    /// <summary>The garage flow's first scene.</summary>
    public const string GarageFlowStart = "MAinMenu";

    /// <summary>The catalogue of the game's scenes; the build index is the order here.</summary>
    public static SceneCatalog CreateCatalog() => CreateCatalog(ShippedCourses.Instance);

    /// <summary>The catalogue with the driving scene built on other courses (tools and tests).</summary>
    public static SceneCatalog CreateCatalog(ILevelCourses courses) =>
        new SceneCatalog()
            .Add(SceneNames.MainMenu, TitleScreenBuilder.Build)
            .Add(SceneNames.LevelSelection, LevelListBuilder.Build)
            .Add(SceneNames.Scene01, scene => Scene01Builder.Build(scene, courses));

    /// <summary>Built-in settings: store-page links and tunables; a settings file may override each.</summary>
    public static IReadOnlyDictionary<string, string> DefaultSettings { get; } = new Dictionary<string, string>
    {
        [StoreLinks.Kerbside] = "https://store.example.com/kerbside",
        [StoreLinks.Brimvale] = "https://store.example.com/brimvale",
        [StoreLinks.Torvenna] = "https://store.example.com/torvenna",
        [StoreLinks.Quelder] = "https://store.example.com/quelder",
        [StoreLinks.Varnholt] = "https://store.example.com/varnholt",
        [StoreLinks.Ostrelle] = "https://store.example.com/ostrelle",
    };

    /// <summary>Chooses a level of the level flow (1 to 40) as level selection would, for starting the driving scene directly.</summary>
    public static void SelectLevelForDevelopment(int levelNumber)
    {
        if (levelNumber is < 1 or > 40) throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, "Levels are numbered 1 to 40.");
        LevelSelectionManager.Level_Index = levelNumber - 1;
    }
}
