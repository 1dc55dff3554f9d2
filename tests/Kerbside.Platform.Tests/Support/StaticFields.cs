using System.Reflection;
using System.Runtime.CompilerServices;
using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Tests.Support;

/// <summary>The static fields an assembly's own classes can change, found by searching the whole assembly.</summary>
public static class StaticFields
{
    /// <summary>Every static field that can change: not constant, not read-only, not made by the compiler.</summary>
    public static IEnumerable<FieldInfo> Changeable(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute), false));

    /// <summary>Every one of them marked process-wide.</summary>
    public static IEnumerable<FieldInfo> Marked(Assembly assembly) =>
        Changeable(assembly).Where(f => f.IsDefined(typeof(ProcessWideAttribute), false));

    /// <summary>Names as "Class.field", for messages that say which field.</summary>
    public static IEnumerable<string> Names(IEnumerable<FieldInfo> fields) =>
        fields.Select(f => f.DeclaringType!.Name + "." + f.Name).Order(StringComparer.Ordinal);
}
