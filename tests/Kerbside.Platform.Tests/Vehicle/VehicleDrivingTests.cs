/*
 * Drives vehicles on flat ground through the HUD's buttons and checks speeds, stopping distances
 * and turning circles against the handling preset in use. Each test starts its own headless
 * course, presses or releases buttons, steps frames and reads the controller's speed or the
 * vehicle's position. The frame counts take 60 frames to a second. ReachTopSpeed leaves the
 * accelerator pressed, so a test that wants the vehicle to roll or brake must release it first.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

[Collection(ProcessWideCollection.Name)]
public sealed class VehicleDrivingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case begins with default settings
    /// whatever ran before it.
    /// </summary>
    public VehicleDrivingTests() => VehicleSettings.Reset();

    /// <summary>
    /// Each name here needs a case in Preset, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Presets => new() { "Bus", "Car", "Van", "Pickup", "SportsCar" };

    internal static VehicleHandling Preset(string name) => name switch
    {
        "Bus" => HandlingPresets.Bus,
        "Car" => HandlingPresets.Car,
        "Van" => HandlingPresets.Van,
        "Pickup" => HandlingPresets.Pickup,
        "SportsCar" => HandlingPresets.SportsCar,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Fact]
    public void A_tap_of_the_accelerator_moves_the_bus_a_little_and_it_rolls_to_a_stop()
    {
        using var host = Start(HandlingPresets.Bus);
        host.Step(30);
        var start = host.VehiclePosition();

        // Nine frames are 0.15 seconds of throttle; the 180 that follow give the bus three seconds
        // to come to rest, which the exact zero below demands.
        host.Holding(Accelerate).Step(9);
        host.Letting(Accelerate).Step(180);

        var moved = host.VehiclePosition().Z - start.Z;
        Assert.InRange(moved, 0.01f, 1f);
        Assert.Equal(0f, host.Controller().Speed);
    }

    [Theory]
    [InlineData("Bus", 8f)]
    [InlineData("Car", 12f)]
    public void Braking_from_top_speed_stops_within_a_few_metres(string preset, float metres)
    {
        using var host = Start(Preset(preset));
        host.ReachTopSpeed();
        host.Letting(Accelerate);
        var start = host.VehiclePosition();

        // The distance is taken at the first frame without forward speed, because a brake still
        // held from standstill drives the vehicle backwards and would shorten it. The lower bound
        // of 1 m rules out a vehicle that stops dead.
        host.Holding(Brake).StepUntil(() => host.Controller().Speed <= 0f, maxFrames: 600);

        Assert.InRange(host.VehiclePosition().Z - start.Z, 1f, metres);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Letting_go_of_the_accelerator_rolls_the_vehicle_to_a_stop(string preset)
    {
        using var host = Start(Preset(preset));
        host.ReachTopSpeed();
        host.Letting(Accelerate);

        host.StepUntil(() => host.Controller().Speed == 0f, maxFrames: 60 * 20);
        // A speed of zero alone could hide a body that still creeps, so the position is compared
        // again a second later.
        var stoppedAt = host.VehiclePosition();
        host.Step(60);

        Assert.True(Vector3.Distance(stoppedAt, host.VehiclePosition()) < 0.01f);
    }

    [Fact]
    public void The_brake_pedal_from_standstill_drives_backwards_up_to_the_reverse_top_speed()
    {
        using var host = Start(HandlingPresets.Car);
        host.Step(10);
        // Ten seconds on the brake, long enough to settle at the reverse top speed; speed is
        // negative when driving backwards.
        host.Holding(Brake).Step(600);

        Assert.Equal(-HandlingPresets.Car.MaxReverseSpeed, host.Controller().Speed, 0.01f);
        Assert.True(host.VehiclePosition().Z < -10f);

        // The accelerator first stops the reversing vehicle, then drives it forward again.
        host.Letting(Brake).Holding(Accelerate).StepUntil(() => host.Controller().Speed > 0f, maxFrames: 120);
    }

    [Fact]
    public void The_handbrake_stops_harder_than_rolling_and_holds_against_the_accelerator()
    {
        using var rolling = Start(HandlingPresets.Car);
        rolling.ReachTopSpeed();
        rolling.Letting(Accelerate).Step(60);

        using var held = Start(HandlingPresets.Car);
        held.ReachTopSpeed();
        // The accelerator is still down from ReachTopSpeed, so the handbrake works against full
        // throttle here, while the other car merely rolls for the same 60 frames.
        held.Holding(Handbrake).Step(60);

        Assert.True(held.Controller().Speed < rolling.Controller().Speed - 5f);
        held.Step(120);
        var parked = held.VehiclePosition();
        held.Step(120);
        Assert.Equal(0f, held.Controller().Speed);
        Assert.True(Vector3.Distance(parked, held.VehiclePosition()) < 0.01f);
    }

    [Fact]
    public void Boost_raises_the_top_speed_and_eases_back_when_let_go()
    {
        using var host = Start(HandlingPresets.Car);
        host.ReachTopSpeed(boost: true);
        Assert.Equal(HandlingPresets.Car.MaxForwardSpeed * HandlingPresets.Car.BoostFactor, host.Controller().Speed, 0.05f);

        // Only boost is released. The accelerator stays down, so the car settles at its ordinary
        // top speed instead of rolling to a stop.
        host.Letting(Boost).Step(300);
        Assert.Equal(HandlingPresets.Car.MaxForwardSpeed, host.Controller().Speed, 0.05f);
    }

    [Fact]
    public void A_vehicle_moved_back_to_its_start_and_stopped_stands_there()
    {
        using var host = Start(HandlingPresets.Car);
        host.ReachTopSpeed();
        host.Letting(Accelerate).Step(10);

        host.Object("Vehicle").Transform.Position = new Vector3(5f, 0f, 0f);
        host.Object("Vehicle").Transform.Rotation = Quaternion.Identity;
        // Moving the transform leaves the speed to be dealt with: the car has rolled for only ten
        // frames since top speed, and Stop must clear what is left or it would drive off from the
        // new place.
        host.Controller().Stop();
        host.Step(60);

        Assert.Equal(0f, host.Controller().Speed);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), host.VehiclePosition()) < 0.01f);
    }

    [Fact]
    public void A_bus_turns_a_visibly_wider_circle_than_a_car_at_full_lock()
    {
        var bus = TurningCircle(HandlingPresets.Bus);
        var car = TurningCircle(HandlingPresets.Car);

        Assert.Equal(HandlingPresets.Bus.TurningCircleDiameter, bus, HandlingPresets.Bus.TurningCircleDiameter * 0.1f);
        Assert.Equal(HandlingPresets.Car.TurningCircleDiameter, car, HandlingPresets.Car.TurningCircleDiameter * 0.1f);
        Assert.True(bus > car * 1.8f, $"bus {bus:F1} m, car {car:F1} m");
    }

    /// <summary>The widest distance across the path the vehicle's middle drives in one full turn at full right lock.</summary>
    internal static float TurningCircle(VehicleHandling handling)
    {
        // Steering is brought to full lock at standstill and checked, then 20 frames of throttle
        // get the vehicle moving before the path is recorded, so the straight start does not widen
        // the circle.
        using var host = Start(handling);
        host.Holding(SteerRight).Step(30);
        Assert.Equal(1f, host.Get<DrivingControls>("HUD").Steer);
        host.Holding(Accelerate).Step(20);

        var points = new List<Vector3>();
        var turned = 0f;
        var last = host.HeadingDegrees();
        while (turned < 360f)
        {
            host.Step();
            var heading = host.HeadingDegrees();
            var d = heading - last;
            // The heading jumps from 180 to -180 degrees once a turn. Going from 179 to -179 gives
            // -358, and adding 360 makes it the true step of 2.
            if (d < -180f) d += 360f;
            if (d > 180f) d -= 360f;
            Assert.True(d >= 0f, "steering right turns the vehicle clockwise seen from above");
            turned += d;
            last = heading;
            points.Add(host.VehiclePosition());
            // Stops the loop after a minute of frames if the vehicle stands still or turns too
            // slowly to come round.
            Assert.True(points.Count < 60 * 60, "the vehicle did not come round");
        }
        // Compares every pair of points, since the circle's centre is not known; on a closed
        // circle the farthest pair lies a diameter apart.
        var widest = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++) widest = MathF.Max(widest, Vector3.Distance(points[i], points[j]));
        }
        return widest;
    }
}
