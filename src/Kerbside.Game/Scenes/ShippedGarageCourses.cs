using Kerbside.Game.Courses;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>The garage flow's own 49 courses, read from its course files: 39 free levels, then 10 climbing levels.</summary>
public sealed class ShippedGarageCourses : IGarageCourses
{
    /// <summary>The one instance.</summary>
    public static ShippedGarageCourses Instance { get; } = new();

    private ShippedGarageCourses() { }

    /// <inheritdoc />
    public int Count => GarageCourseLibrary.All.Count;

    /// <inheritdoc />
    public int FreeCount => GarageCourseLibrary.FreeCount;

    /// <inheritdoc />
    public string Name(int levelIndex) => GarageCourseLibrary.All[levelIndex].Name;

    /// <inheritdoc />
    public GarageCourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var built = CourseBuilder.Build(scene, GarageCourseLibrary.All[levelIndex], parent);
        return new GarageCourseParts(built.Root, built.StartPoint, built.ParkingTarget, built.Obstacles);
    }
}
