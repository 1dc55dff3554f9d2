/*
 * Loads the level scene and the hub with the shipped courses and checks that their contents and
 * level lists agree with the course count. Nothing is driven, so both tests use a physics world
 * that does nothing. Process-wide values are reset around each test because the scenes share them.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Garage;

public sealed class ShippedGarageSceneTests : IDisposable
{
    public ShippedGarageSceneTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    [Fact]
    public void Every_shipped_course_has_its_parking_zone_and_armed_obstacles_in_the_level_scene()
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), "Vehicle", new HeadlessOptions { PhysicsFactory = _ => new NullPhysicsWorld() });
        var level = host.Get<PlayerIns>("PlayerIns");
        Assert.Equal(ShippedGarageCourses.Instance.Count, level.Levels.Length);
        // 49 is the 39 free levels plus the least number of climbing levels, 10, which the hub
        // test asks for.
        Assert.True(level.Levels.Length >= 49);
        for (var i = 0; i < level.Levels.Length; i++)
        {
            var course = level.Levels[i];
            var zone = course.GetComponentInChildren<ParkCol>();
            Assert.True(zone is not null, $"course {i} has no parking zone");
            // The pattern also fails when the zone has no collider at all.
            Assert.True(zone!.Object.GetComponent<Collider>() is { IsTrigger: true }, $"course {i}'s zone is no trigger");
            // The course object itself is counted along with everything below it.
            var obstacles = course.SelfAndDescendants().Count(o => o.GetComponent<ColDetect>() is not null);
            Assert.True(obstacles > 0, $"course {i} has no obstacle that fails the run");
        }
    }

    [Fact]
    public void The_hub_lists_39_free_levels_and_the_climbing_levels_after_them()
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), "MAinMenu", new HeadlessOptions { PhysicsFactory = _ => new NullPhysicsWorld() });
        host.Step();
        Assert.NotNull(host.Scene.FindAny("Canvass/FreeLevelPanel/Level39"));
        Assert.Null(host.Scene.FindAny("Canvass/FreeLevelPanel/Level40"));
        var climbing = ShippedGarageCourses.Instance.Count - 39;
        Assert.True(climbing >= 10);
        // Climbing levels carry on the free levels' numbering: with 49 courses there are 10, and
        // the last button is Level49.
        Assert.NotNull(host.Scene.FindAny("Canvass/ClimbingPanel/Level" + (39 + climbing)));
    }

    public void Dispose() => ProcessWideValues.Reset(GameProcessWide.Fields);
}
