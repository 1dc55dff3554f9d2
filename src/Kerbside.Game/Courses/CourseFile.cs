/*
 * Loads a course in two stages: JSON text becomes a CourseData field by field, then the finished
 * record is checked as a whole. The public overloads differ only in where the JSON comes from and
 * which course set applies; they meet in one private Parse, which runs the JSON parser,
 * ReadCourse, CourseRules.Check and the climbing check in that order. The Read... methods each
 * handle one kind of JSON object, fill in its defaults and raise errors through the field at
 * fault, so the first fault met ends the reading. Nothing is carried from one course to the next.
 */
using System.Globalization;
using System.Text.Json;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Courses;

/// <summary>
/// Reads one course file: its JSON is turned into a <see cref="CourseData"/> with every default filled in, and the
/// course is checked so that it can be played. Any fault is a <see cref="CourseFormatException"/> naming the field.
/// </summary>
public static class CourseFile
{
    /// <summary>
    /// Both the byte route and the text route use these options, so a course file may hold comments
    /// and trailing commas whatever its encoding.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads and checks the level flow's course file at a path.</summary>
    public static CourseData Read(string path) => Read(path, CourseSet.LevelFlow);

    /// <summary>
    /// Reads and checks the course file at a path, as a course of the given set. A UTF-8 file (nearly every one) is
    /// read as it stands, with no text made of it whole; any other is read as text, its encoding told by its byte
    /// order mark and a byte that is not UTF-8 read as the replacement character.
    /// </summary>
    public static CourseData Read(string path, CourseSet set)
    {
        var fileName = System.IO.Path.GetFileName(path);
        var bytes = File.ReadAllBytes(path);
        // JsonDocument does not accept a byte order mark in front of UTF-8 bytes, so parsing
        // starts after it: at 3 when the mark is there, otherwise at 0.
        var start = bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
        // A UTF-16 file with its mark begins with 0xFF or 0xFE, bytes that never occur in UTF-8,
        // so it takes this route and ReadAllText picks the decoder from the mark.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.AsSpan(start))) return Parse(fileName, File.ReadAllText(path), set);
        // Parsing is handed on as a delegate so that a JsonException is thrown inside the shared
        // Parse, where it is caught. The document reads straight from this array, so the bytes
        // must stay unchanged until it is disposed.
        return Parse(fileName, () => JsonDocument.Parse(bytes.AsMemory(start), Options), set);
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads and checks a level flow's course from its text; <paramref name="fileName"/> is used in messages.</summary>
    public static CourseData Parse(string fileName, string json) => Parse(fileName, json, CourseSet.LevelFlow);

    /// <summary>Reads and checks a course of the given set from its text; <paramref name="fileName"/> is used in messages.</summary>
    public static CourseData Parse(string fileName, string json, CourseSet set) =>
        Parse(fileName, () => JsonDocument.Parse(json, Options), set);

    /// <summary>
    /// The try covers the JSON parsing alone; errors raised by the reading and checking further
    /// down already name their field and pass through unchanged.
    /// </summary>
    private static CourseData Parse(string fileName, Func<JsonDocument> parse, CourseSet set)
    {
        JsonDocument document;
        try
        {
            document = parse();
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new CourseFormatException(fileName, "", $"not readable as JSON near line {line}");
        }
        // Elements of the document cannot be read once it is disposed, so the course returned from
        // here must hold plain strings, numbers and lists, never a JsonField.
        using (document)
        {
            var course = ReadCourse(fileName, new JsonField(fileName, "", document.RootElement), set.LevelCount);
            CourseRules.Check(course);
            // Whether a level climbs is decided by the set, not by the file. Only missing surfaces
            // are refused here; a level that is not a climbing one may still have some.
            if (set.IsClimbing(course.Level) && course.Surfaces.Count == 0)
                throw new CourseFormatException(fileName, "surfaces", $"level {course.Level} is a climbing level: it needs a deck, ramp or slope");
            return course;
        }
    }

    private static CourseData ReadCourse(string fileName, JsonField root, int levelCount)
    {
        // A field newly read below must be added to this list too, and the same holds for the
        // lists of the nested objects.
        root.AllowOnly("level", "name", "yard", "start", "parking", "obstacles", "markings", "decorations", "surfaces");
        var levelField = root.Required("level");
        var level = levelField.Integer();
        if (level < 1 || level > levelCount)
            throw levelField.Error($"{level} is not a level number (1 to {levelCount})");

        var name = root.Required("name").Text();
        var yardField = root.Required("yard");
        yardField.AllowOnly("width", "length");
        var yard = new YardSize(
            Ranged(yardField.Required("width"), CourseRules.SmallestYard, CourseRules.LargestYard),
            Ranged(yardField.Required("length"), CourseRules.SmallestYard, CourseRules.LargestYard));

        var startField = root.Required("start");
        startField.AllowOnly("x", "z", "headingDegrees");
        var start = new GroundPose(
            startField.Required("x").Number(), startField.Required("z").Number(), startField.Required("headingDegrees").Number());

        var parkingField = root.Required("parking");
        parkingField.AllowOnly("x", "z", "headingDegrees", "width", "length");
        var parking = new ParkingBoxData(
            parkingField.Required("x").Number(), parkingField.Required("z").Number(),
            parkingField.Required("headingDegrees").Number(),
            parkingField.Required("width").PositiveNumber(CourseRules.LargestPiece),
            parkingField.Required("length").PositiveNumber(CourseRules.LargestPiece));

        var obstacles = new List<ObstacleData>();
        // One counter for each kind, indexed by the enum's numeric value. This relies on
        // ObstacleKind running from 0 without gaps (Bus 0 to Block 5, six slots).
        var countsOfKind = new int[Enum.GetValues<ObstacleKind>().Length];
        foreach (var item in root.Required("obstacles").Items())
        {
            var obstacle = ReadObstacle(item, level, countsOfKind);
            obstacles.Add(obstacle);
        }

        var markings = new List<MarkingData>();
        // Markings, decorations and surfaces may be left out, which leaves an empty list rather
        // than null; obstacles must be present.
        if (root.Optional("markings") is { } markingList)
        {
            foreach (var item in markingList.Items()) markings.Add(ReadMarking(item));
        }

        var decorations = new List<DecorationData>();
        if (root.Optional("decorations") is { } decorationList)
        {
            foreach (var item in decorationList.Items()) decorations.Add(ReadDecoration(item));
        }

        var surfaces = new List<SurfaceData>();
        if (root.Optional("surfaces") is { } surfaceList)
        {
            foreach (var item in surfaceList.Items()) surfaces.Add(ReadSurface(item));
        }

        return new CourseData
        {
            Level = level,
            Name = name,
            FileName = fileName,
            Yard = yard,
            Start = start,
            Parking = parking,
            Obstacles = obstacles,
            Markings = markings,
            Decorations = decorations,
            Surfaces = surfaces,
        };
    }

    private static ObstacleData ReadObstacle(JsonField item, int level, int[] countsOfKind)
    {
        item.AllowOnly("kind", "x", "z", "headingDegrees", "length", "width", "height", "color");
        var kindField = item.Required("kind");
        var kindText = kindField.Text();
        var kind = kindText switch
        {
            "bus" => ObstacleKind.Bus,
            "car" => ObstacleKind.Car,
            "barrier" => ObstacleKind.Barrier,
            "cone" => ObstacleKind.Cone,
            "wall" => ObstacleKind.Wall,
            "block" => ObstacleKind.Block,
            _ => throw kindField.Error($"unknown kind \"{kindText}\" (bus, car, barrier, cone, wall or block)"),
        };
        var size = ObstacleLooks.DefaultSize(kind);
        // The index is taken before counting up, so the third car in file order gets 2. Obstacles
        // with a colour of their own count as well, so reordering or inserting obstacles can
        // change the default colours of later ones of that kind.
        var indexOfKind = countsOfKind[(int)kind]++;
        // ObstacleData takes length before width, while MarkingData and SurfaceData take width
        // first. All are floats, so a swap would still compile.
        return new ObstacleData(
            kind,
            item.Required("x").Number(),
            item.Required("z").Number(),
            item.Optional("headingDegrees")?.Number() ?? 0f,
            item.Optional("length")?.PositiveNumber(CourseRules.LargestPiece) ?? size.Length,
            item.Optional("width")?.PositiveNumber(CourseRules.LargestPiece) ?? size.Width,
            item.Optional("height")?.PositiveNumber(CourseRules.TallestPiece) ?? size.Height,
            item.Optional("color") is { } color ? Color(color) : ObstacleLooks.DefaultColor(kind, level, indexOfKind),
            ObstacleLooks.Accent(kind));
    }

    private static MarkingData ReadMarking(JsonField item)
    {
        item.AllowOnly("x", "z", "headingDegrees", "width", "length", "color");
        // Markings are limited by the largest yard rather than the largest piece, so one line or
        // area may span a whole yard.
        return new MarkingData(
            item.Required("x").Number(),
            item.Required("z").Number(),
            item.Optional("headingDegrees")?.Number() ?? 0f,
            item.Required("width").PositiveNumber(CourseRules.LargestYard),
            item.Required("length").PositiveNumber(CourseRules.LargestYard),
            item.Optional("color") is { } color ? Color(color) : CourseRules.LinePaint);
    }

    private static DecorationData ReadDecoration(JsonField item)
    {
        item.AllowOnly("kind", "x", "z");
        var kindField = item.Required("kind");
        var kindText = kindField.Text();
        var kind = kindText switch
        {
            "tree" => DecorationKind.Tree,
            "lamp" => DecorationKind.Lamp,
            _ => throw kindField.Error($"unknown kind \"{kindText}\" (tree or lamp)"),
        };
        return new DecorationData(kind, item.Required("x").Number(), item.Required("z").Number());
    }

    private static SurfaceData ReadSurface(JsonField item)
    {
        // The kind is read before the field names are checked because it decides them: a deck has
        // a height, a ramp or slope has a base and a rise.
        var kindField = item.Required("kind");
        var kindText = kindField.Text();
        var kind = kindText switch
        {
            "deck" => SurfaceKind.Deck,
            "ramp" => SurfaceKind.Ramp,
            "slope" => SurfaceKind.Slope,
            _ => throw kindField.Error($"unknown kind \"{kindText}\" (deck, ramp or slope)"),
        };
        if (kind == SurfaceKind.Deck) item.AllowOnly("kind", "x", "z", "headingDegrees", "width", "length", "height");
        else item.AllowOnly("kind", "x", "z", "headingDegrees", "width", "length", "base", "rise");

        var x = item.Required("x").Number();
        var z = item.Required("z").Number();
        var heading = item.Optional("headingDegrees")?.Number() ?? 0f;
        var width = item.Required("width").PositiveNumber(CourseRules.LargestPiece);
        var length = item.Required("length").PositiveNumber(CourseRules.LargestPiece);
        if (kind == SurfaceKind.Deck)
        {
            var height = item.Required("height").PositiveNumber(CourseRules.HighestDeck);
            // A deck's height is stored as its base with a rise of 0, the level top the other
            // kinds are not allowed to have.
            return new SurfaceData(kind, x, z, heading, width, length, height, 0f);
        }

        var baseField = item.Optional("base");
        var bottom = baseField?.Number() ?? 0f;
        // Without a base field the bottom is 0, which lies inside the range, so the error is only
        // raised when there is a field to name.
        if (bottom < 0f || bottom > CourseRules.HighestDeck)
            throw baseField!.Value.Error($"{JsonField.Show(bottom)} is outside 0 to {JsonField.Show(CourseRules.HighestDeck)}");
        var riseField = item.Required("rise");
        var rise = riseField.Number();
        if (rise == 0f) throw riseField.Error("must not be 0 (a level surface is a deck)");
        // The rise may be negative, making the far end the lower one, but neither end may drop
        // below the ground. With the default base of 0, a negative rise is therefore refused.
        if (bottom + rise < 0f || bottom + rise > CourseRules.HighestDeck)
            throw riseField.Error($"puts its far end at {JsonField.Show(bottom + rise)}, outside 0 to {JsonField.Show(CourseRules.HighestDeck)}");
        // A ramp climbs along its length and a slope across its width, the same directions
        // CourseBuilder.TiltOf uses. A rise of 1 over a run of 8 is a gradient of 0.125, shown in
        // messages as 1 in 8; the absolute value holds descents to the same limit.
        var run = kind == SurfaceKind.Ramp ? length : width;
        if (MathF.Abs(rise) / run > CourseRules.SteepestGradient)
            throw riseField.Error($"climbs 1 in {JsonField.Show(run / MathF.Abs(rise))}, steeper than 1 in {JsonField.Show(1f / CourseRules.SteepestGradient)}");
        return new SurfaceData(kind, x, z, heading, width, length, bottom, rise);
    }

    /// <summary>
    /// Both ends of the range are allowed values.
    /// </summary>
    private static float Ranged(JsonField field, float min, float max)
    {
        var n = field.Number();
        if (n < min || n > max)
            throw field.Error($"{JsonField.Show(n)} is outside {JsonField.Show(min)} to {JsonField.Show(max)}");
        return n;
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    private static Rgba Color(JsonField field)
    {
        var text = field.Text();
        // The length is tested first, so empty text never reaches the indexer, and because
        // TryParse alone would accept fewer digits, such as "#FFF". AllowHexSpecifier permits no
        // sign or spaces, so exactly six hex digits remain: "#FFD54F" becomes 0xFFD54F.
        if (text.Length != 7 || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
            throw field.Error($"\"{text}\" is not a colour written #RRGGBB");
        return Rgba.Hex(rgb);
    }
}
