using System.Numerics;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// A bare course for every garage level: a spawn point, a parking zone 40 m ahead and one obstacle 20 m to the side,
/// each course placed along x by its level index so a wrong index shows in the vehicle's position.
/// </summary>
public sealed class TinyGarageCourses : IGarageCourses
{
    /// <summary>Metres between the courses' origins.</summary>
    public const float Spacing = 500f;

    public int Count { get; init; } = 41;

    public int FreeCount { get; init; } = 39;

    /// <summary>Where a level's spawn point stands.</summary>
    public static Vector3 SpawnOf(int levelIndex) => new(levelIndex * Spacing, 0f, 5f);

    /// <summary>The heading of every spawn point: a quarter turn, so a vehicle placed unturned shows.</summary>
    public static Quaternion SpawnRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    public string Name(int levelIndex) => "Yard " + (levelIndex + 1);

    public GarageCourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var root = scene.Create("Course" + levelIndex, parent);
        var spawn = scene.Create("Spawn", root);
        spawn.Transform.LocalPosition = SpawnOf(levelIndex);
        spawn.Transform.LocalRotation = SpawnRotation;

        var zone = scene.Create("Zone", root);
        zone.Transform.LocalPosition = SpawnOf(levelIndex) + new Vector3(0f, 0f, 40f);
        var trigger = zone.AddComponent<Collider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 2f, 1f);

        var wall = scene.Create("Wall", root);
        wall.Transform.LocalPosition = SpawnOf(levelIndex) + new Vector3(20f, 0f, 0f);
        wall.AddComponent<Collider>().Size = new Vector3(1f, 2f, 10f);
        return new GarageCourseParts(root, spawn, zone, [wall]);
    }
}
