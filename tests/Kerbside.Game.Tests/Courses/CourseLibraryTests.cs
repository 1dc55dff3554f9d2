/*
 * Checks that CourseLibrary serves forty distinct courses in level order and that loading a folder
 * refuses a bad set with an error naming the culprit. Each test gets its own instance, and so its
 * own temporary folder, which Dispose deletes afterwards. Most loading tests fill that folder
 * through CopyShipped, spoil one thing, then compare the CourseFormatException message.
 */
using Kerbside.Game.Courses;

namespace Kerbside.Game.Tests.Courses;

public sealed class CourseLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbside-courses-" + Guid.NewGuid().ToString("N"));

    public CourseLibraryTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_level_has_its_course_in_order()
    {
        var all = CourseLibrary.All;

        Assert.Equal(40, all.Count);
        Assert.Equal(Enumerable.Range(1, 40), all.Select(c => c.Level));
        Assert.Equal(40, all.Select(c => c.Name).Distinct().Count());
        // A second read must give the same list instance, not an equal one loaded again.
        Assert.Same(all, CourseLibrary.All);
    }

    [Fact]
    public void Loading_a_folder_reads_every_course_it_holds()
    {
        CopyShipped();

        var loaded = CourseLibrary.Load(_folder);

        Assert.Equal(CourseLibrary.All.Select(c => c.Name), loaded.Select(c => c.Name));
    }

    [Fact]
    public void Two_files_giving_the_same_level_are_refused()
    {
        CopyShipped();
        // In ordinal order '-' sorts before '.', so level07-copy.json is read first and
        // level07.json is the file refused.
        File.Copy(Path.Combine(_folder, "level07.json"), Path.Combine(_folder, "level07-copy.json"));

        var error = Assert.Throws<CourseFormatException>(() => CourseLibrary.Load(_folder));

        // Files are read in name order, so the copy comes second and is the one named.
        Assert.Equal("level07.json: level: level 7 is already given by level07-copy.json", error.Message);
    }

    [Fact]
    public void A_level_without_a_file_is_refused()
    {
        CopyShipped();
        File.Delete(Path.Combine(_folder, "level12.json"));

        var error = Assert.Throws<CourseFormatException>(() => CourseLibrary.Load(_folder));

        // No single file is to blame for a gap, so the message starts with the folder's own name.
        Assert.Equal($"{Path.GetFileName(_folder)}: no course file gives level 12", error.Message);
    }

    [Fact]
    public void A_broken_file_among_good_ones_is_named()
    {
        CopyShipped();
        var path = Path.Combine(_folder, "level23.json");
        // Level 23 must contain a parked bus written exactly this way; otherwise the text stays
        // unchanged and nothing is thrown.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"kind\": \"bus\"", "\"kind\": \"bsu\""));

        var error = Assert.Throws<CourseFormatException>(() => CourseLibrary.Load(_folder));

        Assert.StartsWith("level23.json: obstacles[", error.Message);
        Assert.Contains("unknown kind \"bsu\"", error.Message);
    }

    [Fact]
    public void A_missing_folder_is_named()
    {
        var missing = Path.Combine(_folder, "nowhere");

        var error = Assert.Throws<CourseFormatException>(() => CourseLibrary.Load(missing));

        Assert.StartsWith("nowhere: the course folder ", error.Message);
    }

    /// <summary>
    /// Works on copies so that tests can delete or edit files without touching the shipped ones.
    /// File.Copy refuses to overwrite, so call it once per test.
    /// </summary>
    private void CopyShipped()
    {
        foreach (var file in Directory.GetFiles(CourseLibrary.ShippedDirectory, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }
}
