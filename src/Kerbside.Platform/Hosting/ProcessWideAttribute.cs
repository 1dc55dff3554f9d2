using System.Reflection;

namespace Kerbside.Platform.Hosting;

/// <summary>Marks a static field that is one value for the whole process, kept across scene loads.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute;

/// <summary>Puts every process-wide value back to its start value, as at the start of the application.</summary>
public static class ProcessWideValues
{
    /// <summary>Resets every static field marked <see cref="ProcessWideAttribute"/> in the given assemblies to its type's default.</summary>
    public static void Reset(params Assembly[] assemblies)
    {
        foreach (var field in MarkedFields(assemblies))
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>Every static field marked process-wide in the given assemblies.</summary>
    public static IEnumerable<FieldInfo> MarkedFields(params Assembly[] assemblies) =>
        AllStaticFields(assemblies).Where(f => f.IsDefined(typeof(ProcessWideAttribute), false));

    /// <summary>Every static field of the assemblies' own types that can change (not constant, not read-only, not compiler-made).</summary>
    public static IEnumerable<FieldInfo> AllStaticFields(params Assembly[] assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false));
}
