using System.Globalization;
using System.Text.Json;

namespace Kerbside.Game.Courses;

/// <summary>A value of a course file together with its file name and path, so every complaint can say where it is.</summary>
internal readonly struct JsonField(string fileName, string path, JsonElement value)
{
    /// <summary>The field's path ("obstacles[3].kind"; empty for the whole file).</summary>
    public string Path => path;

    /// <summary>The error for this field.</summary>
    public CourseFormatException Error(string problem) => new(fileName, path, problem);

    /// <summary>The member of an object that must be there.</summary>
    public JsonField Required(string name) =>
        Optional(name) ?? throw new CourseFormatException(fileName, Child(name), "missing");

    /// <summary>The member of an object, or null when it is absent (an explicit null counts as absent).</summary>
    public JsonField? Optional(string name)
    {
        ExpectKind(JsonValueKind.Object);
        if (!value.TryGetProperty(name, out var member) || member.ValueKind == JsonValueKind.Null) return null;
        return new JsonField(fileName, Child(name), member);
    }

    /// <summary>Fails on a member that is not one of the known names, so a misspelt field is caught, not ignored.</summary>
    public void AllowOnly(params string[] known)
    {
        ExpectKind(JsonValueKind.Object);
        foreach (var member in value.EnumerateObject())
        {
            if (Array.IndexOf(known, member.Name) < 0)
                throw new CourseFormatException(fileName, Child(member.Name), "unknown field");
        }
    }

    /// <summary>A finite number.</summary>
    public float Number()
    {
        ExpectKind(JsonValueKind.Number);
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d) || !float.IsFinite((float)d))
            throw Error($"{value.GetRawText()} is not a finite number");
        return (float)d;
    }

    /// <summary>A finite number above zero and at most <paramref name="max"/>.</summary>
    public float PositiveNumber(float max)
    {
        var n = Number();
        if (n <= 0f) throw Error($"{Show(n)} must be above 0");
        if (n > max) throw Error($"{Show(n)} is larger than {Show(max)}");
        return n;
    }

    /// <summary>A whole number.</summary>
    public int Integer()
    {
        ExpectKind(JsonValueKind.Number);
        if (!value.TryGetInt32(out var i)) throw Error($"{value.GetRawText()} is not a whole number");
        return i;
    }

    /// <summary>A text that is not empty or blank.</summary>
    public string Text()
    {
        ExpectKind(JsonValueKind.String);
        var s = value.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Error("must not be empty");
        return s;
    }

    /// <summary>The items of an array.</summary>
    public IEnumerable<JsonField> Items()
    {
        ExpectKind(JsonValueKind.Array);
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            yield return new JsonField(fileName, $"{path}[{i}]", item);
            i++;
        }
    }

    /// <summary>A number written the way course files write them in messages.</summary>
    public static string Show(float n) => n.ToString("0.###", CultureInfo.InvariantCulture);

    private string Child(string name) => path.Length == 0 ? name : path + "." + name;

    private void ExpectKind(JsonValueKind kind)
    {
        if (value.ValueKind != kind) throw Error($"expected {Describe(kind)}, found {Describe(value.ValueKind)}");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "nothing",
    };
}
