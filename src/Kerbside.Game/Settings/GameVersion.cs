using Kerbside.Platform.Services;

namespace Kerbside.Game.Settings;

/// <summary>The game's version as its build stamps it, with its commit: the same text <c>--version</c> prints.</summary>
public static class GameVersion
{
    /// <summary>The version and its commit, e.g. "0.1.0 (commit 0123456789ab)".</summary>
    public static string Text => ProgramVersion.Text;
}
