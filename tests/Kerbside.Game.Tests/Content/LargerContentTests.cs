/*
 * Builds the game's scenes from enlarged tables and plays them headless, from the menus through to
 * driving. The constructor prepares a copied course folder with one more level, and Open starts a
 * scene on those courses and the five vehicles. Tests set stored progress, money or choices before
 * the first scene or between steps, then read the scene's objects and the store. Positions in the
 * tables count from zero while most object names count from one, so level 41 is index 40 and the
 * lorry, Vehicle5, is index 4.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Content;

/// <summary>
/// The game built on more content than it ships: a 41st course file in the level flow's folder and a fifth vehicle in
/// the garage's table, and nothing else changed. Every list, lock, price, count and key must follow the tables.
/// </summary>
public sealed class LargerContentTests : IDisposable
{
    private const int Price = 12000;

    /// <summary>
    /// The "with" expression makes a new preset and leaves the bus's own as it was, so the lorry
    /// can be told apart by reference as well as by name and mass.
    /// </summary>
    private static readonly GarageVehicle Lorry =
        new("Lorry", Price, HandlingPresets.Bus with { Name = "lorry", Mass = 16000f }, GameShapes.Bus, Rgba.Hex(0x8E44AD), Rgba.Hex(0xF5F6F7));

    private static readonly IReadOnlyList<GarageVehicle> FiveVehicles = [.. GarageVehicles.All, Lorry];

    private readonly CopiedCourses _copy = new();
    private readonly List<HeadlessHost> _hosts = [];
    private readonly ShippedCourses _courses;

    /// <summary>
    /// The test framework makes a new instance for each test, so this runs before every one. Chosen
    /// levels and vehicles are kept in static members, which would otherwise carry over from an
    /// earlier test.
    /// </summary>
    public LargerContentTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        // The 41st course: the 40th's yard under its own number and name, as a designer would start one.
        var last = File.ReadAllText(_copy.File(CourseSet.LevelFlow, "level40.json"));
        // Replace leaves the text alone when it finds no match, so these strings must follow the
        // spelling and spacing of level40.json. The test of the course's name would show a miss.
        File.WriteAllText(_copy.File(CourseSet.LevelFlow, "level41.json"),
            last.Replace("\"level\": 40", "\"level\": 41", StringComparison.Ordinal)
                .Replace("\"Final Stop\"", "\"Encore Yard\"", StringComparison.Ordinal));
        // The count of 41 has to match the files in the folder. The shelf is loaded once here, and
        // the courses are handed that same one.
        var shelf = CourseLibrary.Load(_copy.Folder(CourseSet.LevelFlow), CourseSet.Levels(CourseSet.LevelFlow.Folder, 41));
        _courses = new ShippedCourses(() => shelf);
    }

    /// <summary>
    /// Pass stillWorld for scenes where only menus matter; tests that park or drive leave it off,
    /// because they need physics. The "before" action runs ahead of the first scene, so that scene
    /// already finds the stored values.
    /// </summary>
    private HeadlessHost Open(string scene, Action<Kerbside.Platform.Engine>? before = null, bool stillWorld = false)
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(_courses, new TinyGarageCourses(), FiveVehicles), scene, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            PhysicsFactory = stillWorld ? _ => new Kerbside.Platform.Physics.NullPhysicsWorld() : null,
            BeforeFirstScene = before,
        });
        // Kept for Dispose, which lets a test open more than one host without closing them itself.
        _hosts.Add(host);
        return host;
    }

    /// <summary>
    /// Keys count from zero: Completed(40) writes level0complete to level39complete, which is
    /// levels 1 to 40, and leaves level 41 undone.
    /// </summary>
    private static Action<Kerbside.Platform.Engine> Completed(int levels) => engine =>
    {
        for (var i = 0; i < levels; i++) engine.Store.SetInt("level" + i + "complete", 1);
    };

    [Fact]
    public void The_41st_course_is_read_and_playable()
    {
        Assert.Empty(_courses.Problems);
        Assert.Equal(41, _courses.Count);
        Assert.True(_courses.IsAvailable(40));
        Assert.Equal("Encore Yard", _courses.Name(40));
    }

    [Fact]
    public void Level_selection_lists_the_41st_level_on_a_fifth_page_locked_until_level_40_is_complete()
    {
        var host = Open(SceneNames.LevelSelection, stillWorld: true);
        host.Step();
        var manager = host.Get<LevelSelectionManager>("LevelSelection");
        // One lock fewer than there are levels, 40 for 41.
        Assert.Equal(40, manager.levelLock.Length);
        Assert.Equal(5, host.Get<LevelPages>("LevelSelection").Pages.Length);
        Assert.True(host.Object("Levels/Page5/Grid/Lock41").ActiveSelf);
        Assert.False(host.TryClick("Levels/Page5/Grid/Level41", out _));

        var opened = Open(SceneNames.LevelSelection, Completed(40), stillWorld: true);
        opened.Step();
        // The list opens on the page of the first level not complete: the fifth, holding level 41 alone.
        Assert.Equal("Level 41", opened.Text("Levels/PageCaption"));
        Assert.False(opened.Object("Levels/Page5/Grid/Lock41").ActiveSelf);
        opened.Click("Levels/Page5/Grid/Level41");
        opened.Step();
        Assert.Equal(SceneNames.Scene01, opened.ActiveScene);
        Assert.Equal(40, LevelSelectionManager.Level_Index);
    }

    [Fact]
    public void The_41st_level_is_driven_against_the_clock_and_its_completion_is_stored()
    {
        var host = Open(SceneNames.Scene01, engine => LevelSelectionManager.Level_Index = 40);
        host.Step();
        var manager = host.Get<Kerbside.Game.Level.Game_Manager>("GameManager");
        Assert.True(manager.Level[40].ActiveSelf);
        // One step has run, so the clock may have left 100 but must still be within a second of
        // it.
        Assert.InRange(manager.gametime, 99f, 100f);

        // Set down in its own parking box, where the course's trigger sees it, as a park would leave it.
        var bus = manager.playercar!;
        // Position and rotation are both copied from the box, so the bus is lined up with it as
        // well as inside it. The frames that follow let the course notice the park and show its
        // panel.
        bus.Transform.Position = manager.parkingcubefront!.Transform.Position;
        bus.Transform.Rotation = manager.parkingcubefront.Transform.Rotation;
        host.StepUntil(() => host.IsActive("Panels/CompletePanel"), maxFrames: 200);
        Assert.Equal(1, host.Store.GetInt("level40complete"));
    }

    [Fact]
    public void The_start_screen_counts_the_levels_of_the_set()
    {
        var host = Open(GameScenes.StartScreen, stillWorld: true);
        host.Step();
        Assert.Equal("41 levels against the clock.", host.Object("Canvas/LevelsButton/Line1").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_fifth_vehicle_is_shown_priced_and_locked_until_the_balance_reaches_its_price_and_can_then_be_chosen()
    {
        // The gift panel's test leaves DailyReward unset and finds that panel open. Here it is set
        // beforehand, and the test goes straight to the main panel's garage button.
        var host = Open(GarageSceneNames.Hub, engine => engine.Store.SetInt("DailyReward", 1), stillWorld: true);
        host.Step(40);
        host.Click("Canvass/MainPanel/GarageButton");
        // The garage opens on vehicle 0, so four presses reach index 4.
        for (var k = 0; k < 4; k++) host.Click("Canvass/GaragePanel/NextButton");
        host.Step();

        var hub = host.Get<MainHandler>("MainHandler");
        Assert.Equal(4, hub._currentID);
        Assert.True(host.IsActive("Canvass/GaragePanel/Vehicle5"));
        Assert.Equal("12000", host.Text("Canvass/GaragePanel/Vehicle5/Price/Amount"));
        Assert.True(host.IsActive("Canvass/GaragePanel/Lock5"));
        Assert.True(host.IsActive("Canvass/GaragePanel/Buy5"));
        Assert.False(hub.slectbtn.Interactable);
        Assert.True(hub.GOList[4].ActiveSelf);
        // The carousel wraps at the fifth: on to the free vehicle, and back.
        host.Click("Canvass/GaragePanel/NextButton");
        Assert.Equal(0, hub._currentID);
        host.Click("Canvass/GaragePanel/PrevButton");
        Assert.Equal(4, hub._currentID);

        // One short of the price, 11999: pressing Buy must change nothing.
        host.Store.SetInt("Cashh", Price - 1);
        host.Click("Canvass/GaragePanel/Buy5");
        host.Step();
        Assert.True(host.IsActive("Canvass/GaragePanel/Buy5"));
        Assert.False(hub.slectbtn.Interactable);

        // At exactly 12000 the lock and the Buy button go on the next step, without Buy being
        // pressed again.
        host.Store.SetInt("Cashh", Price);
        host.Step();
        Assert.False(host.IsActive("Canvass/GaragePanel/Lock5"));
        Assert.False(host.IsActive("Canvass/GaragePanel/Buy5"));
        host.Click("Canvass/GaragePanel/SelectButton");
        host.Step();
        // The choice is stored as one flag for each vehicle, car1 to car5, and only the chosen one
        // reads 1.
        Assert.Equal([0, 0, 0, 0, 1], Enumerable.Range(1, 5).Select(n => host.Store.GetInt("car" + n)));
    }

    [Fact]
    public void The_gift_panel_lists_the_fifth_vehicle_s_price()
    {
        var host = Open(GarageSceneNames.Hub, stillWorld: true);
        host.Step(40);
        Assert.True(host.IsActive("Canvass/GiftPanel"));
        // The lorry is Unlock4 in this list but Vehicle5 in the garage panel, so the two
        // numberings differ by one.
        Assert.Equal("Lorry", host.Text("Canvass/GiftPanel/Card/Unlock4/Name"));
        Assert.Equal("unlocks at 12000", host.Text("Canvass/GiftPanel/Card/Unlock4/Price"));
    }

    [Fact]
    public void The_chosen_fifth_vehicle_is_the_one_driven_in_the_level_scene()
    {
        var host = Open(GarageSceneNames.Level, engine =>
        {
            MainHandler.Index = 0;
            engine.Store.SetInt("car5", 1);
        });
        host.Step();
        var vehicle = host.Scene.FindWithTag("Player")!;
        // Compared by reference: the lorry's preset is built from the bus's, and only the very
        // object in the table proves that this vehicle was picked.
        Assert.Same(Lorry.Handling, vehicle.GetComponent<VehicleController>()!.Handling);
        var start = vehicle.Transform.Position;
        host.Press("HUD/Controls/Accelerate");
        host.Step(90);
        Assert.True(System.Numerics.Vector3.Distance(start, vehicle.Transform.Position) > 1f, "the lorry did not move");
    }

    public void Dispose()
    {
        // The hosts are closed before the course copy their scenes were built on.
        foreach (var host in _hosts) host.Dispose();
        _copy.Dispose();
    }
}
