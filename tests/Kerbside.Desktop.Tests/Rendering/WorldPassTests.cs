/*
 * Runs the engine headless and checks what the renderer decides to draw. The first tests start a
 * host, step some frames and ask FramePresenter.ShowsWorld about the engine's state, where null
 * means that no world is drawn. The last two make GeometryPresenter the engine's presenter, so
 * that stepping the host also updates a WorldGeometry, and compare its counters with the separate
 * count made by Triangles. xUnit builds a new instance for each case, so the constructor's reset
 * of process-wide values runs before each one.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>When a frame draws the world at all, and what of the game's own scenes it draws.</summary>
// Apart from the other tests: a scene started beside them (level selection asks for the driving scene's loading card)
// would change what these scenes show.
[Collection(ProcessWideCollection.Name)]
public sealed class WorldPassTests
{
    // The game's scenes keep some values process-wide, as a fresh run of the game has them at start.
    public WorldPassTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    /// <summary>
    /// The garage scene is listed twice because the frame count decides its result: no world after
    /// 3 frames, a world after 400. Level selection still shows none after 400.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LevelSelection, 400, false)]
    [InlineData(SceneNames.MainMenu, 3, true)]
    [InlineData(SceneNames.Scene01, 3, true)]
    [InlineData(GameScenes.GarageFlowStart, 3, false)]
    [InlineData(GameScenes.GarageFlowStart, 400, true)]
    public void The_game_s_screens_draw_a_world_only_where_one_shows_past_their_loading_cards(string scene, int frames, bool world)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        host.Step(frames);
        Assert.Equal(world, FramePresenter.ShowsWorld(host.Engine) is not null);
    }

    /// <summary>
    /// What counts is whether the window's corners are covered. In the row at -6 with radius 18,
    /// the top left arc is centred at (12, 12), about 16.97 from the window's corner, which is less
    /// than 18, so the corner lies inside the panel. On the 1600 wide canvas a panel filling 1280
    /// by 720 still hides the world, while one from 100 to 1180 does not.
    /// </summary>
    [Theory]
    [InlineData("an opaque square panel over the canvas", 255, 0f, 0f, 0f, 1280f, 720f, 1280f, true)]
    [InlineData("a see-through one", 254, 0f, 0f, 0f, 1280f, 720f, 1280f, false)]
    [InlineData("rounded corners leave the window's corners open", 255, 18f, 0f, 0f, 1280f, 720f, 1280f, false)]
    [InlineData("rounded, but reaching past the window's corners", 255, 18f, -6f, -6f, 1292f, 732f, 1280f, true)]
    [InlineData("one unit short of the right edge", 255, 0f, 0f, 0f, 1279f, 720f, 1280f, false)]
    [InlineData("a backdrop stretched over a wider window", 255, 0f, 0f, 0f, 1280f, 720f, 1600f, true)]
    [InlineData("a card that holds the centre of a wider window", 255, 0f, 100f, 0f, 1080f, 720f, 1600f, false)]
    public void Only_an_opaque_panel_over_the_whole_window_hides_the_world(string _, byte alpha, float radius, float x, float y,
        float width, float height, float canvasWidth, bool hidden)
    {
        using var host = TestScenes.Start(scene =>
        {
            // With a working camera in the scene, a null result can only come from the cover.
            scene.Create("Eye").AddComponent<Camera>();
            scene.Create("Cover").AddComponent(new Panel { Rect = new RectF(x, y, width, height), CornerRadius = radius, Color = Rgba.Hex(0x101820, alpha) });
        });
        host.Engine.Ui.CanvasSize = new Vector2(canvasWidth, 720f);
        host.Step();
        Assert.Equal(hidden, FramePresenter.ShowsWorld(host.Engine) is null);
    }

    [Theory]
    [InlineData("the panel hidden", false)]
    [InlineData("the panel's component off", false)]
    [InlineData("no camera", true)]
    [InlineData("the camera off", true)]
    [InlineData("a cover on the overlay", true)]
    public void The_world_is_drawn_unless_no_camera_shows_it_or_a_cover_hides_it(string setup, bool hidden)
    {
        using var host = TestScenes.Start(scene =>
        {
            scene.Create("Eye").AddComponent<Camera>();
            // The cover starts hidden, so the camera cases get their null from the camera alone.
            scene.Create("Cover").AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f), CornerRadius = 0f, Color = Rgba.Hex(0x101820) }).Object.SetActive(false);
        });
        var scene = host.Scene;
        switch (setup)
        {
            case "the panel hidden":
                break;
            case "the panel's component off":
                // The object is shown first, which leaves the disabled component as the only
                // reason the panel does not cover.
                scene.FindAny("Cover")!.SetActive(true);
                scene.FindAny("Cover")!.GetComponent<Panel>()!.Enabled = false;
                break;
            case "no camera":
                scene.Destroy(host.Object("Eye"));
                break;
            case "the camera off":
                host.Get<Camera>("Eye").Enabled = false;
                break;
            case "a cover on the overlay":
                // The overlay belongs to the engine and not to the scene, whose own cover stays
                // hidden here, so this panel alone must hide the world.
                host.Engine.Overlay.Create("Reel").AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f), CornerRadius = 0f, Color = Rgba.Hex(0x000000) });
                break;
        }
        host.Step(2);
        Assert.Equal(hidden, FramePresenter.ShowsWorld(host.Engine) is null);
    }

    [Fact]
    public void In_the_driving_scene_a_hidden_course_draws_nothing_and_the_next_one_shown_is_drawn_whole_that_frame()
    {
        // Chosen before the host starts the driving scene. Level 1 is entry 0 of the manager's
        // list, as the check that it is active confirms.
        GameScenes.SelectLevelForDevelopment(1);
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        var geometry = new WorldGeometry(new MeshLibrary());
        host.Engine.Presenter = new GeometryPresenter(geometry);
        host.Step(10);
        var manager = host.Get<Game_Manager>("GameManager");
        var first = manager.Level[0];
        var second = manager.Level[1];
        Assert.True(first.ActiveInHierarchy);
        var withCourse = geometry.TriangleCount;
        // Counted while the course is still shown, because Triangles skips inactive objects and
        // would give 0 afterwards.
        var course = Triangles(first);
        // Without this floor an empty course would satisfy the subtraction below without proving
        // anything.
        Assert.True(course > 100, $"the first course has {course} triangles");

        first.SetActive(false);
        host.Step();
        // One step is enough for the total to fall by exactly the course's share, so the rest of
        // the scene must stay as it was.
        Assert.Equal(withCourse - course, geometry.TriangleCount);

        second.SetActive(true);
        host.Step();
        Assert.Equal(withCourse - course + Triangles(second), geometry.TriangleCount);
    }

    [Fact]
    public void While_the_bus_drives_through_the_yard_only_the_bus_is_written_again_each_frame()
    {
        GameScenes.SelectLevelForDevelopment(21);
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        var geometry = new WorldGeometry(new MeshLibrary());
        host.Engine.Presenter = new GeometryPresenter(geometry);
        host.Step(5);
        var bus = host.Get<Game_Manager>("GameManager").playercar!;
        var start = bus.Transform.Position;
        host.Get<Button>("HUD/Controls/Accelerate").Press();
        // Lets the bus get under way before the baseline is read, so writes made while it sets off
        // are not counted.
        host.Step(30);
        // The physics has placed every body each step since; the still yard has been left as it was written.
        var writes = geometry.BatchWrites;
        host.Step(120);
        // A bus standing still would also leave the write count unchanged, so the distance has to
        // be proved first.
        Assert.True(Vector3.Distance(start, bus.Transform.Position) > 5f, "the bus drove");
        Assert.Equal(writes, geometry.BatchWrites);
        Assert.Equal(Triangles(bus), geometry.Moving.TriangleCount);
    }

    // The triangles of every shown visual under an object.
    private static int Triangles(SceneObject root)
    {
        // A fresh writer and list keep this count independent of the WorldGeometry under test.
        var writer = new PartWriter(new MeshLibrary());
        var list = new VertexList();
        foreach (var obj in root.SelfAndDescendants())
        {
            // Tests each object's state in the whole hierarchy, so a child of a hidden parent is
            // left out even if it is active itself.
            if (!obj.ActiveInHierarchy) continue;
            foreach (var visual in obj.Components.OfType<Visual>())
            {
                if (visual.Enabled) writer.Write(visual, obj.Transform.WorldMatrix, list);
            }
        }
        return list.TriangleCount;
    }

    private sealed class GeometryPresenter(WorldGeometry geometry) : IFramePresenter
    {
        /// <summary>
        /// Passes on the active scene only, so overlay panels do not enter the geometry.
        /// </summary>
        public void Present(Engine engine) => geometry.Update(engine.Scenes.Active);
    }
}
