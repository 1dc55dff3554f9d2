/*
 * Runs DebugLog against a small mounted disk whose faults the test switches on and off. In both
 * tests the log is without its file for a while, holds its lines in memory, and writes them once
 * the disk is usable and ReopenInterval has passed. Time is moved by hand, and the next logged
 * line sets off the reopening.
 */
using Kerbside.Platform.Services;
using Kerbside.Platform.Tests.Store;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Services;

/// <summary>The log file on a disk that fills and is freed, and on one that is read-only and made writable again.</summary>
[Trait("Category", "Faults")]
public sealed class DebugLogDiskTests
{
    private readonly ManualTime _time = new();

    [SkippableFact]
    public void A_log_that_filled_the_disk_goes_on_in_its_file_once_room_is_freed()
    {
        using var disk = SmallDisk.Mount(256);
        var path = disk.Combine("kerbside.log");
        using var log = new DebugLog(path, time: _time);
        log.Log("level 1 loaded");
        disk.Fill();

        // Lines long enough that the first one cannot squeeze into the last part-filled page.
        var filler = new string('=', 8192);
        // How many lines fit before a write fails is not fixed, so the loop stops at the first
        // failure and gives up after three.
        for (var i = 0; i < 3 && log.IsWritingFile; i++) log.Log($"while full {i} {filler}");
        Assert.False(log.IsWritingFile);
        log.Warn("the disk is full");

        disk.Free();
        _time.Advance(DebugLog.ReopenInterval);
        log.Log("room again");

        Assert.True(log.IsWritingFile);
        var lines = File.ReadAllLines(path);
        // Every line must begin with its level, so the tail of a broken line cannot stand as a
        // line of its own.
        Assert.All(lines, line => Assert.Matches("^(INFO|WARNING|ERROR) ", line));
        Assert.Equal("INFO level 1 loaded", lines[0]);
        Assert.Contains("WARNING the disk is full", lines);
        Assert.Contains("INFO room again", lines);
        Assert.Contains(lines, line => line.Contains("could not be written"));
        // The notice of reopening follows the held lines, including the line whose logging set off
        // the reopening.
        Assert.StartsWith("INFO Debug log file", lines[^1]);
    }

    [SkippableFact]
    public void A_log_on_a_read_only_disk_is_made_once_the_disk_can_be_written()
    {
        using var disk = SmallDisk.Mount(256);
        // The kerbside folder does not exist yet, so reopening has to make it as well as the file.
        var path = disk.Combine(Path.Combine("kerbside", "kerbside.log"));
        disk.ReadOnly(true);
        using var log = new DebugLog(path, time: _time);
        log.Log("level 1 loaded");
        Assert.False(log.IsWritingFile);

        disk.ReadOnly(false);
        _time.Advance(DebugLog.ReopenInterval);
        log.Log("level 2 loaded");

        Assert.True(log.IsWritingFile);
        var lines = File.ReadAllLines(path);
        // The failed opening was logged before anything else, so its warning comes ahead of the
        // held lines.
        Assert.StartsWith("WARNING Debug log file", lines[0]);
        Assert.Equal(["INFO level 1 loaded", "INFO level 2 loaded"], lines[1..3]);
    }
}
