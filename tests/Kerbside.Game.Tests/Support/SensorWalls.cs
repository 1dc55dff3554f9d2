using System.Numerics;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Stands walls (or trigger volumes) beside a vehicle at a known gap from its body, on the side asked for: 2 m high,
/// 1 m thick and <c>span</c> metres along that side, square to the vehicle wherever it stands and faces.
/// </summary>
public static class SensorWalls
{
    public static SceneObject Place(Scene scene, SceneObject vehicle, VehicleHandling handling, SensorZone side, float gap,
        bool trigger = false, float span = 6f, string name = "SensorWall")
    {
        var (centre, size) = side switch
        {
            SensorZone.Front => (new Vector3(0f, 1f, handling.Length / 2f + gap + 0.5f), new Vector3(span, 2f, 1f)),
            SensorZone.Rear => (new Vector3(0f, 1f, -(handling.Length / 2f + gap + 0.5f)), new Vector3(span, 2f, 1f)),
            SensorZone.Left => (new Vector3(-(handling.Width / 2f + gap + 0.5f), 1f, 0f), new Vector3(1f, 2f, span)),
            _ => (new Vector3(handling.Width / 2f + gap + 0.5f, 1f, 0f), new Vector3(1f, 2f, span)),
        };
        var wall = scene.Create(name);
        wall.Transform.Position = vehicle.Transform.Position + Vector3.Transform(centre, vehicle.Transform.Rotation);
        wall.Transform.Rotation = vehicle.Transform.Rotation;
        var collider = wall.AddComponent<Collider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return wall;
    }
}

/// <summary>
/// A bare yard for the sensors: the bus starts at the origin facing +z with nothing near it, and the parking box stands
/// <see cref="BoxGap"/> metres ahead of its nose.
/// </summary>
public sealed class SensorYard : ILevelCourses
{
    /// <summary>The gap between the bus's nose and the near edge of the parking box's trigger volume.</summary>
    public float BoxGap { get; init; } = 40f;

    public int Count => 1;

    public string Name(int levelIndex) => "Sensor yard";

    public CourseParts Build(Scene scene, int levelIndex, SceneObject parent)
    {
        var root = scene.Create("SensorYard", parent);
        var start = scene.Create("Start", root);
        var target = scene.Create("Target", root);
        target.Tag = "finalcube";
        const float boxLength = 5f;
        target.Transform.LocalPosition = new Vector3(0f, 0f, Kerbside.Game.Content.HandlingPresets.Bus.Length / 2f + BoxGap + boxLength / 2f);
        var volume = target.AddComponent<Collider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3.5f, 2f, boxLength);
        volume.Center = new Vector3(0f, 1f, 0f);
        return new CourseParts(root, start, target);
    }
}
