/*
 * Checks how game settings are read from a JSON file over built-in defaults, converted to the type
 * a caller asks for, and written back one key at a time. A lookup goes to the file's value, then
 * to Defaults, then to the fallback in the call. Remember changes the value in memory and returns
 * whether the file was saved too, so many tests check its result, the value held and the text on
 * disk separately. The log shows which problems are warned about and which pass quietly.
 */
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The values are strings, even the numbers. The entry broken.number cannot be parsed on
    /// purpose, so that a numeric lookup has to go on to the caller's fallback.
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new()
    {
        ["links.rate"] = "https://example.com/rate",
        ["links.privacy"] = "https://example.com/privacy",
        ["audio.volume"] = "0.8",
        ["graphics.fps"] = "60",
        ["broken.number"] = "fast",
    };

    private readonly TempDirectory _temp = new();
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Writes the text, if there is one, before loading, because a file written afterwards would
    /// not be in the settings returned.
    /// </summary>
    private GameSettings LoadWith(string? fileText)
    {
        if (fileText is not null) File.WriteAllText(_temp.Combine(GameSettings.FileName), fileText);
        return GameSettings.Load(_temp.Path, Defaults, _log);
    }

    [Fact]
    public void Without_a_file_the_defaults_apply_quietly()
    {
        var settings = GameSettings.Load(_temp.Combine("never-created"), Defaults, _log);

        Assert.Equal("https://example.com/rate", settings.GetString("links.rate"));
        // The fallback of 1 differs from the default of 0.8, so the result tells which of the two
        // was used. Other tests here rely on the same trick.
        Assert.Equal(0.8f, settings.GetFloat("audio.volume", 1f));
        Assert.Equal(60, settings.GetInt("graphics.fps", 30));
        Assert.Equal("", settings.GetString("links.unknown"));
        Assert.Equal(5, settings.GetInt("unknown", 5));
        Assert.Equal(2.5f, settings.GetFloat("broken.number", 2.5f));
        // Neither a missing folder nor an unparsable default is worth a warning.
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The text has a comment and a trailing comma, which strict JSON forbids, and both must be
    /// accepted without a warning.
    /// </summary>
    [Fact]
    public void File_values_override_the_defaults_and_unknown_keys_are_kept()
    {
        var settings = LoadWith("""
            {
              // hand-edited
              "links.rate": "https://store.example/kerbside",
              "audio.volume": 0.25,
              "graphics.fps": 144,
              "mods.colour": "teal",
              "mods.count": -3,
            }
            """);

        Assert.Equal("https://store.example/kerbside", settings.GetString("links.rate"));
        Assert.Equal("https://example.com/privacy", settings.GetString("links.privacy"));
        Assert.Equal(0.25f, settings.GetFloat("audio.volume", 1f));
        Assert.Equal(144, settings.GetInt("graphics.fps", 30));
        // A number in the file can also be read as a string, in the form in which it was written.
        Assert.Equal("0.25", settings.GetString("audio.volume"));
        Assert.Equal("teal", settings.GetString("mods.colour"));
        Assert.Equal(-3, settings.GetInt("mods.count", 0));
        // FileKeys lists what the file holds, in its order, and leaves out keys that come from
        // Defaults.
        Assert.Equal(["links.rate", "audio.volume", "graphics.fps", "mods.colour", "mods.count"], settings.FileKeys);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The value falls back to 0.8 from Defaults, not to the 1 in the call. A quoted number is
    /// refused here, and 1e400 is beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("\"loud\"")]
    [InlineData("\"0.5\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"left\": 1}")]
    [InlineData("1e400")]
    public void A_volume_of_the_wrong_kind_falls_back_to_the_default(string json)
    {
        // With two dollar signs a value goes in double braces, which leaves the single braces to
        // the JSON. The second key shows that one bad value does not spoil the rest.
        var settings = LoadWith($$"""{ "audio.volume": {{json}}, "graphics.fps": 90 }""");

        Assert.Equal(0.8f, settings.GetFloat("audio.volume", 1f));
        Assert.Equal(90, settings.GetInt("graphics.fps", 30));
    }

    /// <summary>
    /// 1e2 equals 100 but is not written as a whole number, and 99999999999 is above the int limit
    /// of 2147483647. The result is 60 from Defaults, not 30 from the call.
    /// </summary>
    [Theory]
    [InlineData("59.5")]
    [InlineData("1e2")]
    [InlineData("99999999999")]
    [InlineData("\"120\"")]
    public void A_frame_rate_that_is_not_a_whole_number_falls_back_to_the_default(string json)
    {
        var settings = LoadWith($$"""{ "graphics.fps": {{json}} }""");

        Assert.Equal(60, settings.GetInt("graphics.fps", 30));
    }

    /// <summary>
    /// Two of the rows are valid JSON whose root is an array or a string. They count as malformed
    /// because settings need an object at the root.
    /// </summary>
    [Theory]
    [InlineData("{ \"audio.volume\": 0.5 ")]
    [InlineData("not json at all")]
    [InlineData("[\"audio.volume\", 0.5]")]
    [InlineData("\"audio.volume\"")]
    [InlineData("")]
    public void A_malformed_file_gives_the_defaults_and_one_warning_naming_it(string text)
    {
        var settings = LoadWith(text);

        Assert.Equal(0.8f, settings.GetFloat("audio.volume", 1f));
        Assert.Equal("https://example.com/rate", settings.GetString("links.rate"));
        Assert.Empty(settings.FileKeys);
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains(_temp.Combine(GameSettings.FileName), entry.Line);
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read_and_remembered_into(string encoding)
    {
        var path = _temp.Combine(GameSettings.FileName);
        var text = System.Text.Encoding.GetEncoding(encoding);
        // GetBytes does not emit the byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(path, [.. text.GetPreamble(), .. text.GetBytes("""{ "graphics.fps": 144, "links.rate": "https://store.example/rate" }""")]);

        var settings = GameSettings.Load(_temp.Path, Defaults, _log);
        // Saving reads the existing file again, so this step must cope with the encoding as well,
        // or the two keys would be lost. The second load below confirms that they were kept.
        Assert.True(settings.Remember("start.flow", "garage"));

        Assert.Equal(144, settings.GetInt("graphics.fps", 30));
        Assert.Equal("https://store.example/rate", settings.GetString("links.rate"));
        Assert.Empty(_log.Entries);
        var again = GameSettings.Load(_temp.Path, Defaults, _log);
        Assert.Equal(144, again.GetInt("graphics.fps", 30));
        Assert.Equal("garage", again.GetString("start.flow"));
    }

    [Fact]
    public void A_read_only_file_is_never_replaced_and_the_choice_holds_until_the_game_is_closed()
    {
        const string text = """{ "start.flow": "levels", "graphics.fps": 90 }""";
        var path = _temp.Combine(GameSettings.FileName);
        var settings = LoadWith(text);
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // Set after loading, so the file is first read normally. On Unix a rename can replace a
        // read-only file, because it needs write access to the folder alone; the checks below
        // therefore look at both text and mode.
        File.SetUnixFileMode(path, readOnly);

        Assert.False(settings.Remember("start.flow", "garage"));

        Assert.Equal("garage", settings.GetString("start.flow"));
        Assert.Equal(text, File.ReadAllText(path));
        Assert.Equal(readOnly, File.GetUnixFileMode(path));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("read-only", warning.Line);
        Assert.Contains("start.flow", warning.Line);
        // No temporary file may be left behind by the refused save.
        Assert.Equal([GameSettings.FileName], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_directory_in_place_of_the_file_gives_the_defaults_and_a_warning()
    {
        // The path exists but cannot be read as a file, which earns a warning, whereas a missing
        // file does not.
        Directory.CreateDirectory(_temp.Combine(GameSettings.FileName));

        var settings = GameSettings.Load(_temp.Path, Defaults, _log);

        Assert.Equal(60, settings.GetInt("graphics.fps", 30));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void A_remembered_setting_is_written_so_the_next_start_reads_it_and_the_file_keeps_its_other_keys()
    {
        // Called for the file it writes; the settings under test are loaded on the next line.
        LoadWith("""{ "graphics.fps": 144, "mods.colour": "teal", "links.rate": "https://store.example/kerbside" }""");
        var settings = GameSettings.Load(_temp.Path, Defaults, _log);

        Assert.True(settings.Remember("start.flow", "garage"));
        // This key is already in the file, while start.flow is new, so both replacing and adding
        // are covered.
        Assert.True(settings.Remember("links.rate", "https://store.example/other"));

        Assert.Equal("garage", settings.GetString("start.flow"));
        var again = GameSettings.Load(_temp.Path, Defaults, _log);
        Assert.Equal("garage", again.GetString("start.flow"));
        Assert.Equal("https://store.example/other", again.GetString("links.rate"));
        Assert.Equal(144, again.GetInt("graphics.fps", 30));
        Assert.Equal("teal", again.GetString("mods.colour"));
        Assert.Empty(_log.Entries);
        // The folder must hold the settings file alone, without a leftover from saving.
        Assert.Equal([GameSettings.FileName], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Remembering_with_no_file_yet_makes_the_folder_and_the_file()
    {
        // Two levels that do not exist yet, so saving has to make the parent folder too.
        var folder = _temp.Combine("config", "kerbside");
        var settings = GameSettings.Load(folder, Defaults, _log);

        Assert.True(settings.Remember("start.flow", "levels"));

        Assert.Equal("levels", GameSettings.Load(folder, Defaults, _log).GetString("start.flow"));
    }

    [Fact]
    public void A_setting_changed_by_hand_while_the_game_runs_survives_a_remembered_one()
    {
        var settings = LoadWith("""{ "graphics.fps": 90 }""");
        File.WriteAllText(_temp.Combine(GameSettings.FileName), """{ "graphics.fps": 120 }""");

        // The settings still hold 90 from loading. Saving must merge the one key into the file as
        // it is now, since writing out the loaded values would undo the 120.
        Assert.True(settings.Remember("start.flow", "garage"));

        Assert.Equal(120, GameSettings.Load(_temp.Path, Defaults, _log).GetInt("graphics.fps", 30));
    }

    /// <summary>
    /// With no object to merge the key into, saving would destroy what the player wrote. Remember
    /// therefore returns false and the choice lives in memory.
    /// </summary>
    [Theory]
    [InlineData("{ \"graphics.fps\": 90 ")]
    [InlineData("[1, 2]")]
    public void A_file_that_is_not_a_settings_object_is_never_overwritten(string text)
    {
        var settings = LoadWith(text);

        Assert.False(settings.Remember("start.flow", "garage"));

        Assert.Equal("garage", settings.GetString("start.flow"));
        Assert.Equal(text, File.ReadAllText(_temp.Combine(GameSettings.FileName)));
    }

    [Fact]
    public void A_file_spoiled_while_the_game_runs_is_left_alone_with_a_warning()
    {
        var settings = LoadWith("""{ "graphics.fps": 90 }""");
        File.WriteAllText(_temp.Combine(GameSettings.FileName), "half a file {");

        Assert.False(settings.Remember("start.flow", "garage"));

        Assert.Equal("half a file {", File.ReadAllText(_temp.Combine(GameSettings.FileName)));
        Assert.Equal("garage", settings.GetString("start.flow"));
        // The first load was quiet, so this single warning comes from Remember, and it names the
        // setting that was not saved.
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("start.flow", entry.Line);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_setting_for_the_run_and_warns()
    {
        // A plain file with the folder's name makes creating the folder fail.
        File.WriteAllText(_temp.Combine("blocked"), "a file where the folder should be");
        var settings = GameSettings.Load(_temp.Combine("blocked", "kerbside"), Defaults, _log);

        Assert.False(settings.Remember("start.flow", "garage"));

        Assert.Equal("garage", settings.GetString("start.flow"));
        // Loading and remembering together give one warning, not one each.
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    /// <summary>
    /// False here means that there is no file to save to; the value is still held.
    /// </summary>
    [Fact]
    public void Built_in_settings_remember_for_the_run_alone()
    {
        var settings = GameSettings.BuiltIn(Defaults);

        Assert.False(settings.Remember("start.flow", "garage"));

        Assert.Equal("garage", settings.GetString("start.flow"));
    }

    [Fact]
    public void A_change_is_announced_once_with_its_key_and_moves_the_version_on_after_the_file_holds_it()
    {
        var settings = LoadWith("""{ "sound.music": "40" }""");
        var heard = new List<(string Key, string Value, string InFile)>();
        // Reads the file inside the handler, so the check on InFile proves that the save came
        // before the announcement.
        settings.Changed += key => heard.Add((key, settings.GetString(key), File.ReadAllText(settings.FilePath)));
        var before = settings.Version;

        // The file already holds 40 as a string, so this is no change: no event and no new
        // version.
        settings.RememberWhole("sound.music", 40);
        settings.RememberWhole("sound.music", 75);
        // The key has no earlier value, so even false counts as a change. Repeating it on the next
        // line does not, which leaves two changes in all.
        settings.RememberOn("aids.ghost", false);
        settings.RememberOn("aids.ghost", false);

        Assert.Equal(["sound.music", "aids.ghost"], heard.Select(h => h.Key));
        Assert.Equal(["75", "off"], heard.Select(h => h.Value));
        // The quotes are part of the check: the number is stored as a JSON string.
        Assert.Contains("\"75\"", heard[0].InFile);
        Assert.Equal(before + 2, settings.Version);
    }

    [Fact]
    public void Settings_with_no_file_behind_them_still_announce_a_change()
    {
        var settings = GameSettings.BuiltIn(Defaults);
        string? heard = null;
        settings.Changed += key => heard = key;

        settings.RememberOn("aids.path", false);

        Assert.Equal("aids.path", heard);
        // The version starts at 0 and goes up by one with the change, although nothing was saved.
        Assert.Equal(1, settings.Version);
        Assert.False(settings.GetOn("aids.path", true));
    }

    /// <summary>
    /// Case and outer spaces are ignored, and JSON booleans, 1 and 0 are accepted. The text maybe
    /// is tried with both fallbacks, which proves that it yields the fallback and not a fixed
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("\"on\"", false, true)]
    [InlineData("\"OFF\"", true, false)]
    [InlineData("\" off \"", true, false)]
    [InlineData("true", false, true)]
    [InlineData("false", true, false)]
    [InlineData("1", false, true)]
    [InlineData("0", true, false)]
    [InlineData("\"maybe\"", true, true)]
    [InlineData("\"maybe\"", false, false)]
    [InlineData("2", false, false)]
    public void An_on_off_setting_reads_the_forms_a_player_might_write_and_else_its_default(string? json, bool fallback, bool expected)
    {
        var settings = LoadWith(json is null ? "{}" : $$"""{ "aids.sensors": {{json}} }""");

        Assert.Equal(expected, settings.GetOn("aids.sensors", fallback));
    }

    /// <summary>
    /// Accepts a quoted number, unlike GetInt. A whole number out of range is moved to the nearest
    /// limit, so -5 gives 0, while 40.5 is not rounded but gives the default. For 140 the limit and
    /// the default are both 100, so the -5 row is the one that tells them apart.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData("\"40\"", 40)]
    [InlineData("40", 40)]
    [InlineData("\" 40 \"", 40)]
    [InlineData("\"140\"", 100)]
    [InlineData("-5", 0)]
    [InlineData("\"40.5\"", 100)]
    [InlineData("\"loud\"", 100)]
    [InlineData("true", 100)]
    public void A_whole_number_setting_reads_a_string_or_a_number_and_is_held_in_range(string? json, int expected)
    {
        var settings = LoadWith(json is null ? "{}" : $$"""{ "sound.master": {{json}} }""");

        Assert.Equal(expected, settings.GetWhole("sound.master", 100, 0, 100));
    }

    [Fact]
    public void A_remembered_switch_and_number_are_written_in_their_string_forms_and_read_back_after_a_restart()
    {
        var settings = LoadWith("{}");

        settings.RememberOn("aids.box-guide", false);
        settings.RememberWhole("ui.scale", 130);

        var written = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(settings.FilePath))!;
        // The cast to string throws if the node holds a JSON boolean or number, so it checks the
        // stored type as well as the text.
        Assert.Equal("off", (string?)written["aids.box-guide"]);
        Assert.Equal("130", (string?)written["ui.scale"]);
        var again = GameSettings.Load(_temp.Path, Defaults, _log);
        Assert.False(again.GetOn("aids.box-guide", true));
        Assert.Equal(130, again.GetWhole("ui.scale", 100, 80, 150));
    }

    /// <summary>
    /// The first choice in the list is the default, so it is the answer for a missing key, an
    /// unknown text and a number. Case is ignored in matching, but the result is spelled as in the
    /// list: Borderless gives borderless.
    /// </summary>
    [Theory]
    [InlineData(null, "windowed")]
    [InlineData("\"fullscreen\"", "fullscreen")]
    [InlineData("\"Borderless\"", "borderless")]
    [InlineData("\"tiny\"", "windowed")]
    [InlineData("3", "windowed")]
    public void A_choice_setting_is_one_of_its_choices_in_their_own_spelling(string? json, string expected)
    {
        var settings = LoadWith(json is null ? "{}" : $$"""{ "display.mode": {{json}} }""");

        Assert.Equal(expected, settings.GetChoice("display.mode", ["windowed", "fullscreen", "borderless"]));
    }
}
