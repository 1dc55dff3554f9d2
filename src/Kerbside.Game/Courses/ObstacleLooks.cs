using Kerbside.Platform.Ui;

namespace Kerbside.Game.Courses;

/// <summary>The size and paint an obstacle gets when its course leaves them out.</summary>
public static class ObstacleLooks
{
    private static readonly Rgba[] BusPaints =
    [
        Rgba.Hex(0xF2C230), Rgba.Hex(0xD94B3B), Rgba.Hex(0x2F80ED), Rgba.Hex(0x3DAA6A),
        Rgba.Hex(0xECEFF1), Rgba.Hex(0xF28C28), Rgba.Hex(0x1FA4A9), Rgba.Hex(0x8E5BC4),
    ];

    private static readonly Rgba[] CarPaints =
    [
        Rgba.Hex(0xC62828), Rgba.Hex(0xB8C0C8), Rgba.Hex(0x2B3A67), Rgba.Hex(0xF5F5F5),
        Rgba.Hex(0x2A2A2E), Rgba.Hex(0x2E7D32), Rgba.Hex(0x7B4FA0), Rgba.Hex(0xF9A825), Rgba.Hex(0x00838F),
    ];

    /// <summary>Length (along the heading), width (across) and height of an obstacle of this kind.</summary>
    public static (float Length, float Width, float Height) DefaultSize(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Bus => (12f, 2.5f, 3.2f),
        ObstacleKind.Car => (4.5f, 1.8f, 1.5f),
        ObstacleKind.Barrier => (0.5f, 3f, 1.1f),
        ObstacleKind.Cone => (0.45f, 0.45f, 0.75f),
        ObstacleKind.Wall => (10f, 0.4f, 1.2f),
        ObstacleKind.Block => (1.5f, 1.5f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// The main paint of an obstacle given none. Parked buses and cars take turns through a palette (shifted by the
    /// level, so neighbouring levels do not look alike); the rest have their kind's own colour.
    /// </summary>
    public static Rgba DefaultColor(ObstacleKind kind, int level, int indexOfKind) => kind switch
    {
        ObstacleKind.Bus => BusPaints[(indexOfKind + level * 3) % BusPaints.Length],
        ObstacleKind.Car => CarPaints[(indexOfKind + level * 5) % CarPaints.Length],
        ObstacleKind.Barrier => Rgba.Hex(0xF5F5F5),
        ObstacleKind.Cone => Rgba.Hex(0xFF6D00),
        ObstacleKind.Wall => Rgba.Hex(0xB0ADA5),
        ObstacleKind.Block => Rgba.Hex(0x9E9E9E),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The second paint: windows of buses and cars, stripes of barriers and cones, trim of walls and blocks.</summary>
    public static Rgba Accent(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Bus => Rgba.Hex(0x263238),
        ObstacleKind.Car => Rgba.Hex(0x37474F),
        ObstacleKind.Barrier => Rgba.Hex(0xD32F2F),
        ObstacleKind.Cone => Rgba.Hex(0xFAFAFA),
        ObstacleKind.Wall => Rgba.Hex(0x8D8A82),
        ObstacleKind.Block => Rgba.Hex(0xFBC02D),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}

/// <summary>The sizes of trees and lamp posts.</summary>
public static class DecorationSizes
{
    /// <summary>The width of the trunk or post: the part the bus could touch.</summary>
    public static float TrunkWidth(DecorationKind kind) => kind == DecorationKind.Tree ? 0.5f : 0.25f;

    /// <summary>The height of the trunk or post.</summary>
    public static float TrunkHeight(DecorationKind kind) => kind == DecorationKind.Tree ? 2.2f : 6f;
}
