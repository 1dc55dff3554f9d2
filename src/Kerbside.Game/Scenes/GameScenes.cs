using Kerbside.Game.Content;
using Kerbside.Game.Garage;
using Kerbside.Game.Menu;
using Kerbside.Game.State;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>Every scene of the game, in build order, and the game's built-in settings.</summary>
public static class GameScenes
{
    /// <summary>The level flow's first scene.</summary>
    public const string LevelFlowStart = SceneNames.MainMenu;

    /// <summary>The garage flow's first scene.</summary>
    public const string GarageFlowStart = GarageSceneNames.Hub;

    /// <summary>The start screen, which belongs to neither flow: the player picks one there.</summary>
    public const string StartScreen = StartScreenBuilder.SceneName;

    /// <summary>The catalogue of the game's scenes; the build index is the order here.</summary>
    public static SceneCatalog CreateCatalog() => CreateCatalog(ShippedCourses.Instance);

    /// <summary>The catalogue with the driving scene built on other courses (tools and tests).</summary>
    public static SceneCatalog CreateCatalog(ILevelCourses courses) => CreateCatalog(courses, ShippedGarageCourses.Instance);

    /// <summary>The catalogue with both flows' level scenes built on other courses (tools and tests).</summary>
    public static SceneCatalog CreateCatalog(ILevelCourses courses, IGarageCourses garageCourses) =>
        CreateCatalog(courses, garageCourses, GarageVehicles.All);

    /// <summary>The catalogue built on other courses and another garage of vehicles (tools and tests).</summary>
    public static SceneCatalog CreateCatalog(ILevelCourses courses, IGarageCourses garageCourses, IReadOnlyList<GarageVehicle> vehicles)
    {
        GameContent.Register();
        return new SceneCatalog { Backdrop = GameBackdrops.Day }
            .Add(SceneNames.MainMenu, Painted(scene => MainMenuBuilder.Build(scene, courses)))
            .Add(SceneNames.LevelSelection, Painted(scene => LevelSelectionBuilder.Build(scene, courses)))
            .Add(SceneNames.Scene01, Painted(scene => Scene01Builder.Build(scene, courses)))
            .Add(GarageFlowStart, Painted(scene => HubBuilder.Build(scene, garageCourses, vehicles)))
            .Add(GarageSceneNames.Level, Painted(scene => VehicleSceneBuilder.Build(scene, garageCourses, vehicles)))
            .Add(StartScreenBuilder.SceneName, Painted(scene => StartScreenBuilder.Build(scene, courses, garageCourses)));
    }

    // Every scene is painted in the player's palette and laid out at the interface's scale and text size once built,
    // and again whenever those settings change.
    private static Action<Scene> Painted(Action<Scene> build) => scene =>
    {
        build(scene);
        Settings.PaletteSwitch.Fit(scene);
        Settings.InterfaceSwitch.Fit(scene);
    };

    /// <summary>Reads both flows' course files, if they are not read yet (safe from any thread).</summary>
    public static void ReadCourses()
    {
        _ = Courses.CourseLibrary.Shelf;
        _ = Courses.GarageCourseLibrary.Shelf;
    }

    /// <summary>Tells the log and <paramref name="console"/> of each of the game's course files that did not load.</summary>
    public static void ReportCourseProblems(Platform.Services.DebugLog log, TextWriter console) =>
        CourseProblemReport.Tell(log, console, ShippedCourses.Instance, ShippedGarageCourses.Instance);

    /// <summary>Built-in settings: store-page links and tunables; a settings file may override each.</summary>
    public static IReadOnlyDictionary<string, string> DefaultSettings { get; } = new Dictionary<string, string>
    {
        [StoreLinks.Kerbside] = "https://store.example.com/kerbside",
        [StoreLinks.Developer] = "https://store.example.com/developer/kerbside-games",
        [StoreLinks.Brimvale] = "https://store.example.com/brimvale",
        [StoreLinks.Torvenna] = "https://store.example.com/torvenna",
        [StoreLinks.Quelder] = "https://store.example.com/quelder",
        [StoreLinks.Varnholt] = "https://store.example.com/varnholt",
        [StoreLinks.Ostrelle] = "https://store.example.com/ostrelle",
        [StoreLinks.Skellbrook] = "https://store.example.com/skellbrook",
        [StoreLinks.Harrowmere] = "https://store.example.com/harrowmere",
        [StoreLinks.Winterquay] = "https://store.example.com/winterquay",
        [StoreLinks.Calderwick] = "https://store.example.com/calderwick",
        [StoreLinks.PrivacyPolicy] = "https://kerbside.example.com/privacy",
        [StoreLinks.Dunmarrow] = "https://store.example.com/dunmarrow",
    };

    /// <summary>The desktop's rewarded video: the game's own sponsor reel, shown in the engine's overlay.</summary>
    public static Platform.Video.IRewardedVideo CreateSponsorReel(Platform.Engine engine) => new Sponsor.SponsorReel(engine);

    /// <summary>Why a level (numbered from 1, of the garage flow or the level flow) cannot be played, or null when it can.</summary>
    public static string? UnplayableLevel(int levelNumber, bool garage)
    {
        var shelf = garage ? Courses.GarageCourseLibrary.Shelf : Courses.CourseLibrary.Shelf;
        return (uint)(levelNumber - 1) < (uint)shelf.Count ? shelf.Problem(levelNumber - 1) : null;
    }

    /// <summary>Chooses a level of the level flow (1 to its last) as level selection would, for starting the driving scene directly.</summary>
    public static void SelectLevelForDevelopment(int levelNumber)
    {
        var count = Courses.CourseSet.LevelFlow.LevelCount;
        if (levelNumber < 1 || levelNumber > count)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, $"Levels are numbered 1 to {count}.");
        LevelSelectionManager.Level_Index = levelNumber - 1;
    }

    /// <summary>Chooses a level of the garage flow (1 to its last) as the hub's level lists would, for starting its level scene directly.</summary>
    public static void SelectGarageLevelForDevelopment(int levelNumber)
    {
        var count = ShippedGarageCourses.Instance.Count;
        if (levelNumber < 1 || levelNumber > count)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber, $"Garage levels are numbered 1 to {count}.");
        Kerbside.Game.Garage.MainHandler.Index = levelNumber - 1;
    }
}
