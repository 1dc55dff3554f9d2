using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>Where on the vehicle a sensor looks out: ahead, behind, or out of one flank.</summary>
public enum SensorZone
{
    /// <summary>Out of the front bumper.</summary>
    Front,

    /// <summary>Out of the rear bumper.</summary>
    Rear,

    /// <summary>Out of the left flank (toward -x of the vehicle).</summary>
    Left,

    /// <summary>Out of the right flank (toward +x of the vehicle).</summary>
    Right,
}

/// <summary>How close the nearest obstacle a sensor sees is: nothing in range, far, near or very near.</summary>
public enum SensorBand
{
    /// <summary>Nothing within the sensors' range.</summary>
    None,

    /// <summary>Something between <see cref="ParkingSensors.NearFrom"/> and the range.</summary>
    Far,

    /// <summary>Something between <see cref="ParkingSensors.VeryNearFrom"/> and <see cref="ParkingSensors.NearFrom"/>.</summary>
    Near,

    /// <summary>Something within <see cref="ParkingSensors.VeryNearFrom"/>.</summary>
    VeryNear,
}

/// <summary>
/// Parking sensors: a few short rays out of the front and rear bumpers (and, on a long vehicle, out of each flank)
/// against solid colliders, the vehicle's own body left out, trigger volumes unseen by the rays. Each frame they keep
/// the distance from the body to the nearest obstacle in each zone.
/// </summary>
public sealed class ParkingSensors : Behaviour
{
    /// <summary>How far the sensors see, in metres from the body.</summary>
    public const float Range = 3f;

    /// <summary>Closer than this an obstacle is near.</summary>
    public const float NearFrom = 1.5f;

    /// <summary>Closer than this an obstacle is very near.</summary>
    public const float VeryNearFrom = 0.5f;

    /// <summary>Vehicles at least this long also have sensors along their flanks.</summary>
    public const float FlankedFromLength = 5f;

    /// <summary>The rays' height above the vehicle's floor: about a bumper's, above a kerb-stone's rounded edge.</summary>
    public const float RayHeight = 0.5f;

    // Rays start this far inside the body, so an obstacle pressed against it is still seen (at 0 m).
    private const float Inset = 0.05f;

    // The bumper's corner rays fan out by this much, to catch a post just off the vehicle's line.
    private const float CornerFanDegrees = 30f;

    // A surface facing this much upward is ground or a ramp the vehicle can drive onto, not an obstacle.
    private const float GroundNormalUp = 0.7f;

    private const int ZoneCount = 4;
    private float[] _distances = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];
    private Ray[] _rays = [];

    /// <summary>The vehicle's build: the rays start at its bumpers and flanks.</summary>
    public VehicleHandling? Handling;

    /// <summary>The vehicle's own body, which the rays pass through.</summary>
    public Rigidbody? Body;

    /// <summary>Whether the sensors also look out of the flanks (a long vehicle).</summary>
    public bool HasFlanks => Handling is { } handling && HasFlanksFor(handling);

    /// <summary>The zone with the nearest obstacle (front when nothing is seen).</summary>
    public SensorZone NearestZone { get; private set; }

    /// <summary>The distance to the nearest obstacle seen in any zone, or infinity.</summary>
    public float NearestDistance => _distances[(int)NearestZone];

    /// <summary>The band of the nearest obstacle.</summary>
    public SensorBand NearestBand => BandOf(NearestDistance);

    /// <summary>Whether a vehicle of this build has flank sensors.</summary>
    public static bool HasFlanksFor(VehicleHandling handling) => handling.Length >= FlankedFromLength;

    /// <summary>The band a distance falls in.</summary>
    public static SensorBand BandOf(float distance) =>
        distance < VeryNearFrom ? SensorBand.VeryNear
        : distance < NearFrom ? SensorBand.Near
        : distance <= Range ? SensorBand.Far
        : SensorBand.None;

    /// <summary>The distance from the body to the nearest obstacle in a zone, or infinity when none is in range.</summary>
    public float Distance(SensorZone zone) => _distances[(int)zone];

    /// <summary>The band of the nearest obstacle in a zone.</summary>
    public SensorBand Band(SensorZone zone) => BandOf(_distances[(int)zone]);

    /// <inheritdoc />
    public override void Start()
    {
        Body ??= Object.GetComponent<Rigidbody>();
        if (Handling is { } handling) _rays = LayOut(handling);
    }

    /// <inheritdoc />
    public override void Update() => Measure();

    /// <summary>Casts every ray from where the vehicle stands now.</summary>
    public void Measure()
    {
        var physics = Engine.Physics;
        for (var z = 0; z < ZoneCount; z++) _distances[z] = float.PositiveInfinity;
        if (physics.CanCastRays)
        {
            var position = Object.Transform.Position;
            var rotation = Object.Transform.Rotation;
            foreach (var ray in _rays)
            {
                var origin = position + Vector3.Transform(ray.Origin, rotation);
                var direction = Vector3.Transform(ray.Direction, rotation);
                if (!physics.CastRay(origin, direction, Range + Inset, Body, out var hit) || hit.Normal.Y > GroundNormalUp) continue;
                var distance = MathF.Max(0f, hit.Distance - Inset);
                ref var kept = ref _distances[(int)ray.Zone];
                if (distance < kept) kept = distance;
            }
        }
        var nearest = SensorZone.Front;
        for (var z = 1; z < ZoneCount; z++)
        {
            if (_distances[z] < _distances[(int)nearest]) nearest = (SensorZone)z;
        }
        NearestZone = nearest;
    }

    /// <inheritdoc />
    protected override void OnEnabledChanged()
    {
        // Switched off, the sensors see nothing rather than what they last saw.
        if (Enabled) return;
        for (var z = 0; z < ZoneCount; z++) _distances[z] = float.PositiveInfinity;
        NearestZone = SensorZone.Front;
    }

    /// <inheritdoc />
    protected internal override void OnCopied() =>
        _distances = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];

    // In the vehicle's own space (origin on the ground under its middle, +z forward, +x right): three rays straight
    // out of each bumper and one fanned out of each of its corners; on a long vehicle three out of each flank.
    private static Ray[] LayOut(VehicleHandling handling)
    {
        var rays = new List<Ray>(16);
        var halfLength = handling.Length / 2f - Inset;
        var halfWidth = handling.Width / 2f - Inset;
        var height = MathF.Min(RayHeight, handling.Height / 2f);
        var fan = CornerFanDegrees * (MathF.PI / 180f);
        foreach (var (zone, end) in new[] { (SensorZone.Front, 1f), (SensorZone.Rear, -1f) })
        {
            foreach (var across in new[] { -0.35f, 0f, 0.35f })
                rays.Add(new Ray(zone, new Vector3(across * handling.Width, height, end * halfLength), new Vector3(0f, 0f, end)));
            foreach (var side in new[] { -1f, 1f })
                rays.Add(new Ray(zone, new Vector3(side * halfWidth, height, end * halfLength), new Vector3(side * MathF.Sin(fan), 0f, end * MathF.Cos(fan))));
        }
        if (HasFlanksFor(handling))
        {
            foreach (var (zone, side) in new[] { (SensorZone.Left, -1f), (SensorZone.Right, 1f) })
            {
                foreach (var along in new[] { -0.3f, 0f, 0.3f })
                    rays.Add(new Ray(zone, new Vector3(side * halfWidth, height, along * handling.Length), new Vector3(side, 0f, 0f)));
            }
        }
        return [.. rays];
    }

    private readonly record struct Ray(SensorZone Zone, Vector3 Origin, Vector3 Direction);
}
