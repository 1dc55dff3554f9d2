/*
 * Checks the garage courses in two ways: the counts, names and free/climbing split as the library
 * reports them, and the objects that building each course puts into a scene. The build test makes
 * a one-scene catalogue whose builder calls Courses.Build, starts it headless, and compares the
 * returned parts with the course data at the same index.
 */
using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>The garage flow's courses as its level scene sees them.</summary>
public sealed class ShippedGarageCoursesTests
{
    private static readonly IGarageCourses Courses = ShippedGarageCourses.Instance;

    /// <summary>
    /// Range takes a start and a count, so this gives 0 to 48, one case for each of the 49 courses.
    /// </summary>
    public static TheoryData<int> Indices() => new(Enumerable.Range(0, 49));

    [Fact]
    public void There_are_39_free_levels_then_10_climbing_levels_each_named()
    {
        Assert.Equal(49, Courses.Count);
        Assert.Equal(39, Courses.FreeCount);
        var names = Enumerable.Range(0, Courses.Count).Select(Courses.Name).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal("Easy Street", names[0]);
        Assert.Equal("First Climb", names[39]);
        // Index 38 is the last of the 39 free levels and 39 the first climbing one, so the pair
        // pins the boundary from both sides.
        Assert.False(GarageCourseLibrary.IsClimbing(38));
        Assert.True(GarageCourseLibrary.IsClimbing(39));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Each_course_builds_with_its_spawn_point_zone_and_obstacles(int levelIndex)
    {
        var course = GarageCourseLibrary.All[levelIndex];
        // The scene builder below assigns both locals, so they hold real values only once the host
        // has started the scene.
        GarageCourseParts parts = default;
        SceneObject parent = null!;
        var catalog = new SceneCatalog().Add("Yard", scene =>
        {
            parent = scene.Create("Courses");
            parts = Courses.Build(scene, levelIndex, parent);
        });
        using var host = HeadlessHost.Start(catalog, "Yard");

        Assert.Same(parent, parts.Root.Parent);
        var all = parts.Root.SelfAndDescendants().ToHashSet();
        Assert.Contains(parts.SpawnPoint, all);
        Assert.Contains(parts.ParkingZone, all);

        var spawn = parts.SpawnPoint.Transform;
        // The expected height is copied from the actual one, so only X and Z are compared with the
        // course data.
        AssertNear(new Vector3(course.Start.X, spawn.Position.Y, course.Start.Z), spawn.Position);
        // A heading is measured from +z toward +x.
        var heading = course.Start.HeadingDegrees * MathF.PI / 180f;
        // With a heading of 90 degrees the sine is 1 and the cosine 0, so the vehicle must face
        // (1, 0, 0), which is +x.
        AssertNear(new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)), spawn.Forward);

        // The zone is a small trigger at the box's centre: the vehicle must reach the middle, not merely touch the box.
        var trigger = Assert.Single(parts.ParkingZone.Components.OfType<Collider>());
        Assert.True(trigger.IsTrigger);
        // The limit is on floor area, not on each side: 1 by 2 passes, 1.5 by 1.5 (2.25) does not.
        Assert.True(trigger.Size.X * trigger.Size.Z <= 2f);
        var centre = trigger.WorldCenter;
        AssertNear(new Vector3(course.Parking.X, centre.Y, course.Parking.Z), centre);

        // Four walls and every obstacle of the file, each its own object with one static, solid collider.
        Assert.True(parts.Obstacles.Count >= course.Obstacles.Count + 4);
        Assert.Equal(parts.Obstacles.Count, parts.Obstacles.Distinct().Count());
        Assert.DoesNotContain(parts.ParkingZone, parts.Obstacles);
        foreach (var obstacle in parts.Obstacles)
        {
            Assert.Contains(obstacle, all);
            var collider = Assert.Single(obstacle.Components.OfType<Collider>());
            Assert.False(collider.IsTrigger);
            Assert.Null(collider.AttachedBody);
        }
    }

    /// <summary>
    /// Passes within a distance of 0.001, since sine, cosine and transform results carry float
    /// rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
