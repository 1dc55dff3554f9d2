/*
 * Pins down the order in which the data, config and settings directories are chosen from an
 * option, environment variables and the home folder. Env turns a short text into a lookup
 * function, so the resolvers are tested without touching the process environment. Expected values
 * are Unix paths, except those built from the current directory or the user profile.
 */
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

public sealed class DataPathsTests
{
    /// <summary>
    /// Reads NAME=value pairs separated by semicolons. A name with nothing after the equals sign is
    /// set to an empty string, while a missing name gives null, and the rows use both. An entry
    /// without an equals sign, or a repeated name, throws.
    /// </summary>
    private static Func<string, string?> Env(string environment)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        return name => variables.GetValueOrDefault(name);
    }

    /// <summary>
    /// The first usable value wins: the option, KERBSIDE_DATA_DIR, XDG_DATA_HOME, then HOME. Empty
    /// counts as unset, and a relative XDG_DATA_HOME is passed over. The first two name the
    /// directory itself, while the others get a kerbside folder below them.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "KERBSIDE_DATA_DIR=/srv/k;XDG_DATA_HOME=/xdg;HOME=/home/ann", "/opt/saves")]
    [InlineData(null, "KERBSIDE_DATA_DIR=/srv/k;XDG_DATA_HOME=/xdg;HOME=/home/ann", "/srv/k")]
    [InlineData("", "KERBSIDE_DATA_DIR=/srv/k;HOME=/home/ann", "/srv/k")]
    [InlineData(null, "KERBSIDE_DATA_DIR=;XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/kerbside")]
    [InlineData(null, "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/kerbside")]
    [InlineData(null, "XDG_DATA_HOME=relative/xdg;HOME=/home/ann", "/home/ann/.local/share/kerbside")]
    [InlineData(null, "XDG_DATA_HOME=;HOME=/home/ann", "/home/ann/.local/share/kerbside")]
    [InlineData(null, "HOME=/home/ann", "/home/ann/.local/share/kerbside")]
    [InlineData("/opt/a/../saves", "", "/opt/saves")]
    public void Data_directory(string? option, string environment, string expected) =>
        Assert.Equal(expected, DataPaths.ResolveDataDirectory(option, Env(environment)));

    /// <summary>
    /// Unlike a relative XDG path, which is ignored, these are kept and resolved against the
    /// current directory.
    /// </summary>
    [Fact]
    public void Relative_data_directories_are_made_absolute()
    {
        var expected = Path.GetFullPath("saves");
        Assert.Equal(expected, DataPaths.ResolveDataDirectory("saves", Env("HOME=/home/ann")));
        Assert.Equal(expected, DataPaths.ResolveDataDirectory(null, Env("KERBSIDE_DATA_DIR=saves")));
    }

    /// <summary>
    /// KERBSIDE_DATA_DIR and XDG_DATA_HOME have no say here, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("XDG_CONFIG_HOME=/cfg;HOME=/home/ann", "/cfg/kerbside")]
    [InlineData("XDG_CONFIG_HOME=cfg;HOME=/home/ann", "/home/ann/.config/kerbside")]
    [InlineData("XDG_CONFIG_HOME=;HOME=/home/ann", "/home/ann/.config/kerbside")]
    [InlineData("HOME=/home/ann;XDG_DATA_HOME=/xdg;KERBSIDE_DATA_DIR=/srv/k", "/home/ann/.config/kerbside")]
    public void Config_directory(string environment, string expected) =>
        Assert.Equal(expected, DataPaths.ResolveConfigDirectory(Env(environment)));

    /// <summary>
    /// The option or KERBSIDE_DATA_DIR takes the settings along with the save. XDG_DATA_HOME alone
    /// does not, so the last row ends in .config.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "KERBSIDE_DATA_DIR=/srv/k;XDG_CONFIG_HOME=/cfg;HOME=/home/ann", "/opt/saves")]
    [InlineData(null, "KERBSIDE_DATA_DIR=/srv/k;XDG_CONFIG_HOME=/cfg;HOME=/home/ann", "/srv/k")]
    [InlineData("", "KERBSIDE_DATA_DIR=;XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/xdg;HOME=/home/ann", "/cfg/kerbside")]
    [InlineData(null, "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/home/ann/.config/kerbside")]
    public void The_settings_file_lives_beside_a_moved_save_and_else_in_the_config_directory(string? option, string environment, string expected) =>
        Assert.Equal(expected, DataPaths.ResolveSettingsDirectory(option, Env(environment)));

    /// <summary>
    /// HOME unset, empty and relative are equally unusable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("HOME=")]
    [InlineData("HOME=relative/home")]
    public void Without_a_usable_home_the_user_profile_is_used(string environment)
    {
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(profile, ".local", "share", "kerbside"), DataPaths.ResolveDataDirectory(null, Env(environment)));
        Assert.Equal(Path.Combine(profile, ".config", "kerbside"), DataPaths.ResolveConfigDirectory(Env(environment)));
    }
}
