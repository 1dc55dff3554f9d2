using System.Text;
using Kerbside.Game.Courses;

namespace Kerbside.Game.Tests.Courses;

/// <summary>A course file on disk reads the same whatever a text editor saved it as: with or without a byte order mark, in UTF-16, or with a stray byte that is not UTF-8.</summary>
public sealed class CourseFileEncodingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kerbside-course-encodings-").FullName;

    public static TheoryData<string, string> Savings() => new()
    {
        { "utf-8", "Fixture Yard" },
        { "utf-8 with its mark", "Fixture Yard" },
        { "utf-16 with its mark", "Fixture Yard" },
        { "a byte that is not utf-8", "Fixture Y\uFFFDrd" },
    };

    [Theory]
    [MemberData(nameof(Savings))]
    public void Reads_the_course_as_the_text_it_holds(string saving, string name)
    {
        var path = Path.Combine(_folder, CourseFixture.FileName);
        File.WriteAllBytes(path, Bytes(saving, CourseFixture.Json));

        var course = CourseFile.Read(path);

        Assert.Equal((7, name), (course.Level, course.Name));
        Assert.Equal(CourseFile.Parse(CourseFixture.FileName, CourseFixture.Json).Obstacles.Count, course.Obstacles.Count);
    }

    [Fact]
    public void A_file_that_is_not_json_is_refused_naming_it()
    {
        var path = Path.Combine(_folder, CourseFixture.FileName);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{ \"level\": "u8]);

        var error = Assert.Throws<CourseFormatException>(() => CourseFile.Read(path));

        Assert.StartsWith($"{CourseFixture.FileName}: not readable as JSON", error.Message);
    }

    private static byte[] Bytes(string saving, string json) => saving switch
    {
        "utf-8" => Encoding.UTF8.GetBytes(json),
        "utf-8 with its mark" => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(json)],
        "utf-16 with its mark" => [.. Encoding.Unicode.Preamble, .. Encoding.Unicode.GetBytes(json)],
        // "Fixture Yard" with its "a" saved as a lone Latin-1 byte.
        _ => [.. Encoding.UTF8.GetBytes(json.Replace("Fixture Yard", "Fixture Y\u0001rd", StringComparison.Ordinal)).Select(b => b == 0x01 ? (byte)0xE1 : b)],
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
