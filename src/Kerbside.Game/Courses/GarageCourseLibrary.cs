namespace Kerbside.Game.Courses;

/// <summary>
/// The garage flow's courses, read from the "GarageCourses" folder beside the game the first time they are asked
/// for: the free levels first, then the climbing levels, as many of each as the counts below (the one place they are
/// written). A course file that does not load leaves its level unplayable and no other.
/// </summary>
public static class GarageCourseLibrary
{
    /// <summary>How many free levels there are; the climbing levels follow from this index on.</summary>
    public const int FreeCount = 39;

    /// <summary>How many climbing levels there are.</summary>
    public const int ClimbingCount = 10;

    private static readonly Lazy<CourseShelf> Shipped =
        new(() => CourseLibrary.Load(CourseSet.GarageFlow.ShippedDirectory, CourseSet.GarageFlow),
            LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shipped courses as read, with a line for each file that did not load.</summary>
    public static CourseShelf Shelf => Shipped.Value;

    /// <summary>Every shipped course, by level index (level number minus 1); fails if any did not load.</summary>
    public static IReadOnlyList<CourseData> All => Shelf.Whole();

    /// <summary>Whether a level index is one of the climbing levels.</summary>
    public static bool IsClimbing(int levelIndex) => levelIndex >= FreeCount;
}
