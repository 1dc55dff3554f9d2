namespace Kerbside.Game.Courses;

/// <summary>A course file that cannot be played: the message names the file and the field at fault.</summary>
public sealed class CourseFormatException : Exception
{
    /// <summary>Creates the error for a field of a file ("level07.json: obstacles[3].kind: unknown kind \"bsu\"").</summary>
    public CourseFormatException(string fileName, string field, string problem)
        : base(field.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {field}: {problem}")
    {
        FileName = fileName;
        Field = field;
    }

    /// <summary>The file at fault.</summary>
    public string FileName { get; }

    /// <summary>The path of the field at fault ("obstacles[3].kind"), or empty for the file as a whole.</summary>
    public string Field { get; }
}
