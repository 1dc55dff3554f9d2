/*
 * Drives the parking sensors through real scenes by placing walls at known gaps around a standing
 * bus. A test starts a `SensorYard`, adds walls with `Wall`, steps a few frames so that the
 * sensors can take them in, and then reads distances, bands, the HUD gauge or the beeps. A zone
 * that sees nothing reads positive infinity and band `None`. The setting is tested both as a start
 * value and as a change in mid-drive.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

/// <summary>The bus's parking sensors in the driving scene: what they read of walls beside it, and what they never see.</summary>
public sealed class ParkingSensorTests : LevelPlay
{
    /// <summary>
    /// Looked up through the current bus at each use, so it is valid only once a scene has been
    /// started.
    /// </summary>
    private ParkingSensors Sensors => Bus.GetComponent<ParkingSensors>()!;

    /// <summary>
    /// The default gap of 40 keeps the parking box far from the bus, so the walls are what the
    /// sensors meet. A test about the box itself passes a small gap.
    /// </summary>
    private HeadlessHost StartYard(float boxGap = 40f)
    {
        var host = Start(0, catalog: GameScenes.CreateCatalog(new SensorYard { BoxGap = boxGap }));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Needs a started scene, since it places the wall relative to the bus. `gap` is the distance
    /// in metres the sensor on that side is expected to read; `trigger` makes the wall a volume
    /// instead of a solid body.
    /// </summary>
    private SceneObject Wall(SensorZone side, float gap, bool trigger = false) =>
        SensorWalls.Place(Host.Scene, Bus, HandlingPresets.Bus, side, gap, trigger);

    [Theory]
    [InlineData(SensorZone.Front, 0.3f)]
    [InlineData(SensorZone.Front, 1.2f)]
    [InlineData(SensorZone.Front, 2.6f)]
    [InlineData(SensorZone.Rear, 0.8f)]
    [InlineData(SensorZone.Rear, 2.0f)]
    [InlineData(SensorZone.Left, 0.4f)]
    [InlineData(SensorZone.Left, 1.7f)]
    [InlineData(SensorZone.Right, 1.1f)]
    [InlineData(SensorZone.Right, 2.9f)]
    public void A_wall_at_a_known_gap_reads_within_two_centimetres_on_its_side_alone(SensorZone side, float gap)
    {
        StartYard();
        Wall(side, gap);
        Host.Step(3);

        Assert.InRange(Sensors.Distance(side), gap - 0.02f, gap + 0.02f);
        Assert.Equal(side, Sensors.NearestZone);
        // Infinity on the other sides shows that a wall does not leak into a neighbouring zone,
        // for example a left wall seen from a front corner.
        foreach (var other in Enum.GetValues<SensorZone>().Where(z => z != side))
            Assert.True(float.IsPositiveInfinity(Sensors.Distance(other)), $"{other} reads {Sensors.Distance(other)} m of a wall on the {side}");
    }

    [Theory]
    [InlineData(3.3f)]
    [InlineData(6f)]
    public void A_wall_past_the_range_is_not_seen(float gap)
    {
        // With 2.9 m still read in the test above and 3.3 m not, the range ends somewhere between
        // the two.
        StartYard();
        Wall(SensorZone.Rear, gap);
        Host.Step(3);

        Assert.Equal(SensorBand.None, Sensors.Band(SensorZone.Rear));
    }

    [Fact]
    public void A_trigger_volume_before_a_wall_is_looked_through()
    {
        StartYard();
        Wall(SensorZone.Front, 0.4f, trigger: true);
        Wall(SensorZone.Front, 2.0f);
        Host.Step(3);

        // If the trigger counted, the reading would be 0.4; about 2.0 means the sensor went on to
        // the solid wall behind it.
        Assert.InRange(Sensors.Distance(SensorZone.Front), 1.98f, 2.02f);
    }

    [Fact]
    public void The_parking_box_just_ahead_is_not_an_obstacle()
    {
        StartYard(boxGap: 0.3f);
        Host.Step(3);

        // A wall at this same gap of 0.3 m reads `VeryNear`, so `None` shows that the box is
        // ignored and not merely out of range.
        Assert.Equal(SensorBand.None, Sensors.Band(SensorZone.Front));
        Assert.True(float.IsPositiveInfinity(Sensors.NearestDistance));
    }

    [Theory]
    [InlineData(2.4f, SensorBand.Far)]
    [InlineData(1.0f, SensorBand.Near)]
    [InlineData(0.3f, SensorBand.VeryNear)]
    public void A_wall_falls_in_the_band_of_its_gap(float gap, SensorBand band)
    {
        StartYard();
        Wall(SensorZone.Front, gap);
        Host.Step(3);

        // With a single wall in the yard the nearest band is that wall's. The gaps lie inside
        // their bands, not on the limits.
        Assert.Equal(band, Sensors.NearestBand);
    }

    [Fact]
    public void Switched_off_the_sensors_see_nothing_and_their_gauge_is_hidden()
    {
        // A copy of the defaults with one entry replaced, so the dictionary other tests use stays
        // unchanged.
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [SettingKeys.Sensors] = "off" };
        Start(0, catalog: GameScenes.CreateCatalog(new SensorYard()), settings: settings);
        Host.Step(2);
        Wall(SensorZone.Front, 0.5f);
        Host.Step(3);

        Assert.False(Sensors.Enabled);
        Assert.True(float.IsPositiveInfinity(Sensors.NearestDistance));
        Assert.False(Host.IsActive("HUD/Sensors"));
    }

    [Theory]
    [InlineData("on")]
    [InlineData("")]
    [InlineData("yes")]
    public void Any_setting_but_off_leaves_the_sensors_on(string value)
    {
        // Only "off" switches the sensors off; an unknown word such as "yes" leaves them working.
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [SettingKeys.Sensors] = value };
        Start(0, catalog: GameScenes.CreateCatalog(new SensorYard()), settings: settings);
        Host.Step(2);
        Wall(SensorZone.Front, 0.5f);
        Host.Step(3);

        Assert.True(Host.IsActive("HUD/Sensors"));
        Assert.InRange(Sensors.Distance(SensorZone.Front), 0.48f, 0.52f);
    }

    [Fact]
    public void Turning_the_setting_off_and_on_mid_drive_takes_effect_at_once()
    {
        StartYard();
        Wall(SensorZone.Rear, 0.3f);
        Host.Step(3);
        var beeps = Bus.GetComponent<SensorBeeps>()!;
        Assert.True(beeps.Tone.IsAudible);

        // As the settings screen's driving aids row remembers the player's choice.
        Host.Engine.Settings.RememberOn(SettingKeys.Sensors, false);
        Host.Step();
        Assert.False(Host.IsActive("HUD/Sensors"));
        Assert.False(beeps.Tone.IsAudible);
        Assert.True(float.IsPositiveInfinity(Sensors.NearestDistance));

        Host.Engine.Settings.RememberOn(SettingKeys.Sensors, true);
        // The readings were cleared to infinity while off, so they must be taken anew before the
        // tone and the distance text can return; two frames are allowed for that.
        Host.Step(2);
        Assert.True(Host.IsActive("HUD/Sensors"));
        Assert.True(beeps.Tone.IsAudible);
        Assert.Equal("0.3 m", Host.Text("HUD/Sensors/Distance"));
    }
}
