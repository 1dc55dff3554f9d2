/*
 * Places walls around the bus and reads the HUD's sensor gauge back as a player would see it: the
 * colours of its arcs, its distance text and the place it takes on the canvas. The arc tests never
 * name a colour; they compare arcs with one another, taking a side without a wall as unlit. The
 * layout test hands the HUD and the gauge to HudOverlaps, which walks the HUD's tree and returns
 * the shown widgets whose rectangles cut into the gauge's.
 */
using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

/// <summary>The HUD's sensor gauge in the driving scene: arcs lit by band, the distance in words, and room of its own on the HUD.</summary>
public sealed class SensorGaugeTests : LevelPlay
{
    private const string Gauge = "HUD/Sensors";

    private void StartYard()
    {
        Start(0, catalog: GameScenes.CreateCatalog(new SensorYard()));
        Host.Step(2);
    }

    /// <summary>
    /// The path is built from the enum member's name and an arc number counted from 1, as in
    /// "HUD/Sensors/RearArc1", so renaming a SensorZone member breaks the lookup.
    /// </summary>
    private Rgba ArcColour(SensorZone side, int arc) => Host.Get<Image>($"{Gauge}/{side}Arc{arc}").Color;

    /// <summary>
    /// The gaps also pin the rounding to one decimal: 1.04 is written as 1.0 and 0.26 as 0.3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1, "2.5 m")]
    [InlineData(1.04f, 2, "1.0 m")]
    [InlineData(0.26f, 3, "0.3 m")]
    public void The_side_with_the_wall_lights_one_arc_more_for_each_band_nearer_and_the_distance_is_written(float gap, int lit, string text)
    {
        StartYard();
        SensorWalls.Place(Host.Scene, Bus, HandlingPresets.Bus, SensorZone.Rear, gap);
        Host.Step(3);

        Assert.Equal(text, Host.Text(Gauge + "/Distance"));
        // The wall is behind the bus, so a front arc gives the unlit colour. With two arcs lit,
        // rear arcs 1 and 2 must differ from it and rear arc 3 must match it.
        var unlit = ArcColour(SensorZone.Front, 1);
        for (var arc = 1; arc <= SensorPictures.ArcsPerSide; arc++)
        {
            Assert.Equal(arc <= lit, ArcColour(SensorZone.Rear, arc) != unlit);
            Assert.Equal(unlit, ArcColour(SensorZone.Front, arc));
            Assert.Equal(unlit, ArcColour(SensorZone.Left, arc));
        }
    }

    [Fact]
    public void Each_band_lights_its_arcs_in_a_colour_of_its_own_and_a_clear_yard_writes_no_distance()
    {
        StartYard();
        Host.Step(3);
        Assert.Equal("", Host.Text(Gauge + "/Distance"));

        var colours = new List<Rgba>();
        foreach (var gap in new[] { 2.5f, 1.0f, 0.3f })
        {
            var wall = SensorWalls.Place(Host.Scene, Bus, HandlingPresets.Bus, SensorZone.Front, gap);
            Host.Step(3);
            // Arc 1 is lit in all three bands, so it is the one whose colour can be compared
            // between them.
            colours.Add(ArcColour(SensorZone.Front, 1));
            wall.SetActive(false);
        }
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void The_bus_gauge_shows_a_long_vehicle_with_arcs_on_all_four_sides()
    {
        StartYard();

        Assert.True(Host.IsActive(Gauge + "/LongVehicle"));
        Assert.False(Host.IsActive(Gauge + "/Car"));
        foreach (var side in Enum.GetValues<SensorZone>())
            Assert.True(Host.IsActive($"{Gauge}/{side}Arc1"), $"{side} arcs hidden");
    }

    [Theory]
    [InlineData(1280f, 720f, 0)]
    [InlineData(1680f, 720f, 0)]
    [InlineData(1280f, 960f, 0)]
    [InlineData(1280f, 720f, 1)]
    [InlineData(1680f, 720f, 1)]
    [InlineData(1280f, 960f, 1)]
    public void The_gauge_covers_no_button_or_gauge_of_the_hud(float width, float height, int cameraPresses)
    {
        StartYard();
        // A bar and a card that show later in a level are laid out where they will show.
        Host.Object("HUD/ParkingBar").SetActive(true);
        for (var i = 0; i < cameraPresses; i++) Host.Click("HUD/CameraButton");
        // The step after the new size lets the layout follow it before any rectangle is read.
        Host.Engine.Ui.CanvasSize = new Vector2(width, height);
        Host.Step();

        var covered = HudOverlaps.Covered(Host.Object("HUD"), Host.Object(Gauge));
        Assert.True(covered.Count == 0, $"at {width}x{height} the gauge at {Host.Get<Panel>(Gauge).CanvasRect} covers " + string.Join(", ", covered));
    }
}

/// <summary>What of a HUD a widget covers: every shown widget of the HUD outside it, the one's children and parents left out.</summary>
public static class HudOverlaps
{
    /// <summary>
    /// The covering object must carry a Widget itself. The result lists path and rectangle in tree
    /// order, and is empty when nothing is covered.
    /// </summary>
    public static List<string> Covered(SceneObject hud, SceneObject covering)
    {
        var area = covering.GetComponent<Widget>()!.CanvasRect;
        var covered = new List<string>();
        Walk(hud, covering, area, covered);
        return covered;
    }

    private static void Walk(SceneObject obj, SceneObject covering, RectF area, List<string> covered)
    {
        // Returning here skips the whole branch, so neither the covering widget's children nor
        // anything under a hidden object is looked at.
        if (obj == covering || !obj.ActiveInHierarchy) return;
        // A parent of the covering widget is not reported, but its other children are still
        // walked, since those may be covered.
        if (obj.GetComponent<Widget>() is { } widget && !IsAncestor(obj, covering))
        {
            var r = widget.CanvasRect;
            // The comparisons are strict, so widgets that only share an edge do not count: one
            // starting at x = 100 beside an area ending at 100 passes.
            if (r.X < area.Right && area.X < r.Right && r.Y < area.Bottom && area.Y < r.Bottom) covered.Add($"{obj.Path} at {r}");
        }
        foreach (var child in obj.Children) Walk(child, covering, area, covered);
    }

    private static bool IsAncestor(SceneObject obj, SceneObject of)
    {
        // Starts from the parent, so an object is not its own ancestor, and ends at the root,
        // whose parent is null.
        for (var o = of.Parent; o is not null; o = o.Parent) if (o == obj) return true;
        return false;
    }
}
