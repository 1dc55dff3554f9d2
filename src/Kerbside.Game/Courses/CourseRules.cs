using Kerbside.Platform.Ui;

namespace Kerbside.Game.Courses;

/// <summary>
/// What makes a course playable: everything inside its yard, a box the bus fits in, a clear start, nothing painted
/// over by an obstacle. Checked when a course is read, so a broken course never reaches the driving scene.
/// </summary>
public static class CourseRules
{
    /// <summary>The bus the courses are laid out for: length along its heading.</summary>
    public const float BusLength = 12f;

    /// <summary>The bus's width.</summary>
    public const float BusWidth = 2.5f;

    /// <summary>The least room the box leaves the bus, summed over both sides (and both ends).</summary>
    public const float LeastBoxRoom = 0.5f;

    /// <summary>The smallest yard side.</summary>
    public const float SmallestYard = 20f;

    /// <summary>The largest yard side.</summary>
    public const float LargestYard = 400f;

    /// <summary>The longest obstacle or box.</summary>
    public const float LargestPiece = 200f;

    /// <summary>The tallest obstacle.</summary>
    public const float TallestPiece = 20f;

    /// <summary>The highest a deck's top (or a ramp's or slope's end) may stand above the yard.</summary>
    public const float HighestDeck = 8f;

    /// <summary>The steepest a ramp or slope may be, as rise over run (1 in 4: about 14 degrees).</summary>
    public const float SteepestGradient = 0.25f;

    /// <summary>How far beyond the yard's edge a decoration may stand (and still be seen).</summary>
    public const float DecorationReach = 40f;

    /// <summary>A decoration this close to the yard's edge, or inside it, can be touched: it blocks like an obstacle.</summary>
    public const float TouchReach = 1f;

    /// <summary>The size of the parking target at the box's middle (across, up, along): the bus must cover it.</summary>
    public static readonly System.Numerics.Vector3 TargetSize = new(1f, 2f, 1f);

    /// <summary>The paint of lines given no colour.</summary>
    public static readonly Rgba LinePaint = Rgba.Hex(0xF5F5F5);

    /// <summary>The bus's outline at a place and heading.</summary>
    public static Footprint BusAt(GroundPose pose) => new(pose.X, pose.Z, pose.HeadingDegrees, BusWidth, BusLength);

    /// <summary>The parking target's outline on the ground.</summary>
    public static Footprint TargetOf(ParkingBoxData box) =>
        new(box.X, box.Z, box.HeadingDegrees, TargetSize.X, TargetSize.Z);

    /// <summary>Whether a decoration stands where the bus could touch it.</summary>
    public static bool IsWithinReach(YardSize yard, DecorationData decoration) =>
        MathF.Abs(decoration.X) < yard.HalfWidth + TouchReach && MathF.Abs(decoration.Z) < yard.HalfLength + TouchReach;

    /// <summary>Checks a course read from its file; throws on the first fault, in the order the file lists things.</summary>
    public static void Check(CourseData course)
    {
        var yard = course.Yard;
        var file = course.FileName;

        var surfaces = course.Surfaces;
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (!surfaces[i].Footprint.IsWithin(yard.HalfWidth, yard.HalfLength))
                throw new CourseFormatException(file, $"surfaces[{i}]", "stands outside the yard");
        }

        var bus = BusAt(course.Start);
        if (!bus.IsWithin(yard.HalfWidth, yard.HalfLength))
            throw new CourseFormatException(file, "start", "the bus would stand outside the yard");
        if (Ground.LevelHeight(surfaces, bus) is null)
            throw new CourseFormatException(file, "start", "the bus must start level, on the ground or on one deck");

        var box = course.Parking;
        if (box.Width < BusWidth + LeastBoxRoom)
            throw new CourseFormatException(file, "parking.width",
                $"{JsonField.Show(box.Width)} is too narrow for the bus (at least {JsonField.Show(BusWidth + LeastBoxRoom)})");
        if (box.Length < BusLength + LeastBoxRoom)
            throw new CourseFormatException(file, "parking.length",
                $"{JsonField.Show(box.Length)} is too short for the bus (at least {JsonField.Show(BusLength + LeastBoxRoom)})");
        if (!box.Footprint.IsWithin(yard.HalfWidth, yard.HalfLength))
            throw new CourseFormatException(file, "parking", "the box lies outside the yard");
        if (Ground.LevelHeight(surfaces, box.Footprint) is null)
            throw new CourseFormatException(file, "parking", "the box must lie level, on the ground or on one deck");
        if (bus.Overlaps(TargetOf(box)))
            throw new CourseFormatException(file, "start", "the bus would start already parked in the box");

        for (var i = 0; i < course.Obstacles.Count; i++)
        {
            var obstacle = course.Obstacles[i];
            var field = $"obstacles[{i}]";
            if (!obstacle.Footprint.IsWithin(yard.HalfWidth, yard.HalfLength))
                throw new CourseFormatException(file, field, "stands outside the yard");
            if (Ground.LevelHeight(surfaces, obstacle.Footprint) is null)
                throw new CourseFormatException(file, field, OffLevel);
            CheckBlocker(file, field, obstacle.Footprint, course);
        }

        for (var i = 0; i < course.Markings.Count; i++)
        {
            var m = course.Markings[i];
            var painted = new Footprint(m.X, m.Z, m.HeadingDegrees, m.Width, m.Length);
            if (!painted.IsWithin(yard.HalfWidth, yard.HalfLength))
                throw new CourseFormatException(file, $"markings[{i}]", "is painted outside the yard");
            if (Ground.LevelHeight(surfaces, painted) is null)
                throw new CourseFormatException(file, $"markings[{i}]", "is painted across a deck's edge or on a ramp or slope");
        }

        for (var i = 0; i < course.Decorations.Count; i++)
        {
            var d = course.Decorations[i];
            var field = $"decorations[{i}]";
            if (MathF.Abs(d.X) > yard.HalfWidth + DecorationReach || MathF.Abs(d.Z) > yard.HalfLength + DecorationReach)
                throw new CourseFormatException(file, field, "stands too far from the yard to be seen");
            if (!IsWithinReach(yard, d)) continue;
            if (Ground.LevelHeight(surfaces, d.Footprint) is null) throw new CourseFormatException(file, field, OffLevel);
            CheckBlocker(file, field, d.Footprint, course);
        }
    }

    private const string OffLevel = "stands across a deck's edge or on a ramp or slope";

    private static void CheckBlocker(string file, string field, Footprint blocker, CourseData course)
    {
        if (blocker.Overlaps(course.Parking.Footprint))
            throw new CourseFormatException(file, field, "overlaps the parking box");
        if (blocker.Overlaps(BusAt(course.Start)))
            throw new CourseFormatException(file, field, "stands where the bus starts");
    }
}
