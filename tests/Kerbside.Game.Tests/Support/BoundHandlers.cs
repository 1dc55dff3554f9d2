using System.Reflection;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Which of the game's handler methods a button's events are bound to. The game binds every button by method group,
/// so each bound delegate names its handler and the object it runs on; a lambda of the game's is a fault of its own.
/// A handler is a public method of one of the game's behaviours.
/// </summary>
public static class BoundHandlers
{
    private static readonly Assembly GameAssembly = typeof(Kerbside.Game.Level.Game_Manager).Assembly;

    private static readonly string[] Events = ["Clicked", "Pressed", "Released"];

    /// <summary>
    /// Every game handler bound to the button's events, as "Type.Method" for a click and "Pressed Type.Method" or
    /// "Released Type.Method" for the other two, joined by " + " in a fixed order; "" when none.
    /// </summary>
    public static string Of(Button button)
    {
        var all = new List<string>();
        foreach (var name in Events)
        {
            var found = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var part in Parts(button, name))
            {
                if (IsHandler(part.Method)) found.Add(part.Method.DeclaringType!.Name + "." + part.Method.Name);
            }
            var prefix = name == "Clicked" ? "" : name + " ";
            all.AddRange(found.Select(h => prefix + h));
        }
        return string.Join(" + ", all);
    }

    /// <summary>Handlers whose object is not a live object of the scene (a template, say).</summary>
    public static IEnumerable<string> StrayTargets(Button button, Scene scene) =>
        Events.SelectMany(name => Parts(button, name))
            .Where(part => part.Target is Component c && (c.Object.Scene != scene || c.Object.IsTemplate || !c.Object.IsAlive))
            .Select(part => $"{button.Object.Path}: {part.Method.Name} on {((Component)part.Target!).Object.Path}");

    /// <summary>The game's lambdas bound to the button: a handler the compiler cannot check and a reader cannot name.</summary>
    public static IEnumerable<string> Lambdas(Button button) =>
        Events.SelectMany(name => Parts(button, name).Select(part => (name, part.Method)))
            .Where(bound => bound.Method.Module.Assembly == GameAssembly && IsCompilerMade(bound.Method))
            .Select(bound => $"{button.Object.Path}: {bound.name} is bound to a lambda ({bound.Method.Name})");

    private static Delegate[] Parts(Button button, string eventName)
    {
        var field = typeof(Button).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return field.GetValue(button) is Delegate d ? d.GetInvocationList() : [];
    }

    private static bool IsHandler(MethodInfo method) =>
        method.DeclaringType is { } type
        && type.Assembly == GameAssembly
        && typeof(Behaviour).IsAssignableFrom(type)
        && method.IsPublic
        && !method.IsSpecialName;

    private static bool IsCompilerMade(MethodInfo method) =>
        method.Name.StartsWith('<') || (method.DeclaringType?.Name.StartsWith('<') ?? false);
}
