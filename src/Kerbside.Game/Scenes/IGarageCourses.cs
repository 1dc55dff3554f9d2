using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>What the garage flow's level scene needs of one built course.</summary>
/// <param name="Root">Everything of the course, under one object the scene can show or hide.</param>
/// <param name="SpawnPoint">Its world position and rotation place the chosen vehicle (forward is +z).</param>
/// <param name="ParkingZone">The parking zone's object: a small trigger volume at the box's centre.</param>
/// <param name="Obstacles">Every obstacle whose touch fails the run, each carrying its own static collider.</param>
public readonly record struct GarageCourseParts(SceneObject Root, SceneObject SpawnPoint, SceneObject ParkingZone,
    IReadOnlyList<SceneObject> Obstacles);

/// <summary>
/// The courses of the garage flow, one per level index: the free levels first (indices 0 to FreeCount − 1), then
/// the climbing levels (from index FreeCount on).
/// </summary>
public interface IGarageCourses
{
    /// <summary>How many levels there are, playable or not (indices 0 to Count − 1).</summary>
    int Count { get; }

    /// <summary>How many of them are free levels; the climbing levels follow from this index on.</summary>
    int FreeCount { get; }

    /// <summary>Whether a level index has a course to play; the level lists show one without as unavailable.</summary>
    bool IsAvailable(int levelIndex) => true;

    /// <summary>One line for each course that could not be had, naming its file and the problem.</summary>
    IReadOnlyList<string> Problems => [];

    /// <summary>The course's name, shown on its level card and loading overlay.</summary>
    string Name(int levelIndex);

    /// <summary>Builds the course of a level index under <paramref name="parent"/>.</summary>
    GarageCourseParts Build(Scene scene, int levelIndex, SceneObject parent);
}
