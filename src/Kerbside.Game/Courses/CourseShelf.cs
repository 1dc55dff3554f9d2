namespace Kerbside.Game.Courses;

/// <summary>
/// The courses of a set as read from its folder: the course of every level whose file loaded, and for each level
/// whose file did not, why not. A level without a course cannot be played; every other level can.
/// </summary>
public sealed class CourseShelf
{
    private readonly CourseData?[] _courses;
    private readonly string?[] _problems;
    private CourseData[]? _whole;

    internal CourseShelf(CourseSet set, CourseData?[] courses, string?[] problems)
    {
        Set = set;
        _courses = courses;
        _problems = problems;
        var lines = new List<string>();
        foreach (var problem in problems)
        {
            if (problem is not null && !lines.Contains(problem)) lines.Add(problem);
        }
        Problems = lines;
    }

    /// <summary>The set the courses belong to.</summary>
    public CourseSet Set { get; }

    /// <summary>How many levels the set holds, playable or not.</summary>
    public int Count => _courses.Length;

    /// <summary>One line for each course file that did not load ("Courses/level05.json: ..."), each line once.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The course of a level index, or null when its file did not load.</summary>
    public CourseData? this[int levelIndex] => _courses[levelIndex];

    /// <summary>Why a level index has no course, or null when it has one.</summary>
    public string? Problem(int levelIndex) => _problems[levelIndex];

    /// <summary>
    /// Every course, in level order, for tools and checks that need the whole set: fails naming the first file that
    /// did not load.
    /// </summary>
    public IReadOnlyList<CourseData> Whole()
    {
        if (_whole is not null) return _whole;
        var whole = new CourseData[_courses.Length];
        for (var i = 0; i < whole.Length; i++)
            whole[i] = _courses[i] ?? throw new InvalidDataException(_problems[i]);
        return _whole = whole;
    }
}
