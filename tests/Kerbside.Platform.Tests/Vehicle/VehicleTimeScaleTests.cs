/*
 * Checks that the engine clock's time scale slows a driven bus in proportion, and that a scale
 * close to zero freezes it without producing NaN or infinity. Each run reaches top speed at the
 * starting scale and only then changes the clock, so the frames measured begin from cruising
 * speed.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

[Collection(ProcessWideCollection.Name)]
public sealed class VehicleTimeScaleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before every one,
    /// including each InlineData row.
    /// </summary>
    public VehicleTimeScaleTests() => VehicleSettings.Reset();

    /// <summary>How far the bus goes in <paramref name="frames"/> frames at a time scale, cruising at top speed.</summary>
    private static float DistanceAt(float timeScale, int frames)
    {
        using var host = Start(HandlingPresets.Bus, groundSize: 4000f);
        host.ReachTopSpeed();
        host.Engine.Clock.TimeScale = timeScale;
        var path = 0f;
        var last = host.VehiclePosition();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var now = host.VehiclePosition();
            // Summing per-frame steps gives the length of the path, so a curved route is not
            // shortened to its chord.
            path += Vector3.Distance(last, now);
            last = now;
        }
        return path;
    }

    [Theory]
    [InlineData(0.001f, 600)]
    [InlineData(0.001f, 6000)]
    [InlineData(0.25f, 600)]
    public void A_slowed_vehicle_moves_that_much_less_far_in_the_same_frames(float timeScale, int frames)
    {
        var normal = DistanceAt(1f, frames);
        var slowed = DistanceAt(timeScale, frames);

        // The tolerance scales with the expected ratio: 0.25 allows ±0.0125, 0.001 only ±0.00005.
        // A fixed 0.0125 would accept a bus that never moved at 0.001.
        Assert.Equal(timeScale, slowed / normal, timeScale * 0.05f);
    }

    [Fact]
    public void At_a_time_scale_of_a_ten_billionth_the_vehicle_stands_still_and_nothing_becomes_a_non_number()
    {
        using var host = Start(HandlingPresets.Bus);
        host.ReachTopSpeed();
        host.Holding(SteerLeft);
        host.Engine.Clock.TimeScale = 1e-10f;
        var position = host.VehiclePosition();
        var rotation = host.Object("Vehicle").Transform.Rotation;

        host.Step(6000);

        var vehicle = host.Object("Vehicle").Transform;
        Assert.True(Vector3.Distance(position, vehicle.Position) < 1e-4f);
        // Abs is needed because q and -q are the same rotation; 0.99999 allows a turn of about
        // half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, vehicle.Rotation)) > 0.99999f);
        var controller = host.Controller();
        var controls = host.Get<DrivingControls>("HUD");
        float[] numbers = [controller.Speed, controller.SteeringAngleDegrees, controls.Throttle, controls.Steer,
            vehicle.Position.X, vehicle.Position.Y, vehicle.Position.Z, vehicle.Rotation.W, vehicle.Rotation.Y];
        Assert.All(numbers, n => Assert.True(float.IsFinite(n)));
        Assert.True(PhysicsScenes.IsFinite(host.Get<Kerbside.Platform.Physics.Rigidbody>("Vehicle").Velocity));

        // Back at normal speed it drives on.
        host.Engine.Clock.TimeScale = 1f;
        host.Step(60);
        Assert.True(Vector3.Distance(position, host.VehiclePosition()) > 5f);
    }
}
