using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Courses;

/// <summary>The climbing fixture built at the origin: its ramp, deck and slope, and what stands on them.</summary>
public sealed class ClimbingCourseBuilderTests : IDisposable
{
    private readonly HeadlessHost _host;
    private BuiltCourse _built = null!;

    public ClimbingCourseBuilderTests()
    {
        var course = CourseFile.Parse(CourseFixture.FileName, CourseFixture.Climbing);
        var catalog = new SceneCatalog().Add("Yard", scene => _built = CourseBuilder.Build(scene, course, scene.Create("Courses")));
        _host = HeadlessHost.Start(catalog, "Yard");
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Vector3[]> TopFaces => new()
    {
        // The ramp's top runs from the ground at its back end (z = -11) to 1.5 m at its front end (z = 5), 6 m wide.
        { "Ramp 1", [new(0f, 0f, -11f), new(0f, 1.5f, 5f), new(-3f, 0.75f, -3f), new(3f, 0.75f, -3f), new(0f, 0.75f, -3f)] },
        // The deck's top is level at 1.5 m over its whole outline.
        { "Deck 2", [new(0f, 1.5f, 15f), new(-3f, 1.5f, 5f), new(3f, 1.5f, 25f)] },
        // The slope's top leans from the ground at its left edge (x = 8) to 1 m at its right edge (x = 14).
        { "Slope 3", [new(8f, 0f, -5f), new(14f, 1f, -5f), new(11f, 0.5f, -10f), new(11f, 0.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(TopFaces))]
    public void Each_surface_s_collider_has_its_top_face_where_the_course_says(string name, Vector3[] pointsOnTop)
    {
        var surface = Descendants().Single(o => o.Name == name);
        var collider = Assert.Single(surface.Components.OfType<Collider>());
        Assert.False(collider.IsTrigger);
        Assert.Null(collider.AttachedBody);

        foreach (var point in pointsOnTop)
        {
            var local = Vector3.Transform(point - surface.Transform.Position, Quaternion.Inverse(surface.Transform.Rotation)) - collider.Center;
            var half = collider.Size / 2f;
            Assert.True(MathF.Abs(local.Y - half.Y) < 1e-3f, $"{point} is {local.Y - half.Y:0.000} m off the top face of {name}");
            Assert.True(MathF.Abs(local.X) <= half.X + 1e-3f && MathF.Abs(local.Z) <= half.Z + 1e-3f, $"{point} is beyond the edge of {name}");
        }
    }

    [Theory]
    // The ramp climbs from the ground at z = -11 to 1.5 m at z = 5; the slope from the ground at x = 8 to 1 m at x = 14.
    [InlineData("Ramp 1", 0f, 0f, -11f, 0f, 1.5f, 5f)]
    [InlineData("Slope 3", 8f, 0f, -5f, 14f, 1f, -5f)]
    public void A_ramp_s_collider_runs_on_under_the_ground_past_its_low_edge_and_stops_at_its_high_edge(string name,
        float lowX, float lowY, float lowZ, float highX, float highY, float highZ)
    {
        var surface = Descendants().Single(o => o.Name == name);
        var collider = Assert.Single(surface.Components.OfType<Collider>());
        var lowEdge = new Vector3(lowX, lowY, lowZ);
        var highEdge = new Vector3(highX, highY, highZ);
        var uphill = Vector3.Normalize(highEdge - lowEdge);

        // Half a metre on down the top's own plane from the low edge: still on the top face, below the ground.
        var buried = lowEdge - uphill * 0.5f;
        Assert.True(buried.Y < -0.02f);
        var local = ToCollider(surface, collider, buried);
        Assert.True(MathF.Abs(local.Y - collider.Size.Y / 2f) < 1e-3f, $"{buried} is not on the top face of {name}");
        Assert.True(Inside(collider, local), $"{name}'s collider ends at its low edge");

        // The high edge is where the course says: no lip runs on past it.
        Assert.True(Inside(collider, ToCollider(surface, collider, highEdge - uphill * 0.05f)));
        Assert.False(Inside(collider, ToCollider(surface, collider, highEdge + uphill * 0.05f)), $"{name}'s collider runs past its high edge");
    }

    private static Vector3 ToCollider(SceneObject surface, Collider collider, Vector3 point) =>
        Vector3.Transform(point - surface.Transform.Position, Quaternion.Inverse(surface.Transform.Rotation)) - collider.Center;

    private static bool Inside(Collider collider, Vector3 local)
    {
        var half = collider.Size / 2f + new Vector3(1e-3f);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    [Fact]
    public void Surfaces_are_ground_to_drive_on_not_obstacles()
    {
        var surfaces = Descendants().Where(o => o.Parent?.Name == "Surfaces").ToList();

        Assert.Equal(3, surfaces.Count);
        Assert.All(surfaces, s => Assert.Equal(SceneObject.Untagged, s.Tag));
        Assert.All(surfaces, s => Assert.DoesNotContain(s, _built.Obstacles));
    }

    [Fact]
    public void The_box_its_zone_and_what_stands_on_the_deck_are_raised_to_its_top()
    {
        var zone = Assert.Single(_built.ParkingTarget.Components.OfType<Collider>());
        var box = Descendants().Single(o => o.Name == "ParkingBox");

        // The zone's trigger stands on the deck (its middle half its height above it), the paint just above the deck.
        Assert.Equal(1.5f + zone.Size.Y / 2f, zone.WorldCenter.Y, 3);
        Assert.InRange(box.Transform.Position.Y, 1.5f, 1.6f);
        // The start is on the ground; the cone beside the lane stands on the ground too.
        Assert.Equal(0f, _built.StartPoint.Transform.Position.Y, 3);
        var cone = Descendants().Single(o => o.Name == "Cone 2");
        Assert.Equal(0.75f / 2f, cone.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_cone_put_on_the_deck_stands_on_its_top()
    {
        var course = CourseFile.Parse(CourseFixture.FileName,
            CourseFixture.WithIn(CourseFixture.Climbing, "obstacles[1]", """{ "kind": "cone", "x": 2, "z": 24 }"""));
        SceneObject cone = null!;
        var catalog = new SceneCatalog().Add("Yard", scene =>
            cone = CourseBuilder.Build(scene, course, scene.Create("Courses")).Obstacles.Single(o => o.Name == "Cone 2"));
        using var host = HeadlessHost.Start(catalog, "Yard");

        Assert.Equal(1.5f + 0.75f / 2f, cone.Transform.Position.Y, 3);
    }

    private IEnumerable<SceneObject> Descendants() => _built.Root.SelfAndDescendants();
}
