using System.Reflection;
using System.Reflection.Emit;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Which of the game's handler methods a button's events reach. A handler bound as a method group is itself; one
/// bound as a lambda (<c>() =&gt; zone.NextLvl()</c>) is read from the lambda's own code, following the small helpers the
/// compiler made for it (local functions, nested lambdas). A handler is a method of one of the game's behaviours.
/// </summary>
public static class HandlerCalls
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static readonly Assembly GameAssembly = typeof(Kerbside.Game.Level.Game_Manager).Assembly;

    private static readonly string[] Events = ["Clicked", "Pressed", "Released"];

    /// <summary>
    /// Every game handler the button's events reach, as "Type.Method" for a click and "Pressed Type.Method" or
    /// "Released Type.Method" for the other two, joined by " + " in a fixed order; "" when none.
    /// </summary>
    public static string Of(Button button)
    {
        var all = new List<string>();
        foreach (var name in Events)
        {
            var found = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var part in Parts(button, name)) Collect(part.Method, found, depth: 0);
            var prefix = name == "Clicked" ? "" : name + " ";
            all.AddRange(found.Select(h => prefix + h));
        }
        return string.Join(" + ", all);
    }

    /// <summary>Handlers bound as method groups whose object is not a live object of the scene (a template, say).</summary>
    public static IEnumerable<string> StrayTargets(Button button, Scene scene) =>
        Events.SelectMany(name => Parts(button, name))
            .Where(part => part.Target is Component c && (c.Object.Scene != scene || c.Object.IsTemplate || !c.Object.IsAlive))
            .Select(part => $"{button.Object.Path}: {part.Method.Name} on {((Component)part.Target!).Object.Path}");

    private static Delegate[] Parts(Button button, string eventName)
    {
        var field = typeof(Button).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return field.GetValue(button) is Delegate d ? d.GetInvocationList() : [];
    }

    private static void Collect(MethodInfo method, SortedSet<string> found, int depth)
    {
        if (IsHandler(method))
        {
            found.Add(method.DeclaringType!.Name + "." + method.Name);
            return;
        }
        if (depth > 3 || !IsCompilerMade(method)) return;
        foreach (var called in CalledMethods(method)) Collect(called, found, depth + 1);
    }

    /// <summary>A public, ordinary method declared by one of the game's behaviours.</summary>
    private static bool IsHandler(MethodInfo method) =>
        method.DeclaringType is { } type
        && type.Assembly == GameAssembly
        && typeof(Behaviour).IsAssignableFrom(type)
        && method.IsPublic
        && !method.IsSpecialName;

    private static bool IsCompilerMade(MethodInfo method) =>
        method.Name.StartsWith('<') || (method.DeclaringType?.Name.StartsWith('<') ?? false);

    private static IEnumerable<MethodInfo> CalledMethods(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var module = method.Module;
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            if (op.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, at);
                MethodBase? target = null;
                try
                {
                    target = module.ResolveMethod(token, typeArgs, methodArgs);
                }
                catch (ArgumentException)
                {
                }
                if (target is MethodInfo info) yield return info;
            }
            at += OperandSize(op, il, at);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
