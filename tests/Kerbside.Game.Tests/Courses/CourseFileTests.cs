/*
 * Checks how course JSON is turned into a CourseData, and which files are refused with which
 * message. Most tests take a good fixture, change one value at a JSON path, and pass the text to
 * CourseFile.Parse. Refused files must throw a CourseFormatException whose whole text matches, so
 * the wording of each message is fixed here. Accepted near misses sit beside the refused cases and
 * pin each limit from both sides. The geometry cases depend on the fixture's sizes and positions,
 * so moving something in the fixture can change which rule a case meets.
 */
using Kerbside.Game.Courses;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Courses;

public sealed class CourseFileTests
{
    [Fact]
    public void A_good_file_is_read_with_its_defaults_filled_in()
    {
        var course = CourseFile.Parse(CourseFixture.FileName, CourseFixture.Json);

        Assert.Equal(7, course.Level);
        Assert.Equal("Fixture Yard", course.Name);
        // The yard is centred on the origin, 40 wide and 60 long, so its walls stand at x = ±20
        // and z = ±30. The geometry cases below are worked out from these limits.
        Assert.Equal(new YardSize(40, 60), course.Yard);
        Assert.Equal(new GroundPose(0, -20, 0), course.Start);
        // The order is x, z, heading, width, length: the box spans x from -1.75 to 1.75 and z from
        // 8 to 22.
        Assert.Equal(new ParkingBoxData(0, 15, 0, 3.5f, 14), course.Parking);

        var bus = course.Obstacles[0];
        Assert.Equal((ObstacleKind.Bus, 12f, 2.5f, 3.2f), (bus.Kind, bus.Length, bus.Width, bus.Height));
        Assert.Equal(Rgba.Hex(0x2F80ED), bus.Color);

        var cone = course.Obstacles[1];
        Assert.Equal((ObstacleKind.Cone, 0f), (cone.Kind, cone.HeadingDegrees));
        // The index passed is 0 although the cone is second in the list, so the expected colour
        // does not follow its position among all the obstacles.
        Assert.Equal(ObstacleLooks.DefaultColor(ObstacleKind.Cone, 7, 0), cone.Color);

        Assert.Equal(CourseRules.LinePaint, Assert.Single(course.Markings).Color);
        Assert.Equal([DecorationKind.Tree, DecorationKind.Lamp], course.Decorations.Select(d => d.Kind));
    }

    /// <summary>
    /// Colours left out of the file are filled in while parsing, and neighbours of one kind must
    /// differ: three buses need three colours, two cars need two. A bus and a car may still share
    /// one, since each kind is counted apart.
    /// </summary>
    [Fact]
    public void Parked_vehicles_without_a_colour_do_not_all_look_alike()
    {
        var course = CourseFile.Parse(CourseFixture.FileName, CourseFixture.With("obstacles", """
            [ { "kind": "bus", "x": -8, "z": 15 }, { "kind": "bus", "x": 8, "z": 15 }, { "kind": "bus", "x": 14, "z": 15 },
              { "kind": "car", "x": -14, "z": -5 }, { "kind": "car", "x": 14, "z": -5 } ]
            """));

        Assert.Equal(3, course.Obstacles.Where(o => o.Kind == ObstacleKind.Bus).Select(o => o.Color).Distinct().Count());
        Assert.Equal(2, course.Obstacles.Where(o => o.Kind == ObstacleKind.Car).Select(o => o.Color).Distinct().Count());
    }

    /// <summary>
    /// Each row holds a path in the good fixture, the JSON to put there, and the message expected
    /// after the file name. A null value stands for a field that is absent. The geometry rows
    /// follow from half sizes: a cone 0.45 wide at x = 19.9 reaches 20.125, past the wall at 20,
    /// and a parked bus 2.5 wide at x = -2 reaches -0.75, inside the box's side line at -1.75. A
    /// turned box 14 long at x = 14 reaches 21.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        // Shape of the file.
        { "obstacles[0].kind", "\"bsu\"", "obstacles[0].kind: unknown kind \"bsu\" (bus, car, barrier, cone, wall or block)" },
        { "obstacles[0].kind", "\"Bus\"", "obstacles[0].kind: unknown kind \"Bus\" (bus, car, barrier, cone, wall or block)" },
        { "obstacles[1].kind", null, "obstacles[1].kind: missing" },
        { "name", null, "name: missing" },
        { "name", "\"  \"", "name: must not be empty" },
        { "level", null, "level: missing" },
        { "level", "41", "level: 41 is not a level number (1 to 40)" },
        { "level", "0", "level: 0 is not a level number (1 to 40)" },
        { "level", "7.5", "level: 7.5 is not a whole number" },
        { "start.x", null, "start.x: missing" },
        { "start.headingDegrees", null, "start.headingDegrees: missing" },
        { "start", "[0, -20]", "start: expected an object, found a list" },
        { "parking.width", null, "parking.width: missing" },
        { "obstacles", null, "obstacles: missing" },
        { "obstacles", "{}", "obstacles: expected a list, found an object" },
        { "obstacles[1].x", "\"NaN\"", "obstacles[1].x: expected a number, found a text" },
        { "obstacles[1].z", "1e999", "obstacles[1].z: 1e999 is not a finite number" },
        { "obstacles[1].z", "true", "obstacles[1].z: expected a number, found true or false" },
        { "obstacles[1].length", "-2", "obstacles[1].length: -2 must be above 0" },
        { "obstacles[1].height", "0", "obstacles[1].height: 0 must be above 0" },
        { "obstacles[0].colour", "\"#FF0000\"", "obstacles[0].colour: unknown field" },
        { "obstacles[0].color", "\"#12345\"", "obstacles[0].color: \"#12345\" is not a colour written #RRGGBB" },
        { "obstacles[0].color", "\"red\"", "obstacles[0].color: \"red\" is not a colour written #RRGGBB" },
        { "yard.depth", "5", "yard.depth: unknown field" },
        { "yard.width", "10", "yard.width: 10 is outside 20 to 400" },
        { "decorations[0].kind", "\"bench\"", "decorations[0].kind: unknown kind \"bench\" (tree or lamp)" },
        { "markings[0].width", null, "markings[0].width: missing" },
        { "par", "1", "par: unknown field" },
        { "start.y", "0", "start.y: unknown field" },
        { "parking.heading", "90", "parking.heading: unknown field" },
        { "markings[0].heading", "90", "markings[0].heading: unknown field" },
        { "decorations[0].y", "2", "decorations[0].y: unknown field" },

        // Geometry.
        { "obstacles[1].x", "30", "obstacles[1]: stands outside the yard" },
        { "obstacles[1].x", "19.9", "obstacles[1]: stands outside the yard" },
        { "obstacles[0].z", "26", "obstacles[0]: stands outside the yard" },
        { "start.x", "-19", "start: the bus would stand outside the yard" },
        { "start", """{ "x": -15, "z": -20, "headingDegrees": 90 }""", "start: the bus would stand outside the yard" },
        { "parking.x", "19", "parking: the box lies outside the yard" },
        { "parking", """{ "x": 14, "z": 15, "headingDegrees": 90, "width": 3.5, "length": 14 }""", "parking: the box lies outside the yard" },
        { "parking.width", "2.9", "parking.width: 2.9 is too narrow for the bus (at least 3)" },
        { "parking.length", "12", "parking.length: 12 is too short for the bus (at least 12.5)" },
        // A block turned 45 degrees is a diamond 4 m across: each case puts one corner alone over the wall (x 20, z 30).
        { "obstacles[1]", Diamond(18.5f, 0), "obstacles[1]: stands outside the yard" },
        { "obstacles[1]", Diamond(0, 28.5f), "obstacles[1]: stands outside the yard" },
        { "obstacles[1]", Diamond(-18.5f, 0), "obstacles[1]: stands outside the yard" },
        { "obstacles[1]", Diamond(0, -28.5f), "obstacles[1]: stands outside the yard" },
        // A barrier widened by the file to 7 m reaches from x 1.5 into the box's side line at 1.75.
        { "obstacles[1]", """{ "kind": "barrier", "x": 5, "z": 15, "width": 7 }""", "obstacles[1]: overlaps the parking box" },
        { "obstacles[0].x", "-2", "obstacles[0]: overlaps the parking box" },
        { "obstacles[0]", """{ "kind": "bus", "x": -6, "z": 15, "headingDegrees": 90 }""", "obstacles[0]: overlaps the parking box" },
        { "obstacles[1]", """{ "kind": "cone", "x": 1, "z": -15 }""", "obstacles[1]: stands where the bus starts" },
        { "obstacles[1]", """{ "kind": "barrier", "x": 0, "z": -14.1, "width": 4 }""", "obstacles[1]: stands where the bus starts" },
        { "start.z", "10", "start: the bus would start already parked in the box" },
        { "markings[0].z", "25", "markings[0]: is painted outside the yard" },
        { "decorations[1].x", "0", "decorations[1]: stands where the bus starts" },
        { "decorations[1]", """{ "kind": "tree", "x": 1.5, "z": 12 }""", "decorations[1]: overlaps the parking box" },
        { "decorations[0].x", "70", "decorations[0]: stands too far from the yard to be seen" },
    };

    /// <summary>A block turned 45 degrees with sides of 2 * sqrt(2): its corners lie 2 m from its middle along x and z.</summary>
    private static string Diamond(float x, float z) => System.FormattableString.Invariant(
        $$"""{ "kind": "block", "x": {{x}}, "z": {{z}}, "headingDegrees": 45, "width": 2.8284271, "length": 2.8284271 }""");

    /// <summary>
    /// The first row gives the barrier's own length, width and height of 0.5, 3 and 1.1. Each later
    /// row writes one of them in the file and expects the other two to keep those values.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "barrier", "x": 5, "z": 0 }""", 0.5f, 3f, 1.1f)]
    [InlineData("""{ "kind": "barrier", "x": 5, "z": 0, "width": 4 }""", 0.5f, 4f, 1.1f)]
    [InlineData("""{ "kind": "barrier", "x": 5, "z": 0, "length": 0.8 }""", 0.8f, 3f, 1.1f)]
    [InlineData("""{ "kind": "barrier", "x": 5, "z": 0, "height": 2 }""", 0.5f, 3f, 2f)]
    public void Sizes_written_in_the_file_replace_the_kinds_own(string obstacle, float length, float width, float height)
    {
        var course = CourseFile.Parse(CourseFixture.FileName, CourseFixture.With("obstacles[1]", obstacle));

        var barrier = course.Obstacles[1];
        Assert.Equal((length, width, height), (barrier.Length, barrier.Width, barrier.Height));
    }

    /// <summary>
    /// Runs every row of BrokenFiles through the parser. Assert.Throws accepts only the exact
    /// exception type, so a JSON or number error that escaped from a lower layer would fail the
    /// test even though the file was refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_naming_the_file_and_field(string path, string? valueJson, string message)
    {
        var json = CourseFixture.With(path, valueJson);

        var error = Assert.Throws<CourseFormatException>(() => CourseFile.Parse(CourseFixture.FileName, json));

        // The whole text is compared, so a row also fails when another rule is reported ahead of
        // the one it names.
        Assert.Equal($"{CourseFixture.FileName}: {message}", error.Message);
    }

    [Fact]
    public void A_climbing_course_reads_its_decks_ramps_and_slopes()
    {
        var course = CourseFile.Parse(CourseFixture.FileName, CourseFixture.Climbing);

        // The fields run kind, x, z, heading, width, length, base height and rise. The ramp rises
        // 1.5 along its 16 m length, from z = -11 to z = 5, where the deck begins at that height.
        // The slope rises 1 across its 6 m width, from x = 8 to x = 14, so its middle at x = 11 is
        // 0.5 up.
        Assert.Equal(
            [new SurfaceData(SurfaceKind.Ramp, 0, -3, 0, 6, 16, 0, 1.5f), new SurfaceData(SurfaceKind.Deck, 0, 15, 0, 6, 20, 1.5f, 0),
             new SurfaceData(SurfaceKind.Slope, 11, -5, 0, 6, 10, 0, 1)],
            course.Surfaces);
        // Half way up the ramp, on the deck, at the slope's middle, and off them all.
        Assert.Equal(0.75f, Ground.HeightAt(course.Surfaces, new(0f, -3f)), 3);
        Assert.Equal(1.5f, Ground.HeightAt(course.Surfaces, new(2f, 20f)), 3);
        Assert.Equal(0.5f, Ground.HeightAt(course.Surfaces, new(11f, -5f)), 3);
        // Away from every surface the ground is exactly 0, so this comparison needs no rounding.
        Assert.Equal(0f, Ground.HeightAt(course.Surfaces, new(-10f, 0f)));
        // A file without surfaces gives an empty list, not null, so callers can go through it
        // without a check.
        Assert.Empty(CourseFile.Parse(CourseFixture.FileName, CourseFixture.Json).Surfaces);
    }

    /// <summary>
    /// These rows edit the climbing fixture instead of the flat one. Steepness is rise over run,
    /// and the run depends on the kind: the ramp's rise of 5 over its 16 m length is 1 in 3.2,
    /// while the slope's rise of 2 over its 6 m width is 1 in 3. The box moved to z = 20 spans 13
    /// to 27 and hangs over the deck's end at 25. The slope moved to x = 18 reaches 21, past the
    /// wall at 20.
    /// </summary>
    public static TheoryData<string, string, string> BrokenClimbs => new()
    {
        { "surfaces[0].kind", "\"hill\"", "surfaces[0].kind: unknown kind \"hill\" (deck, ramp or slope)" },
        { "surfaces[1].rise", "1", "surfaces[1].rise: unknown field" },
        { "surfaces[0].height", "1", "surfaces[0].height: unknown field" },
        { "surfaces[1].height", "0", "surfaces[1].height: 0 must be above 0" },
        { "surfaces[1].height", "9", "surfaces[1].height: 9 is larger than 8" },
        { "surfaces[0].rise", "0", "surfaces[0].rise: must not be 0 (a level surface is a deck)" },
        { "surfaces[0].rise", "-1", "surfaces[0].rise: puts its far end at -1, outside 0 to 8" },
        { "surfaces[0].rise", "5", "surfaces[0].rise: climbs 1 in 3.2, steeper than 1 in 4" },
        { "surfaces[2].rise", "2", "surfaces[2].rise: climbs 1 in 3, steeper than 1 in 4" },
        { "surfaces[0].base", "-0.5", "surfaces[0].base: -0.5 is outside 0 to 8" },
        { "surfaces[2].x", "18", "surfaces[2]: stands outside the yard" },
        // The box hanging over the deck's end, the bus starting on the ramp, a cone on the slope or across the deck's side.
        { "parking.z", "20", "parking: the box must lie level, on the ground or on one deck" },
        { "start.z", "-12", "start: the bus must start level, on the ground or on one deck" },
        { "obstacles[1]", """{ "kind": "cone", "x": 10, "z": -5 }""", "obstacles[1]: stands across a deck's edge or on a ramp or slope" },
        { "obstacles[1]", """{ "kind": "cone", "x": 3, "z": 10 }""", "obstacles[1]: stands across a deck's edge or on a ramp or slope" },
        { "markings", """[ { "x": 0, "z": -3, "width": 4, "length": 1 } ]""", "markings[0]: is painted across a deck's edge or on a ramp or slope" },
    };

    [Theory]
    [MemberData(nameof(BrokenClimbs))]
    public void A_broken_climb_is_refused_with_a_message_naming_the_field(string path, string valueJson, string message)
    {
        // WithIn takes the text to edit as its first argument, which lets these cases start from
        // the climbing course.
        var json = CourseFixture.WithIn(CourseFixture.Climbing, path, valueJson);

        var error = Assert.Throws<CourseFormatException>(() => CourseFile.Parse(CourseFixture.FileName, json));

        Assert.Equal($"{CourseFixture.FileName}: {message}", error.Message);
    }

    /// <summary>
    /// A null message means the course is accepted. In the garage set the numbers run to 49 instead
    /// of 40, and from 40 on a course must have at least one surface. Levels 39 and 40 without
    /// climbs pin both sides of that rule; 0 and 50 pin the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(39, false, null)]
    [InlineData(40, true, null)]
    [InlineData(49, true, null)]
    [InlineData(40, false, "surfaces: level 40 is a climbing level: it needs a deck, ramp or slope")]
    [InlineData(50, true, "level: 50 is not a level number (1 to 49)")]
    [InlineData(0, false, "level: 0 is not a level number (1 to 49)")]
    public void A_garage_course_numbers_its_level_within_the_garage_flow_s_49_and_its_climbs_climb(int level, bool climbs, string? message)
    {
        // The level is written with the invariant culture because the result is spliced into JSON,
        // whose numbers do not follow the machine's language settings.
        var json = CourseFixture.WithIn(climbs ? CourseFixture.Climbing : CourseFixture.Json, "level",
            level.ToString(System.Globalization.CultureInfo.InvariantCulture));

        if (message is null)
        {
            // The same file name is accepted with levels 39, 40 and 49, so in this set the number
            // in the name need not match the level.
            Assert.Equal(level, CourseFile.Parse("climb01.json", json, CourseSet.GarageFlow).Level);
            return;
        }
        var error = Assert.Throws<CourseFormatException>(() => CourseFile.Parse("climb01.json", json, CourseSet.GarageFlow));
        Assert.Equal($"climb01.json: {message}", error.Message);
    }

    [Theory]
    [InlineData("{ \"level\": 7, ", 1)]
    [InlineData("{\n  \"level\": 7,\n  \"name\": \"x\" \"yard\": {}\n}", 3)]
    [InlineData("", 1)]
    public void Text_that_is_not_json_is_refused_with_its_line(string text, int line)
    {
        var error = Assert.Throws<CourseFormatException>(() => CourseFile.Parse("level12.json", text));

        Assert.Equal($"level12.json: not readable as JSON near line {line}", error.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_for_hand_editing()
    {
        // The comment ends with a line break because a // comment runs to the end of its line and
        // would otherwise swallow the level field. Replace changes nothing when it finds no match,
        // so the fixture has to keep both of these spellings for the test to exercise anything.
        var json = CourseFixture.Json.Replace("\"level\": 7,", "// the seventh level\n  \"level\": 7,")
            .Replace("\"z\": 0 }", "\"z\": 0, }");

        Assert.Equal(7, CourseFile.Parse(CourseFixture.FileName, json).Level);
    }

    /// <summary>
    /// These are the accepted partners of the refused geometry rows, and touching a limit counts as
    /// clear. The parked bus at x = -3 has its side at -1.75, exactly on the box's line, and the
    /// cone at 19.775 ends exactly at 20. The barrier at z = -13.7 is 0.5 long and begins at
    /// -13.95, just past the bus's nose at -14. The box turned across the yard begins at z = 0.25,
    /// and the cone at z = 0 ends at 0.225.
    /// </summary>
    public static TheoryData<string, string> CloseButFair => new()
    {
        // A parked bus whose side touches the box's line, but does not cross it.
        { "obstacles[0].x", "-3" },
        // A cone right at the yard's edge.
        { "obstacles[1]", """{ "kind": "cone", "x": 19.775, "z": 0 }""" },
        // A barrier just in front of the bus's nose.
        { "obstacles[1]", """{ "kind": "barrier", "x": 0, "z": -13.7, "width": 4 }""" },
        // The bus starting with its back against the wall.
        { "start", """{ "x": 0, "z": -24, "headingDegrees": 0 }""" },
        // A barrier widened by the file to 6 m, ending at x 2, just clear of the box's side line at 1.75.
        { "obstacles[1]", """{ "kind": "barrier", "x": 5, "z": 15, "width": 6 }""" },
        // The turned block with every corner inside the wall.
        { "obstacles[1]", Diamond(17.5f, 0) },
        { "obstacles[1]", Diamond(8, -27.5f) },
        // A box turned across the yard, its line just clear of the cone.
        { "parking", """{ "x": 0, "z": 2, "headingDegrees": 90, "width": 3.5, "length": 14 }""" },
    };

    [Theory]
    [MemberData(nameof(CloseButFair))]
    public void Things_that_come_close_without_touching_are_allowed(string path, string valueJson)
    {
        var json = CourseFixture.With(path, valueJson);

        var course = CourseFile.Parse(CourseFixture.FileName, json);

        // A refusal would already have thrown in Parse; the level only confirms that the edited
        // fixture was the one read.
        Assert.Equal(7, course.Level);
    }

    [Fact]
    public void A_decoration_outside_the_yard_may_stand_anywhere_near_it()
    {
        // The tree outside the wall shares its ground with nothing the bus uses, so it is never in the way.
        var json = CourseFixture.With("decorations[0]", """{ "kind": "tree", "x": 21.5, "z": 15 }""");

        // The tree stands 1.5 m beyond the wall at x = 20, level with the box along z, and is kept
        // where the file puts it instead of being moved or refused.
        Assert.Equal(21.5f, CourseFile.Parse(CourseFixture.FileName, json).Decorations[0].X);
    }
}
