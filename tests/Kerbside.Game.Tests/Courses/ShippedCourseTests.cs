using Kerbside.Game.Courses;

namespace Kerbside.Game.Tests.Courses;

/// <summary>
/// Each course the game ships, in either flow, is playable and fair: read on its own, so one bad file names itself.
/// The garage flow's largest vehicle, the coach, is the size of the level flow's bus, so the same bus checks hold.
/// </summary>
public sealed class ShippedCourseTests
{
    /// <summary>Every shipped course file as (folder/file, level number it must give).</summary>
    public static TheoryData<string, int> Files()
    {
        var data = new TheoryData<string, int>();
        for (var level = 1; level <= CourseSet.LevelFlow.LevelCount; level++) data.Add($"Courses/level{level:00}.json", level);
        for (var level = 1; level <= GarageCourseLibrary.FreeCount; level++) data.Add($"GarageCourses/free{level:00}.json", level);
        for (var n = 1; n <= GarageCourseLibrary.ClimbingCount; n++)
            data.Add($"GarageCourses/climb{n:00}.json", GarageCourseLibrary.FreeCount + n);
        return data;
    }

    /// <summary>Every shipped course file (folder/file).</summary>
    public static TheoryData<string> Paths() => new(Files().Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Files))]
    public void The_course_file_reads_and_checks(string file, int level)
    {
        var course = Read(file);

        Assert.Equal(level, course.Level);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_bus_starts_clear_of_every_obstacle_and_wall(string file)
    {
        var course = Read(file);
        var bus = CourseRules.BusAt(course.Start);

        const float margin = 1f;
        Assert.True(bus.Grown(margin).IsWithin(course.Yard.HalfWidth, course.Yard.HalfLength),
            $"the bus starts within {margin} m of the yard's wall");
        foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            Assert.False(bus.Grown(margin).Overlaps(obstacle.Footprint), $"the bus starts within {margin} m of obstacles[{i}]");
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_box_is_clear_of_obstacles_and_leaves_the_bus_room(string file)
    {
        var course = Read(file);
        var box = course.Parking.Footprint;

        const float margin = 0.25f;
        foreach (var (obstacle, i) in course.Obstacles.Select((o, i) => (o, i)))
            Assert.False(box.Grown(margin).Overlaps(obstacle.Footprint), $"obstacles[{i}] is within {margin} m of the box");

        // The bus parked square in the middle of the box stays inside the yard with room to spare.
        var parked = CourseRules.BusAt(new GroundPose(course.Parking.X, course.Parking.Z, course.Parking.HeadingDegrees));
        Assert.True(parked.Grown(0.5f).IsWithin(course.Yard.HalfWidth, course.Yard.HalfLength));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_bus_starts_well_away_from_the_box(string file)
    {
        var course = Read(file);

        Assert.False(CourseRules.BusAt(course.Start).Grown(1f).Overlaps(course.Parking.Footprint),
            "the bus starts within a metre of the box");
    }

    [Fact]
    public void Parked_vehicles_come_in_several_colours()
    {
        var colours = CourseLibrary.All.Concat(GarageCourseLibrary.All).SelectMany(c => c.Obstacles)
            .Where(o => o.Kind is ObstacleKind.Bus or ObstacleKind.Car)
            .Select(o => o.Color).Distinct().Count();

        Assert.True(colours >= 8, $"only {colours} colours of parked vehicles");
    }

    private static CourseData Read(string file) =>
        CourseFile.Read(Path.Combine(AppContext.BaseDirectory, file),
            file.StartsWith(CourseSet.GarageFlow.Folder + "/", StringComparison.Ordinal) ? CourseSet.GarageFlow : CourseSet.LevelFlow);
}
