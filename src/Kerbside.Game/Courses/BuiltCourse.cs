using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Courses;

/// <summary>The scene objects made from a course.</summary>
/// <param name="Root">Everything of the course: yard, walls, obstacles, box, target, start point.</param>
/// <param name="StartPoint">An empty object whose world position and rotation place the bus (forward is +z).</param>
/// <param name="ParkingTarget">The small trigger volume at the box's middle, tagged "finalcube".</param>
public sealed record BuiltCourse(SceneObject Root, SceneObject StartPoint, SceneObject ParkingTarget);
