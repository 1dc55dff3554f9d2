/*
 * Checks what CrashReport.Record leaves behind when the game fails: the line for the player, the
 * entry in the log and, for a failure during a drive, a log tail and a replay. Each test passes in
 * the exception from Thrown with a different mix of open log, data directory and drive, then reads
 * the files back from a temporary folder. The drive is recorded in a headless host and must play
 * back to the same result.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Services;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because a test
/// here resets process-wide values.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CrashReportTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Really throws, because an exception that is only constructed has no stack trace, and a test
    /// looks for this method's name in the log. The message has two lines to show that the player's
    /// text is joined into one.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("The garage door jammed.\nSecond line.");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_failure_goes_to_the_running_log_in_full_and_to_the_player_in_one_line()
    {
        var path = _temp.File(GameHost.LogFileName);
        string line;
        // The log is closed at the end of this block, before the file is read.
        using (var log = new DebugLog(path))
        {
            line = CrashReport.Record(Thrown(), log, _temp.Path);
        }
        Assert.DoesNotContain('\n', line);
        Assert.Contains("The garage door jammed.", line);
        Assert.Contains(path, line);
        var written = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException", written);
        Assert.Contains(nameof(Thrown), written);
    }

    [Fact]
    public void Before_the_log_is_open_the_failure_is_appended_to_the_data_directory_log()
    {
        var data = Path.Combine(_temp.Path, "fresh");
        var line = CrashReport.Record(Thrown(), null, data);
        var path = Path.Combine(data, GameHost.LogFileName);
        Assert.Contains(path, line);
        Assert.StartsWith("ERROR Kerbside stopped: System.InvalidOperationException", File.ReadAllText(path));
    }

    [Fact]
    public void Without_anywhere_to_write_the_player_still_gets_the_line()
    {
        // A regular file stands where a parent folder is needed, so the data directory cannot be
        // created.
        var blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var line = CrashReport.Record(Thrown(), null, Path.Combine(blocker, "data"));
        Assert.Equal("Kerbside stopped unexpectedly: The garage door jammed. Second line.", line);
    }

    [Fact]
    public void A_failure_mid_drive_leaves_the_logs_tail_and_the_drives_replay_beside_the_log()
    {
        var path = _temp.File(GameHost.LogFileName);
        DriveReplay drive;
        using (var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // Reset before the recorder is attached, and both before the first scene, so the
                // recording starts from known values and misses no frame.
                ProcessWideValues.Reset(GameProcessWide.Fields);
                _recorder = DriveRecorder.Attach(engine);
            },
        }))
        {
            host.Press("Accelerate");
            host.Step(90);
            drive = _recorder!.InProgress(unfinishedFrame: true)!;
        }
        string line;
        using (var log = new DebugLog(path))
        {
            for (var i = 0; i < CrashReport.TailLines + 50; i++) log.Log($"line {i}");
            line = CrashReport.Record(Thrown(), log, _temp.Path, drive);
        }

        var tail = Directory.GetFiles(_temp.Path, "crash-*.log").Single();
        var replay = Directory.GetFiles(_temp.Path, "crash-*" + ReplayFile.Extension).Single();
        Assert.Contains($"the log's tail in {tail}", line);
        Assert.Contains($"the drive's replay in {replay}", line);
        var lines = File.ReadAllLines(tail);
        // The last lines alone, the failure's own last.
        Assert.Equal("Info line 51", lines[0]);
        Assert.Contains("Error Kerbside stopped: System.InvalidOperationException: The garage door jammed.", lines);
        Assert.Equal(90, ReplayFile.Read(replay).Frames.Count);
        using var playback = DrivePlayback.Start(ReplayFile.Read(replay));
        Assert.True(playback.Run().Reproduced);
    }

    /// <summary>
    /// Set by the BeforeFirstScene callback while the host starts, hence not null once the drive is
    /// stepped.
    /// </summary>
    private DriveRecorder? _recorder;

    public void Dispose() => _temp.Dispose();
}
