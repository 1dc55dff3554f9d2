/*
 * Checks that hitting an obstacle in the level scene leads to a crash card worded for that
 * obstacle and to a mark that holds the very object hit. The single test starts a headless game on
 * a chosen course, finds an obstacle there by name, raises the collision callback itself instead
 * of driving the vehicle into it, and reads the card and the mark one frame later.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The level scene's crash: the obstacle hit is marked in the world behind the crash card, which names it.</summary>
public sealed class CrashMarkTests : HeadlessPlay
{
    public CrashMarkTests()
        : base("kerbside-garage-crash-")
    {
    }

    [Theory]
    [InlineData("Cone", "You hit a cone")]
    [InlineData("North", "You hit a wall")]
    public void The_obstacle_hit_is_marked_and_named_on_the_crash_card(string name, string line)
    {
        // The index is set before the first scene starts and must match the one into Levels below,
        // or the obstacle would be sought in another course.
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = _ => MainHandler.Index = 20,
        }));
        host.Step();
        var course = host.Get<PlayerIns>("PlayerIns").Levels[20];
        // The name is only a prefix, so the ColDetect test skips objects that share it but carry
        // no such component; First throws if nothing fits.
        var obstacle = course.SelfAndDescendants().First(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.GetComponent<ColDetect>() is not null);
        var vehicle = host.Scene.FindWithTag(Tags.Player)!;
        PhysicsCallbacks.CollisionEnter(vehicle.GetComponent<Collider>()!, obstacle.GetComponent<Collider>()!, obstacle.Transform.Position);
        host.Step();

        Assert.True(host.IsActive("Panels/CrashPanel"));
        Assert.Equal(line, host.Text("Panels/CrashPanel/Card/Message"));
        Assert.True(host.IsActive("CrashMark"));
        Assert.Same(obstacle, host.Get<CrashMark>("CrashMark").Hit);
    }
}
