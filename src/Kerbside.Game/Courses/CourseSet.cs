namespace Kerbside.Game.Courses;

/// <summary>
/// A family of courses shipped in one folder beside the game, one course file per level: the level flow's 40 and
/// the garage flow's 49 (its free levels, then its climbing levels). Both are written in the same course format.
/// </summary>
/// <param name="Folder">The folder's name beside the game.</param>
/// <param name="LevelCount">How many levels the set holds: each level from 1 to this is given by exactly one file.</param>
/// <param name="FirstClimbingLevel">The first level number whose course must climb (a deck, ramp or slope), or null.</param>
public sealed record CourseSet(string Folder, int LevelCount, int? FirstClimbingLevel = null)
{
    /// <summary>The level flow's courses.</summary>
    public static CourseSet LevelFlow { get; } = new("Courses", 40);

    /// <summary>The garage flow's courses: 39 free levels, then 10 climbing levels.</summary>
    public static CourseSet GarageFlow { get; } = new("GarageCourses", 49, 40);

    /// <summary>Whether the course of a level number must climb.</summary>
    public bool IsClimbing(int level) => level >= FirstClimbingLevel;

    /// <summary>The folder the set's files are copied to.</summary>
    public string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, Folder);
}
