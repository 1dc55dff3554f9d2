using System.Globalization;

namespace Kerbside.Game.Courses;

/// <summary>
/// A family of courses shipped in one folder beside the game, one course file per level: the level flow's and the
/// garage flow's (its free levels, then its climbing levels). The set is where each flow's number of levels is written. Both are written in the same course format.
/// A course file is named by its run and its number within the run ("level05.json", "climb03.json"); any other file
/// in the folder is not a course file.
/// </summary>
public sealed class CourseSet
{
    private readonly CourseRun[] _runs;

    private CourseSet(string folder, params CourseRun[] runs)
    {
        Folder = folder;
        _runs = runs;
        foreach (var run in runs) LevelCount += run.Count;
    }

    /// <summary>The level flow's courses: one run of 40 levels, "level01.json" to "level40.json".</summary>
    public static CourseSet LevelFlow { get; } = Levels("Courses", 40);

    /// <summary>
    /// A level flow's set of another size, for a folder of its own (tools and tests): its files are named as the
    /// game's own ("level01.json" on), and every count of the level flow follows its size.
    /// </summary>
    public static CourseSet Levels(string folder, int count) => new(folder, new CourseRun("level", count, Climbing: false));

    /// <summary>The garage flow's courses: its free levels, then its climbing levels.</summary>
    public static CourseSet GarageFlow { get; } = new("GarageCourses",
        new CourseRun("free", GarageCourseLibrary.FreeCount, Climbing: false),
        new CourseRun("climb", GarageCourseLibrary.ClimbingCount, Climbing: true));

    /// <summary>The folder's name beside the game.</summary>
    public string Folder { get; }

    /// <summary>How many levels the set holds: each level from 1 to this is given by exactly one file.</summary>
    public int LevelCount { get; }

    /// <summary>The folder the set's files are copied to.</summary>
    public string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, Folder);

    /// <summary>Whether the course of a level number must climb (a deck, ramp or slope).</summary>
    public bool IsClimbing(int level) => RunOf(level, out _) is { Climbing: true };

    /// <summary>The name of the file that gives a level number ("level05.json").</summary>
    public string FileName(int level)
    {
        var run = RunOf(level, out var first) ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are 1 to {LevelCount}");
        return string.Create(CultureInfo.InvariantCulture, $"{run.Prefix}{level - first + 1:00}.json");
    }

    /// <summary>The level number a file's name gives, or null when the file is not one of the set's course files.</summary>
    public int? LevelOfFile(string fileName)
    {
        for (var level = 1; level <= LevelCount; level++)
        {
            if (fileName == FileName(level)) return level;
        }
        return null;
    }

    private CourseRun? RunOf(int level, out int first)
    {
        first = 1;
        foreach (var run in _runs)
        {
            if (level >= first && level < first + run.Count) return run;
            first += run.Count;
        }
        return null;
    }

    /// <summary>A run of consecutive levels whose files share a name ("free01.json" to "free39.json").</summary>
    private sealed record CourseRun(string Prefix, int Count, bool Climbing);
}
