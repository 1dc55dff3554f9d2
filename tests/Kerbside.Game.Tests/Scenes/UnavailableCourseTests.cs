/*
 * Plays both flows over a copy of the course folders that the constructor has spoiled in several
 * ways. xUnit makes a new instance for each test, so the damage is done afresh every time and
 * before any game starts. StartScreen builds the scenes from the copy, reports the files that
 * failed and opens the first screen; OpenLevelSelection and OpenFreeLevels click on from there to
 * each flow's list. Object paths and file names count levels from 1, but saved keys count from 0,
 * so finishing level 4 is stored under level3.
 */
using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>
/// A game whose course folders hold a damaged file, a missing one and a stray note: it starts, both flows play, and
/// each level without a course shows as unavailable on its list and cannot be chosen.
/// </summary>
public sealed class UnavailableCourseTests : IDisposable
{
    private readonly CopiedCourses _copy = new();
    /// <summary>
    /// Every host StartScreen makes is kept here for Dispose, as one test may start two.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];

    public UnavailableCourseTests()
    {
        // Static values outlive a test, so they are put back before this one starts a game.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        var level5 = _copy.File(CourseSet.LevelFlow, "level05.json");
        // The first 40 characters alone leave the JSON cut off in the middle, so the file exists
        // but cannot be parsed.
        File.WriteAllText(level5, File.ReadAllText(level5)[..40]);
        File.Delete(_copy.File(CourseSet.GarageFlow, "free05.json"));
        var climb2 = _copy.File(CourseSet.GarageFlow, "climb02.json");
        // Renaming the key keeps the file valid JSON but gives it a field the loader does not
        // know, a different failure from the cut file.
        File.WriteAllText(climb2, File.ReadAllText(climb2).Replace("\"name\"", "\"title\""));
        // Neither note may be taken for a course: one is not JSON and the other is an empty
        // object, and the report test expects no line for them.
        File.WriteAllText(_copy.File(CourseSet.LevelFlow, "notes.json"), "to do: a longer lane");
        File.WriteAllText(_copy.File(CourseSet.GarageFlow, "notes.json"), "{}");
    }

    public void Dispose()
    {
        // The games go before the copied folders their scenes were made from.
        foreach (var host in _hosts) host.Dispose();
        _copy.Dispose();
    }

    /// <summary>
    /// Ten levels to a page, by integer division: level 10 gives 9 / 10 + 1 = page 1, and level 11
    /// gives 10 / 10 + 1 = page 2.
    /// </summary>
    private static string LevelCard(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Level{number}";

    private static string LevelCover(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Unavailable{number}";

    private static string LevelLock(int number) => $"Levels/Page{(number - 1) / 10 + 1}/Grid/Lock{number}";

    private const string FreeList = "Canvass/FreeLevelPanel";

    private HeadlessHost StartScreen(Action<Platform.Engine>? before = null, TextWriter? console = null)
    {
        var (level, garage) = _copy.Scenes();
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(level, garage), GameScenes.StartScreen, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                CourseProblemReport.Tell(engine.Log, console ?? TextWriter.Null, level, garage);
                MenuPlayers.Answered(engine);
                engine.Store.SetInt("DailyReward", 1);
                // Runs last, so a test's saved values win over those set above, and still before
                // the first scene can read them.
                before?.Invoke(engine);
            },
        });
        _hosts.Add(host);
        host.Step();
        return host;
    }

    private static void OpenLevelSelection(HeadlessHost host)
    {
        host.Click("Canvas/LevelsButton");
        host.Step();
        host.Click("MainMenu/PlayButton");
        host.Step();
        host.Step();
        Assert.Equal(SceneNames.LevelSelection, host.ActiveScene);
    }

    private static void OpenFreeLevels(HeadlessHost host)
    {
        host.Click("Canvas/GarageButton");
        host.Step(40);
        Assert.Equal(GarageSceneNames.Hub, host.ActiveScene);
        host.Click("Canvass/MainPanel/PlayButton");
        // No frame runs between these clicks, so each one must bring up the next button at once.
        host.Click("Canvass/LevelModePanel/Card/FreeLevelsButton");
        host.Click("Canvass/FreeLevelsIntro/Card/GoButton");
        host.Step();
    }

    [Fact]
    public void Each_course_file_that_did_not_load_is_told_once_in_one_line_in_the_log_and_on_the_console()
    {
        var console = new StringWriter();
        var host = StartScreen(console: console);

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Collection checks count and order as well as text: exactly three lines, the level flow's
        // before the garage's. Garage levels are numbered across its modes, so climb02 is told as
        // level 41.
        Assert.Collection(lines,
            l => Assert.StartsWith("kerbside: course file not loaded: Courses/level05.json: not readable as JSON near line ", l),
            l => Assert.Equal("kerbside: course file not loaded: GarageCourses/free05.json: missing; level 5 is unavailable", l),
            l => Assert.Equal("kerbside: course file not loaded: GarageCourses/climb02.json: title: unknown field; level 41 is unavailable", l));
        var logged = host.Log.Entries.Where(e => e.Line.StartsWith("Course file not loaded: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, logged.Count);
        Assert.All(logged, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.EndsWith("; level 5 is unavailable", logged[0].Line);
    }

    [Fact]
    public void The_level_flow_starts_shows_level_5_unavailable_and_plays_level_1()
    {
        var host = StartScreen();
        OpenLevelSelection(host);

        Assert.True(host.IsActive(LevelCover(5)));
        Assert.Equal("Unavailable", host.Text(LevelCover(5) + "/Caption"));
        Assert.Equal("Level 5", host.Text(LevelCover(5) + "/Number"));
        // The cover lies over the card, so the click fails and hands back the cover as what it
        // reached.
        Assert.False(host.TryClick(LevelCard(5), out var reached));
        Assert.Equal(LevelCover(5), reached!.Object.Path);
        host.Step();
        Assert.Equal(SceneNames.LevelSelection, host.ActiveScene);
        // Looks for the object itself rather than asking whether it is active, so a cover on a
        // page not on show would count too.
        Assert.All(Enumerable.Range(1, 40).Where(n => n != 5), n => Assert.Null(host.Scene.FindAny(LevelCover(n))));

        host.Click(LevelCard(1));
        host.Step();
        Assert.Equal(SceneNames.Scene01, host.ActiveScene);
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        var manager = host.Get<Game_Manager>("GameManager");
        // Puts the bus straight onto its target instead of driving it there; the frames that
        // follow must notice the parking and show the card.
        manager.playercar!.Transform.Position = manager.parkingcubefront!.Transform.Position;
        host.StepUntil(() => host.IsActive("Panels/CompletePanel"), maxFrames: 200);
        Assert.Equal(1, host.Store.GetInt("level0complete"));
    }

    [Fact]
    public void The_garage_flow_starts_shows_free_level_5_and_climbing_level_2_unavailable_and_plays_level_1()
    {
        var host = StartScreen();
        OpenFreeLevels(host);

        Assert.True(host.IsActive(FreeList + "/Unavailable5"));
        Assert.Equal("Unavailable", host.Text(FreeList + "/Unavailable5/Caption"));
        Assert.Equal("5", host.Text(FreeList + "/Unavailable5/Number"));
        Assert.False(host.TryClick(FreeList + "/Level5", out var reached));
        Assert.Equal(FreeList + "/Unavailable5", reached!.Object.Path);
        // The climbing panel is not the one open, so its covers are looked up, not asked whether
        // they show. They are numbered within the panel, from 1.
        Assert.NotNull(host.Scene.FindAny("Canvass/ClimbingPanel/Unavailable2"));
        Assert.Null(host.Scene.FindAny("Canvass/ClimbingPanel/Unavailable1"));
        Assert.Null(host.Scene.FindAny(FreeList + "/Unavailable4"));

        host.Click(FreeList + "/Level1");
        host.Step();
        Assert.Equal(GarageSceneNames.Level, host.ActiveScene);
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 400);
        var controller = host.Get<PlayerIns>("PlayerIns");
        var zone = controller.Levels[0].GetComponentInChildren<ParkCol>()!;
        host.Scene.FindWithTag("Player")!.Transform.Position = zone.Object.Transform.Position;
        host.StepUntil(() => host.Store.GetInt("level0done") == 1, maxFrames: 300);
    }

    /// <summary>
    /// With level 4 unfinished, level 5 is not open itself and 6 stays locked. With level 4 done, 5
    /// is open but unplayable, so 6 opens in its place.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_level_that_cannot_be_played_opens_the_one_after_it_once_it_is_open_itself(bool level4Done, bool level6Locked)
    {
        var host = StartScreen(engine =>
        {
            if (!level4Done) return;
            engine.Store.SetInt("level3complete", 1);
            engine.Store.SetInt("level3done", 1);
        });
        OpenLevelSelection(host);
        Assert.Equal(level6Locked, host.IsActive(LevelLock(6)));
        // Level 7 stays locked in both cases: the opening passes over the unavailable level and
        // stops at the next one.
        Assert.True(host.IsActive(LevelLock(7)));
        if (!level6Locked) Assert.True(host.TryClick(LevelCard(6), out _));

        var garage = StartScreen(engine =>
        {
            if (level4Done) engine.Store.SetInt("level3done", 1);
        });
        OpenFreeLevels(garage);
        Assert.Equal(level6Locked, garage.IsActive(FreeList + "/Lock6"));
        Assert.True(garage.IsActive(FreeList + "/Lock7"));
    }

    [Fact]
    public void The_main_menu_yard_is_the_next_course_that_loads()
    {
        // Must come before StartScreen, which builds the scenes from the folders as they are then.
        // With level 12 gone the yard shows level 13.
        File.Delete(_copy.File(CourseSet.LevelFlow, "level12.json"));
        var host = StartScreen();
        host.Click("Canvas/LevelsButton");
        host.Step();

        Assert.Equal(SceneNames.MainMenu, host.ActiveScene);
        Assert.NotNull(host.Scene.FindAny("Yard/Level13"));
    }
}
