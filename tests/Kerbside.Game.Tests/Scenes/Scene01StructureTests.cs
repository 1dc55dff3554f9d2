/*
 * Checks the objects, wiring and layout of the driving level's scene just after it starts, before
 * any real driving. Each test starts its own scene with Start or StartPractice from LevelPlay, and
 * only then reads it, by hierarchy path through the host or through the inherited Manager and Bus.
 * The first tests cover the courses and the copied bus, the middle ones buttons and panels, the
 * last ones rectangles on the 1280 by 720 canvas and on other window shapes. AllButtons, Handlers
 * and FindTagged at the end search the object tree for them.
 */
using Kerbside.Platform.Content;
using Kerbside.Game.Content;
using System.Reflection;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

public sealed class Scene01StructureTests : LevelPlay
{
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(39)]
    public void Only_the_chosen_course_shows_and_the_bus_stands_on_its_start_point(int levelIndex)
    {
        // Position and rotation are compared exactly below, so the bus must not have moved between
        // the start and the asserts.
        var host = StartPractice(levelIndex, stillWorld: true);
        var courses = host.Object("Courses").Children;
        Assert.Equal(40, courses.Count);
        // A course's place among its siblings is its level index: of 40 children, 0 to 39, just
        // the chosen one may be active, so reordering them breaks this.
        for (var i = 0; i < courses.Count; i++) Assert.Equal(i == levelIndex, courses[i].ActiveSelf);

        Assert.Equal(levelIndex, Game_Manager.LevelNo);
        Assert.Equal(PracticeCourses.StartOf(levelIndex), Bus.Transform.Position);
        Assert.Equal(Manager.Inst_Point[levelIndex].Transform.Rotation, Bus.Transform.Rotation);
        // The parking cube the manager tracks has to hang under the chosen course, not under one
        // of the 39 hidden ones.
        Assert.Same(Manager.Level[levelIndex], Manager.parkingcubefront!.Parent);
    }

    [Fact]
    public void The_bus_found_by_its_tag_is_the_copy_not_the_template()
    {
        var host = Start();
        Assert.NotNull(Manager.playercar);
        Assert.False(Manager.playercar!.IsTemplate);
        Assert.Equal("Player", Manager.playercar.Tag);
        Assert.Same(Manager.playercar, host.Scene.FindWithTag("Player"));
        Assert.True(Manager.Bus1.IsTemplate);
        Assert.NotNull(Bus.GetComponent<Player_Manager>());
        // The drive must read the live controls on the HUD, or pressing the pedals would not move
        // this bus.
        Assert.Same(host.Get<DrivingControls>("HUD/Controls"), Bus.GetComponent<VehicleController>()!.Controls);
        // The copy's engine note follows the copy's drive, not the template's.
        Assert.Same(Bus.GetComponent<VehicleController>(), Bus.GetComponent<EngineNote>()!.Vehicle);
        Assert.Same(Bus.GetComponent<Kerbside.Platform.Audio.AudioSource>(), Bus.GetComponent<EngineNote>()!.Sound);
    }

    [Fact]
    public void Every_parking_target_reports_to_the_parking_bar()
    {
        var host = Start();
        var bar = host.Object("HUD/ParkingBar");
        // Goes through the hidden courses too, as any of them can be the one played. FindTagged
        // throws if a course has no final cube or more than one.
        foreach (var target in Manager.Level.Select(course => FindTagged(course, "finalcube")))
        {
            Assert.Same(bar, target.GetComponent<finalcube_script>()!.ParkingBar);
        }
    }

    [Theory]
    [InlineData("HUD/PauseButton", "icon.pause", "pause")]
    [InlineData("HUD/CameraButton", "icon.camera", "camera")]
    [InlineData("HUD/HornButton", "icon.horn", "horn")]
    [InlineData("HUD/SteeringButton", "icon.steering", null)]
    [InlineData("HUD/Controls/Accelerate", "icon.arrow-up", "accelerate")]
    [InlineData("HUD/Controls/Brake", "icon.arrow-down", "brake")]
    [InlineData("HUD/Controls/SteerLeft", "icon.arrow-left", "steer-left")]
    [InlineData("HUD/Controls/SteerRight", "icon.arrow-right", "steer-right")]
    [InlineData("HUD/Controls/Handbrake", "P", "handbrake")]
    [InlineData("HUD/Controls/Boost", "icon.boost", "boost")]
    public void Hud_buttons_carry_their_picture_and_key(string path, string picture, string? shortcutName)
    {
        // A null name means the button must have no shortcut at all; the steering button is the
        // one such row.
        var shortcut = shortcutName is null ? null : ContentRegistry.Shortcuts.Get(shortcutName);
        var host = Start();
        var button = host.Get<Button>(path);
        // The picture may sit in three places, tried in turn: the button's own icon, an Icon
        // child, then the text of a Letter child, which lets a button marked with a plain letter
        // be compared too. A button with none of them throws here.
        var shown = button.Icon?.Name
            ?? button.Object.FindChild("Icon")?.GetComponent<Image>()?.Picture?.Name
            ?? button.Object.FindChild("Letter")!.GetComponent<Label>()!.Text;
        Assert.Equal(picture, shown);
        Assert.Equal(shortcut, button.Shortcut);
    }

    [Fact]
    public void Only_the_hud_s_own_buttons_and_the_cards_retry_and_next_answer_a_key()
    {
        // A shortcut on a panel button as well would press two buttons for one key; the cards' R and N only ever
        // reach the card on top, whose buttons alone a pointer could reach.
        var host = Start();
        var withKeys = AllButtons(host.Scene).Where(b => b.Shortcut != null).ToList();
        var onHud = withKeys.Where(b => b.Object.Path.StartsWith("HUD/", StringComparison.Ordinal)).ToList();
        // The ten HUD buttons listed in the theory above, less the steering button, make nine; the
        // distinct count then proves that no two of them share a key.
        Assert.Equal(9, onHud.Count);
        Assert.Equal(9, onHud.Select(b => b.Shortcut).Distinct().Count());
        // Sorted by path and then by shortcut name, so the expected list below must be kept in
        // that order.
        var onCards = withKeys.Except(onHud).Select(b => (b.Object.Path, b.Shortcut!.Name)).Order().ToList();
        Assert.Equal(
        [
            ("Panels/CompletePanel/Card/NextButton", "next"), ("Panels/CompletePanel/Card/RestartButton", "retry"),
            ("Panels/FailPanel/Card/LevelsButton", "next"), ("Panels/FailPanel/Card/RestartButton", "retry"),
            ("Panels/PausePanel/Card/RestartButton", "retry"),
        ], onCards);
    }

    [Theory]
    [InlineData("Panels/CompletePanel", "Level Complete!")]
    [InlineData("Panels/FailPanel", "Level Failed")]
    [InlineData("Panels/PausePanel", "Paused")]
    [InlineData("Panels/ControlPanel", "Choose Steering")]
    [InlineData("Panels/Loading", "Level 1")]
    public void Each_panel_is_a_titled_card_hidden_at_the_start(string panel, string title)
    {
        var host = Start();
        Assert.False(host.IsActive(panel));
        Assert.Equal(title, host.Text(panel + "/Card/Ribbon/Title"));
        var backdrop = host.Get<Panel>(panel).CanvasRect;
        Assert.Equal(new RectF(0f, 0f, 1280f, 720f), backdrop);
    }

    [Fact]
    public void The_rate_us_prompt_is_a_titled_card_beside_the_completion_card()
    {
        var host = Start();
        Assert.False(host.IsActive("Panels/RateUsPanel"));
        Assert.Equal("Enjoying Kerbside?", host.Text("Panels/RateUsPanel/Card/Ribbon/Title"));
        var prompt = host.Get<Panel>("Panels/RateUsPanel/Card").CanvasRect;
        var card = host.Get<Panel>("Panels/CompletePanel/Card").CanvasRect;
        // The prompt has to end at or before the card's left edge; touching is allowed.
        Assert.True(prompt.X + prompt.Width <= card.X, $"the prompt {prompt} overlaps the completion card {card}");
    }

    [Fact]
    public void Every_button_is_bound_to_something()
    {
        var host = Start();
        var driving = host.Get<DrivingControls>("HUD/Controls");
        // These six are held by DrivingControls itself, so they are excused from having a handler
        // of their own.
        Button?[] drivingButtons = [driving.Accelerate, driving.Brake, driving.SteerLeft, driving.SteerRight, driving.Handbrake, driving.Boost];
        // An event without subscribers reads as null, so a button is listed only when both Clicked
        // and Pressed are empty.
        var unbound = AllButtons(host.Scene)
            .Where(b => !drivingButtons.Contains(b))
            .Where(b => Handlers(b, "Clicked") is null && Handlers(b, "Pressed") is null)
            .Select(b => b.Object.Path)
            .ToList();
        Assert.Empty(unbound);
    }

    [Theory]
    [InlineData(SteeringMode.Buttons)]
    [InlineData(SteeringMode.Wheel)]
    public void Shown_hud_controls_fit_the_canvas_and_do_not_overlap(SteeringMode mode)
    {
        // The mode is a static setting and is set before the start, so the scene is built with it
        // in place.
        VehicleSettings.SteeringWheelSteering = mode == SteeringMode.Wheel;
        var host = Start();
        host.Step();
        var canvas = new RectF(0f, 0f, 1280f, 720f);
        // Takes only widgets directly under HUD or Controls. A button's own icon or label lies
        // inside it and would otherwise count as an overlap.
        var shown = host.Object("HUD").SelfAndDescendants()
            .SelectMany(o => o.Components.OfType<Widget>())
            .Where(w => w.IsShown && w.Object.Parent?.Name is "HUD" or "Controls")
            .ToList();
        // Without this, a filter that matched nothing would let the loops below pass unrun.
        Assert.NotEmpty(shown);
        foreach (var w in shown)
        {
            var r = w.CanvasRect;
            Assert.True(r.X >= canvas.X && r.Y >= canvas.Y && r.Right <= canvas.Right && r.Bottom <= canvas.Bottom, w.Object.Path + " leaves the canvas");
            foreach (var other in shown.Where(o => !ReferenceEquals(o, w)))
            {
                var q = other.CanvasRect;
                // The comparisons are strict, so rectangles that share an edge do not overlap: one
                // ending at 100 and one starting at 100 pass.
                var overlap = r.X < q.Right && q.X < r.Right && r.Y < q.Bottom && q.Y < r.Bottom;
                Assert.False(overlap, w.Object.Path + " overlaps " + other.Object.Path);
            }
        }
    }

    [Fact]
    public void At_16_by_9_every_widget_stands_where_its_rectangles_put_it()
    {
        var host = Start();
        host.Step();
        foreach (var widget in host.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components.OfType<Widget>()))
        {
            // The reference layout: each rectangle offset by those of the widgets above it.
            var expected = widget.Rect;
            for (var o = widget.Object.Parent; o is not null; o = o.Parent)
            {
                // Parents without a widget add nothing. A widget at (10, 5) in a card at (400,
                // 100) in a panel at (0, 0) is expected at (410, 105), its size unchanged.
                if (o.Components.OfType<Widget>().FirstOrDefault() is { } above) expected = expected.Offset(above.Rect.X, above.Rect.Y);
            }
            Assert.Equal(expected, widget.CanvasRect);
        }
    }

    /// <summary>
    /// The shapes are 4:3, 16:5, about 21:9 and an upright 2:3. Each keeps one side at its
    /// reference length and lengthens the other.
    /// </summary>
    [Theory]
    [InlineData(1280f, 960f)]
    [InlineData(2304f, 720f)]
    [InlineData(1707f, 720f)]
    [InlineData(1280f, 1920f)]
    public void On_any_window_shape_the_hud_buttons_stay_inside_the_window_and_the_thumb_clusters_in_their_corners(float width, float height)
    {
        var host = Start();
        // The new size is set after the start, and the step that follows lets the layout take it
        // up before rectangles are read.
        host.Engine.Ui.CanvasSize = new System.Numerics.Vector2(width, height);
        host.Step();
        var window = new RectF(0f, 0f, width, height);
        foreach (var button in AllButtons(host.Scene).Where(b => b.Object.Path.StartsWith("HUD/", StringComparison.Ordinal)))
        {
            var r = button.CanvasRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= window.Right && r.Bottom <= window.Bottom, $"{button.Object.Path} at {r} leaves {window}");
        }
        // Each keeps its 16:9 distance to the corners it belongs to.
        Assert.Equal(width - 170f, host.Get<Button>("HUD/Controls/Accelerate").CanvasRect.X, 2);
        // The cluster hangs from the bottom edge: its top is at 550 in a window 720 high and at
        // 1750 in one 1920 high.
        Assert.Equal(height - 170f, host.Get<Button>("HUD/Controls/SteerLeft").CanvasRect.Y, 2);
        Assert.Equal(height - 144f - 20f, host.Get<Button>("HUD/Controls/Brake").CanvasRect.Y, 2);
        // Compares the gap to the right edge now with the gap in the button's own rectangle on a
        // canvas 1280 wide, so the margin need not be written here.
        Assert.Equal(width - host.Get<Button>("HUD/PauseButton").CanvasRect.Right, 1280f - host.Get<Button>("HUD/PauseButton").Rect.Right, 2);
        var panel = host.Get<Panel>("Panels/PausePanel").CanvasRect;
        Assert.Equal(window, panel);
    }

    /// <summary>
    /// Walks down from the roots and includes buttons in hidden panels, which the shortcut and
    /// binding tests rely on.
    /// </summary>
    private static IEnumerable<Button> AllButtons(Scene scene) =>
        scene.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components.OfType<Button>());

    /// <summary>
    /// Reads the private field behind a field-like event, which carries the event's name. Button
    /// must declare the event itself: renaming it, or giving it custom accessors, makes the lookup
    /// null and this throws.
    /// </summary>
    private static Delegate? Handlers(Button button, string eventName) =>
        (Delegate?)typeof(Button).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(button);

    private static SceneObject FindTagged(SceneObject root, string tag) =>
        root.SelfAndDescendants().Single(o => o.Tag == tag);
}
