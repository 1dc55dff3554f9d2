using Kerbside.Game.Courses;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>The level flow's courses as read from a folder of course files: the game's own, unless told otherwise.</summary>
public sealed class ShippedCourses : ILevelCourses
{
    private readonly Func<CourseShelf> _shelf;

    /// <summary>The game's own courses, read the first time they are asked for.</summary>
    public static ShippedCourses Instance { get; } = new(() => CourseLibrary.Shelf);

    /// <summary>Courses read as the shelf gives them (a folder of its own, for tools and tests).</summary>
    public ShippedCourses(Func<CourseShelf> shelf) => _shelf = shelf;

    /// <inheritdoc />
    public int Count => _shelf().Count;

    /// <inheritdoc />
    public IReadOnlyList<string> Problems => _shelf().Problems;

    /// <inheritdoc />
    public bool IsAvailable(int levelIndex) => _shelf()[levelIndex] is not null;

    /// <inheritdoc />
    public string Name(int levelIndex) => _shelf()[levelIndex]?.Name ?? "";

    /// <inheritdoc />
    public CourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var course = _shelf()[levelIndex];
        var built = course is null ? CourseBuilder.BuildEmpty(scene, levelIndex + 1, parent) : CourseBuilder.Build(scene, course, parent);
        return new CourseParts(built.Root, built.StartPoint, built.ParkingTarget);
    }
}
