using System.Globalization;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// The HUD's parking-sensor gauge: the vehicle from above with three arcs out of each side it has sensors on, lit by
/// that side's band (one arc far, two near, all three very near, in a colour of the band's own), and the nearest
/// distance in metres beneath ("0.8 m"), so neither colour nor count alone carries the reading.
/// </summary>
public sealed class SensorGauge : Behaviour
{
    /// <summary>Unit shown after the distance.</summary>
    public const string Unit = " m";

    /// <summary>The arcs, side by side in <see cref="SensorZone"/> order, each side's from the outermost in.</summary>
    public Image[] Arcs = [];

    /// <summary>How many arcs each side has.</summary>
    public int ArcsPerSide = 3;

    /// <summary>The car shown for a vehicle without flank sensors.</summary>
    public Image Car = null!;

    /// <summary>The long vehicle shown for one with flank sensors.</summary>
    public Image LongVehicle = null!;

    /// <summary>The nearest distance.</summary>
    public Label DistanceText = null!;

    /// <summary>An arc's colour while unlit.</summary>
    public Rgba Unlit;

    /// <summary>A lit arc's colour for each band, by <see cref="SensorBand"/> (the first, for none, unused).</summary>
    public Rgba[] BandColours = [];

    private readonly char[] _text = new char[16];

    /// <summary>The sensors shown, or null when they are switched off.</summary>
    public ParkingSensors? Sensors { get; private set; }

    /// <summary>The band each side shows now, by <see cref="SensorZone"/>.</summary>
    public SensorBand Shown(SensorZone zone) => Sensors?.Band(zone) ?? SensorBand.None;

    /// <summary>
    /// Shows the gauge for a vehicle's sensors (its own shape, the flank arcs only where it has flank sensors), or
    /// hides it when <paramref name="sensors"/> is null.
    /// </summary>
    public void Show(ParkingSensors? sensors)
    {
        Sensors = sensors;
        Object.SetActive(sensors is not null);
        if (sensors is null) return;
        var flanks = sensors.HasFlanks;
        Car.Object.SetActive(!flanks);
        LongVehicle.Object.SetActive(flanks);
        for (var a = 0; a < ArcsPerSide; a++)
        {
            Arcs[(int)SensorZone.Left * ArcsPerSide + a].Object.SetActive(flanks);
            Arcs[(int)SensorZone.Right * ArcsPerSide + a].Object.SetActive(flanks);
        }
        LateUpdate();
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Sensors is not { } sensors) return;
        for (var z = 0; z < Arcs.Length / ArcsPerSide; z++)
        {
            var band = sensors.Band((SensorZone)z);
            // A far obstacle lights the outermost arc; each band nearer lights the next one in as well.
            for (var a = 0; a < ArcsPerSide; a++)
                Arcs[z * ArcsPerSide + a].Color = a < (int)band ? BandColours[(int)band] : Unlit;
        }
        var distance = sensors.NearestDistance;
        if (!float.IsFinite(distance) || distance > ParkingSensors.Range)
        {
            DistanceText.Write([]);
            return;
        }
        var span = _text.AsSpan();
        distance.TryFormat(span, out var written, "0.0", CultureInfo.InvariantCulture);
        Unit.AsSpan().CopyTo(span[written..]);
        DistanceText.Write(span[..(written + Unit.Length)]);
    }
}
