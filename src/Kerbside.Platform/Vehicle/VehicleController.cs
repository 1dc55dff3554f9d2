using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Drives the vehicle on its object from the HUD's driving controls, as a bicycle: the pedals set the speed along
/// the vehicle's forward axis, the front wheels' angle and the wheelbase set how fast it turns, and the tyres take
/// out almost all sideways slide. It sets its body's velocity before every fixed physics step, so it drives the same
/// at any time scale, and takes what the world did to the body (a wall, a ramp) as its new speed.
/// On a slope the body pitches and rolls with the ground under its wheels (felt by a short ray at each wheel),
/// drives along the slope, and gravity pulls it back on a climb: the handbrake holds it, a vehicle left rolling
/// rolls back. With no ground under any wheel (off a deck's edge) it falls, its pedals and steering doing nothing,
/// and eases back level. The body never turns about a level axis by itself (it is kept upright by the world), so
/// it cannot tip over: its lean comes from the ground alone.
/// The object needs a <see cref="Rigidbody"/> (kept upright) and a body <see cref="Collider"/>.
/// </summary>
public sealed class VehicleController : Behaviour, IPhysicsStepListener
{
    // Below these the body is taken to have done what it was told: a contact only counts when it takes real speed.
    private const float BlockedSpeedTolerance = 0.05f;
    private const float BlockedShareTolerance = 0.02f;

    // How quickly the lean follows the ground under the wheels, and eases back level in the air (per second).
    private const float LeanRate = 12f;
    private const float AirLevelRate = 1.5f;
    private const float LeanSettledCosine = 0.9999999f;

    /// <summary>The pull along a slope (metres per second squared, about 6 degrees) from which a released vehicle rolls freely.</summary>
    internal const float SlopePullForFreeRolling = 1f;

    // The most a step's contacts may nudge a leaning body's heading for it to be put back (radians in one step).
    private const float SlopeYawNoise = 5e-4f;

    // An edge up to this high (metres) that stops the vehicle is rolled over: the body rises at the lift speed (metres
    // per second) until it is over or has risen this high. The probes start this far inside the body's end and look
    // this far ahead of it.
    private const float LedgeHeight = 0.08f;
    private const float LedgeLiftSpeed = 1f;
    private const float LedgeProbeInset = 0.05f;
    private const float LedgeProbeReach = 0.35f;

    /// <summary>How the vehicle is built and drives: one of the game's registered handling models.</summary>
    public VehicleHandling? Handling;

    /// <summary>The controls read each step (null at the start: the first driving controls in the scene).</summary>
    public DrivingControls? Controls;

    private Rigidbody? _body;
    private Vector3 _forward = Vector3.UnitZ;
    private float _nextYaw = float.NaN;
    private float _ledgeClimbed;
    private bool _listening;

    /// <summary>Signed speed along the vehicle's forward axis in metres per second (negative in reverse).</summary>
    public float Speed { get; private set; }

    /// <summary>The front wheels' angle in degrees, positive to the right.</summary>
    public float SteeringAngleDegrees { get; private set; }

    /// <summary>How many of the four wheels stood over ground at the last step (0: in the air).</summary>
    public int WheelsOnGround { get; private set; } = 4;

    /// <inheritdoc />
    public override void Start()
    {
        Controls ??= FindControls(Object.Scene);
        _body = Object.GetComponent<Rigidbody>();
        if (Handling is null)
        {
            Engine.Log.Error($"The vehicle \"{Object.Path}\" has no handling model.");
            _body = null;
            return;
        }
        if (_body is null)
        {
            Engine.Log.Error($"The vehicle \"{Object.Path}\" has no body to drive.");
            return;
        }
        _body.KeepUpright = true;
        _body.Mass = Handling.Mass;
        // The tyres are modelled here (drive, braking, side grip); the body itself slides freely on the ground.
        _body.Friction = 0f;
        Engine.Physics.AddStepListener(this);
        _listening = true;
    }

    /// <summary>Brings the vehicle to a dead stop at once (for a restart or a respawn: move it, then stop it).</summary>
    public void Stop()
    {
        Speed = 0f;
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnDetached()
    {
        if (!_listening) return;
        _listening = false;
        Engine.Physics.RemoveStepListener(this);
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        _listening = false;
        _body = null;
    }

    void IPhysicsStepListener.BeforePhysicsStep(float stepSeconds)
    {
        if (_body is null || Handling is not { } handling || !(stepSeconds > 0f) || !IsActiveAndEnabled || !_body.Enabled) return;
        var physics = Engine.Physics;
        if (_body.Mass != handling.Mass) _body.Mass = handling.Mass;

        var pose = physics.GetPose(_body);
        // The body's turn is its lean (the least turn taking world up to the body's up) after its heading (a turn
        // about the vertical), so the heading is found exactly whatever the lean, and kept while the lean changes.
        var lean = Tilt(Vector3.Transform(Vector3.UnitY, pose.Rotation));
        var heading = lean == Quaternion.Identity
            ? pose.Rotation
            : Quaternion.Normalize(Quaternion.Concatenate(pose.Rotation, Quaternion.Conjugate(lean)));
        WheelsOnGround = GroundProbe.Probe(physics, _body, pose, handling, out var groundUp);
        var yaw = YawOf(FlatForward(heading));
        var settle = false;
        if ((lean != Quaternion.Identity || groundUp != Vector3.UnitY) && float.IsFinite(_nextYaw)
            && MathF.Abs(MathF.IEEERemainder(yaw - _nextYaw, 2f * MathF.PI)) < SlopeYawNoise)
        {
            // On a slope the contacts under a leaning body nudge its heading a little every step: hold the heading it
            // was turned to (a knock from an obstacle turns it further than this, and is kept).
            yaw = _nextYaw;
            heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            settle = true;
        }
        var forward = FlatForward(heading);
        Lean(physics, heading, lean, groundUp, stepSeconds, settle);
        var velocity = physics.GetVelocity(_body);
        var controls = Controls is { IsActiveAndEnabled: true } c ? c : null;
        var steer = controls?.Steer ?? 0f;
        var wheelAngle = Math.Clamp(steer, -1f, 1f) * handling.SteeringLockDegrees;
        SteeringAngleDegrees = wheelAngle;

        if (WheelsOnGround == 0)
        {
            // In the air the wheels hold nothing: the body flies on as it left, and does not turn.
            Speed = Vector3.Dot(velocity, forward);
            physics.SetAngularVelocity(_body, Vector3.Zero);
            _nextYaw = yaw;
            return;
        }

        Vector3 along, across;
        if (groundUp == Vector3.UnitY)
        {
            along = forward;
            across = Vector3.Cross(Vector3.UnitY, forward);
        }
        else
        {
            along = Vector3.Normalize(forward - groundUp * Vector3.Dot(forward, groundUp));
            across = Vector3.Cross(groundUp, along);
        }
        var gravity = physics.Gravity;
        var pull = groundUp == Vector3.UnitY ? 0f : Vector3.Dot(gravity, along);
        var speed = TakeBlocking(Speed, Vector3.Dot(velocity, along));
        var lift = 0f;
        if (speed != Speed && _ledgeClimbed < LedgeHeight && IsLedge(physics, pose.Position, along, groundUp, handling, MathF.Sign(Speed)))
        {
            // Stopped by an edge lower than a tyre climbs (where a ramp meets a deck, flush): roll on over it.
            speed = Speed;
            lift = LedgeLiftSpeed;
            _ledgeClimbed += LedgeLiftSpeed * stepSeconds;
        }
        else
        {
            _ledgeClimbed = 0f;
        }
        speed = NextSpeed(handling, speed, controls, stepSeconds, pull);
        var yawRate = speed * MathF.Tan(wheelAngle * (MathF.PI / 180f)) / MathF.Max(handling.Wheelbase, 0.1f);

        var slide = Vector3.Dot(velocity, across) * MathF.Exp(-handling.SideGrip * stepSeconds);
        if (groundUp == Vector3.UnitY)
        {
            physics.SetVelocity(_body, along * speed + across * slide + Vector3.UnitY * (lift > 0f ? MathF.Max(velocity.Y, lift) : velocity.Y));
        }
        else
        {
            // The tyres hold the body against gravity's pull along the slope (the pull along the vehicle is in its
            // speed already): take out what the world's step will add, so the body moves as told.
            var downSlope = gravity - groundUp * Vector3.Dot(gravity, groundUp);
            physics.SetVelocity(_body, along * speed + across * slide + groundUp * (lift > 0f ? MathF.Max(Vector3.Dot(velocity, groundUp), lift) : Vector3.Dot(velocity, groundUp)) - downSlope * stepSeconds);
        }
        physics.SetAngularVelocity(_body, new Vector3(0f, yawRate, 0f));
        _nextYaw = yaw + yawRate * stepSeconds;

        Speed = speed;
        if (controls is not null) controls.Reversing = speed < -DrivingControls.ReversingSpeed;
    }

    /// <summary>
    /// Whether what stopped the vehicle is only an edge lower than <see cref="LedgeHeight"/>: nothing stands in the
    /// way a little above the ground at the end it is driving toward (left, middle and right).
    /// </summary>
    private bool IsLedge(IPhysicsWorld physics, Vector3 foot, Vector3 along, Vector3 up, VehicleHandling handling, float direction)
    {
        if (direction == 0f || !physics.CanCastRays) return false;
        var ahead = along * direction;
        var across = Vector3.Normalize(Vector3.Cross(up, along));
        var end = foot + ahead * (handling.Length / 2f - LedgeProbeInset) + up * LedgeHeight;
        for (var i = -1; i <= 1; i++)
        {
            var origin = end + across * (i * (handling.Width / 2f - LedgeProbeInset));
            if (physics.CastRay(origin, ahead, LedgeProbeInset + LedgeProbeReach, _body, out _)) return false;
        }
        return true;
    }

    /// <summary>Leans the body toward the ground under its wheels (or level, in the air), keeping its heading.</summary>
    private void Lean(IPhysicsWorld physics, Quaternion heading, Quaternion lean, Vector3 groundUp, float stepSeconds, bool settle)
    {
        var target = WheelsOnGround > 0 ? Tilt(groundUp) : Quaternion.Identity;
        // Level ground and a level body: nothing to turn, so flat driving stays exactly that of an upright body.
        if (lean == target && !settle) return;
        var rate = WheelsOnGround > 0 ? LeanRate : AirLevelRate;
        var next = lean == target ? target : Quaternion.Normalize(Quaternion.Slerp(lean, target, 1f - MathF.Exp(-rate * stepSeconds)));
        if (MathF.Abs(Quaternion.Dot(next, target)) >= LeanSettledCosine) next = target;
        // Back on the level, the body is turned about the vertical alone, exactly.
        if (next == Quaternion.Identity) heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawOf(FlatForward(heading)));
        physics.SetRotation(_body!, Quaternion.Concatenate(heading, next));
    }

    private static float YawOf(Vector3 flatForward) => MathF.Atan2(flatForward.X, flatForward.Z);

    /// <summary>The turn that takes world up to the ground's up.</summary>
    private static Quaternion Tilt(Vector3 up)
    {
        if (up == Vector3.UnitY) return Quaternion.Identity;
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var sine = axis.Length();
        if (!(sine > 1e-6f)) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, up.Y));
    }

    /// <summary>
    /// The speed after one step of the pedals, the handbrake, boost and rolling drag, with <paramref name="pull"/> the
    /// share of gravity along the vehicle (negative on a climb). What slows the vehicle toward a stop (the handbrake,
    /// the brakes, rolling) holds it against the pull as far as it can; a vehicle left to roll on a slope steeper than
    /// a few degrees feels only <see cref="VehicleHandling.SlopeRollingResistance"/>, so it rolls downhill.
    /// </summary>
    internal static float NextSpeed(VehicleHandling h, float speed, DrivingControls? controls, float dt, float pull = 0f)
    {
        var throttle = controls?.Throttle ?? 0f;
        var brake = controls?.BrakeInput ?? 0f;
        var boost = controls?.BoostHeld == true ? h.BoostFactor : 1f;
        var top = h.MaxForwardSpeed * boost;
        var gravity = pull * dt;

        if (controls?.HandbrakeHeld == true) return Ramp.MoveTowards(speed + gravity, 0f, h.HandbrakeDeceleration * dt);

        if (throttle > 0f)
        {
            // The accelerator while rolling backwards first stops the vehicle.
            if (speed < 0f)
            {
                speed = Ramp.MoveTowards(speed + gravity, 0f, h.Braking * throttle * dt);
                gravity = 0f;
            }
            else
            {
                speed = Ramp.MoveTowards(speed, MathF.Max(speed, top), h.Acceleration * boost * throttle * dt);
            }
        }
        if (brake > 0f)
        {
            // The brake pedal slows a forward-moving vehicle, and from standstill drives it backwards.
            if (speed > 0f)
            {
                speed = Ramp.MoveTowards(speed + gravity, 0f, h.Braking * brake * dt);
                gravity = 0f;
            }
            else
            {
                speed = Ramp.MoveTowards(speed, -h.MaxReverseSpeed, h.Acceleration * h.ReverseAccelerationShare * brake * dt);
            }
        }
        if (throttle <= 0f && brake <= 0f)
        {
            speed = Ramp.MoveTowards(speed + gravity, 0f, CoastingDrag(h, pull) * dt);
            gravity = 0f;
        }
        speed += gravity;
        // Over the top speed (boost let go): ease back down to it.
        if (speed > top) speed = Ramp.MoveTowards(speed, top, MathF.Max(h.RollingDrag, h.Acceleration) * dt);
        return speed;
    }

    /// <summary>
    /// The loss of speed of a vehicle rolling with no pedal pressed: <see cref="VehicleHandling.RollingDrag"/> on the
    /// level, fading to <see cref="VehicleHandling.SlopeRollingResistance"/> as the pull of the slope grows to
    /// <see cref="SlopePullForFreeRolling"/>, so a gentle dip holds a vehicle and a real slope rolls it.
    /// </summary>
    internal static float CoastingDrag(VehicleHandling h, float pull)
    {
        if (pull == 0f) return h.RollingDrag;
        var share = MathF.Min(MathF.Abs(pull) / SlopePullForFreeRolling, 1f);
        return h.RollingDrag + (MathF.Min(h.SlopeRollingResistance, h.RollingDrag) - h.RollingDrag) * share;
    }

    /// <summary>What the world left of the speed: a wall or a kerb that took real speed away sets the new speed.</summary>
    private static float TakeBlocking(float commanded, float actual)
    {
        var tolerance = BlockedSpeedTolerance + BlockedShareTolerance * MathF.Abs(commanded);
        if (commanded > 0f && actual < commanded - tolerance) return MathF.Max(actual, 0f);
        if (commanded < 0f && actual > commanded + tolerance) return MathF.Min(actual, 0f);
        return commanded;
    }

    private Vector3 FlatForward(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0f;
        var length = f.Length();
        if (length > 1e-4f) _forward = f / length;
        return _forward;
    }

    private static DrivingControls? FindControls(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<DrivingControls>();
            if (found is not null) return found;
        }
        return null;
    }
}
