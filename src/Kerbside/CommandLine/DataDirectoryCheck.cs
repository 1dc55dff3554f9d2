using Kerbside.Platform.Services;

namespace Kerbside.Desktop.CommandLine;

/// <summary>
/// Refuses, before anything starts, a data directory the player chose (<c>--data-dir</c> or the environment variable)
/// that can never hold saves: a file, a device, or a path that cannot be created. A directory that exists but cannot
/// be written is not refused: the game runs and its notice says progress is not being saved.
/// </summary>
public static class DataDirectoryCheck
{
    /// <summary>The one-line reason to refuse, or null when the directory can be used (or was not chosen by the player).</summary>
    public static string? Refusal(string? commandLineOption, Func<string, string?> env)
    {
        var (chosen, source) = !string.IsNullOrEmpty(commandLineOption)
            ? (commandLineOption, "--data-dir")
            : (env(DataPaths.DataDirectoryVariable), DataPaths.DataDirectoryVariable);
        if (string.IsNullOrEmpty(chosen)) return null;

        string full;
        try
        {
            full = Path.GetFullPath(chosen);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{source} {chosen} is not a usable path ({e.Message}).";
        }
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return $"{source} {chosen} is not a directory; saves need one.";
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{source} {chosen} cannot be created ({e.Message}).";
        }
    }
}
