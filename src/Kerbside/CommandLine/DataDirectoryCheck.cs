using Kerbside.Platform.Services;

namespace Kerbside.Desktop.CommandLine;

/// <summary>
/// Refuses, before anything starts, a data directory the player chose (<c>--data-dir</c> or the environment variable)
/// that can never hold saves: a name that is not valid text, a folder of the system's own (<c>/proc</c>, <c>/sys</c>,
/// <c>/dev</c>, reached directly or through a link), a file, or a path that cannot be created. A directory that exists
/// but cannot be written is not refused: the game runs and its notice says progress is not being saved.
/// </summary>
public static class DataDirectoryCheck
{
    /// <summary>The folders where the system shows its processes, devices and kernel settings as files: never a place for saves.</summary>
    private static readonly string[] SystemFolders = ["/proc", "/sys", "/dev"];

    // How many links are followed before a path is taken as it stands (the system's own limit is 40).
    private const int MaxLinks = 40;

    /// <summary>The one-line reason to refuse, or null when the directory can be used (or was not chosen by the player).</summary>
    public static string? Refusal(string? commandLineOption, Func<string, string?> env)
    {
        var (chosen, source) = !string.IsNullOrEmpty(commandLineOption)
            ? (commandLineOption, "--data-dir")
            : (env(DataPaths.DataDirectoryVariable), DataPaths.DataDirectoryVariable);
        if (string.IsNullOrEmpty(chosen)) return null;
        // The system hands over a name whose bytes are not UTF-8 with each bad byte replaced by this character, so
        // the folder made would not be the one named.
        if (chosen.Contains('\uFFFD')) return $"{source} {chosen} is not valid text (its name has bytes that are not UTF-8); name a folder whose name is.";

        string full;
        try
        {
            full = Path.GetFullPath(chosen);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{source} {chosen} is not a usable path ({e.Message}).";
        }
        if ((SystemFolderHolding(full) ?? SystemFolderHolding(Physical(full))) is { } system)
            return $"{source} {chosen} is inside {system}, where the system keeps its own entries; saves need an ordinary folder.";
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

    private static string? SystemFolderHolding(string full)
    {
        foreach (var folder in SystemFolders)
        {
            if (full == folder || full.StartsWith(folder + "/", StringComparison.Ordinal)) return folder;
        }
        return null;
    }

    /// <summary>The path with every link along it that exists followed, so a link into a system folder is seen for what it is.</summary>
    private static string Physical(string full)
    {
        var current = Path.GetPathRoot(full) ?? "/";
        var links = 0;
        foreach (var part in full[current.Length..].Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (links >= MaxLinks) continue;
            try
            {
                if (new FileInfo(current).ResolveLinkTarget(returnFinalTarget: true) is { } target)
                {
                    current = Path.GetFullPath(target.FullName);
                    links++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A link that loops or cannot be read is taken as named; creating the folder tells the rest.
            }
        }
        return current;
    }
}
