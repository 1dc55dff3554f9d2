using Kerbside.Game.Content;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// The parking sensors' beeps: while the vehicle creeps (below <see cref="ParkingSpeed"/>) and something is in range,
/// beeps come quicker the nearer it is and become a steady tone once it is very near; each side has a note of its own
/// (front higher than rear, the flanks between), so the player hears which side is closest. Quiet while the world is
/// stopped (paused, choosing steering, a result), while a card or the loading card is up, and with the game's sound off.
/// </summary>
public sealed class SensorBeeps : Behaviour
{
    /// <summary>The fastest the vehicle may go for the sensors to beep: 10 km/h, in metres per second.</summary>
    public const float ParkingSpeed = 10f / 3.6f;

    /// <summary>The silence between beeps for an obstacle at the sensors' range, in seconds.</summary>
    public const float LongestGap = 0.8f;

    /// <summary>The silence between beeps for an obstacle at the edge of the very near band, in seconds.</summary>
    public const float ShortestGap = 0.08f;

    /// <summary>The notes' pitch for each side, by <see cref="SensorZone"/>: front, rear, left, right.</summary>
    public static readonly float[] SidePitch = [1f, 0.75f, 0.87f, 0.87f];

    /// <summary>The sensors heard.</summary>
    public ParkingSensors Sensors = null!;

    /// <summary>The vehicle's drive, for its speed.</summary>
    public VehicleController Vehicle = null!;

    /// <summary>One beep, started afresh for each.</summary>
    public AudioSource Beep = null!;

    /// <summary>The steady tone, looping while an obstacle is very near.</summary>
    public AudioSource Tone = null!;

    /// <summary>Cards (pause, results, the loading card, the steering chooser): while any is up the sensors are quiet.</summary>
    public SceneObject[] Cards = [];

    private float _sinceBeep = float.PositiveInfinity;

    /// <summary>How many beeps have started in this drive.</summary>
    public int BeepCount { get; private set; }

    /// <summary>Whether the steady tone is sounding.</summary>
    public bool ToneOn => Tone.Enabled;

    /// <summary>
    /// The silence between beeps for an obstacle at <paramref name="distance"/> metres: shorter the nearer, from
    /// <see cref="LongestGap"/> at the range to <see cref="ShortestGap"/> at the very near band, and 0 (a steady tone)
    /// inside it.
    /// </summary>
    public static float GapAt(float distance)
    {
        if (distance < ParkingSensors.VeryNearFrom) return 0f;
        var share = Math.Clamp((distance - ParkingSensors.VeryNearFrom) / (ParkingSensors.Range - ParkingSensors.VeryNearFrom), 0f, 1f);
        return ShortestGap + share * (LongestGap - ShortestGap);
    }

    /// <inheritdoc />
    public override void Update()
    {
        var band = Sensors.NearestBand;
        if (band == SensorBand.None || !MaySound())
        {
            Silence();
            return;
        }
        var pitch = SidePitch[(int)Sensors.NearestZone];
        if (band == SensorBand.VeryNear)
        {
            Tone.Pitch = pitch;
            Tone.Enabled = true;
            _sinceBeep = float.PositiveInfinity;
            return;
        }
        Tone.Enabled = false;
        _sinceBeep += Time.DeltaTime;
        if (_sinceBeep < SoundSynth.SensorBeepSeconds + GapAt(Sensors.NearestDistance)) return;
        _sinceBeep = 0f;
        Beep.Pitch = pitch;
        // Enabling a sound starts it from its beginning.
        Beep.Enabled = false;
        Beep.Enabled = true;
        BeepCount++;
    }

    /// <inheritdoc />
    protected override void OnEnabledChanged()
    {
        if (!Enabled) Silence();
    }

    private bool MaySound()
    {
        if (Engine.Audio.Paused || Time.TimeScale < 1f || MathF.Abs(Vehicle.Speed) >= ParkingSpeed) return false;
        foreach (var card in Cards)
        {
            if (card.ActiveInHierarchy) return false;
        }
        return true;
    }

    private void Silence()
    {
        Tone.Enabled = false;
        Beep.Enabled = false;
        _sinceBeep = float.PositiveInfinity;
    }
}
