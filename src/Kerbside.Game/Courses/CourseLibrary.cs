namespace Kerbside.Game.Courses;

/// <summary>
/// The courses of the level flow (as many as <see cref="CourseSet.LevelFlow"/> holds), read from the "Courses" folder
/// beside the game the first time they are asked for. Index 0 is level 1. A course file that does not load leaves its
/// level unplayable and no other.
/// </summary>
public static class CourseLibrary
{
    private static readonly Lazy<CourseShelf> Shipped =
        new(() => Load(ShippedDirectory), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The folder the game's course files are copied to.</summary>
    public static string ShippedDirectory => CourseSet.LevelFlow.ShippedDirectory;

    /// <summary>The shipped courses as read, with a line for each file that did not load.</summary>
    public static CourseShelf Shelf => Shipped.Value;

    /// <summary>Every shipped course, by level index (level number minus 1); fails if any did not load.</summary>
    public static IReadOnlyList<CourseData> All => Shelf.Whole();

    /// <summary>Reads the level flow's course files of a folder.</summary>
    public static CourseShelf Load(string directory) => Load(directory, CourseSet.LevelFlow);

    /// <summary>
    /// Reads and checks the course file of each of a set's levels in a folder ("level05.json" for level 5). A file
    /// that is missing, does not read or check, or gives another level than its name leaves that level without a
    /// course; files not named as course files are not read.
    /// </summary>
    public static CourseShelf Load(string directory, CourseSet set)
    {
        var courses = new CourseData?[set.LevelCount];
        var problems = new string?[set.LevelCount];
        if (!Directory.Exists(directory))
        {
            Array.Fill(problems, OneLine($"{set.Folder}: the course folder {directory} does not exist; no level of it can be played"));
            return new CourseShelf(set, courses, problems);
        }
        for (var i = 0; i < courses.Length; i++)
        {
            var level = i + 1;
            var fileName = set.FileName(level);
            var path = Path.Combine(directory, fileName);
            try
            {
                var course = CourseFile.Read(path, set);
                if (course.Level != level)
                    throw new CourseFormatException(fileName, "level", $"gives level {course.Level}, but the file is level {level}'s");
                courses[i] = course;
            }
            catch (CourseFormatException e)
            {
                problems[i] = Unplayable(set, e.Message, level);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                problems[i] = Unplayable(set, $"{fileName}: missing", level);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems[i] = Unplayable(set, $"{fileName}: could not be read ({e.Message})", level);
            }
        }
        return new CourseShelf(set, courses, problems);
    }

    private static string Unplayable(CourseSet set, string problem, int level) =>
        OneLine($"{set.Folder}/{problem}; level {level} is unavailable");

    // A file's own text quoted in a message (a kind, a name) cannot break the report into two lines.
    private static string OneLine(string text)
    {
        var line = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c)) line.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else line.Append(c);
        }
        return line.ToString();
    }
}
