/*
 * Checks which enter and exit events a trigger reports, to whom and in what order. Recorder
 * components on the trigger, and in some tests on the bodies crossing it, log each event to a
 * list. The tests glide bodies through at a known speed, step until they should be clear, and
 * compare the whole list, so a missing, extra or misplaced event fails. Two scenes are reused:
 * Gate sends two separate bodies through, TwoPartVehicle one body with two colliders. Their speeds
 * and sizes fix the event order, so the frame counts depend on them.
 */
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>Writes down the tag of every collider's object entering or leaving its trigger.</summary>
    private sealed class TagRecorder : Behaviour
    {
        public readonly List<string> Events = [];

        public override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Object.Tag);

        public override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Object.Tag);
    }

    /// <summary>A gate (a trigger 4 m deep at z = 10) and two bodies gliding through it, one after the other, in two lanes.</summary>
    private static void Gate(Scene scene, string firstTag, string secondTag)
    {
        PhysicsScenes.Ground(scene);
        PhysicsScenes.Box(scene, "Gate", new Vector3(0f, 1f, 10f), new Vector3(10f, 2f, 4f), trigger: true).AddComponent(new TagRecorder());
        var first = PhysicsScenes.Body(scene, "First", new Vector3(-2f, 0.5f, 0f), Vector3.One, firstTag, friction: 0f);
        first.AddComponent(new Pusher { Velocity = new Vector3(0f, 0f, 8f) });
        // Starting 15 m further back, it enters about 2.8 s in, while the first is clear after
        // about 1.6 s, so their events cannot interleave.
        var second = PhysicsScenes.Body(scene, "Second", new Vector3(2f, 0.5f, -15f), Vector3.One, secondTag, friction: 0f);
        second.AddComponent(new Pusher { Velocity = new Vector3(0f, 0f, 8f) });
    }

    [Theory]
    [InlineData("Player", "Enemy")]
    [InlineData("player", "Player")]
    [InlineData("Untagged", "Player")]
    public void A_trigger_reports_each_collider_entering_and_leaving_once_with_its_own_tag(string firstTag, string secondTag)
    {
        using var host = PhysicsScenes.Start(s => Gate(s, firstTag, secondTag));
        host.Step(360);

        // Compared as exact text, so tags that differ only in case, such as player and Player,
        // must come through unchanged.
        Assert.Equal(
            ["enter:" + firstTag, "exit:" + firstTag, "enter:" + secondTag, "exit:" + secondTag],
            host.Get<TagRecorder>("Gate").Events);
    }

    [Fact]
    public void A_trigger_pushes_nothing()
    {
        using var host = PhysicsScenes.Start(scene =>
        {
            PhysicsScenes.Box(scene, "Cloud", new Vector3(0f, 0f, 5f), new Vector3(6f, 6f, 2f), trigger: true);
            PhysicsScenes.Body(scene, "Crate", Vector3.Zero, Vector3.One, gravity: false).GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);
        });
        host.Step(120);

        // Exact equality: even a slight push while crossing z = 4 to 6 would show here.
        Assert.Equal(new Vector3(0f, 0f, 6f), host.Get<Rigidbody>("Crate").Velocity);
        // Two seconds at 6 m/s is 12 m, and the shown position trails by one step, 0.05 m.
        Assert.InRange(host.Object("Crate").Transform.Position.Z, 11.9f, 12.1f);
    }

    /// <summary>A 10 m vehicle with a front and a rear collider, gliding at 5 m/s through a 2 m deep trigger.</summary>
    private static void TwoPartVehicle(Scene scene)
    {
        PhysicsScenes.Ground(scene);
        PhysicsScenes.Box(scene, "Checkpoint", new Vector3(0f, 1f, 20f), new Vector3(8f, 2f, 2f), trigger: true).AddComponent(new ContactRecorder());
        // The vehicle's own object has the body and a recorder but no collider; its shape comes
        // from the two children.
        var vehicle = scene.Create("Vehicle");
        vehicle.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        vehicle.AddComponent(new Rigidbody { Mass = 2000f, KeepUpright = true, Friction = 0f });
        vehicle.AddComponent(new Pusher { Velocity = new Vector3(0f, 0f, 5f) });
        vehicle.AddComponent(new ContactRecorder());
        var front = scene.Create("Front", vehicle);
        // The front covers z = 0.5 to 5 and the rear -5 to -0.5. The 1 m gap between them is
        // shorter than the 2 m trigger, so the rear enters before the front has left.
        front.Transform.LocalPosition = new Vector3(0f, 0.75f, 2.75f);
        front.AddComponent(new Collider { Size = new Vector3(2f, 1.5f, 4.5f) });
        front.AddComponent(new ContactRecorder());
        var rear = scene.Create("Rear", vehicle);
        rear.Transform.LocalPosition = new Vector3(0f, 0.75f, -2.75f);
        rear.AddComponent(new Collider { Size = new Vector3(2f, 1.5f, 4.5f) });
    }

    [Fact]
    public void A_vehicle_of_two_colliders_leaves_a_trigger_with_its_front_while_its_rear_is_still_inside()
    {
        using var host = PhysicsScenes.Start(TwoPartVehicle);
        // The front enters after about 14 m and the rear leaves after 26 m, which at 5 m/s is
        // frame 312 or so; 360 leaves some margin.
        host.Step(360);

        var events = host.Get<ContactRecorder>("Checkpoint").Events;
        Assert.Equal(["enter:Front", "enter:Rear", "exit:Front", "exit:Rear"], host.Get<ContactRecorder>("Checkpoint").Plain());
        var frontLeft = Frame(events[2]);
        // The hit entries are filtered out below so that only trigger events are compared.
        var rearLeft = Frame(events[3]);
        // The rear box trails the front by 5.5 m: at 5 m/s it leaves about 66 frames later.
        Assert.InRange(rearLeft - frontLeft, 60, 72);
        // The vehicle's own object hears each of its parts cross, too.
        Assert.Equal(["enter:Checkpoint", "enter:Checkpoint", "exit:Checkpoint", "exit:Checkpoint"], host.Get<ContactRecorder>("Vehicle").Plain().Where(e => !e.StartsWith("hit:", StringComparison.Ordinal)));
        // And the part's own object hears the checkpoint it crossed.
        Assert.Equal(["enter:Checkpoint", "exit:Checkpoint"], host.Get<ContactRecorder>("Vehicle/Front").Plain().Where(e => !e.StartsWith("hit:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_trigger_hidden_while_a_collider_is_inside_reports_nothing_further()
    {
        using var host = PhysicsScenes.Start(TwoPartVehicle);
        var checkpoint = host.Get<ContactRecorder>("Checkpoint");
        // Stops as soon as the front has entered, so the checkpoint is hidden with an overlap
        // still open.
        host.StepUntil(() => checkpoint.Events.Count == 1);
        host.Object("Checkpoint").SetActive(false);
        host.Step(360);

        Assert.Equal(["enter:Front"], checkpoint.Plain());
        // Hiding the trigger also removes the open overlap, without reporting an exit.
        Assert.Equal(0, host.World().TriggerOverlapCount);

        // Shown again once the vehicle is long gone: still nothing.
        host.Object("Checkpoint").SetActive(true);
        host.Step(10);
        Assert.Equal(["enter:Front"], checkpoint.Plain());
    }

    [Fact]
    public void A_hidden_collider_crosses_a_trigger_unheard_and_is_heard_again_once_shown()
    {
        using var host = PhysicsScenes.Start(TwoPartVehicle);
        host.Object("Vehicle/Front").SetActive(false);
        // Enough for the rear to leave at about frame 312, so the first pass is complete before
        // the vehicle is put back.
        host.Step(330);
        Assert.Equal(["enter:Rear", "exit:Rear"], host.Get<ContactRecorder>("Checkpoint").Plain());

        // Put it back before the gate and show its front again.
        host.Object("Vehicle").Transform.Position = Vector3.Zero;
        host.Object("Vehicle/Front").SetActive(true);
        host.Step(330);
        // The log is not cleared between passes: the first two entries are the pass with the front
        // hidden, the last four the full one.
        Assert.Equal(["enter:Rear", "exit:Rear", "enter:Front", "enter:Rear", "exit:Front", "exit:Rear"], host.Get<ContactRecorder>("Checkpoint").Plain());
    }

    [Fact]
    public void A_disabled_trigger_reports_nothing()
    {
        using var host = PhysicsScenes.Start(TwoPartVehicle);
        // Only the collider is switched off. The object and its recorder stay active, so an event
        // would still be logged if one were sent.
        host.Get<Collider>("Checkpoint").Enabled = false;
        host.Step(360);

        Assert.Empty(host.Get<ContactRecorder>("Checkpoint").Events);
    }

    /// <summary>
    /// Reads the frame number after the @ of a logged event: an entry such as exit:Front@246 gives
    /// 246. An entry without an @ throws.
    /// </summary>
    private static int Frame(string e) => int.Parse(e.Split('@')[1]);
}
