using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Courses;

public sealed class CourseBuilderTests : IDisposable
{
    // The course is built under a parent that is moved to (100, 0, -50) and turned to face +x, so world placement
    // must go through the hierarchy: a course point (x, y, z) stands in the world at (100 + z, y, -50 - x).
    private static readonly Vector3 ParentPosition = new(100f, 0f, -50f);

    private readonly HeadlessHost _host;
    // The fixture with the bus starting turned to face +x of the course.
    private readonly CourseData _course = CourseFile.Parse(CourseFixture.FileName,
        CourseFixture.With("start", """{ "x": 0, "z": -20, "headingDegrees": 90 }"""));
    private BuiltCourse _built = null!;
    private SceneObject _parent = null!;

    public CourseBuilderTests()
    {
        var catalog = new SceneCatalog().Add("Yard", scene =>
        {
            _parent = scene.Create("Courses");
            _parent.Transform.LocalPosition = ParentPosition;
            _parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            _built = CourseBuilder.Build(scene, _course, _parent);
        });
        _host = HeadlessHost.Start(catalog, "Yard");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_course_hangs_under_the_parent_it_was_given()
    {
        Assert.Same(_parent, _built.Root.Parent);
        Assert.Equal("Level07", _built.Root.Name);
        Assert.True(IsUnder(_built.StartPoint, _built.Root));
        Assert.True(IsUnder(_built.ParkingTarget, _built.Root));
    }

    [Fact]
    public void The_start_point_places_the_bus_where_the_course_says_facing_its_heading()
    {
        var start = _built.StartPoint.Transform;

        AssertNear(new Vector3(80f, 0f, -50f), start.Position);
        // Facing +x of the course, which the parent turns to -z of the world.
        AssertNear(new Vector3(0f, 0f, -1f), start.Forward);
        Assert.Empty(_built.StartPoint.Components);
        Assert.Equal(SceneObject.Untagged, _built.StartPoint.Tag);
    }

    [Fact]
    public void The_parking_target_is_a_small_trigger_at_the_middle_of_the_box()
    {
        var target = _built.ParkingTarget;
        var trigger = Assert.Single(target.Components.OfType<Collider>());

        Assert.Equal("finalcube", target.Tag);
        Assert.True(trigger.IsTrigger);
        Assert.True(trigger.Size.X * trigger.Size.Z <= 2f, "the bus must cover the box's middle, not merely touch the box");
        // The box's middle (0, 15) of the course; the trigger stands on the ground, 2 m high, so the bus's body covers it.
        AssertNear(new Vector3(115f, 1f, -50f), target.Transform.TransformPoint(trigger.Center));
        Assert.Equal(2f, trigger.Size.Y);
        Assert.Same(target, _host.Scene.FindWithTag("finalcube"));
    }

    [Fact]
    public void The_painted_box_is_only_paint()
    {
        var box = Descendants().Single(o => o.GetComponent<Visual>()?.Shape == GameShapes.ParkingBox);

        Assert.Equal(SceneObject.Untagged, box.Tag);
        Assert.Null(box.GetComponent<Collider>());
        Assert.Equal(new Vector3(3.5f, 0f, 14f), box.GetComponent<Visual>()!.Size);
        var at = box.Transform.Position;
        AssertNear(new Vector3(115f, 0f, -50f), at with { Y = 0f });
        Assert.InRange(at.Y, 0.001f, 0.1f);   // paint just above the ground, never under it
    }

    public static TheoryData<int, Shape, float, float, float, Vector3> Obstacles => new()
    {
        // index, shape, width, height, length, world middle: the bus at (-8, 15) and the cone at (5, 0) of the course,
        // each with its middle at half its height.
        { 0, GameShapes.Bus, 2.5f, 3.2f, 12f, new Vector3(115f, 1.6f, -42f) },
        { 1, GameShapes.Cone, 0.45f, 0.75f, 0.45f, new Vector3(100f, 0.375f, -55f) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Each_obstacle_is_tagged_bus_with_a_solid_collider_of_its_shape(
        int index, Shape shape, float width, float height, float length, Vector3 middle)
    {
        var data = _course.Obstacles[index];
        var obstacle = Descendants().Where(o => o.Parent?.Name == "Obstacles").ElementAt(index);
        var collider = obstacle.GetComponent<Collider>()!;
        var visual = obstacle.GetComponent<Visual>()!;

        Assert.Equal("bus", obstacle.Tag);
        Assert.False(collider.IsTrigger);
        Assert.Null(collider.AttachedBody);
        Assert.Equal(new Vector3(width, height, length), collider.Size);
        Assert.Equal(shape, visual.Shape);
        Assert.Equal(visual.Size, collider.Size);
        Assert.Equal(data.Color, visual.Color);
        // Shapes are drawn centred on their object: the shape and the collider stand on the ground together.
        Assert.Equal(Vector3.Zero, collider.Center);
        AssertNear(middle, obstacle.Transform.Position);
    }

    [Fact]
    public void Walls_close_every_side_of_the_yard()
    {
        var walls = Descendants().Where(o => o.Parent?.Name == "Walls").ToList();
        Assert.Equal(4, walls.Count);
        Assert.All(walls, w => Assert.Equal("bus", w.Tag));
        Assert.All(walls, w => Assert.False(w.GetComponent<Collider>()!.IsTrigger));

        // Walk just outside each edge of the yard, in course space: every point must be inside some wall's box.
        var yard = _course.Yard;
        var outside = CourseBuilder.WallThickness / 2f;
        for (var t = -1f; t <= 1f; t += 0.05f)
        {
            AssertInsideAWall(walls, new Vector3(t * yard.HalfWidth, 0.5f, yard.HalfLength + outside));
            AssertInsideAWall(walls, new Vector3(t * yard.HalfWidth, 0.5f, -yard.HalfLength - outside));
            AssertInsideAWall(walls, new Vector3(yard.HalfWidth + outside, 0.5f, t * yard.HalfLength));
            AssertInsideAWall(walls, new Vector3(-yard.HalfWidth - outside, 0.5f, t * yard.HalfLength));
        }
        // The corners too, so the bus cannot slip out between two walls.
        AssertInsideAWall(walls, new Vector3(yard.HalfWidth + outside, 0.5f, yard.HalfLength + outside));
        AssertInsideAWall(walls, new Vector3(-yard.HalfWidth - outside, 0.5f, -yard.HalfLength - outside));
    }

    [Fact]
    public void A_decoration_within_reach_blocks_like_an_obstacle_and_one_beyond_the_wall_is_scenery()
    {
        var tree = Descendants().Single(o => o.Name == "Tree 1");
        var lamp = Descendants().Single(o => o.Name == "Lamp 2");

        Assert.Equal(SceneObject.Untagged, tree.Tag);
        Assert.Empty(tree.SelfAndDescendants().SelectMany(o => o.Components.OfType<Collider>()));
        Assert.Equal("bus", lamp.Tag);
        Assert.False(Assert.Single(lamp.Components.OfType<Collider>()).IsTrigger);
    }

    [Fact]
    public void Nothing_but_obstacles_walls_and_reachable_decorations_is_solid_and_each_is_listed_once()
    {
        var solids = Descendants().Where(o => o.GetComponent<Collider>() is { IsTrigger: false }).ToList();

        Assert.All(solids, s => Assert.Equal("bus", s.Tag));
        Assert.Equal(_course.Obstacles.Count + 4 + 1, solids.Count);
        // The list handed to the scene is exactly these, each carrying its own static collider.
        Assert.Equal(solids.ToHashSet(), _built.Obstacles.ToHashSet());
        Assert.Equal(solids.Count, _built.Obstacles.Count);
        Assert.All(_built.Obstacles, o => Assert.Null(Assert.Single(o.Components.OfType<Collider>()).AttachedBody));
    }

    [Fact]
    public void Painted_lines_lie_flat_on_the_ground_above_the_yard()
    {
        var yard = Descendants().Single(o => o.Name == "Yard");
        var lines = Descendants().Where(o => o.Parent?.Name == "Markings").ToList();

        var line = Assert.Single(lines);
        Assert.Equal(Shape.Plane, line.GetComponent<Visual>()!.Shape);
        Assert.Equal(new Vector3(0.15f, 0f, 20f), line.GetComponent<Visual>()!.Size);
        Assert.True(line.Transform.LocalPosition.Y > yard.Transform.LocalPosition.Y);
        Assert.Null(line.GetComponent<Collider>());
    }

    private IEnumerable<SceneObject> Descendants() => _built.Root.SelfAndDescendants();

    /// <summary>A point of the course in the world, under the parent at (100, 0, -50) facing +x.</summary>
    private static Vector3 World(Vector3 course) => new(ParentPosition.X + course.Z, course.Y, ParentPosition.Z - course.X);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    private static void AssertInsideAWall(List<SceneObject> walls, Vector3 coursePoint)
    {
        var world = World(coursePoint);
        var inside = walls.Any(w =>
        {
            var c = w.GetComponent<Collider>()!;
            var local = Vector3.Transform(world - w.Transform.Position, Quaternion.Inverse(w.Transform.Rotation)) - c.Center;
            return MathF.Abs(local.X) <= c.Size.X / 2f + 1e-3f && MathF.Abs(local.Y) <= c.Size.Y / 2f + 1e-3f
                && MathF.Abs(local.Z) <= c.Size.Z / 2f + 1e-3f;
        });
        Assert.True(inside, $"no wall covers {coursePoint} of the yard");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
