using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The parking sensors of both flows' driving scenes: the gauge on the HUD, on the left under the fuel gauge or the cash
/// pill and above the steering controls, and the sensors, their beeps and their switch on each vehicle template.
/// </summary>
internal static class SensorHud
{
    /// <summary>Where the gauge stands on the reference canvas; it holds to the top-left corner with the cards above it.</summary>
    public static readonly RectF Area = new(16f, 170f, 150f, 200f);

    // Colours a colour-blind player tells apart (sky blue, orange, vermilion); the number of lit arcs tells the band too.
    private static readonly Rgba[] BandColours = [Rgba.Clear, Rgba.Hex(0x56B4E9), Rgba.Hex(0xE69F00), Rgba.Hex(0xD55E00)];
    private static readonly Rgba Unlit = Rgba.Hex(0x8A99AD, 90);

    /// <summary>Builds the gauge, hidden until a vehicle's sensors are switched on.</summary>
    public static SensorGauge Build(Scene scene, SceneObject hud)
    {
        var panel = UiKit.Panel(scene, hud, "Sensors", Area, Palette.Hud, 24f);
        panel.Anchor = Vector2.Zero;
        panel.BlocksPointer = false;
        var gauge = panel.Object.AddComponent<SensorGauge>();
        var picture = new RectF(5f, 4f, 140f, 140f);
        gauge.Car = UiKit.Image(scene, panel.Object, "Car", picture, SensorPictures.Car, Palette.SoftText);
        gauge.LongVehicle = UiKit.Image(scene, panel.Object, "LongVehicle", picture, SensorPictures.LongVehicle, Palette.SoftText);
        gauge.ArcsPerSide = SensorPictures.ArcsPerSide;
        gauge.Arcs = new Image[SensorPictures.Arcs.Count];
        foreach (var zone in Enum.GetValues<SensorZone>())
        {
            for (var a = 0; a < SensorPictures.ArcsPerSide; a++)
                gauge.Arcs[(int)zone * SensorPictures.ArcsPerSide + a] = UiKit.Image(scene, panel.Object, zone + "Arc" + (a + 1), picture, SensorPictures.Arc(zone, a), Unlit);
        }
        gauge.DistanceText = UiKit.Label(scene, panel.Object, "Distance", new RectF(0f, 146f, 150f, 46f), "", 30f, bold: true);
        gauge.Unlit = Unlit;
        gauge.BandColours = BandColours;
        panel.Object.SetActive(false);
        return gauge;
    }

    /// <summary>
    /// Fits a vehicle template with its sensors (front and rear; the flanks too on a long vehicle), their beeps from two
    /// sounds of its own and the switch that follows the player's setting.
    /// </summary>
    public static SensorBeeps Fit(Scene scene, SceneObject vehicle, VehicleHandling handling, VehicleController drive, SensorGauge gauge)
    {
        var sensors = vehicle.AddComponent(new ParkingSensors { Handling = handling, Body = vehicle.GetComponent<Rigidbody>() });
        var beep = scene.Create("SensorBeep", vehicle).AddComponent<AudioSource>();
        beep.Clip = GameSounds.SensorBeep;
        beep.Enabled = false;
        var tone = scene.Create("SensorTone", vehicle).AddComponent<AudioSource>();
        tone.Clip = GameSounds.SensorTone;
        tone.Loop = true;
        tone.Enabled = false;
        var beeps = vehicle.AddComponent(new SensorBeeps { Sensors = sensors, Vehicle = drive, Beep = beep, Tone = tone });
        vehicle.AddComponent(new SensorSwitch { Sensors = sensors, Beeps = beeps, Gauge = gauge });
        return beeps;
    }
}
