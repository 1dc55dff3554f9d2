/*
 * Plays the suite's recorded drives again with the recorder on, writes each as a replay file into
 * one temporary folder, and has a second process check the whole folder. Keep plays the gatekeeper
 * and file writer, CheckReplays runs the program and returns its exit code and text, and the test
 * counts the verdict lines against the number of drives.
 */
using System.Diagnostics;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Platform.Replay;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Replay;

/// <summary>
/// Every recorded drive of the suite (each level of the level flow, each garage course with both proof vehicles) is
/// recorded as a player's drive would be, written as a replay file, and re-run by the desktop program's
/// <c>--check-replay</c> in a process of its own, which must find every frame's state as recorded.
/// </summary>
public sealed class RecordedDriveReplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kerbside-suite-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_recorded_drive_replays_exactly_in_another_process()
    {
        var recording = Stopwatch.StartNew();
        var frames = 0;
        foreach (var (level, drive) in RecordedDrives.ByLevel.OrderBy(d => d.Key))
            frames += Keep($"levels-{level:00}", RecordedPlay.LevelFlow(level, drive));
        // A garage course is driven by more than one vehicle, so the vehicle is part of the file
        // name; without it one drive would overwrite another.
        foreach (var ((level, vehicle), drive) in GarageRecordedDrives.ByLevel.OrderBy(d => d.Key.Level).ThenBy(d => d.Key.Vehicle))
            frames += Keep($"garage-{level:00}-{vehicle}", RecordedPlay.Garage(level, vehicle, drive));
        recording.Stop();
        var expected = RecordedDrives.ByLevel.Count + GarageRecordedDrives.ByLevel.Count;

        var checking = Stopwatch.StartNew();
        var (exit, text, error) = CheckReplays(_folder);
        checking.Stop();

        output.WriteLine($"{expected} drives, {frames} frames: recorded in {recording.Elapsed.TotalSeconds:F1} s, checked in another process in {checking.Elapsed.TotalSeconds:F1} s");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var diverged = lines.Where(l => l.Contains("Diverged", StringComparison.Ordinal)).ToList();
        // Diverged lines are checked before the count, so that a failure names the drives that
        // differ and not just a wrong number.
        Assert.True(diverged.Count == 0, string.Join("\n", diverged) + error);
        Assert.Equal(expected, lines.Count(l => l.EndsWith("Reproduced: every frame's state matches the recording.", StringComparison.Ordinal)));
        Assert.Equal(0, exit);
    }

    /// <summary>
    /// Requires the drive to have parked before it is written, since a drive that no longer
    /// succeeds would be a poor sample even if it replayed. Returns the frame count for the summary
    /// line.
    /// </summary>
    private int Keep(string name, DriveReplay replay)
    {
        Assert.True(replay.Result.Completed && !replay.Result.Failed, $"{name}: the recorded drive ended {replay.Result}");
        ReplayFile.Write(Path.Combine(_folder, name + ReplayFile.Extension), replay);
        return replay.Frames.Count;
    }

    private static (int Exit, string Output, string Error) CheckReplays(string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The program is looked for beside the test assembly and started through the dotnet host.
        // ArgumentList passes each entry as one argument, so a folder path with spaces stays
        // whole.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbside.dll"));
        start.ArgumentList.Add("--check-replay");
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        // Error output is read in the background while standard output is read to its end. Reading
        // them one after the other could hang both processes once the unread pipe filled.
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10))) process.Kill();
        return (process.ExitCode, text, error.Result);
    }
}
