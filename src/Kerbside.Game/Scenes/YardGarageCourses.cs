using Kerbside.Game.Courses;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The garage flow's levels played on the level flow's 40 yards (the first 39 as free levels, the last as the one
/// climbing level), for as long as the garage has no courses of its own.
/// </summary>
public sealed class YardGarageCourses : IGarageCourses
{
    /// <summary>The one instance.</summary>
    public static YardGarageCourses Instance { get; } = new();

    private YardGarageCourses() { }

    /// <inheritdoc />
    public int Count => CourseLibrary.All.Count;

    /// <inheritdoc />
    public int FreeCount => Math.Min(39, Count);

    /// <inheritdoc />
    public string Name(int levelIndex) =>
        levelIndex < FreeCount ? $"Free Level {levelIndex + 1}" : $"Climbing {levelIndex - FreeCount + 1}";

    /// <inheritdoc />
    public GarageCourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var built = CourseBuilder.Build(scene, CourseLibrary.All[levelIndex], parent);
        var obstacles = new List<SceneObject>();
        foreach (var obj in built.Root.SelfAndDescendants())
        {
            if (obj.Tag == CourseBuilder.ObstacleTag && obj.GetComponent<Collider>() is { IsTrigger: false }) obstacles.Add(obj);
        }
        return new GarageCourseParts(built.Root, built.StartPoint, built.ParkingTarget, obstacles);
    }
}
