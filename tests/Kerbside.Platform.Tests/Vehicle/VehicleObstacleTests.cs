/*
 * Drives vehicles into walls, blocks, kerbs and a heavy crate, and checks that they neither pass
 * through, tip over nor keep their speed. The obstacles are added to the flat course while it is
 * being set up, then the buttons are held for many frames. Most checks run after every single
 * frame, because a vehicle that broke through or tipped for a moment could look right again at the
 * end.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

[Collection(ProcessWideCollection.Name)]
public sealed class VehicleObstacleTests
{
    public VehicleObstacleTests() => VehicleSettings.Reset();

    private const float WallDistance = 120f;

    /// <summary>A long wall 0.2 m thin, 120 m ahead, turned by <paramref name="angleDegrees"/> from square across the road.</summary>
    private static Action<Scene> ThinWall(float angleDegrees) => scene =>
        PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 1.5f, WallDistance), new Vector3(400f, 3f, 0.2f), yawDegrees: angleDegrees);

    [Theory]
    [InlineData("Bus", 0f)]
    [InlineData("Bus", 30f)]
    [InlineData("Bus", 60f)]
    [InlineData("Bus", 80f)]
    [InlineData("SportsCar", 0f)]
    [InlineData("SportsCar", 45f)]
    [InlineData("SportsCar", 75f)]
    [InlineData("Car", 20f)]
    public void A_vehicle_at_top_speed_with_boost_never_ends_up_beyond_a_thin_wall(string preset, float angleDegrees)
    {
        using var host = Start(VehicleDrivingTests.Preset(preset), ThinWall(angleDegrees));
        var wall = host.Object("Wall").Transform;
        // The wall's forward axis points away from the start, so the signed distance along it is
        // negative on the near side. The vehicle begins at -120 × cos(angle): -120 m for a square
        // wall, about -21 m at 80 degrees.
        var normal = wall.Forward;
        host.Holding(Accelerate, Boost);

        var reached = false;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            host.Step();
            var side = Vector3.Dot(host.VehiclePosition() - wall.Position, normal);
            Assert.True(side < 0f, $"frame {frame}: the vehicle's middle is {side:F2} m beyond the wall");
            // Without this the test would also pass for a vehicle that never got near: its middle
            // must come within one vehicle length of the wall.
            reached |= side > -host.Controller().Handling!.Length;
        }
        Assert.True(reached, "the vehicle got to the wall");
        var top = host.Controller().Handling!.MaxForwardSpeed * host.Controller().Handling!.BoostFactor;
        // At over 15 m/s a frame of 1/60 second covers more than 0.25 m, farther than the wall is
        // thick, so looking for overlap only at the end of a frame could miss it.
        Assert.True(host.Get<DrivingControls>("HUD").Throttle == 1f && top > 15f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(50f)]
    [InlineData(75f)]
    public void The_vehicle_never_flips_driven_into_obstacles_at_angles(float angleDegrees)
    {
        using var host = Start(HandlingPresets.Bus, scene =>
        {
            PhysicsScenes.Box(scene, "Block", new Vector3(0f, 0.4f, 40f), new Vector3(30f, 0.8f, 1f), yawDegrees: angleDegrees);
            PhysicsScenes.Box(scene, "Kerb", new Vector3(-20f, 0.1f, 70f), new Vector3(60f, 0.2f, 0.5f), yawDegrees: -angleDegrees);
            // The crate spans x from 2 to 4, off the straight line ahead, and its large mass makes
            // it resist being pushed away.
            var crate = PhysicsScenes.Body(scene, "Crate", new Vector3(3f, 1f, 20f), new Vector3(2f, 2f, 2f));
            crate.GetComponent<Kerbside.Platform.Physics.Rigidbody>()!.Mass = 8000f;
        });
        host.Holding(Accelerate, Boost);

        for (var frame = 0; frame < 60 * 15; frame++)
        {
            // Swing the wheel from lock to lock every two seconds.
            if (frame % 240 == 0) host.Letting(SteerRight).Holding(SteerLeft);
            if (frame % 240 == 120) host.Letting(SteerLeft).Holding(SteerRight);
            host.Step();
            // A dot product of 0.9999 allows a lean of about 0.8 degrees, so this also catches a
            // slight tilt, not just a roll-over.
            var up = host.Object("Vehicle").Transform.Up;
            Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.9999f, $"frame {frame}: up is {up}");
            Assert.True(PhysicsScenes.IsFinite(host.VehiclePosition()));
        }
    }

    [Fact]
    public void Running_into_a_wall_stops_the_vehicle_and_takes_its_speed()
    {
        using var host = Start(HandlingPresets.Bus, ThinWall(0f));
        host.ReachTopSpeed();
        host.StepUntil(() => host.Controller().Speed < 1f, maxFrames: 60 * 20);
        host.Step(60);

        // Pressed against the wall, the accelerator still held: the bus stays put, its front at the wall.
        Assert.InRange(host.Controller().Speed, 0f, 0.5f);
        // The wall's near face is at 120 - 0.1 = 119.9 m, so the front may rest up to 0.3 m short
        // of it or 0.05 m into it.
        Assert.InRange(host.VehiclePosition().Z + HandlingPresets.Bus.Length / 2f, WallDistance - 0.4f, WallDistance - 0.05f);
    }
}
