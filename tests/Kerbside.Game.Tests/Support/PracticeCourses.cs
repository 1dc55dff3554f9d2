using System.Numerics;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// A plain yard for every level: the start point, a parking target 40 m to the side and an obstacle 20 m ahead, each
/// course placed along x by its level index so a wrong index shows in the bus's position.
/// </summary>
public sealed class PracticeCourses : ILevelCourses
{
    /// <summary>Metres between the courses' origins.</summary>
    public const float Spacing = 500f;

    /// <summary>Courses beyond the 40 levels (for indices the level times do not cover).</summary>
    public int Extra { get; init; }

    /// <summary>False leaves the wall out: a straight run ahead of the start with nothing to hit.</summary>
    public bool Walled { get; init; } = true;

    public int Count => 40 + Extra;

    /// <summary>Where a level's start point stands.</summary>
    public static Vector3 StartOf(int levelIndex) => new(levelIndex * Spacing, 0f, 5f);

    public string Name(int levelIndex) => "Practice " + (levelIndex + 1);

    public CourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var root = scene.Create("Practice" + levelIndex, parent);
        root.Transform.LocalPosition = new Vector3(levelIndex * Spacing, 0f, 0f);

        var start = scene.Create("Start", root);
        start.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        start.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var target = scene.Create("Target", root);
        target.Tag = "finalcube";
        target.Transform.LocalPosition = new Vector3(0f, 0f, 45f);
        var volume = target.AddComponent<Collider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 2f, 1f);

        if (!Walled) return new CourseParts(root, start, target);
        var wall = scene.Create("Wall", root);
        wall.Tag = "bus";
        wall.Transform.LocalPosition = new Vector3(20f, 0f, 5f);
        wall.AddComponent<Collider>().Size = new Vector3(1f, 2f, 10f);

        return new CourseParts(root, start, target);
    }
}
