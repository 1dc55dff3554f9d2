using System.Reflection;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Finds the references a scene builder left empty: every field of a component that its declaration says is never
/// null (a panel, a label, a button handed over at build time), or an array of such whose slots are, read as the builder left them.
/// </summary>
public static class UnsetReferences
{
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>One line per empty reference of every live object and template of <paramref name="scene"/>: path, component and field.</summary>
    public static List<string> In(Scene scene)
    {
        var faults = new List<string>();
        foreach (var obj in scene.Roots.Concat(scene.Templates).SelectMany(root => root.SelfAndDescendants()))
        {
            foreach (var component in obj.Components) faults.AddRange(In(component));
        }
        return faults;
    }

    private static IEnumerable<string> In(Component component)
    {
        for (var type = component.GetType(); type != typeof(Component) && type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                var fault = Check(field, field.GetValue(component));
                if (fault is not null) yield return $"{component.Object.Path}: {type.Name}.{field.Name} {fault}";
            }
        }
    }

    private static string? Check(FieldInfo field, object? value)
    {
        var nullability = Nullability.Create(field);
        if (nullability.ReadState != NullabilityState.NotNull) return null;
        if (value is null) return "is not set";
        if (value is not Array array || field.FieldType.GetElementType()!.IsValueType) return null;
        if (nullability.ElementType?.ReadState != NullabilityState.NotNull) return null;
        for (var i = 0; i < array.Length; i++)
        {
            if (array.GetValue(i) is null) return $"[{i}] is not set";
        }
        return null;
    }
}
