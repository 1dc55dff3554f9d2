using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// Marks a static field that is one value for the whole process, kept across scene loads. Its class is listed in its
/// assembly's <see cref="ProcessWideFields"/>, so the field can be reset and put back without searching assemblies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute;

/// <summary>The process-wide static fields of a list of classes, each named where the list is made.</summary>
public sealed class ProcessWideFields
{
    private const DynamicallyAccessedMemberTypes StaticFields =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    // The start value of each kind of value a process-wide field may hold; references start as null.
    private static readonly Dictionary<Type, object> StartValues = new()
    {
        [typeof(bool)] = false,
        [typeof(int)] = 0,
        [typeof(float)] = 0f,
    };

    private readonly List<FieldInfo> _fields = [];

    /// <summary>The marked fields of every class listed so far.</summary>
    public IReadOnlyList<FieldInfo> Fields => _fields;

    /// <summary>The value a field holds at the start of the application.</summary>
    internal static object? StartValue(FieldInfo field) => field.FieldType.IsValueType ? StartValues[field.FieldType] : null;

    /// <summary>Adds the fields of <paramref name="holder"/> marked <see cref="ProcessWideAttribute"/>.</summary>
    public ProcessWideFields Of([DynamicallyAccessedMembers(StaticFields)] Type holder)
    {
        var before = _fields.Count;
        foreach (var field in holder.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (!field.IsDefined(typeof(ProcessWideAttribute), false)) continue;
            if (field.FieldType.IsValueType && !StartValues.ContainsKey(field.FieldType))
                throw new ArgumentException($"{holder.FullName}.{field.Name} is a {field.FieldType.Name}: a process-wide value is a bool, int, float or a reference.", nameof(holder));
            _fields.Add(field);
        }
        if (_fields.Count == before) throw new ArgumentException($"{holder.FullName} has no process-wide field.", nameof(holder));
        return this;
    }
}

/// <summary>Puts every process-wide value back to its start value, as at the start of the application.</summary>
public static class ProcessWideValues
{
    /// <summary>Resets every field of the given lists to its type's default (false, zero or null).</summary>
    public static void Reset(params ProcessWideFields[] lists)
    {
        foreach (var list in lists)
        {
            foreach (var field in list.Fields) field.SetValue(null, ProcessWideFields.StartValue(field));
        }
    }
}
