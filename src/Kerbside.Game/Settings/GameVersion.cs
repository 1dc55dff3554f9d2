using System.Reflection;

namespace Kerbside.Game.Settings;

/// <summary>The game's version as its build stamps it (the same that <c>--version</c> prints).</summary>
public static class GameVersion
{
    /// <summary>The informational version of the game's assemblies, or "unknown" when the build gave none.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
