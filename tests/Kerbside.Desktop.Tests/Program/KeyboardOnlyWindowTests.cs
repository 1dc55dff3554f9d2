/*
 * Builds one command line from the schedule in LevelOneByKeys, runs the whole game on it as a
 * separate process, then judges the run by what it left behind. The evidence is the exit code, the
 * screenshots, the saved preferences and the order of lines in the log. Everything lands in one
 * temporary folder, whose data subfolder holds both the save and the log.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Level 1 of the level flow played in the real window with the keyboard alone: reached through the menus, failed on
/// purpose, tried again with R, parked, and left with N.
/// </summary>
[Collection(LongWindowRuns.Name)]
public sealed class KeyboardOnlyWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Frames are mostly offsets from the LevelOneByKeys schedule, so those pictures move with it;
    /// the first three are fixed numbers and must be changed by hand. Each name doubles as the file
    /// name that is checked after the run.
    /// </summary>
    private static readonly (string Name, int Frame)[] Shots =
    [
        ("1-country-focus", 42), ("2-menu-play-focus", 67), ("3-level-list-focus", 82), ("4-failed", LevelOneByKeys.Retry - 2),
        ("5-driving-again", LevelOneByKeys.DriveStart + 150), ("6-parked", LevelOneByKeys.GoOn - 2), ("7-level-list-after", LevelOneByKeys.Frames - 5),
    ];

    [SkippableFact]
    public void Level_1_is_failed_tried_again_and_parked_with_the_keyboard_alone()
    {
        var display = xvfb.Require();
        var args = new List<string> { "--flow", "level", "--fixed-step", "--uncapped", "--no-msaa", "--frames", LevelOneByKeys.Frames.ToString() };
        foreach (var key in LevelOneByKeys.Keys) args.AddRange(["--script-key", $"{key.Key}@{key.From}-{key.To}"]);
        foreach (var text in LevelOneByKeys.Texts) args.AddRange(["--script-text", $"{text.Text}@{text.Frame}"]);
        foreach (var (name, frame) in Shots) args.AddRange(["--script-shot", $"{_temp.File(name + ".png")}@{frame}"]);

        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, run.Error);
        foreach (var (name, _) in Shots) Assert.True(File.Exists(_temp.File(name + ".png")), $"No screenshot {name}.");

        var data = Path.Combine(_temp.Path, "data");
        using (var store = PreferenceStore.Open(data, new DebugLog()))
        {
            Assert.Equal(LevelOneByKeys.Name, store.GetString("inputfieldtext"));
            Assert.Equal(1, store.GetInt("level0complete"));
        }
        // The level was played again (the restart's line) before it was completed.
        var log = File.ReadAllLines(Path.Combine(data, GameHost.LogFileName)).ToList();
        var restarted = log.IndexOf("INFO call");
        // IndexOf gives -1 for a missing line, so this check must come first. The next one then
        // also fails when the completion line is missing, since -1 is never above a found index,
        // or when it first appears before the restart.
        Assert.True(restarted >= 0, "The level was never restarted.");
        Assert.True(log.IndexOf("INFO complete bool") > restarted, "The level was not completed after the restart.");
    }

    public void Dispose()
    {
        // The pictures must be handed over before the temporary folder is disposed; xUnit calls
        // Dispose after a failed test too.
        foreach (var file in Directory.GetFiles(_temp.Path, "*.png")) Screenshots.Keep(file);
        _temp.Dispose();
    }
}
