using Kerbside.Platform.Ui;

namespace Kerbside.Game.Courses;

/// <summary>
/// One driving course of the level flow, read from its file and checked: the yard, where the bus starts, the box it
/// must be parked in, and what stands in the way. Positions are metres on the ground (x across, z along the yard, the
/// yard's middle at 0,0); headings are degrees turned from +z toward +x.
/// </summary>
public sealed record CourseData
{
    /// <summary>The level number, from 1 to the course set's count.</summary>
    public required int Level { get; init; }

    /// <summary>The course's name, as a designer would call it.</summary>
    public required string Name { get; init; }

    /// <summary>The file the course was read from (for messages).</summary>
    public required string FileName { get; init; }

    /// <summary>The walled yard the course is laid out in.</summary>
    public required YardSize Yard { get; init; }

    /// <summary>Where the bus starts: its middle at ground level, facing the heading.</summary>
    public required GroundPose Start { get; init; }

    /// <summary>The painted box the bus must be parked in.</summary>
    public required ParkingBoxData Parking { get; init; }

    /// <summary>Everything the bus must not touch, besides the yard's walls.</summary>
    public required IReadOnlyList<ObstacleData> Obstacles { get; init; }

    /// <summary>Painted lines and areas on the ground.</summary>
    public required IReadOnlyList<MarkingData> Markings { get; init; }

    /// <summary>Trees and lamp posts around (and sometimes inside) the yard.</summary>
    public required IReadOnlyList<DecorationData> Decorations { get; init; }

    /// <summary>Decks, ramps and slopes to drive on (climbing courses); none on flat courses.</summary>
    public IReadOnlyList<SurfaceData> Surfaces { get; init; } = [];
}

/// <summary>A rectangular yard centred on the course's origin: <see cref="Width"/> across x, <see cref="Length"/> along z.</summary>
public readonly record struct YardSize(float Width, float Length)
{
    /// <summary>Half the width: the yard spans x from minus this to plus this.</summary>
    public float HalfWidth => Width / 2f;

    /// <summary>Half the length: the yard spans z from minus this to plus this.</summary>
    public float HalfLength => Length / 2f;
}

/// <summary>A place and a facing on the ground.</summary>
public readonly record struct GroundPose(float X, float Z, float HeadingDegrees);

/// <summary>The parking box: its middle, its heading (along its length) and its painted size.</summary>
public sealed record ParkingBoxData(float X, float Z, float HeadingDegrees, float Width, float Length)
{
    /// <summary>The box's outline on the ground.</summary>
    public Footprint Footprint => new(X, Z, HeadingDegrees, Width, Length);
}

/// <summary>The kinds of obstacle a course can hold.</summary>
public enum ObstacleKind
{
    /// <summary>A parked bus.</summary>
    Bus,

    /// <summary>A parked car.</summary>
    Car,

    /// <summary>A striped road barrier, long across its heading.</summary>
    Barrier,

    /// <summary>A traffic cone.</summary>
    Cone,

    /// <summary>A long low wall.</summary>
    Wall,

    /// <summary>A concrete block.</summary>
    Block,
}

/// <summary>
/// An obstacle with every size and colour worked out: <see cref="Length"/> along its heading, <see cref="Width"/>
/// across it, standing on the ground.
/// </summary>
public sealed record ObstacleData(
    ObstacleKind Kind, float X, float Z, float HeadingDegrees, float Length, float Width, float Height, Rgba Color, Rgba Accent)
{
    /// <summary>The obstacle's outline on the ground.</summary>
    public Footprint Footprint => new(X, Z, HeadingDegrees, Width, Length);
}

/// <summary>A painted rectangle on the ground (a line is a long thin one).</summary>
public sealed record MarkingData(float X, float Z, float HeadingDegrees, float Width, float Length, Rgba Color);

/// <summary>The kinds of decoration.</summary>
public enum DecorationKind
{
    /// <summary>A tree: a trunk under a round crown.</summary>
    Tree,

    /// <summary>A lamp post.</summary>
    Lamp,
}

/// <summary>A tree or lamp post; one that stands within reach of the bus blocks it like an obstacle.</summary>
public sealed record DecorationData(DecorationKind Kind, float X, float Z)
{
    /// <summary>The trunk's or post's outline on the ground.</summary>
    public Footprint Footprint => new(X, Z, 0f, DecorationSizes.TrunkWidth(Kind), DecorationSizes.TrunkWidth(Kind));
}
