/*
 * Checks how frame time becomes physics steps, and how bodies move under scaling, pausing, stalls,
 * teleports and hiding. The clock's TimeScale shrinks or stretches each frame's time; the world
 * spends it in fixed steps of 1/120 s and keeps what is left in Remainder, which later frames add
 * to. Most tests use the Glider scene, whose constant 3 m/s turns elapsed time directly into a z
 * position. A plain host frame is 1/60 s, so it gives two steps at normal speed.
 */
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

public sealed class SteppingTests
{
    /// <summary>A crate floating without gravity, gliding along +Z at 3 m/s.</summary>
    private static void Glider(Scene scene) =>
        PhysicsScenes.Body(scene, "Crate", Vector3.Zero, Vector3.One, gravity: false)
            .GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 3f);

    /// <remarks>Objects show a blend of the last two steps, so what is shown trails the world by one fixed step.</remarks>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(0.5f, 120)]
    [InlineData(0.001f, 600)]
    [InlineData(0.001f, 30_000)]
    [InlineData(3f, 60)]
    public void A_body_moves_in_proportion_to_the_scaled_time(float timeScale, int frames)
    {
        // For example, 600 frames at 0.001 make 0.01 s: one step and a remainder of about 0.0017
        // s. The crate is then shown at 3 * (0.01 - 0.00833) = 0.005 m.
        using var host = PhysicsScenes.Start(Glider);
        host.Engine.Clock.TimeScale = timeScale;
        host.Step(frames);

        var expected = 3f * (frames / 60f * timeScale - JitterPhysicsWorld.FixedStep);
        // One percent is allowed for rounding over long runs, and the small constant keeps the
        // tolerance above zero when the distance is tiny.
        Assert.Equal(expected, host.Object("Crate").Transform.Position.Z, expected * 0.01f + 1e-6f);
    }

    [Fact]
    public void The_world_steps_in_fixed_steps_and_carries_the_remainder()
    {
        using var host = PhysicsScenes.Start(Glider);
        var world = host.World();
        var start = world.StepCount;

        host.Step(60);
        // One second of frames at normal speed, two steps each.
        Assert.Equal(120, world.StepCount - start);

        host.Engine.Clock.TimeScale = 0.001f;
        // At this scale a step takes 500 frames to save up. 499 stop just short and 501 are just
        // past, so the test avoids the exact edge, where float rounding would decide.
        host.Step(499);
        Assert.Equal(120, world.StepCount - start);
        host.Step(2);
        Assert.Equal(121, world.StepCount - start);
    }

    [Fact]
    public void At_a_time_scale_of_a_ten_billionth_bodies_stand_still_and_nothing_becomes_a_non_number()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            Glider(scene);
            PhysicsScenes.Body(scene, "Falling", new Vector3(5f, 3f, 0f), Vector3.One);
        });
        host.Step(30);
        var crate = host.Object("Crate");
        var falling = host.Object("Falling");
        var crateBefore = crate.Transform.Position;
        var fallingBefore = falling.Transform.Position;

        host.Engine.Clock.TimeScale = 1e-10f;
        // Fifty real seconds add only 5e-9 s of game time, far less than a step, so any visible
        // movement would come from bad arithmetic on tiny numbers.
        host.Step(3000);

        Assert.True(Vector3.Distance(crateBefore, crate.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(fallingBefore, falling.Transform.Position) < 1e-5f);
        Assert.True(PhysicsScenes.IsFinite(crate.Transform.Position) && PhysicsScenes.IsFinite(falling.Transform.Position));
        Assert.True(PhysicsScenes.IsFinite(host.Get<Rigidbody>("Falling").Velocity));
        Assert.False(float.IsNaN(host.World().Remainder));
    }

    [Fact]
    public void A_paused_world_takes_no_step()
    {
        using var host = PhysicsScenes.Start(Glider);
        host.Step();
        var steps = host.World().StepCount;
        var z = host.Object("Crate").Transform.Position.Z;

        host.Engine.Clock.TimeScale = 0f;
        host.Step(600);

        Assert.Equal(steps, host.World().StepCount);
        // Compared exactly: with no time passing, even the blend between the last two steps must
        // not drift.
        Assert.Equal(z, host.Object("Crate").Transform.Position.Z);
    }

    [Fact]
    public void A_long_stall_is_capped_rather_than_run_as_one_huge_step()
    {
        using var host = PhysicsScenes.Start(Glider);
        host.Engine.Clock.TimeScale = 100f;
        var steps = host.World().StepCount;
        // 0.1 s at a scale of 100 is 10 s of game time, which would need 1200 steps in one frame.
        host.Step(realDelta: 0.1f);

        Assert.Equal(JitterPhysicsWorld.MaxStepsPerFrame, host.World().StepCount - steps);
        // The time beyond the cap is dropped. Kept as a backlog, it would force later frames to
        // run at the cap as well.
        Assert.True(host.World().Remainder < JitterPhysicsWorld.FixedStep);
    }

    [Fact]
    public void A_body_moved_by_game_code_carries_on_from_its_new_place()
    {
        using var host = PhysicsScenes.Start(Glider);
        host.Step(30);
        var crate = host.Object("Crate");
        crate.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(60);

        Assert.Equal(10f, crate.Transform.Position.X, 0.001f);
        // Sixty frames from the new z = 0 give 3 m; the 1.5 m glided before the move must not
        // count. The tolerance covers the 0.025 m by which the shown place trails.
        Assert.Equal(3f, crate.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_hidden_body_keeps_its_velocity_and_goes_on_once_shown()
    {
        using var host = PhysicsScenes.Start(Glider);
        host.Step(60);
        var crate = host.Object("Crate");
        crate.SetActive(false);
        host.Step(60);
        // Hidden for a second, the crate has not advanced, yet its velocity can still be read.
        Assert.Equal(3f, crate.Transform.Position.Z, 0.05f);
        Assert.Equal(3f, host.Get<Rigidbody>("Crate").Velocity.Z, 0.001f);

        crate.SetActive(true);
        host.Step(60);
        // 3 m before hiding and 3 m after. Time spent hidden would have made it 9.
        Assert.Equal(6f, crate.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void A_body_on_a_child_object_follows_its_body_and_a_kinematic_body_moves_at_its_set_velocity()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            var lift = scene.Create("Lift");
            lift.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            lift.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            lift.AddComponent(new Collider { Size = new Vector3(4f, 1f, 4f) });
            // The rider has a Rigidbody of its own and starts with its underside on the lift's top
            // at y = 1, so contact is what carries it up.
            var rider = PhysicsScenes.Body(scene, "Rider", new Vector3(0f, 1.5f, 0f), Vector3.One);
            rider.GetComponent<Rigidbody>()!.Mass = 50f;
        });
        host.Step(30);
        host.Get<Rigidbody>("Lift").Velocity = new Vector3(0f, 1f, 0f);
        host.Step(120);

        // Two seconds up at 1 m/s; the rider stands on it.
        Assert.Equal(2.5f, host.Object("Lift").Transform.Position.Y, 0.05f);
        Assert.Equal(3.5f, host.Object("Rider").Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void An_upright_body_struck_off_centre_only_turns_about_the_vertical()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            // Tall and narrow, struck high up: free to turn any way, it would topple.
            var van = PhysicsScenes.Body(scene, "Van", new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 3f, 5f), friction: 1f);
            van.GetComponent<Rigidbody>()!.KeepUpright = true;
            // The ram strikes 1.2 m above the van's centre, which would tip it, and 2 m along its
            // length, which turns it about the vertical. Its front starts 4.75 m from the van's
            // side, about 0.4 s away at 12 m/s.
            var ram = PhysicsScenes.Body(scene, "Ram", new Vector3(-6f, 2.7f, 2f), new Vector3(1f, 0.6f, 1f), gravity: false);
            ram.GetComponent<Rigidbody>()!.Mass = 5000f;
            ram.GetComponent<Rigidbody>()!.Velocity = new Vector3(12f, 0f, 0f);
        });
        host.Step(120);

        var van = host.Object("Van");
        // This allows a lean of less than one degree.
        Assert.True(Vector3.Dot(van.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.True(van.Transform.Position.X > 0.5f, "the van was pushed aside");
        var forward = van.Transform.Forward;
        // The van starts with no x in its forward direction, so either sign shows a turn, here of
        // about three degrees or more.
        Assert.True(MathF.Abs(forward.X) > 0.05f, "the van was turned about the vertical");
    }
}
