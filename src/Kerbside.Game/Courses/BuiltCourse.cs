using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Courses;

/// <summary>The scene objects made from a course.</summary>
/// <param name="Root">Everything of the course: yard, walls, obstacles, box, target, start point.</param>
/// <param name="StartPoint">An empty object whose world position and rotation place the bus (forward is +z).</param>
/// <param name="ParkingTarget">The small trigger volume at the box's middle, tagged "finalcube".</param>
/// <param name="Obstacles">
/// Everything whose touch fails a run, each its own object with its own static collider: the yard's walls, the
/// obstacles, and the trees and lamp posts within reach.
/// </param>
public sealed record BuiltCourse(SceneObject Root, SceneObject StartPoint, SceneObject ParkingTarget,
    IReadOnlyList<SceneObject> Obstacles);
