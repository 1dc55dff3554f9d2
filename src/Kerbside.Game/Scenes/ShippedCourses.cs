using Kerbside.Game.Courses;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>The game's own 40 courses, read from the course files.</summary>
public sealed class ShippedCourses : ILevelCourses
{
    /// <summary>The one instance.</summary>
    public static ShippedCourses Instance { get; } = new();

    private ShippedCourses() { }

    /// <inheritdoc />
    public int Count => CourseLibrary.All.Count;

    /// <inheritdoc />
    public string Name(int levelIndex) => CourseLibrary.All[levelIndex].Name;

    /// <inheritdoc />
    public CourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var built = CourseBuilder.Build(scene, CourseLibrary.All[levelIndex], parent);
        return new CourseParts(built.Root, built.StartPoint, built.ParkingTarget);
    }
}
