using System.Reflection;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// Every process-wide value as it stood at one moment, to put back later: a scene run apart from the game (a replay
/// re-run headless) sets the same values the game's own scenes read, and must leave them as it found them.
/// </summary>
public sealed class ProcessWideSnapshot
{
    private readonly FieldInfo[] _fields;
    private readonly object?[] _values;

    private ProcessWideSnapshot(FieldInfo[] fields)
    {
        _fields = fields;
        _values = new object?[fields.Length];
        for (var i = 0; i < fields.Length; i++) _values[i] = fields[i].GetValue(null);
    }

    /// <summary>Takes the values of every field of the given lists.</summary>
    public static ProcessWideSnapshot Take(params ProcessWideFields[] lists) => new([.. lists.SelectMany(l => l.Fields)]);

    /// <summary>Puts every value back as it was taken.</summary>
    public void Restore()
    {
        for (var i = 0; i < _fields.Length; i++) _fields[i].SetValue(null, _values[i]);
    }
}
