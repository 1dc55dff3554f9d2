using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>What the driving scene needs of one built course.</summary>
/// <param name="Root">Everything of the course, under one object the scene can show or hide.</param>
/// <param name="StartPoint">Its world position and rotation place the bus.</param>
/// <param name="ParkingTarget">The trigger volume in the parking box, tagged "finalcube".</param>
public readonly record struct CourseParts(SceneObject Root, SceneObject StartPoint, SceneObject ParkingTarget);

/// <summary>The courses of the driving scene, one per level index.</summary>
public interface ILevelCourses
{
    /// <summary>How many levels there are, playable or not (indices 0 to Count − 1).</summary>
    int Count { get; }

    /// <summary>Whether a level index has a course to play; the level lists show one without as unavailable.</summary>
    bool IsAvailable(int levelIndex) => true;

    /// <summary>One line for each course that could not be had, naming its file and the problem.</summary>
    IReadOnlyList<string> Problems => [];

    /// <summary>The course's name, shown while the level loads.</summary>
    string Name(int levelIndex);

    /// <summary>Builds the course of a level index under <paramref name="parent"/>.</summary>
    CourseParts Build(Scene scene, int levelIndex, SceneObject parent);
}
