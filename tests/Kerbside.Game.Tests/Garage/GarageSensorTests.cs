/*
 * Runs the level scene with a chosen garage vehicle, puts walls at known gaps around it, and
 * checks what the parking sensors measure, what the gauge on the screen shows and when the beeps
 * sound. StartWith brings the scene past its loading phase, and Sensors and Handling give the
 * tests the running vehicle's sensors and the handling data that wall placing needs. Walls go in
 * after the start, and a few frames must pass before readings are taken.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The garage vehicles' parking sensors in the level scene: the long ones also look out of their flanks.</summary>
public sealed class GarageSensorTests : GaragePlay
{
    private void StartWith(int vehicle)
    {
        // Vehicles count from 0 here but their keys from 1, so vehicle 0 is chosen through entry 1
        // and vehicle 3 through entry 4.
        StartLevel(0, engine => engine.Store.SetInt(PrefKeys.Car[vehicle + 1], 1), stillWorld: false);
        Host.StepUntil(() => !PlayerIns.isloading);
        Host.Step(2);
    }

    private ParkingSensors Sensors => Vehicle.GetComponent<ParkingSensors>()!;

    private VehicleHandling Handling(int vehicle) => GarageVehicles.All[vehicle].Handling;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Every_vehicle_reads_a_wall_ahead_and_behind_and_the_long_ones_one_beside_them(int vehicle, bool flanks)
    {
        StartWith(vehicle);
        // The four gaps differ, so two zones swapped by mistake would fail the ranges below, which
        // allow 2 cm either way.
        foreach (var (side, gap) in new[] { (SensorZone.Front, 1.3f), (SensorZone.Rear, 0.7f), (SensorZone.Left, 0.9f), (SensorZone.Right, 2.1f) })
            SensorWalls.Place(Host.Scene, Vehicle, Handling(vehicle), side, gap, span: 3f);
        Host.Step(3);

        Assert.InRange(Sensors.Distance(SensorZone.Front), 1.28f, 1.32f);
        Assert.InRange(Sensors.Distance(SensorZone.Rear), 0.68f, 0.72f);
        if (flanks)
        {
            Assert.InRange(Sensors.Distance(SensorZone.Left), 0.88f, 0.92f);
            Assert.InRange(Sensors.Distance(SensorZone.Right), 2.08f, 2.12f);
        }
        else
        {
            Assert.Equal(SensorBand.None, Sensors.Band(SensorZone.Left));
            Assert.Equal(SensorBand.None, Sensors.Band(SensorZone.Right));
        }
        Assert.Equal(flanks, Host.IsActive("HUD/Sensors/LeftArc1"));
        Assert.Equal(flanks, Host.IsActive("HUD/Sensors/LongVehicle"));
        // The rear wall at 0.7 m is the nearest of the four, and it is the one the single distance
        // text must give.
        Assert.Equal("0.7 m", Host.Text("HUD/Sensors/Distance"));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("paused")]
    [InlineData("loading")]
    public void The_level_scene_beeps_for_a_wall_behind_unless_paused_or_loading(string quiet)
    {
        StartLevel(0, engine => engine.Store.SetInt(PrefKeys.Car[1], 1), stillWorld: false);
        // The loading case skips this wait, so its wall is placed while the scene is still
        // loading.
        if (quiet != "loading") Host.StepUntil(() => !PlayerIns.isloading);
        Host.Step(2);
        if (quiet == "paused") Host.Click("HUD/PauseButton");
        SensorWalls.Place(Host.Scene, Vehicle, Handling(0), SensorZone.Rear, 1.0f);
        var beeps = Vehicle.GetComponent<SensorBeeps>()!;
        Host.Step(40);

        Assert.Equal(quiet == "nothing", beeps.BeepCount > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_gauge_covers_no_button_or_gauge_of_the_level_scene(int vehicle)
    {
        StartWith(vehicle);
        // The parking bar is switched on by hand so that it counts among the things the gauge
        // might cover.
        Host.Object("HUD/ParkingBar").SetActive(true);
        foreach (var (width, height) in new[] { (1280f, 720f), (1680f, 720f), (1280f, 960f) })
        {
            Host.Engine.Ui.CanvasSize = new System.Numerics.Vector2(width, height);
            var covered = HudOverlaps.Covered(Host.Object("HUD"), Host.Object("HUD/Sensors"));
            Assert.True(covered.Count == 0, $"at {width}x{height} the gauge covers " + string.Join(", ", covered));
        }
    }

    [Fact]
    public void A_steady_level_frame_with_the_sensors_beeping_allocates_nothing()
    {
        StartWith(3);
        SensorWalls.Place(Host.Scene, Vehicle, Handling(3), SensorZone.Left, 1.2f);
        // Thirty frames let the readings and beeps settle before allocations are measured; the
        // count at the end proves that beeping really took place.
        Host.Step(30);

        FrameAllocations.AssertNone(Host);
        Assert.True(Vehicle.GetComponent<SensorBeeps>()!.BeepCount > 0);
    }
}
