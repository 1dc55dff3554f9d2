/*
 * Changes a scene while it is running and checks that the physics world follows: a body or
 * collider added, a collider resized, an object destroyed, a whole scene replaced. Each test
 * starts a host, steps it to a known state, makes one change through the scene objects, then steps
 * again and reads the resulting position, trigger log or world counts. The steps after the change
 * matter, since the results are read from what the simulation did with it.
 */
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

public sealed class SceneChangeTests
{
    [Fact]
    public void A_collider_whose_object_gains_a_body_moves_with_the_body()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            PhysicsScenes.Box(scene, "Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        });
        host.Step(30);
        // Without a body the box hangs where it was put, so the comparison is exact.
        Assert.Equal(3f, host.Object("Crate").Transform.Position.Y);

        host.Object("Crate").AddComponent(new Rigidbody());
        host.Step(120);

        // The cube now rests on the ground's top at y = 0, its centre half an edge above it.
        Assert.Equal(0.5f, host.Object("Crate").Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_added_under_a_moving_body_joins_that_body()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Box(scene, "Wall", new Vector3(0f, 0f, 10f), new Vector3(10f, 10f, 1f));
            var cart = scene.Create("Cart");
            cart.AddComponent(new Rigidbody { UseGravity = false });
            cart.AddComponent(new Collider());
        });
        host.Get<Rigidbody>("Cart").Velocity = new Vector3(0f, 0f, 4f);
        host.Step(10);
        // A long pole sticking out ahead of the cart: it, not the cart's own box, meets the wall first.
        var pole = host.Scene.Create("Pole", host.Object("Cart"));
        pole.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        pole.AddComponent(new Collider { Size = new Vector3(0.2f, 0.2f, 3f) });
        host.Step(240);

        // The wall's near face is at 10 - 0.5 = 9.5 and the pole's tip is 2 + 1.5 = 3.5 ahead of
        // the cart's centre, so the cart stops at z = 6. Four seconds at 4 m/s is ample to get
        // there.
        Assert.Equal(10f - 0.5f - 3.5f, host.Object("Cart").Transform.Position.Z, 0.1f);
    }

    [Fact]
    public void A_collider_resized_by_game_code_takes_its_new_size()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Ground(scene);
            PhysicsScenes.Body(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        });
        host.Step(30);
        // Grown about its centre at y = 0.5, the cube reaches down to y = -1 and has to be pushed
        // out of the ground before it rests at 1.5.
        host.Get<Collider>("Crate").Size = new Vector3(3f, 3f, 3f);
        host.Step(120);

        Assert.Equal(1.5f, host.Object("Crate").Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_destroyed_inside_a_trigger_leaves_no_word_and_no_trace()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Box(scene, "Zone", Vector3.Zero, new Vector3(10f, 10f, 10f), trigger: true).AddComponent(new ContactRecorder());
            PhysicsScenes.Body(scene, "Crate", Vector3.Zero, Vector3.One, gravity: false);
        });
        host.Step(5);
        Assert.Equal(["enter:Crate"], host.Get<ContactRecorder>("Zone").Plain());

        host.Scene.Destroy(host.Object("Crate"));
        host.Step(30);

        // The log is unchanged: destroying the crate inside the zone reports no exit.
        Assert.Equal(["enter:Crate"], host.Get<ContactRecorder>("Zone").Plain());
        Assert.Equal(0, host.World().TriggerOverlapCount);
    }

    [Fact]
    public void Loading_another_scene_empties_the_world()
    {
        var catalog = new SceneCatalog()
            .Add("Walls", scene =>
            {
                for (var i = 0; i < 10; i++) PhysicsScenes.Box(scene, "Wall" + i, new Vector3(0f, 0f, 5f + i), new Vector3(10f, 10f, 0.5f));
            })
            .Add("Open", scene => PhysicsScenes.Body(scene, "Crate", Vector3.Zero, Vector3.One, gravity: false)
                .GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f));
        using var host = Kerbside.Platform.Hosting.HeadlessHost.Start(catalog, "Walls");
        host.Step();
        // Walls without a Rigidbody count as simulated bodies too.
        Assert.Equal(10, host.World().SimulatedBodyCount);

        host.Engine.Scenes.LoadScene("Open");
        host.Step(61);

        Assert.Equal(1, host.World().SimulatedBodyCount);
        // About a second at 10 m/s. A wall left over from the old scene, its face at 5 - 0.25 =
        // 4.75, would have stopped the crate near z = 4.25.
        Assert.True(host.Object("Crate").Transform.Position.Z > 9f);
    }
}
