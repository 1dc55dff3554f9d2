using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives.Planning;

/// <summary>How a planned drive is driven: cruising speeds and how hard the stops are.</summary>
public sealed record DrivingStyle
{
    public float CruiseSpeed { get; init; } = 6f;
    public float ReverseSpeed { get; init; } = 2.5f;

    /// <summary>The slowing the speed plan counts on for a stop (rolling alone slows the bus by 1.6 m/s²).</summary>
    public float StopDeceleration { get; init; } = 1.4f;
    public float CrawlSpeed { get; init; } = 1.2f;
}

/// <summary>
/// A development tool that drives a route through a course by watching the bus, as a careful player would, and writes
/// down every button it held. Only the written-down holds are kept: the recorded drive is played back blind.
/// </summary>
public sealed class RouteDriver
{
    private const int LeastPedalHold = 4, LeastPedalRest = 3, LeastSteerHold = 2, LeastSteerRest = 2;

    private readonly IDriveSession _session;
    private readonly float _wheelbase;
    private readonly float _steeringLockDegrees;
    private readonly List<List<RoutePoint>> _legs;
    private readonly DrivingStyle _style;
    private readonly List<Hold> _holds = [];
    private readonly int[] _pressedAt = [-1, -1, -1, -1, -1, -1];
    private readonly int[] _changedAt = [-100, -100, -100, -100, -100, -100];
    private int _leg;
    private int _nearest;
    private int _stillFrames;
    private bool _pulling;

    public RouteDriver(IDriveSession session, List<List<RoutePoint>> legs, DrivingStyle style)
        : this(session, legs, style, HandlingPresets.Bus)
    {
    }

    /// <summary>A driver for a vehicle of the given handling: its wheelbase and steering lock set how it steers.</summary>
    public RouteDriver(IDriveSession session, List<List<RoutePoint>> legs, DrivingStyle style, VehicleHandling handling)
    {
        _session = session;
        _wheelbase = handling.Wheelbase;
        _steeringLockDegrees = handling.SteeringLockDegrees;
        _legs = legs;
        _style = style;
    }

    /// <summary>Why the drive ended without completing the level, or null.</summary>
    public string? Trouble { get; private set; }

    /// <summary>Drives until the level completes, fails or runs out of frames; returns the holds it made.</summary>
    public DriveRecording Drive(int maxFrames)
    {
        while (_session.Frame < maxFrames && !_session.Completed)
        {
            if (_session.Failed)
            {
                Trouble = $"failed at frame {_session.Frame}: bus at {Show(_session.VehiclePosition)} heading {_session.VehicleHeading:0}";
                break;
            }
            Decide();
            _session.Step();
        }
        if (!_session.Completed && Trouble is null)
            Trouble = $"not parked after {_session.Frame} frames: bus at {Show(_session.VehiclePosition)} heading {_session.VehicleHeading:0}, leg {_leg + 1} of {_legs.Count}";
        foreach (DrivingButton b in Enum.GetValues<DrivingButton>()) Set(b, false, force: true);
        return new DriveRecording(_holds);
    }

    private void Decide()
    {
        var leg = _legs[_leg];
        var forward = leg[0].Forward;
        var position = new Vector2(_session.VehiclePosition.X, _session.VehiclePosition.Z);
        var heading = _session.VehicleHeading;
        var speed = _session.Speed;
        var travel = forward ? speed : -speed;

        // Nearest point of the leg, searched forward only, so a route crossing itself is followed in order.
        var best = float.MaxValue;
        for (var i = _nearest; i < Math.Min(leg.Count, _nearest + 80); i++)
        {
            var d = Vector2.DistanceSquared(leg[i].Position, position);
            if (d < best) { best = d; _nearest = i; }
        }

        var end = leg[^1];
        var endDirection = RouteShape.Forward(end.HeadingDegrees) * (forward ? 1f : -1f);
        var toEnd = Vector2.Dot(end.Position - position, endDirection);
        var alongLeg = (leg.Count - 1 - _nearest) * RouteShape.Step;
        var remaining = MathF.Max(alongLeg, toEnd);
        if (_nearest >= leg.Count - 8) remaining = toEnd;

        var isLast = _leg == _legs.Count - 1;
        if (remaining < 0.25f || (remaining < 0.8f && MathF.Abs(speed) < 0.05f))
        {
            Steer(heading, forward, position, leg, holdStraight: true);
            Pedals(0f, travel, forward, turning: false);
            if (MathF.Abs(speed) < 0.05f && ++_stillFrames > 3 && !isLast)
            {
                _leg++;
                _nearest = 0;
                _stillFrames = 0;
            }
            return;
        }
        _stillFrames = 0;

        var cruise = forward ? _style.CruiseSpeed : _style.ReverseSpeed;
        var target = MathF.Min(cruise, MathF.Sqrt(2f * _style.StopDeceleration * MathF.Max(remaining - 0.3f, 0f)) + 0.15f);
        target = MathF.Max(target, MathF.Min(_style.CrawlSpeed, remaining));
        var turning = Steer(heading, forward, position, leg, holdStraight: false);
        Pedals(target, travel, forward, turning);
    }

    private void Pedals(float target, float travel, bool forward, bool turning)
    {
        var go = forward ? DrivingButton.Accelerate : DrivingButton.Brake;
        var stop = forward ? DrivingButton.Brake : DrivingButton.Accelerate;
        if (target <= 0f)
        {
            _pulling = false;
            Set(go, false);
            // Brake (or, backing, press the accelerator) only while still rolling, or the pedal drives the other way.
            Set(stop, travel > 0.25f);
            return;
        }
        // Pulse and glide: the pedal's input takes a moment to rise, so long presses waste the least fuel.
        // The fuel gauge counts frames with any button held, so speed is best picked up while the wheel is held anyway.
        var low = target < 2f ? target - 0.35f : turning ? target : target - 2f;
        var high = target < 2f ? target : target + 0.6f;
        if (travel < low) _pulling = true;
        if (travel >= high) _pulling = false;
        if (_pulling) { Set(stop, false); Set(go, true); }
        else if (travel > target + 0.9f && travel > 0.3f) { Set(go, false); Set(stop, true); }
        else { Set(go, false); Set(stop, false); }
    }

    /// <summary>Works the steering buttons toward the route; true while the bus is turning.</summary>
    private bool Steer(float heading, bool forward, Vector2 position, List<RoutePoint> leg, bool holdStraight)
    {
        float wanted;
        if (holdStraight)
        {
            wanted = 0f;
        }
        else
        {
            var speed = MathF.Abs(_session.Speed);
            var look = Math.Clamp(2.5f + 0.45f * speed, 3f, 6.5f);
            var index = Math.Min(leg.Count - 1, _nearest + (int)(look / RouteShape.Step));
            var aim = leg[index].Position;
            if (index == leg.Count - 1)
            {
                // Past the end of the leg, aim along its last heading so the bus settles straight.
                var extra = look - (leg.Count - 1 - _nearest) * RouteShape.Step;
                aim += RouteShape.Forward(leg[^1].HeadingDegrees) * (forward ? extra : -extra);
            }
            var travelDirection = RouteShape.Forward(heading) * (forward ? 1f : -1f);
            var rightOfTravel = new Vector2(travelDirection.Y, -travelDirection.X);
            var offset = aim - position;
            var distance = MathF.Max(offset.Length(), 0.5f);
            var curvature = 2f * Vector2.Dot(offset, rightOfTravel) / (distance * distance);
            var tan = (forward ? 1f : -1f) * curvature * _wheelbase;
            wanted = Math.Clamp(MathF.Atan(tan) * (180f / MathF.PI) / _steeringLockDegrees, -1f, 1f);
        }

        var steer = _session.Steer;
        const float band = 0.1f;
        if (MathF.Abs(wanted) < 0.16f && MathF.Abs(steer) < 0.2f)
        {
            // Nearly straight: leave the wheel alone rather than chase every small error.
            Set(DrivingButton.SteerRight, false);
            Set(DrivingButton.SteerLeft, false);
        }
        else if (wanted > steer + band) { Set(DrivingButton.SteerLeft, false); Set(DrivingButton.SteerRight, true); }
        else if (wanted < steer - band) { Set(DrivingButton.SteerRight, false); Set(DrivingButton.SteerLeft, true); }
        else
        {
            // Close enough: let go, and the wheel eases back toward straight until the next correction.
            Set(DrivingButton.SteerRight, false);
            Set(DrivingButton.SteerLeft, false);
        }
        return MathF.Abs(wanted) > 0.3f;
    }

    private void Set(DrivingButton button, bool held, bool force = false)
    {
        var b = (int)button;
        var isHeld = _pressedAt[b] >= 0;
        if (isHeld == held) return;
        var frame = _session.Frame;
        if (!force)
        {
            var pedal = button is DrivingButton.Accelerate or DrivingButton.Brake;
            var least = held ? (pedal ? LeastPedalRest : LeastSteerRest) : (pedal ? LeastPedalHold : LeastSteerHold);
            if (frame - _changedAt[b] < least) return;
        }
        if (held)
        {
            _pressedAt[b] = frame;
            _session.Press(button);
        }
        else
        {
            if (frame > _pressedAt[b]) _holds.Add(new Hold(button, _pressedAt[b], frame));
            _pressedAt[b] = -1;
            _session.Release(button);
        }
        _changedAt[b] = frame;
    }

    private static string Show(Vector3 p) => $"({p.X:0.0}, {p.Z:0.0})";
}
