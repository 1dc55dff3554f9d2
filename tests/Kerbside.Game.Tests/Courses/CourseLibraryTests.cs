/*
 * Checks course loading from two sides: the shipped courses through the static CourseLibrary and
 * GarageCourseLibrary, and a copy of the course files held by CopiedCourses. Tests of bad input
 * change the copy first and take LevelShelf or GarageShelf from it afterwards, because the shelf
 * has to reflect the changed files. xUnit creates a new instance of the class per test case, so
 * damage done in one case does not reach the next, and Dispose releases the copy. Shelves are
 * indexed from zero while levels count from one, so level 5 is at index 4.
 */
using Kerbside.Game.Courses;
using Kerbside.Game.Tests.Support;

namespace Kerbside.Game.Tests.Courses;

/// <summary>
/// Reading a folder of course files: the shipped ones must all load; a file that does not load costs its own level
/// and no other, and says why in one line.
/// </summary>
public sealed class CourseLibraryTests : IDisposable
{
    private readonly CopiedCourses _copy = new();

    public void Dispose() => _copy.Dispose();

    private string LevelFile(string name) => _copy.File(CourseSet.LevelFlow, name);

    [Fact]
    public void Every_level_has_its_course_in_order()
    {
        var all = CourseLibrary.All;

        Assert.Equal(40, all.Count);
        Assert.Equal(Enumerable.Range(1, 40), all.Select(c => c.Level));
        Assert.Equal(40, all.Select(c => c.Name).Distinct().Count());
        // A second read must return the same list instance, so callers can use All repeatedly
        // without getting a new list.
        Assert.Same(all, CourseLibrary.All);
    }

    [Fact]
    public void Every_shipped_course_of_both_flows_loads()
    {
        Assert.Empty(CourseLibrary.Shelf.Problems);
        Assert.Empty(GarageCourseLibrary.Shelf.Problems);
        // 39 free courses (levels 1 to 39) and 10 climbing ones (levels 40 to 49) make 49.
        Assert.Equal(49, GarageCourseLibrary.All.Count);
    }

    [Fact]
    public void Loading_a_folder_reads_every_course_it_holds()
    {
        var loaded = _copy.LevelShelf;

        Assert.Empty(loaded.Problems);
        Assert.Equal(CourseLibrary.All.Select(c => c.Name), loaded.Whole().Select(c => c.Name));
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "malformed", "level05.json: not readable as JSON near line 4" },
        { "missing", "level05.json: missing" },
        { "a copy of level 4", "level05.json: level: gives level 4, but the file is level 5's" },
        { "out of range", "level05.json: level: 41 is not a level number (1 to 40)" },
        { "a misspelt kind", "unknown kind \"bsu\"" },
        { "a folder", "level05.json: could not be read" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_bad_course_file_costs_its_own_level_alone_and_says_why_in_one_line(string damage, string problem)
    {
        Damage(damage);

        var shelf = _copy.LevelShelf;

        var line = Assert.Single(shelf.Problems);
        Assert.StartsWith("Courses/level05.json: ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("; level 5 is unavailable", line);
        Assert.Equal(line, shelf.Problem(4));
        Assert.Null(shelf[4]);
        // The other 39 levels must still sit at their own index: a failed course leaves a null in
        // its place and does not shift those after it.
        for (var i = 0; i < shelf.Count; i++)
        {
            if (i == 4) continue;
            Assert.Equal(i + 1, shelf[i]!.Level);
            Assert.Null(shelf.Problem(i));
        }
        // A tool that needs every course is told which file is at fault.
        var whole = Assert.Throws<InvalidDataException>(() => shelf.Whole());
        Assert.Equal(line, whole.Message);
    }

    [Fact]
    public void Files_that_are_not_course_files_are_not_read()
    {
        File.WriteAllText(LevelFile("notes.json"), "my notes, not JSON at all");
        File.WriteAllText(LevelFile("level5.json"), "{ \"level\": 5 }");
        File.WriteAllText(LevelFile("level41.json"), "{ \"level\": 41 }");
        // The copy's content is a valid course, so only its name can keep it out; if it were read,
        // level 5 could turn up twice in the sequence checked below.
        File.Copy(LevelFile("level05.json"), LevelFile("level05-copy.json"));
        File.WriteAllText(LevelFile("Level06.json"), "");
        File.WriteAllText(LevelFile("readme.txt"), "");

        var shelf = _copy.LevelShelf;

        Assert.Empty(shelf.Problems);
        Assert.Equal(Enumerable.Range(1, 40), shelf.Whole().Select(c => c.Level));
    }

    [Fact]
    public void A_missing_folder_leaves_every_level_without_a_course_in_one_line()
    {
        Directory.Delete(_copy.Folder(CourseSet.LevelFlow), recursive: true);

        var shelf = _copy.LevelShelf;

        var line = Assert.Single(shelf.Problems);
        Assert.StartsWith("Courses: the course folder ", line);
        Assert.EndsWith("does not exist; no level of it can be played", line);
        Assert.All(Enumerable.Range(0, 40), i => Assert.Null(shelf[i]));
    }

    [Fact]
    public void A_garage_climbing_course_that_does_not_load_costs_its_own_level()
    {
        var path = _copy.File(CourseSet.GarageFlow, "climb03.json");
        // climb03.json is third in a run that starts at level 40, hence level 42 at index 41. The
        // changed number is within the garage flow's range, so the refusal comes from its
        // disagreement with the file name.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"level\": 42", "\"level\": 41"));

        var shelf = _copy.GarageShelf;

        Assert.Equal("GarageCourses/climb03.json: level: gives level 41, but the file is level 42's; level 42 is unavailable",
            Assert.Single(shelf.Problems));
        Assert.Null(shelf[41]);
        Assert.Equal(48, Enumerable.Range(0, 49).Count(i => shelf[i] is not null));
    }

    [Fact]
    public void A_course_files_own_text_cannot_break_its_problem_into_two_lines()
    {
        var path = LevelFile("level09.json");
        // The replacement writes a backslash and an n, which is a JSON escape, so the file still
        // parses and the line break appears only in the decoded kind. The message must escape it
        // again to stay on one line.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"kind\": \"bus\"", "\"kind\": \"bus\\nstop\""));

        var line = Assert.Single(_copy.LevelShelf.Problems);

        Assert.DoesNotContain('\n', line);
        Assert.Contains("unknown kind \"bus\\u000Astop\"", line);
    }

    [Theory]
    [InlineData(1, "level01.json")]
    [InlineData(40, "level40.json")]
    public void The_level_flows_files_are_named_by_level(int level, string name)
    {
        Assert.Equal(name, CourseSet.LevelFlow.FileName(level));
        Assert.Equal(level, CourseSet.LevelFlow.LevelOfFile(name));
    }

    /// <summary>
    /// The cases sit on both ends of each run: 39 is the last free level and 40 the first climbing
    /// one, so free40.json names no level.
    /// </summary>
    [Theory]
    [InlineData(1, "free01.json", false)]
    [InlineData(39, "free39.json", false)]
    [InlineData(40, "climb01.json", true)]
    [InlineData(49, "climb10.json", true)]
    public void The_garage_flows_files_are_named_by_run_and_number(int level, string name, bool climbing)
    {
        Assert.Equal(name, CourseSet.GarageFlow.FileName(level));
        Assert.Equal(level, CourseSet.GarageFlow.LevelOfFile(name));
        Assert.Equal(climbing, CourseSet.GarageFlow.IsClimbing(level));
        Assert.Null(CourseSet.GarageFlow.LevelOfFile("free40.json"));
    }

    private void Damage(string damage)
    {
        var path = LevelFile("level05.json");
        var text = File.ReadAllText(path);
        switch (damage)
        {
            case "malformed": File.WriteAllText(path, text[..text.IndexOf("\"yard\"", StringComparison.Ordinal)] + "\"yard\": {"); break;
            case "missing": File.Delete(path); break;
            case "a copy of level 4": File.Copy(LevelFile("level04.json"), path, overwrite: true); break;
            case "out of range": File.WriteAllText(path, text.Replace("\"level\": 5,", "\"level\": 41,")); break;
            case "a misspelt kind": File.WriteAllText(path, text.Replace("\"kind\": \"bus\"", "\"kind\": \"bsu\"")); break;
            // A directory under the file's name keeps the path present but unreadable as a file,
            // which must be reported differently from a missing one.
            case "a folder": File.Delete(path); Directory.CreateDirectory(path); break;
            // Stops a row of Damages with no case here from running against an undamaged file.
            default: throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
