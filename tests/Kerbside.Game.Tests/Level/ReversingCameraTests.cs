/*
 * Tests the two rear views: the small inset that comes up over another view while reversing, and
 * the full view reached by pressing the camera button. The inset has two parts that must switch
 * together, the engine's inset camera and the HUD frame around it. Pedals are held through `Press`
 * until released, so a brake pressed early still counts after a later camera change. The full
 * view's lines are read from the camera's `GroundMarks`, whose strips hold the two wheel tracks
 * first and the distance bars after them. `HudCovered` finds the HUD widgets the inset would hide.
 */
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Level;

/// <summary>The rear view in the HUD's corner while reversing, and as a full view of the camera cycle.</summary>
public sealed class ReversingCameraTests : LevelPlay
{
    private const string Frame = "HUD/RearView/Frame";

    /// <summary>
    /// Asks the engine for its inset camera, which says nothing about the HUD frame; that is why
    /// tests check `Frame` as well.
    /// </summary>
    private bool InsetShown => Host.Engine.InsetCamera() is not null;

    [Fact]
    public void The_rear_view_comes_up_while_reversing_and_goes_once_the_bus_drives_forward()
    {
        var host = StartPractice();
        host.Step(5);
        Assert.False(InsetShown);
        Assert.False(host.IsActive(Frame));

        // The brake held at standstill reverses: the view is up before the bus has moved.
        host.Press("HUD/Controls/Brake");
        host.Step();
        Assert.True(InsetShown);
        Assert.True(host.IsActive(Frame));
        Assert.Same(Bus.FindChild("RearCamInset"), host.Engine.InsetCamera()!.Object);
        // The inset is an addition: the main camera stays the active one.
        Assert.Equal("CamraVelk", host.Engine.ActiveCamera()!.Object.Name);
        host.Step(60);
        Assert.True(Bus.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!.Speed < -0.5f);

        // Let go, it rolls to a stop: still reversing, so the view stays up.
        host.Release("HUD/Controls/Brake");
        host.Step(120);
        Assert.True(InsetShown);

        host.Press("HUD/Controls/Accelerate");
        host.Step();
        // One frame after the pedal is pressed the bus has hardly moved, so the pedal and not the
        // speed reached takes the view down.
        Assert.False(InsetShown);
        Assert.False(host.IsActive(Frame));
        host.Step(60);
        Assert.False(InsetShown);
    }

    [Fact]
    public void Turned_off_in_the_settings_the_rear_view_never_comes_up()
    {
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [AidSwitch.ReversingCamera] = "off" };
        var host = Start(settings: settings);
        host.Step();
        host.Press("HUD/Controls/Brake");
        host.Step(60);
        // Proves that the bus really reversed; without this the missing inset could just mean that
        // it stood still.
        Assert.True(Bus.GetComponent<Kerbside.Platform.Vehicle.VehicleController>()!.Speed < -0.5f);
        Assert.False(InsetShown);
        Assert.False(host.IsActive(Frame));
    }

    [Fact]
    public void Turning_the_aids_off_and_on_again_mid_level_takes_effect_at_once()
    {
        var host = StartPractice();
        host.Step();
        host.Press("HUD/Controls/Brake");
        host.Step(10);
        Assert.True(InsetShown);

        // As the settings screen does.
        host.Engine.Settings.RememberOn(AidSwitch.ReversingCamera, false);
        host.Step();
        Assert.False(InsetShown);
        host.Engine.Settings.RememberOn(AidSwitch.ReversingCamera, true);
        host.Step();
        Assert.True(InsetShown);

        host.Click("HUD/CameraButton");
        host.Step();
        // The same component is kept and its count read again after the setting changes, so the
        // path must be emptied in place.
        var path = host.Engine.ActiveCamera()!.Object.GetComponent<GroundMarks>()!;
        Assert.True(path.Count > 0);
        host.Engine.Settings.RememberOn(AidSwitch.Path, false);
        host.Step();
        Assert.Equal(0, path.Count);
    }

    // Presses of the camera button: 1 the top view, 4 the full rear view.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_views_that_already_look_behind_get_no_rear_view_over_them(int presses)
    {
        // Five views make up the cycle: four presses lead from chase to rear, and a fifth back to
        // chase.
        var host = StartPractice();
        host.Step();
        for (var i = 0; i < presses; i++) host.Click("HUD/CameraButton");
        host.Press("HUD/Controls/Brake");
        host.Step(30);
        Assert.False(InsetShown);

        // The next view along (left after top, chase after rear) gets it back.
        host.Click("HUD/CameraButton");
        host.Step();
        // The brake is still held from before, so the change of view alone brings the inset back.
        Assert.True(InsetShown);
    }

    [Fact]
    public void The_full_rear_view_looks_back_from_the_bumper_with_its_guide_lines_and_its_name()
    {
        var host = StartPractice();
        host.Step();
        for (var i = 0; i < 4; i++) host.Click("HUD/CameraButton");
        host.Step();
        var camera = host.Engine.ActiveCamera()!;
        Assert.Equal("RearCam", camera.Object.Name);
        Assert.Equal("Rear view", host.Text("HUD/ViewName/ViewNameText"));
        Assert.True(camera.Mirrored);
        var bus = Bus.Transform;
        // For unit vectors a product under -0.5 means more than 120 degrees apart. A camera facing
        // straight back and tilted 30 degrees down gives about -0.87 and passes.
        Assert.True(Vector3.Dot(camera.Object.Transform.Forward, bus.Forward) < -0.5f, "the camera looks back");
        Assert.True(Vector3.Dot(camera.Object.Transform.Position - bus.Position, bus.Forward) < -5f, "the camera is at the rear");

        var marks = camera.Object.GetComponent<GroundMarks>()!;
        // The two wheel tracks take `2 * PathLines.Pieces` strips, so anything above that shows
        // that bars are drawn too.
        Assert.True(marks.Count > 2 * PathLines.Pieces, $"{marks.Count} strips");
        foreach (var strip in marks.Strips)
        {
            // Every line lies on the ground behind the bus.
            Assert.InRange(strip.From.Y, 0f, 0.1f);
            Assert.True(Vector3.Dot(strip.To - bus.Position, bus.Forward) < 0f);
        }
    }

    [Fact]
    public void The_bars_at_half_a_metre_one_and_two_metres_differ_in_pattern_as_well_as_colour()
    {
        var host = StartPractice();
        host.Step();
        for (var i = 0; i < 4; i++) host.Click("HUD/CameraButton");
        host.Step();
        var marks = host.Engine.ActiveCamera()!.Object.GetComponent<GroundMarks>()!;
        // Skips the tracks and groups the rest by colour. `GroupBy` keeps the order of first
        // appearance, which the distance check below relies on, and two bars of one colour would
        // merge and fail the count.
        var bars = marks.Strips[(2 * PathLines.Pieces)..].ToArray().GroupBy(s => s.Color).ToList();
        Assert.Equal(RearGuides.MarkDistances.Length, bars.Count);
        // Pieces to each bar, and the share of the path's width it paints: no two alike.
        var patterns = bars.Select(b => (b.Count(), MathF.Round(b.Sum(s => Vector3.Distance(s.From, s.To)), 1))).ToList();
        // Bars with equal piece count and equal painted length, rounded to 0.1, would collapse in
        // `Distinct` and make the counts differ.
        Assert.Equal(patterns.Count, patterns.Distinct().Count());

        // Nearest first, each the given distance behind the bumper straight back.
        var bumper = Bus.Transform.Position - Bus.Transform.Forward * (Kerbside.Game.Content.HandlingPresets.Bus.Length / 2f);
        for (var i = 0; i < bars.Count; i++)
        {
            // Averages the midpoints of the bar's pieces. Projecting the way from there to the
            // bumper on the forward direction drops any sideways offset and leaves the distance
            // behind, such as 0.5 for the nearest bar.
            var middle = bars[i].Aggregate(Vector3.Zero, (sum, s) => sum + (s.From + s.To) / 2f) / bars[i].Count();
            Assert.Equal(RearGuides.MarkDistances[i], Vector3.Dot(bumper - middle, Bus.Transform.Forward), 0.02f);
        }
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1680f, 720f)]
    [InlineData(1280f, 960f)]
    [InlineData(1280f, 800f)]
    [InlineData(1280f, 1024f)]
    [InlineData(2560f, 720f)]
    public void On_any_window_shape_the_rear_view_covers_none_of_the_hud_s_buttons_or_gauges(float width, float height)
    {
        var host = Start();
        // Changed after the scene has started, so the layout has to follow a resized window within
        // the steps below.
        host.Engine.Ui.CanvasSize = new Vector2(width, height);
        // The steering modes put different controls on the screen, so the inset has to keep clear
        // of both sets.
        foreach (var mode in new[] { "Buttons", "Wheel" })
        {
            Kerbside.Platform.Vehicle.VehicleSettings.SteeringWheelSteering = mode == "Wheel";
            host.Press("HUD/Controls/Brake");
            host.Step(2);
            var inset = host.Engine.InsetCamera()!.Inset!.Value;
            // All overlaps are gathered before the assertion, so one failure names every covered
            // widget.
            var faults = HudCovered(host.Object("HUD"), inset).ToList();
            Assert.True(faults.Count == 0, $"{mode}: " + string.Join("; ", faults));
            // The picture must also lie wholly inside the canvas; otherwise it could avoid the
            // widgets by sliding off the edge.
            Assert.True(inset.X >= 0f && inset.Y >= 0f && inset.X + inset.Width <= width && inset.Y + inset.Height <= height);
        }
    }

    [Fact]
    public void Reversing_with_the_rear_view_up_allocates_nothing_from_frame_to_frame()
    {
        var host = StartPractice();
        host.Step();
        host.Press("HUD/Controls/Brake");
        host.Press("HUD/Controls/SteerLeft");
        // Thirty frames go by first, so that the work of bringing the view up is not part of what
        // is measured.
        host.Step(30);
        Assert.True(InsetShown);
        FrameAllocations.AssertNone(host);
        // Confirms that the view was still up after the measurement, so the result does not come
        // from frames without it.
        Assert.True(InsetShown);
    }

    /// <summary>Every shown widget of the HUD outside the rear view's own frame that the picture overlaps.</summary>
    internal static IEnumerable<string> HudCovered(SceneObject hud, RectF inset)
    {
        foreach (var widget in hud.Scene.Active.Components<Widget>())
        {
            if (!IsUnder(widget.Object, hud) || IsUnder(widget.Object, hud.FindChild("RearView")!)) continue;
            // Labels are passed over, so text under the picture is not reported; neither are
            // widgets hidden by themselves or through a parent.
            if (widget is Label || !widget.Object.ActiveInHierarchy) continue;
            var r = widget.CanvasRect;
            // The comparisons are strict, so rectangles that only share an edge do not overlap: an
            // inset from 100 to 300 and a widget starting at 300 pass.
            if (r.X < inset.X + inset.Width && inset.X < r.X + r.Width && r.Y < inset.Y + inset.Height && inset.Y < r.Y + r.Height)
                yield return $"{widget.Object.Path} at {r}";
        }
    }

    /// <summary>
    /// Walks up the parents to the root. An object counts as under itself, so the `RearView` object
    /// is left out together with its children.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }
}
