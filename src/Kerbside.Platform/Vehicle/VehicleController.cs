using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Drives the vehicle on its object from the HUD's driving controls, as a bicycle: the pedals set the speed along
/// the vehicle's forward axis, the front wheels' angle and the wheelbase set how fast it turns, and the tyres take
/// out almost all sideways slide. It sets its body's velocity before every fixed physics step, so it drives the same
/// at any time scale, and takes what the world did to the body (a wall, a ramp) as its new speed.
/// The object needs a <see cref="Rigidbody"/> (kept upright) and a body <see cref="Collider"/>.
/// </summary>
public sealed class VehicleController : Behaviour, IPhysicsStepListener
{
    // Below these the body is taken to have done what it was told: a contact only counts when it takes real speed.
    private const float BlockedSpeedTolerance = 0.05f;
    private const float BlockedShareTolerance = 0.02f;

    /// <summary>How the vehicle is built and drives: one of the game's registered handling models.</summary>
    public VehicleHandling? Handling;

    /// <summary>The controls read each step (null at the start: the first driving controls in the scene).</summary>
    public DrivingControls? Controls;

    private Rigidbody? _body;
    private Vector3 _forward = Vector3.UnitZ;
    private bool _listening;

    /// <summary>Signed speed along the vehicle's forward axis in metres per second (negative in reverse).</summary>
    public float Speed { get; private set; }

    /// <summary>The front wheels' angle in degrees, positive to the right.</summary>
    public float SteeringAngleDegrees { get; private set; }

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

        var forward = FlatForward(physics.GetPose(_body).Rotation);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var velocity = physics.GetVelocity(_body);
        var speed = TakeBlocking(Speed, Vector3.Dot(velocity, forward));

        var controls = Controls is { IsActiveAndEnabled: true } c ? c : null;
        speed = NextSpeed(handling, speed, controls, stepSeconds);
        var steer = controls?.Steer ?? 0f;
        var wheelAngle = Math.Clamp(steer, -1f, 1f) * handling.SteeringLockDegrees;
        var yawRate = speed * MathF.Tan(wheelAngle * (MathF.PI / 180f)) / MathF.Max(handling.Wheelbase, 0.1f);

        var slide = Vector3.Dot(velocity, right) * MathF.Exp(-handling.SideGrip * stepSeconds);
        physics.SetVelocity(_body, forward * speed + right * slide + Vector3.UnitY * velocity.Y);
        physics.SetAngularVelocity(_body, new Vector3(0f, yawRate, 0f));

        Speed = speed;
        SteeringAngleDegrees = wheelAngle;
    }

    /// <summary>The speed after one step of the pedals, the handbrake, boost and rolling drag.</summary>
    internal static float NextSpeed(VehicleHandling h, float speed, DrivingControls? controls, float dt)
    {
        var throttle = controls?.Throttle ?? 0f;
        var brake = controls?.BrakeInput ?? 0f;
        var boost = controls?.BoostHeld == true ? h.BoostFactor : 1f;
        var top = h.MaxForwardSpeed * boost;

        if (controls?.HandbrakeHeld == true) return Ramp.MoveTowards(speed, 0f, h.HandbrakeDeceleration * dt);

        if (throttle > 0f)
        {
            // The accelerator while rolling backwards first stops the vehicle.
            speed = speed < 0f
                ? Ramp.MoveTowards(speed, 0f, h.Braking * throttle * dt)
                : Ramp.MoveTowards(speed, MathF.Max(speed, top), h.Acceleration * boost * throttle * dt);
        }
        if (brake > 0f)
        {
            // The brake pedal slows a forward-moving vehicle, and from standstill drives it backwards.
            speed = speed > 0f
                ? Ramp.MoveTowards(speed, 0f, h.Braking * brake * dt)
                : Ramp.MoveTowards(speed, -h.MaxReverseSpeed, h.Acceleration * h.ReverseAccelerationShare * brake * dt);
        }
        if (throttle <= 0f && brake <= 0f) speed = Ramp.MoveTowards(speed, 0f, h.RollingDrag * dt);
        // Over the top speed (boost let go): ease back down to it.
        if (speed > top) speed = Ramp.MoveTowards(speed, top, MathF.Max(h.RollingDrag, h.Acceleration) * dt);
        return speed;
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
