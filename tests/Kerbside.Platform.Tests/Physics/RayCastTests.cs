/*
 * Checks ray casts against a small fixed scene. Each test builds its own host through Start, which
 * runs Yard and steps ten frames, then casts through the physics world and compares the hit's
 * collider, distance, point or normal with numbers worked out from the yard's boxes. Tests share
 * no host, so one may hide, move or push things without upsetting another. A size or position
 * changed in Yard also changes the distances expected in Rays and in the single tests.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

public sealed class RayCastTests
{
    /// <summary>
    /// A yard for rays: the ground (top at y = 0); a wall 10 m wide across the lane x = 0 whose near face is at z = 9.5;
    /// a trigger volume in front of it at z = 5; a crate standing in the lane x = 3 (its collider on a child, its near
    /// face at z = 2.5); a ramp at x = 20 turned 20 degrees about the lane's cross axis.
    /// </summary>
    private static void Yard(Scene scene)
    {
        PhysicsScenes.Ground(scene);
        PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 2f, 10f), new Vector3(10f, 4f, 1f));
        // At 20 m wide it spans x = -10 to 10, so it lies across both the wall's lane and the
        // crate's lane. It fills z = 4 to 6, and a cast that counted triggers would stop there
        // instead of at the wall.
        PhysicsScenes.Box(scene, "Gate", new Vector3(0f, 1f, 5f), new Vector3(20f, 4f, 2f), trigger: true);
        var crate = scene.Create("Crate");
        crate.Transform.LocalPosition = new Vector3(3f, 0.5f, 3f);
        crate.AddComponent(new Rigidbody { Mass = 100f, KeepUpright = true });
        // The body sits on the parent and the collider on the child, so a hit names Shell while
        // skipping goes by the parent's Rigidbody.
        scene.Create("Shell", crate).AddComponent(new Collider { Size = Vector3.One });
        var ramp = PhysicsScenes.Box(scene, "Ramp", new Vector3(20f, 0f, 0f), new Vector3(4f, 1f, 10f));
        // The negative angle tips the top face's normal toward -z, which makes the surface climb
        // toward +z.
        ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
    }

    private static HeadlessHost Start()
    {
        var host = PhysicsScenes.Start(Yard);
        // The world builds its bodies on the first frame; let the crate settle on the ground.
        host.Step(10);
        return host;
    }

    private static Rigidbody Crate(HeadlessHost host) => host.Get<Rigidbody>("Crate");

    /// <summary>
    /// Distances run from the origin to the near face: the wall's is 10 - 0.5 = 9.5, so a reach of
    /// 9.4 falls just short. The two rows in the lane x = 3 differ only in the skip flag, which
    /// moves the answer from the crate at 3 - 0.5 = 2.5 to the wall behind it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, string?, float> Rays => new()
    {
        // what, origin, direction, reach, skip the crate, object met (null: none), distance
        { "straight down onto the ground", new(-5f, 10f, 0f), -Vector3.UnitY, 20f, false, "Ground", 10f },
        { "through the trigger to the wall", new(0f, 1f, 0f), Vector3.UnitZ, 20f, false, "Wall", 9.5f },
        { "a direction not of unit length still measures metres", new(0f, 1f, 0f), new(0f, 0f, 5f), 20f, false, "Wall", 9.5f },
        { "the wall beyond the reach", new(0f, 1f, 0f), Vector3.UnitZ, 9.4f, false, null, 0f },
        { "pointing away from everything", new(0f, 1f, 0f), -Vector3.UnitZ, 50f, false, null, 0f },
        { "the nearest of two: the crate before the wall", new(3f, 0.5f, 0f), Vector3.UnitZ, 20f, false, "Shell", 2.5f },
        { "a skipped body's colliders let the ray on to the wall", new(3f, 0.5f, 0f), Vector3.UnitZ, 20f, true, "Wall", 9.5f },
        { "from inside the wall: met at once", new(0f, 1f, 10f), Vector3.UnitZ, 5f, false, "Wall", 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_nearest_solid_collider_within_its_reach(string what, Vector3 origin, Vector3 direction,
        float reach, bool skipCrate, string? expected, float distance)
    {
        using var yard = Start();

        var found = yard.World().CastRay(origin, direction, reach, skipCrate ? Crate(yard) : null, out var hit);

        Assert.True(found == (expected is not null), what);
        if (expected is null)
        {
            // A miss must still write the out value, and every field of it is expected to be
            // default.
            Assert.Equal(default, hit);
            return;
        }
        Assert.Equal(expected, hit.Collider?.Object.Name);
        Assert.Equal(distance, hit.Distance, 0.02f);
        // Normalised because one row passes a direction of length 5: 9.5 times the raw vector
        // would put the point at z = 47.5.
        var expectedPoint = origin + Vector3.Normalize(direction) * distance;
        Assert.True(Vector3.Distance(expectedPoint, hit.Point) < 0.02f, $"{what}: met at {hit.Point}, not {expectedPoint}");
    }

    [Fact]
    public void The_normal_is_the_face_the_ray_met_and_is_empty_when_the_ray_starts_inside()
    {
        using var yard = Start();

        Assert.True(yard.World().CastRay(new Vector3(-5f, 10f, 0f), -Vector3.UnitY, 20f, null, out var ground));
        Assert.True(Vector3.Distance(Vector3.UnitY, ground.Normal) < 1e-3f);

        Assert.True(yard.World().CastRay(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, null, out var wall));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, wall.Normal) < 1e-3f);

        // The ramp's top face leans 20 degrees: its normal is the ramp's own up.
        Assert.True(yard.World().CastRay(new Vector3(20f, 5f, 1f), -Vector3.UnitY, 10f, null, out var ramp));
        Assert.Equal("Ramp", ramp.Collider?.Object.Name);
        var rampUp = Vector3.Transform(Vector3.UnitY, yard.Object("Ramp").Transform.Rotation);
        Assert.True(Vector3.Distance(rampUp, ramp.Normal) < 1e-3f, $"normal {ramp.Normal}, ramp's up {rampUp}");
        // At z = 1 the tilted top stands at about (0.5 + sin 20°) / cos 20° = 0.90. Tilted the
        // other way it would be about 0.17, so 0.5 tells the two apart.
        Assert.True(ramp.Point.Y > 0.5f, "the ramp rises toward +z");

        Assert.True(yard.World().CastRay(new Vector3(0f, 1f, 10f), Vector3.UnitZ, 5f, null, out var inside));
        // A ray that starts inside crosses no face, so its normal is zero and cannot be normalised
        // by code that uses it.
        Assert.Equal(Vector3.Zero, inside.Normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, -3f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, float.NaN, 1f, 10f)]
    public void A_ray_with_no_direction_no_reach_or_no_finite_numbers_meets_nothing(float dx, float dy, float dz, float reach)
    {
        using var yard = Start();
        var origin = new Vector3(0f, 1f, 0f);
        var direction = new Vector3(dx, dy, dz);
        // The rows carry no origin, so NaN in dx marks the case where the origin is bad: the NaN
        // moves there and the direction becomes a valid one. NaN in dy stays in the direction.
        if (float.IsNaN(dx)) (origin, direction) = (new Vector3(float.NaN, 1f, 0f), Vector3.UnitZ);

        Assert.False(yard.World().CastRay(origin, direction, reach, null, out var hit));
        Assert.Equal(default, hit);
    }

    [Fact]
    public void A_hidden_obstacle_is_not_met_and_one_moved_is_met_where_it_now_stands()
    {
        using var yard = Start();
        var wall = yard.Object("Wall");

        wall.SetActive(false);
        yard.Step();
        // The gate is still in this lane, so the miss also relies on triggers being passed
        // through.
        Assert.False(yard.World().CastRay(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, null, out _));

        wall.Transform.LocalPosition = new Vector3(0f, 2f, 15f);
        wall.SetActive(true);
        yard.Step();
        Assert.True(yard.World().CastRay(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f, null, out var hit));
        // The wall's centre is now at z = 15, so its near face is at 15 - 0.5.
        Assert.Equal(14.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void A_moving_body_is_met_where_the_world_last_stepped_it()
    {
        using var yard = Start();
        Crate(yard).Velocity = new Vector3(0f, 0f, 6f);
        yard.Step(30);

        // The pose is read from the world, not the Transform, which shows a blend trailing by one
        // fixed step. At 6 m/s and 120 steps a second that is 0.05 m, more than the 0.02 allowed
        // below.
        var crateZ = yard.World().GetPose(Crate(yard)).Position.Z;
        Assert.True(crateZ > 5f, "the crate moved");
        Assert.True(yard.World().CastRay(new Vector3(3f, 0.5f, 0f), Vector3.UnitZ, 20f, null, out var hit));
        Assert.Equal("Shell", hit.Collider?.Object.Name);
        Assert.Equal(crateZ - 0.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void A_cast_allocates_nothing()
    {
        using var yard = Start();
        var world = yard.World();
        var crate = Crate(yard);
        var met = 0;
        for (var i = 0; i < 10; i++) met += world.CastRay(new Vector3(3f, 0.5f, 0f), Vector3.UnitZ, 20f, crate, out _) ? 1 : 0;

        // A round of casts may meet the runtime's own one-off work (code recompiled while the loop runs grows the
        // thread's tables); a cast that allocates shows in every round.
        var rounds = new List<long>();
        // Stops at the first round that allocates nothing and gives up after five, so the last
        // entry decides the test.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                met += world.CastRay(new Vector3(3f, 0.5f, 0f), Vector3.UnitZ, 20f, crate, out _) ? 1 : 0;
                met += world.CastRay(new Vector3(i * 0.01f, 10f, 0f), -Vector3.UnitY, 20f, null, out _) ? 1 : 0;
                met += world.CastRay(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, 20f, null, out _) ? 1 : 0;
            }
            // The difference is taken before Add runs, and the next round reads its own start
            // afterwards, so growth of this list is never counted.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 3000 casts: " + string.Join(", ", rounds));
        // Each pass of the loop meets twice, the wall behind the skipped crate and the ground, and
        // misses once toward -z. That makes 2000 a round, plus the 10 warm-up casts, and proves
        // the casts did real work.
        Assert.Equal(10 + 2000 * rounds.Count, met);
    }
}
