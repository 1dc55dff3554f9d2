namespace Kerbside.Game.Courses;

/// <summary>
/// The 40 courses of the level flow, read from the "Courses" folder beside the game and checked once, the first time
/// they are asked for. Index 0 is level 1.
/// </summary>
public static class CourseLibrary
{
    /// <summary>The number of levels, and so of courses.</summary>
    public const int LevelCount = 40;

    private static readonly Lazy<IReadOnlyList<CourseData>> Shipped =
        new(() => Load(ShippedDirectory), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder the game's course files are copied to.</summary>
    public static string ShippedDirectory => CourseSet.LevelFlow.ShippedDirectory;

    /// <summary>Every course, by level index (level number minus 1).</summary>
    public static IReadOnlyList<CourseData> All => Shipped.Value;

    /// <summary>
    /// Reads and checks every level flow's course file (*.json) of a folder. Each level from 1 to 40 must be given by
    /// exactly one file; the result is ordered by level.
    /// </summary>
    public static IReadOnlyList<CourseData> Load(string directory) => Load(directory, CourseSet.LevelFlow);

    /// <summary>
    /// Reads and checks every course file (*.json) of a folder as courses of a set. Each of the set's levels must be
    /// given by exactly one file; the result is ordered by level.
    /// </summary>
    public static IReadOnlyList<CourseData> Load(string directory, CourseSet set)
    {
        var levelCount = set.LevelCount;
        var folder = Path.GetFileName(Path.TrimEndingDirectorySeparator(directory));
        if (!Directory.Exists(directory))
            throw new CourseFormatException(folder, "", $"the course folder {directory} does not exist");

        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var byLevel = new CourseData?[levelCount];
        foreach (var path in files)
        {
            var course = CourseFile.Read(path, set);
            if (byLevel[course.Level - 1] is { } earlier)
                throw new CourseFormatException(course.FileName, "level",
                    $"level {course.Level} is already given by {earlier.FileName}");
            byLevel[course.Level - 1] = course;
        }

        var courses = new CourseData[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            courses[i] = byLevel[i] ?? throw new CourseFormatException(folder, "", $"no course file gives level {i + 1}");
        }
        return courses;
    }
}
