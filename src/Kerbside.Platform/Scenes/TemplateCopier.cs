using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kerbside.Platform.Scenes;

/// <summary>
/// Copies an object tree: new objects with the same names, tags, flags and transforms, and components that are
/// member-wise copies of the originals. Every field that points at an object, transform or component inside the
/// original tree (also inside arrays, and handlers bound to a method of a component of the tree) is re-pointed into
/// the copy. A lambda bound inside the tree is refused: what it captured cannot be re-pointed.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>What a component class keeps for the copier: every field it declares.</summary>
    internal const DynamicallyAccessedMemberTypes CopiedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Copy(Scene scene, SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(scene, original, parent: null, map);
        var pairs = new List<(Component Original, Component Copy)>();
        CopyComponents(original, map, pairs);
        foreach (var (_, copy) in pairs) Repoint(original, copy, map);
        foreach (var (_, copy) in pairs) copy.OnCopied();
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject original, SceneObject? parent, Dictionary<object, object> map)
    {
        // The copy is live (a root of the scene or a child of a live copy), whatever the original was.
        var copy = new SceneObject(scene, original.Name, isTemplate: false) { Tag = original.Tag };
        copy.CopyActiveFlag(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        parent?.AttachChild(copy);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var child in original.Children) CopyTree(scene, child, copy, map);
        return copy;
    }

    private static void CopyComponents(SceneObject original, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copyObject = (SceneObject)map[original];
        foreach (var component in original.Components)
        {
            var copy = component.CopyMembers();
            copy.Object = null!;
            if (copy is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
                b.Destroyed = false;
            }
            copyObject.AttachCopiedComponent(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }
        foreach (var child in original.Children) CopyComponents(child, map, pairs);
    }

    /// <summary>Drops the field lists kept per type, so the next copy makes them afresh (tests start from none).</summary>
    internal static void ForgetFieldLists() => ReferenceFields.Clear();

    private static void Repoint(SceneObject template, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var replaced = Translate(value, map)
                ?? throw new InvalidOperationException(
                    $"{target.GetType().Name}.{field.Name} in the template '{template.Name}' holds a lambda, which a copy cannot re-point: bind a method of one of the template's components instead.");
            if (!ReferenceEquals(replaced, value)) field.SetValue(target, replaced);
        }
    }

    // The value as the copy holds it; null for a lambda that cannot be carried.
    private static object? Translate(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return TranslateDelegate(d, map);
            case Array array when IsReferenceElement(array.GetType().GetElementType()!):
            {
                Array? copy = null;
                for (var i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    if (item is null) continue;
                    var t = Translate(item, map);
                    if (t is null) return null;
                    if (ReferenceEquals(t, item)) continue;
                    copy ??= (Array)array.Clone();
                    copy.SetValue(t, i);
                }
                return copy ?? array;
            }
            default:
                return value;
        }
    }

    private static Delegate? TranslateDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var result = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var target = part.Target;
            if (target is null || !map.TryGetValue(target, out var mapped))
            {
                // A lambda's captured variables live in a class the compiler made, whose fields a trimmed build
                // does not keep; a method of an object outside the tree is kept as it is.
                if (target is not null && target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false)) return null;
                result[i] = part;
                continue;
            }
            result[i] = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            changed = true;
        }
        return changed ? Delegate.Combine(result)! : d;
    }

    /// <summary>
    /// An object array may hold any mix, so it is let in and Translate judges each element by its
    /// own type.
    /// </summary>
    private static bool IsReferenceElement(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object);

    private static FieldInfo[] FieldsOf(Component component)
    {
        var type = component.GetType();
        if (!ReferenceFields.TryGetValue(type, out var fields))
        {
            fields = ListFields(type);
            ReferenceFields.TryAdd(type, fields);
        }
        return fields;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every class from a component's own up to Component derives from Component, whose annotation keeps the fields of each; object, above it, has none.")]
    private static FieldInfo[] ListFields([DynamicallyAccessedMembers(CopiedMembers)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string)) continue;
                if (current == typeof(Component) && f.Name.Contains("Object", StringComparison.Ordinal)) continue;
                fields.Add(f);
            }
        }
        return [.. fields];
    }
}
