using Kerbside.Platform.Services;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// A game-controller mapping database (<c>gamecontrollerdb.txt</c>, the community's SDL format: one pad a line, its
/// GUID, its name and its buttons and axes) read from beside the program at start, so pads the built-in list does not
/// know still have their buttons where the game expects them. A missing file is no fault; a file that cannot be read
/// or holds no mapping is logged and skipped, and lines that are not mappings are left out.
/// </summary>
public static class GamepadMappings
{
    /// <summary>The database's file name, beside the program.</summary>
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>The largest file read (the database is a few hundred kilobytes).</summary>
    public const long MaxBytes = 8L << 20;

    private const int GuidLength = 32;

    /// <summary>The mappings of the file at <paramref name="path"/> as one text, or null when there is nothing to load.</summary>
    public static string? Read(string path, DebugLog log)
    {
        if (!File.Exists(path)) return null;
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                log.Warn($"Pad mappings {path} are larger than {MaxBytes >> 20} MB; they are skipped.");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Pad mappings {path} could not be read ({e.Message}); they are skipped.");
            return null;
        }
        var kept = new System.Text.StringBuilder(text.Length);
        var mappings = 0;
        var dropped = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!IsMapping(line))
            {
                dropped++;
                continue;
            }
            kept.Append(line).Append('\n');
            mappings++;
        }
        if (mappings == 0)
        {
            log.Warn($"Pad mappings {path} hold no mapping; the file is skipped.");
            return null;
        }
        if (dropped > 0) log.Warn($"Pad mappings {path}: {dropped} lines are not mappings and are left out.");
        log.Log($"Pad mappings: {mappings} read from {path}.");
        return kept.ToString();
    }

    /// <summary>Reads the database beside the program and hands it to raylib (the window must be open).</summary>
    public static void Load(DebugLog log)
    {
        var text = Read(Path.Combine(AppContext.BaseDirectory, FileName), log);
        if (text is null) return;
        if (Raylib.SetGamepadMappings(text) <= 0) log.Warn("Pad mappings were refused by the input library; the built-in ones are used.");
    }

    // "GUID,name,a:b0,...": a GUID of 32 hex digits, a name, then at least one binding of the form "name:value".
    private static bool IsMapping(string line)
    {
        var parts = line.Split(',');
        if (parts.Length < 3 || parts[0].Length != GuidLength || !parts[0].All(Uri.IsHexDigit) || parts[1].Length == 0) return false;
        if (line.Any(char.IsControl)) return false;
        for (var i = 2; i < parts.Length; i++)
        {
            if (parts[i].Length > 0 && parts[i].IndexOf(':') > 0) return true;
        }
        return false;
    }
}
