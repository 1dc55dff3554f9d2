namespace Kerbside.Platform.Services;

/// <summary>Where the game keeps its saved progress and its settings.</summary>
public static class DataPaths
{
    public const string DataDirectoryVariable = "KERBSIDE_DATA_DIR";
    private const string GameFolder = "kerbside";

    /// <summary>
    /// The saved-progress directory: the command-line option, else <c>KERBSIDE_DATA_DIR</c>,
    /// else <c>$XDG_DATA_HOME/kerbside</c> when that is an absolute path, else <c>~/.local/share/kerbside</c>.
    /// </summary>
    public static string ResolveDataDirectory(string? commandLineOption, Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(commandLineOption)) return Path.GetFullPath(commandLineOption);
        var fromVariable = env(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(fromVariable)) return Path.GetFullPath(fromVariable);
        return Path.Combine(BaseDirectory(env, "XDG_DATA_HOME", ".local", "share"), GameFolder);
    }

    /// <summary>The saved-progress directory, read from this process's environment.</summary>
    public static string ResolveDataDirectory(string? commandLineOption) =>
        ResolveDataDirectory(commandLineOption, Environment.GetEnvironmentVariable);

    /// <summary>The settings directory: <c>$XDG_CONFIG_HOME/kerbside</c> when that is an absolute path, else <c>~/.config/kerbside</c>.</summary>
    public static string ResolveConfigDirectory(Func<string, string?> env) =>
        Path.Combine(BaseDirectory(env, "XDG_CONFIG_HOME", ".config"), GameFolder);

    /// <summary>The settings directory, read from this process's environment.</summary>
    public static string ResolveConfigDirectory() => ResolveConfigDirectory(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Where <c>settings.json</c> lives: beside the save when the command-line option or <c>KERBSIDE_DATA_DIR</c> moves
    /// it (another save is another profile, with choices of its own), else the settings directory.
    /// </summary>
    public static string ResolveSettingsDirectory(string? commandLineOption, Func<string, string?> env) =>
        !string.IsNullOrEmpty(commandLineOption) || !string.IsNullOrEmpty(env(DataDirectoryVariable))
            ? ResolveDataDirectory(commandLineOption, env)
            : ResolveConfigDirectory(env);

    /// <summary>Where <c>settings.json</c> lives, read from this process's environment.</summary>
    public static string ResolveSettingsDirectory(string? commandLineOption) =>
        ResolveSettingsDirectory(commandLineOption, Environment.GetEnvironmentVariable);

    private static string BaseDirectory(Func<string, string?> env, string variable, params string[] underHome)
    {
        var fromVariable = env(variable);
        if (!string.IsNullOrEmpty(fromVariable) && Path.IsPathFullyQualified(fromVariable)) return fromVariable;
        return Path.Combine([Home(env), .. underHome]);
    }

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.GetFullPath(".") : profile;
    }
}
