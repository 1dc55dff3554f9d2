using System.Reflection;

namespace Kerbside.Game.Replay;

/// <summary>The game's version as a replay names it: a drive replays exactly only on the build that recorded it.</summary>
public static class GameVersion
{
    /// <summary>This build's version.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
