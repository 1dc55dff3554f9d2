using System.Globalization;
using System.Text.Json;

namespace Kerbside.Game.Courses;

/// <summary>
/// A value of a course file together with its file name and path, so every complaint can say where it is. A member's
/// path is kept as its holder's path and its own name, joined only when a complaint needs it: a course of hundreds of
/// fields is read without making a text for each.
/// </summary>
internal readonly struct JsonField
{
    private readonly string _fileName;
    private readonly string _holder;
    private readonly string? _name;
    private readonly JsonElement _value;

    /// <summary>A value at a path ("obstacles[3]"; empty for the whole file).</summary>
    public JsonField(string fileName, string path, JsonElement value)
        : this(fileName, path, null, value)
    {
    }

    // A member named <paramref name="name"/> of the object at <paramref name="holder"/>.
    private JsonField(string fileName, string holder, string? name, JsonElement value)
    {
        _fileName = fileName;
        _holder = holder;
        _name = name;
        _value = value;
    }

    /// <summary>The field's path ("obstacles[3].kind"; empty for the whole file).</summary>
    public string Path => _name is null ? _holder : Join(_holder, _name);

    /// <summary>The error for this field.</summary>
    public CourseFormatException Error(string problem) => new(_fileName, Path, problem);

    /// <summary>The member of an object that must be there.</summary>
    public JsonField Required(string name) =>
        Optional(name) ?? throw new CourseFormatException(_fileName, Join(Path, name), "missing");

    /// <summary>The member of an object, or null when it is absent (an explicit null counts as absent).</summary>
    public JsonField? Optional(string name)
    {
        ExpectKind(JsonValueKind.Object);
        if (!_value.TryGetProperty(name, out var member) || member.ValueKind == JsonValueKind.Null) return null;
        return new JsonField(_fileName, Path, name, member);
    }

    /// <summary>Fails on a member that is not one of the known names, so a misspelt field is caught, not ignored.</summary>
    public void AllowOnly(params ReadOnlySpan<string> known)
    {
        ExpectKind(JsonValueKind.Object);
        foreach (var member in _value.EnumerateObject())
        {
            if (!IsOneOf(member, known))
                throw new CourseFormatException(_fileName, Join(Path, member.Name), "unknown field");
        }
    }

    /// <summary>A finite number.</summary>
    public float Number()
    {
        ExpectKind(JsonValueKind.Number);
        if (!_value.TryGetDouble(out var d) || !double.IsFinite(d) || !float.IsFinite((float)d))
            throw Error($"{_value.GetRawText()} is not a finite number");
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
        if (!_value.TryGetInt32(out var i)) throw Error($"{_value.GetRawText()} is not a whole number");
        return i;
    }

    /// <summary>A text that is not empty or blank.</summary>
    public string Text()
    {
        ExpectKind(JsonValueKind.String);
        var s = _value.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Error("must not be empty");
        return s;
    }

    /// <summary>The items of an array.</summary>
    public IEnumerable<JsonField> Items()
    {
        ExpectKind(JsonValueKind.Array);
        var path = Path;
        var i = 0;
        foreach (var item in _value.EnumerateArray())
        {
            yield return new JsonField(_fileName, $"{path}[{i}]", item);
            i++;
        }
    }

    /// <summary>A number written the way course files write them in messages.</summary>
    public static string Show(float n) => n.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Join(string holder, string name) => holder.Length == 0 ? name : holder + "." + name;

    private static bool IsOneOf(JsonProperty member, ReadOnlySpan<string> names)
    {
        foreach (var name in names)
        {
            if (member.NameEquals(name)) return true;
        }
        return false;
    }

    private void ExpectKind(JsonValueKind kind)
    {
        if (_value.ValueKind != kind) throw Error($"expected {Describe(kind)}, found {Describe(_value.ValueKind)}");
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
