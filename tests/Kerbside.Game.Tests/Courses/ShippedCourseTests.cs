using Kerbside.Game.Courses;

namespace Kerbside.Game.Tests.Courses;

/// <summary>Each course the game ships is playable and fair: read on its own, so one bad file names itself.</summary>
public sealed class ShippedCourseTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, CourseLibrary.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_course_file_reads_and_checks(int level)
    {
        var course = Read(level);

        Assert.Equal(level, course.Level);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bus_starts_clear_of_every_obstacle_and_wall(int level)
    {
        var course = Read(level);
        var bus = CourseRules.BusAt(course.Start);

        const float margin = 1f;
        Assert.True(bus.Grown(margin).IsWithin(course.Yard.HalfWidth, course.Yard.HalfLength),
            $"the bus starts within {margin} m of the yard's wall");
        foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            Assert.False(bus.Grown(margin).Overlaps(obstacle.Footprint), $"the bus starts within {margin} m of obstacles[{i}]");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_box_is_clear_of_obstacles_and_leaves_the_bus_room(int level)
    {
        var course = Read(level);
        var box = course.Parking.Footprint;

        const float margin = 0.25f;
        foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            Assert.False(box.Grown(margin).Overlaps(obstacle.Footprint), $"obstacles[{i}] is within {margin} m of the box");

        // The bus parked square in the middle of the box stays inside the yard with room to spare.
        var parked = CourseRules.BusAt(new GroundPose(course.Parking.X, course.Parking.Z, course.Parking.HeadingDegrees));
        Assert.True(parked.Grown(0.5f).IsWithin(course.Yard.HalfWidth, course.Yard.HalfLength));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bus_starts_well_away_from_the_box(int level)
    {
        var course = Read(level);

        Assert.False(CourseRules.BusAt(course.Start).Grown(1f).Overlaps(course.Parking.Footprint),
            "the bus starts within a metre of the box");
    }

    [Fact]
    public void Parked_vehicles_come_in_several_colours()
    {
        var colours = CourseLibrary.All.SelectMany(c => c.Obstacles)
            .Where(o => o.Kind is ObstacleKind.Bus or ObstacleKind.Car)
            .Select(o => o.Color).Distinct().Count();

        Assert.True(colours >= 8, $"only {colours} colours of parked vehicles");
    }

    private static CourseData Read(int level) =>
        CourseFile.Read(Path.Combine(CourseLibrary.ShippedDirectory, $"level{level:00}.json"));
}
