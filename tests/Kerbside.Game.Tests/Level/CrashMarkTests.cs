/*
 * Reports collisions straight to PhysicsCallbacks instead of driving the bus into something, so
 * each case picks exactly which obstacle is hit. One frame later it reads the results: the failure
 * card's message, the CrashMark's Hit and position, and the outline around the obstacle. A second
 * collision and a run without any cover when the mark must stay as it is or stay hidden.
 */
using Kerbside.Game.Courses;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Level;

/// <summary>A crash reads as one: the obstacle hit is marked in the world behind the failure card, which names it.</summary>
public sealed class CrashMarkTests : LevelPlay
{
    [Theory]
    [InlineData(0, "Bus", "You hit a parked bus")]
    [InlineData(0, "Cone", "You hit a cone")]
    [InlineData(2, "Barrier", "You hit a barrier")]
    [InlineData(0, "North", "You hit a wall")]
    public void The_obstacle_hit_is_framed_flashing_at_the_slowed_time_and_named_on_the_card(int levelIndex, string name, string line)
    {
        var host = Start(levelIndex);
        host.Step();
        // Matches the start of the name, so objects with a suffix count too, and the tag keeps out
        // others that share the prefix. First throws if the course has no such obstacle, which
        // fails the case at once.
        var obstacle = Manager.Level[levelIndex].SelfAndDescendants().First(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.Tag == Tags.Obstacle);
        // The bus is set against the obstacle's collider as the physics world reports a touch.
        PhysicsCallbacks.CollisionEnter(Bus.GetComponent<Collider>()!, obstacle.GetComponent<Collider>()!, obstacle.Transform.Position);
        host.Step();

        Assert.True(host.IsActive("Panels/FailPanel"));
        Assert.Equal(line, host.Text("Panels/FailPanel/Card/Message"));
        var mark = host.Get<CrashMark>("CrashMark");
        Assert.True(host.IsActive("CrashMark"));
        Assert.Same(obstacle, mark.Hit);
        // Only the ground position is compared, to two decimals; the mark's height is left open.
        Assert.Equal(obstacle.Transform.Position.X, mark.Object.Transform.Position.X, 2);
        Assert.Equal(obstacle.Transform.Position.Z, mark.Object.Transform.Position.Z, 2);
        var outline = host.Get<Visual>("CrashMark/Outline");
        var collider = obstacle.GetComponent<Collider>()!;
        Assert.True(outline.Size.X > collider.Size.X && outline.Size.Z > collider.Size.Z, "The frame does not stand round the obstacle.");

        // The world runs at a thousandth of its speed; the flash runs on real time all the same.
        Assert.Equal(0.001f, host.TimeScale);
        var first = outline.Color;
        // Fifteen frames are a quarter of a second of real time but only 0.00025 s in the slowed
        // world, too little for a flash on game time to change noticeably.
        host.Step(15);
        Assert.NotEqual(first, outline.Color);
    }

    [Fact]
    public void Only_the_first_obstacle_hit_is_marked_and_named()
    {
        var host = Start();
        host.Step();
        var course = Manager.Level[0];
        var cone = course.SelfAndDescendants().First(o => o.Name.StartsWith("Cone", StringComparison.Ordinal));
        var bus = course.SelfAndDescendants().First(o => o.Name.StartsWith("Bus", StringComparison.Ordinal));
        PhysicsCallbacks.CollisionEnter(Bus.GetComponent<Collider>()!, cone.GetComponent<Collider>()!, cone.Transform.Position);
        host.Step();
        // Comes when the level has already failed on the cone. Neither the mark nor the message
        // may move on to the bus.
        PhysicsCallbacks.CollisionEnter(Bus.GetComponent<Collider>()!, bus.GetComponent<Collider>()!, bus.Transform.Position);
        host.Step();
        Assert.Same(cone, host.Get<CrashMark>("CrashMark").Hit);
        Assert.Equal("You hit a cone", host.Text("Panels/FailPanel/Card/Message"));
    }

    [Fact]
    public void Without_a_crash_nothing_is_marked()
    {
        var host = Start();
        // Half a second of undisturbed play, so a mark that is shown at the start or switched on
        // by itself would be seen.
        host.Step(30);
        Assert.False(host.IsActive("CrashMark"));
    }
}
