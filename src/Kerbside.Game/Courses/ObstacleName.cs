using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Courses;

/// <summary>On an obstacle: what the crash card says when the vehicle hits it.</summary>
public sealed class ObstacleName : Component
{
    /// <summary>The line for an obstacle no course named.</summary>
    public const string Unnamed = "You hit an obstacle";

    /// <summary>The crash card's line, "You hit a cone".</summary>
    public string Line = Unnamed;

    /// <summary>The line of an obstacle of this kind.</summary>
    public static string LineFor(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Bus => "You hit a parked bus",
        ObstacleKind.Car => "You hit a parked car",
        ObstacleKind.Barrier => "You hit a barrier",
        ObstacleKind.Cone => "You hit a cone",
        ObstacleKind.Wall => WallLine,
        ObstacleKind.Block => "You hit a concrete block",
        _ => Unnamed,
    };

    /// <summary>The line of a decoration within reach.</summary>
    public static string LineFor(DecorationKind kind) => kind == DecorationKind.Tree ? "You hit a tree" : "You hit a lamp post";

    /// <summary>The line of a wall, the yard's own included.</summary>
    public const string WallLine = "You hit a wall";

    /// <summary>Names an obstacle.</summary>
    public static SceneObject Name(SceneObject obstacle, string line)
    {
        obstacle.AddComponent<ObstacleName>().Line = line;
        return obstacle;
    }
}
