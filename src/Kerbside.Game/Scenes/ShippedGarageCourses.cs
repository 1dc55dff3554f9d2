using Kerbside.Game.Courses;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The garage flow's courses as read from a folder of course files: the game's own (its free levels, then its
/// climbing levels), unless told otherwise.
/// </summary>
public sealed class ShippedGarageCourses : IGarageCourses
{
    private readonly Func<CourseShelf> _shelf;

    /// <summary>The game's own courses, read the first time they are asked for.</summary>
    public static ShippedGarageCourses Instance { get; } = new(() => GarageCourseLibrary.Shelf);

    /// <summary>Courses read as the shelf gives them (a folder of its own, for tools and tests).</summary>
    public ShippedGarageCourses(Func<CourseShelf> shelf) => _shelf = shelf;

    /// <inheritdoc />
    public int Count => _shelf().Count;

    /// <inheritdoc />
    public int FreeCount => GarageCourseLibrary.FreeCount;

    /// <inheritdoc />
    public IReadOnlyList<string> Problems => _shelf().Problems;

    /// <inheritdoc />
    public bool IsAvailable(int levelIndex) => _shelf()[levelIndex] is not null;

    /// <inheritdoc />
    public string Name(int levelIndex) => _shelf()[levelIndex]?.Name ?? "";

    /// <inheritdoc />
    public GarageCourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var course = _shelf()[levelIndex];
        var built = course is null ? CourseBuilder.BuildEmpty(scene, levelIndex + 1, parent) : CourseBuilder.Build(scene, course, parent);
        return new GarageCourseParts(built.Root, built.StartPoint, built.ParkingTarget, built.Obstacles);
    }
}
