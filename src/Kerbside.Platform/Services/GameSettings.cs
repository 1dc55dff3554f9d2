using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kerbside.Platform.Services;

/// <summary>
/// The player's settings from <c>settings.json</c> in the settings directory: a flat JSON object whose values
/// are strings, numbers or true and false. A setting missing from the file, or of the wrong kind there, takes its built-in default.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, Setting> _fromFile;
    private readonly IReadOnlyDictionary<string, string> _defaults;
    private readonly DebugLog? _log;

    private GameSettings(Dictionary<string, Setting> fromFile, IReadOnlyDictionary<string, string> defaults, string filePath, DebugLog? log)
    {
        _fromFile = fromFile;
        _defaults = defaults;
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The settings file that was read, or would have been.</summary>
    public string FilePath { get; }

    /// <summary>Every key the settings file set, including ones the game does not know.</summary>
    public IReadOnlyCollection<string> FileKeys => _fromFile.Keys;

    /// <summary>
    /// Counts the changes made while the game runs. A feature that polls keeps the version it last saw and reads its
    /// keys again when this moves on: comparing two numbers costs nothing in a frame.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Raised with the key after a setting takes a new value (a value the same as the one in force raises nothing),
    /// on the game's thread, before <see cref="Remember"/> returns. Handlers read the new value through the getters.
    /// </summary>
    public event Action<string>? Changed;

    /// <summary>The built-in settings alone, with no file behind them (headless runs and tools).</summary>
    public static GameSettings BuiltIn(IReadOnlyDictionary<string, string> defaults) =>
        new(new Dictionary<string, Setting>(StringComparer.Ordinal), defaults, "", null);

    /// <summary>
    /// Reads <c>settings.json</c> from <paramref name="configDirectory"/>. A missing file gives the defaults silently;
    /// an unreadable or malformed one gives the defaults and a warning. Never throws.
    /// </summary>
    public static GameSettings Load(string configDirectory, IReadOnlyDictionary<string, string> defaults, DebugLog log)
    {
        var path = Path.GetFullPath(Path.Combine(configDirectory, FileName));
        var fromFile = new Dictionary<string, Setting>(StringComparer.Ordinal);
        var settings = new GameSettings(fromFile, defaults, path, log);
        if (!File.Exists(path) && !Directory.Exists(path)) return settings;

        try
        {
            // Read as text, so a byte-order mark an editor put at the start is taken for what it is.
            using var document = JsonDocument.Parse(File.ReadAllText(path), ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"Settings file {path} is not a JSON object; using the built-in settings.");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        fromFile[property.Name] = new Setting(value.GetString()!, IsNumber: false);
                        break;
                    case JsonValueKind.Number:
                        fromFile[property.Name] = new Setting(value.GetRawText(), IsNumber: true);
                        break;
                    case JsonValueKind.True or JsonValueKind.False:
                        // A hand-edited switch: read as the on/off form the game writes.
                        fromFile[property.Name] = new Setting(value.ValueKind == JsonValueKind.True ? On : Off, IsNumber: false);
                        break;
                    default:
                        fromFile.Remove(property.Name);
                        log.Warn($"Settings file {path}: \"{property.Name}\" is neither a string, a number nor true or false; using its built-in value.");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"Settings file {path} could not be read ({e.Message}); using the built-in settings.");
        }
        return settings;
    }

    /// <summary>The file's value (a number as written), else the default, else "".</summary>
    public string GetString(string key)
    {
        if (_fromFile.TryGetValue(key, out var setting)) return setting.Text;
        return _defaults.TryGetValue(key, out var fallback) ? fallback : "";
    }

    /// <summary>The file's number, else the default read as a number, else <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback)
    {
        if (_fromFile.TryGetValue(key, out var setting) && setting.IsNumber && TryParseFloat(setting.Text, out var value)) return value;
        return _defaults.TryGetValue(key, out var text) && TryParseFloat(text, out value) ? value : fallback;
    }

    /// <summary>The file's whole number, else the default read as a whole number, else <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback)
    {
        if (_fromFile.TryGetValue(key, out var setting) && setting.IsNumber && TryParseInt(setting.Text, out var value)) return value;
        return _defaults.TryGetValue(key, out var text) && TryParseInt(text, out value) ? value : fallback;
    }

    /// <summary>
    /// Sets a string setting and writes it into the settings file at once, keeping every other key the file holds
    /// (comments in a hand-edited file are not kept). The file is replaced whole, never left half written. The value
    /// holds for this run even when it cannot be saved: with no file behind the settings, when the file is not a JSON
    /// object (it is left for the player to mend, never overwritten), when the player made the file read-only (it is
    /// never replaced), or when writing fails (a warning says why).
    /// Returns whether the file now holds the value.
    /// </summary>
    public bool Remember(string key, string value)
    {
        var changed = GetString(key) != value;
        _fromFile[key] = new Setting(value, IsNumber: false);
        var saved = WriteToFile(key, value);
        if (changed)
        {
            Version++;
            Changed?.Invoke(key);
        }
        return saved;
    }

    private bool WriteToFile(string key, string value)
    {
        if (FilePath.Length == 0) return false;
        var temp = FilePath + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            JsonObject root;
            if (File.Exists(FilePath))
            {
                // Replacing the file would get past its permissions: a read-only file is the player's to change.
                if (File.GetAttributes(FilePath).HasFlag(FileAttributes.ReadOnly))
                {
                    _log?.Warn($"Settings file {FilePath} is read-only and is left as it is; \"{key}\" is kept until the game is closed.");
                    return false;
                }
                var node = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: ReadOptions);
                if (node is not JsonObject read)
                {
                    _log?.Warn($"Settings file {FilePath} is not a JSON object and is left as it is; \"{key}\" is kept for this run only.");
                    return false;
                }
                root = read;
            }
            else
            {
                root = new JsonObject();
            }
            root[key] = value;
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(temp, root.ToJsonString(WriteOptions));
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"Settings file {FilePath} could not be written ({e.Message}); \"{key}\" is kept for this run only.");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// An on/off setting: "on" or "off" in the file (any case; a hand-written <c>true</c>, <c>false</c>, 1 or 0 too),
    /// else the default's form, else <paramref name="fallback"/>.
    /// </summary>
    public bool GetOn(string key, bool fallback)
    {
        if (_fromFile.TryGetValue(key, out var setting) && TryParseOn(setting.Text, out var on)) return on;
        return _defaults.TryGetValue(key, out var text) && TryParseOn(text, out on) ? on : fallback;
    }

    /// <summary>Sets an on/off setting, remembered as "on" or "off" (see <see cref="Remember"/>).</summary>
    public bool RememberOn(string key, bool on) => Remember(key, on ? On : Off);

    /// <summary>
    /// A whole-number setting held between <paramref name="min"/> and <paramref name="max"/>: the file's whole number,
    /// written as a number or as a string of one ("80"), clamped into range; else the default's; else
    /// <paramref name="fallback"/>.
    /// </summary>
    public int GetWhole(string key, int fallback, int min, int max)
    {
        if (_fromFile.TryGetValue(key, out var setting) && TryParseInt(setting.Text.Trim(), out var value)) return Math.Clamp(value, min, max);
        return _defaults.TryGetValue(key, out var text) && TryParseInt(text, out value) ? Math.Clamp(value, min, max) : fallback;
    }

    /// <summary>Sets a whole-number setting, remembered as its decimal string ("80"; see <see cref="Remember"/>).</summary>
    public bool RememberWhole(string key, int value) => Remember(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A setting that is one of <paramref name="choices"/> (compared without regard to case; the choice returned is the
    /// list's own string), else the built-in default when it is one of them, else <paramref name="fallback"/> when
    /// given, else the first choice.
    /// </summary>
    public string GetChoice(string key, IReadOnlyList<string> choices, string? fallback = null)
    {
        if (_fromFile.TryGetValue(key, out var setting) && FindChoice(setting.Text.Trim(), choices) is { } chosen) return chosen;
        if (_defaults.TryGetValue(key, out var text) && FindChoice(text, choices) is { } builtIn) return builtIn;
        return fallback is not null && FindChoice(fallback, choices) is { } given ? given : choices[0];
    }

    /// <summary>The string form of an on/off setting that is on.</summary>
    public const string On = "on";

    /// <summary>The string form of an on/off setting that is off.</summary>
    public const string Off = "off";

    private static bool TryParseOn(string text, out bool on)
    {
        var trimmed = text.Trim();
        on = trimmed.Equals(On, StringComparison.OrdinalIgnoreCase) || trimmed == "1";
        return on || trimmed.Equals(Off, StringComparison.OrdinalIgnoreCase) || trimmed == "0";
    }

    private static string? FindChoice(string text, IReadOnlyList<string> choices)
    {
        for (var i = 0; i < choices.Count; i++)
            if (choices[i].Equals(text, StringComparison.OrdinalIgnoreCase)) return choices[i];
        return null;
    }

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file harms nothing; the settings file itself is untouched.
        }
    }

    private static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private readonly record struct Setting(string Text, bool IsNumber);
}
