/*
 * Runs small scenes in the game's own physics world and checks where bodies stop and which
 * contacts are reported. Several tests share CrateAndBus and vary whether the bus is shown, hidden
 * or moved; the others build their own walls and bodies through PhysicsScenes. Recorders on the
 * objects collect the contacts while the host steps, and the tests read them afterwards together
 * with the final positions. Distances and step counts are chosen so that a body which was not
 * stopped would end well past its obstacle.
 */
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// A crate on the ground pushed at 10 m/s toward a parked bus 20 m ahead. The crate's collider sits on a child
    /// object, so contacts must name the crate (the body's object), not the child.
    /// </summary>
    private static void CrateAndBus(Scene scene, bool busShown = true)
    {
        PhysicsScenes.Ground(scene);
        var crate = scene.Create("Crate");
        crate.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Without friction the crate keeps its speed, so 180 steps of a sixtieth of a second carry
        // it about 30 m, well past the bus at 20 m.
        crate.AddComponent(new Rigidbody { Mass = 200f, Friction = 0f, KeepUpright = true }).Velocity = new Vector3(0f, 0f, 10f);
        var shell = scene.Create("Shell", crate);
        shell.AddComponent(new Collider { Size = Vector3.One });
        crate.AddComponent(new ContactRecorder());

        var bus = scene.Create("Bus");
        bus.Tag = "bus";
        bus.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        bus.AddComponent(new ContactRecorder());
        // The centre is raised by half the height, so the box stands on the ground while the bus's
        // own origin stays at y = 0.
        bus.AddComponent(new Collider { Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(12f, 3f, 2.5f) });
        // Hiding comes last, once the bus is fully built; its object remains in the scene, and the
        // tests can still look it up by name.
        bus.SetActive(busShown);
    }

    [Fact]
    public void A_body_driven_into_a_bus_reports_one_collision_on_each_side_and_stops_at_it()
    {
        using var host = PhysicsScenes.Start(s => CrateAndBus(s));
        host.Step(180);

        var crate = host.Object("Crate");
        // The crate also touches the ground, which is not under test. Comparing the rest with a
        // single entry also shows that resting against the bus is not reported again each frame.
        var crateHits = crate.GetComponent<ContactRecorder>()!.Events.Where(e => e != "hit:Ground").ToList();
        Assert.Equal(["hit:Bus"], crateHits);
        Assert.Equal(["hit:Crate"], host.Get<ContactRecorder>("Bus").Events);

        // The bus's near face is at z = 18.75; the crate's front face must not have gone past it.
        Assert.InRange(crate.Transform.Position.Z + 0.5f, 18.5f, 18.8f);
        Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_hidden_obstacle_neither_stops_a_body_nor_reports_a_contact()
    {
        using var host = PhysicsScenes.Start(s => CrateAndBus(s, busShown: false));
        host.Step(180);

        // The unhindered crate covers about 30 m in these 180 steps, so 25 m is clear of the far
        // side of the bus at 21.25.
        Assert.True(host.Object("Crate").Transform.Position.Z > 25f);
        Assert.DoesNotContain("hit:Bus", host.Get<ContactRecorder>("Crate").Events);
        Assert.Empty(host.Get<ContactRecorder>("Bus").Events);
    }

    [Fact]
    public void An_obstacle_shown_later_stands_where_its_object_was_moved_while_hidden()
    {
        using var host = PhysicsScenes.Start(s => CrateAndBus(s, busShown: false));
        // One step with the bus still hidden lets the physics run before the move, so the new
        // place cannot simply be the one the scene was built with.
        host.Step();
        var bus = host.Object("Bus");
        bus.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        bus.SetActive(true);
        host.Step(120);

        // The near face is now at 10 - 1.25 = 8.75. The crate could travel about 20 m in 120
        // steps, so it has ample time to arrive.
        Assert.InRange(host.Object("Crate").Transform.Position.Z + 0.5f, 8.5f, 8.8f);
        Assert.Equal(["hit:Crate"], host.Get<ContactRecorder>("Bus").Events);
    }

    [Fact]
    public void A_static_obstacle_moved_while_shown_blocks_at_its_new_place()
    {
        using var host = PhysicsScenes.Start(s => CrateAndBus(s));
        host.Step();
        host.Object("Bus").Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        host.Step(300);

        // A collider left at the old place would stop the crate at 18.75; the moved one has its
        // near face at 38.75, within the 50 m that 300 steps allow.
        Assert.InRange(host.Object("Crate").Transform.Position.Z + 0.5f, 38.5f, 38.8f);
    }

    [Fact]
    public void The_same_run_twice_reports_the_same_contacts_in_the_same_order_at_the_same_places()
    {
        // Being static, the function can capture nothing from the test, and each call builds its
        // own host, so the two runs share no scene or recorder.
        static (List<string> Events, Vector3 Where) Run()
        {
            using var host = PhysicsScenes.Start(scene =>
            {
                PhysicsScenes.Ground(scene);
                for (var i = 0; i < 5; i++)
                {
                    // Unit boxes 1.1 m apart start with gaps of 0.1 m between them, each 0.7 m
                    // higher than the last, so none overlap at the start.
                    var body = PhysicsScenes.Body(scene, "Crate" + i, new Vector3(i * 1.1f - 2f, 0.5f + i * 0.7f, 0f), Vector3.One, friction: 0.1f);
                    body.GetComponent<Rigidbody>()!.Velocity = new Vector3(0.3f * i, 0f, 6f);
                    body.AddComponent(new ContactRecorder());
                }
                PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 0.5f), yawDegrees: 20f);
            });
            host.Step(240);
            var events = new List<string>();
            // The index in front keeps the crates apart, as in "3hit:Wall". Events are gathered
            // crate by crate, so the order compared is the order within each crate.
            for (var i = 0; i < 5; i++) events.AddRange(host.Get<ContactRecorder>("Crate" + i).Events.Select(e => i + e));
            return (events, host.Object("Crate3").Transform.Position);
        }

        var first = Run();
        var second = Run();
        // Two runs without any contact would also be equal, so at least one hit on the wall is
        // required first.
        Assert.Contains(first.Events, e => e.EndsWith("hit:Wall", StringComparison.Ordinal));
        Assert.Equal(first.Events, second.Events);
        // Compared without a tolerance: the position must repeat exactly, not just closely.
        Assert.Equal(first.Where, second.Where);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(120f)]
    public void A_small_fast_body_does_not_pass_through_a_thin_wall(float speed)
    {
        // At 120 m/s the pellet moves 2 m per frame, ten times the wall's thickness, so checking
        // for overlap only at the end of each frame could miss the wall. At 20 m/s it could still
        // cover 40 m in 120 steps, enough to reach the wall at 30 m.
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Body(scene, "Pellet", new Vector3(0f, 5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), gravity: false)
                .GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);
            PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 5f, 30f), new Vector3(10f, 10f, 0.2f));
        });
        host.Step(120);

        Assert.True(host.Object("Pellet").Transform.Position.Z < 30f);
    }

    [Fact]
    public void A_collision_reports_the_point_where_the_two_boxes_touch()
    {
        Vector3? point = null;
        using var host = PhysicsScenes.Start(scene =>
        {
            // The crate's front face starts at z = 0.5 and the wall's near face is at 2.5. At 5
            // m/s the gap of 2 m takes 0.4 s, or 24 of the 60 steps.
            PhysicsScenes.Body(scene, "Crate", new Vector3(0f, 5f, 0f), Vector3.One, gravity: false)
                .GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
            // The recorder sits on the wall, so the point is the one reported to the static side.
            PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 5f, 3f), new Vector3(4f, 4f, 1f))
                .AddComponent(new PointRecorder { Seen = p => point = p });
        });
        host.Step(60);

        Assert.NotNull(point);
        Assert.InRange(point.Value.Z, 2.4f, 2.6f);
        // With gravity off the crate stays at y = 5, so a touching point lies within its height of
        // 4.5 to 5.5, with 0.1 to spare at each end.
        Assert.InRange(point.Value.Y, 4.4f, 5.6f);
    }

    private sealed class PointRecorder : Behaviour
    {
        public Action<Vector3>? Seen;

        public override void OnCollisionEnter(Collision collision) => Seen?.Invoke(collision.Point);
    }
}
