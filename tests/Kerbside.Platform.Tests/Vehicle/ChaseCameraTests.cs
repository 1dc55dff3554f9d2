/*
 * Checks that a ChaseCamera places itself behind and above its target, looks ahead of it, and
 * eases after it when it jumps. Start builds a scene with a turned target and a camera, either as
 * the target's child or separate from it, and AssertBehindAndLooking works out the expected pose
 * from the target's current transform. The tests move the target or change the clock, step the
 * host and compare.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Vehicle;

public sealed class ChaseCameraTests
{
    private const float Distance = 10f;
    private const float Height = 4f;
    private const float LookAhead = 3f;

    /// <summary>A target facing +X (turned 90 degrees) and a chase camera, under the target or beside it.</summary>
    private static HeadlessHost Start(bool cameraUnderTarget, float smoothing = 4f) => PhysicsScenes.Start(scene =>
    {
        var target = scene.Create("Target");
        target.Transform.LocalPosition = new Vector3(5f, 0f, 5f);
        // Forward is +Z, and a quarter turn about Y takes it to +X. The camera's place is then (5,
        // 0, 5) - (10, 0, 0) + (0, 4, 0) = (-5, 4, 5).
        target.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var camera = scene.Create("Camera", cameraUnderTarget ? target : null);
        camera.AddComponent(new Camera());
        // A camera under the target gets no Target and has to follow its parent instead.
        camera.AddComponent(new ChaseCamera
        {
            Target = cameraUnderTarget ? null : target,
            Distance = Distance, Height = Height, LookAhead = LookAhead, Smoothing = smoothing,
        });
    });

    private static void AssertBehindAndLooking(HeadlessHost host, float tolerance)
    {
        var target = host.Object("Target").Transform;
        var camera = host.Object("Camera").Transform;
        var wanted = target.Position - target.Forward * Distance + Vector3.UnitY * Height;
        Assert.True(Vector3.Distance(wanted, camera.Position) < tolerance, $"camera at {camera.Position}, wanted {wanted}");
        var lookAt = target.Position + target.Forward * LookAhead;
        var towards = Vector3.Normalize(lookAt - camera.Position);
        // A dot product of 0.999 allows about 2.6 degrees of error. The camera looks down 4 over a
        // distance of 13, about 17 degrees, so an unrolled Up.Y is near 0.96 and passes the 0.8
        // limit.
        Assert.True(Vector3.Dot(camera.Forward, towards) > 0.999f, $"camera looks along {camera.Forward}, wanted {towards}");
        Assert.True(camera.Up.Y > 0.8f, "the camera is not rolled");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_sits_behind_and_above_its_target_and_looks_ahead_of_it(bool cameraUnderTarget)
    {
        using var host = Start(cameraUnderTarget);
        host.Step();
        AssertBehindAndLooking(host, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_eases_after_a_moving_target_and_settles_behind_it(bool cameraUnderTarget)
    {
        using var host = Start(cameraUnderTarget);
        // The first step puts the camera straight at its place without easing, so the jump below
        // starts from a settled pose.
        host.Step();
        var target = host.Object("Target").Transform;
        target.Position += new Vector3(20f, 0f, 0f);
        target.Rotation = Quaternion.Identity;
        host.Step();

        // The wanted place moves from (-5, 4, 5) to (25, 4, -5), about 32 away. A camera under the
        // target must lag as well, although its parent's move alone would carry it there at once.
        var camera = host.Object("Camera").Transform;
        var wanted = target.Position - target.Forward * Distance + Vector3.UnitY * Height;
        Assert.True(Vector3.Distance(wanted, camera.Position) > 5f, "one frame after the jump the camera is still on its way");

        host.Step(180);
        AssertBehindAndLooking(host, 0.05f);
    }

    [Fact]
    public void The_camera_still_settles_while_the_world_runs_a_thousand_times_slower()
    {
        using var host = Start(cameraUnderTarget: false);
        host.Step();
        // At this scale 180 frames are only a few thousandths of a second of world time, so the
        // camera can settle only if it eases on unscaled time.
        host.Engine.Clock.TimeScale = 0.001f;
        host.Object("Target").Transform.Position += new Vector3(0f, 0f, 15f);
        host.Step(180);

        AssertBehindAndLooking(host, 0.05f);
    }

    /// <summary>
    /// Straight down is the hard case: the direction is parallel to the up axis, so a cross product
    /// of the two gives no right side, yet the result must still be level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0f, -1f, 0f)]
    public void A_look_rotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var rotation = ChaseCamera.LookRotation(direction);

        Assert.True(Vector3.Distance(direction, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-4f);
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) < 1e-4f, "the right side stays level");
    }
}
