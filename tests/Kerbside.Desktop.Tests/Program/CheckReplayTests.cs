/*
 * Runs the game's replay check as a separate process and tests its exit code and printed lines.
 * Recorded drives level 1 headlessly inside the test process until a DriveReplay arrives; the
 * tests write it to a temporary folder, as it is or altered, and pass its path to KerbsideProcess.
 * Recording depends on process-wide values, so it resets them first and the class belongs to the
 * process-wide collection.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Replay;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// <c>--check-replay FILE</c> in a process of its own: how the drive ended, and 0 when it reproduces, 1 when it
/// diverges, 2 for a file that is not a replay this game can play.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CheckReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_replay_that_reproduces_exits_0_with_its_outcome()
    {
        var path = Write("crash", Recorded());

        var run = KerbsideProcess.Run(null, _temp.Path, "--check-replay", path);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^Level 1 \(Courses/level01\.json\): failed with \d+\.\d s left, after \d+\.\d s of play in \d+ frames\.$", lines[0]);
        Assert.Equal("Reproduced: every frame's state matches the recording.", lines[1]);
    }

    [Fact]
    public void A_replay_that_goes_another_way_exits_1_naming_the_frame_and_what_differs()
    {
        var drive = Recorded();
        var frames = drive.Frames.ToArray();
        // One frame's input is altered while header and result stay as recorded, and the replay is
        // written anew as a well-formed file. The check therefore gets as far as playing the drive
        // instead of refusing the file with 2.
        frames[30].Controls.Brake = 1f;
        var path = Write("changed", new DriveReplay(drive.Header, frames, [.. drive.Events], drive.Result));

        var run = KerbsideProcess.Run(null, _temp.Path, "--check-replay", path);

        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        // The brake read in frame 30 moves the bus from the next frame on.
        Assert.Contains("Diverged at frame 31 (0.52 s in): ", run.Output);
    }

    /// <summary>
    /// The first value picks an arm of the switch in the test below; the second is text the error
    /// line must contain.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "random", "is not a replay this game can play: it is not a Kerbside replay." },
        { "cut", "is not a replay this game can play: it is damaged (its checksum does not match)." },
        { "another version", "cannot be replayed: it was recorded by Kerbside 0.0.1, and this is Kerbside " },
        { "another course", "cannot be replayed: the course file Courses/level01.json has changed since the drive was recorded." },
        { "missing", "is not a replay this game can play: it cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_replay_of_this_game_exits_2_with_one_line(string what, string says)
    {
        var drive = Recorded();
        // The random bytes are the same on each run: the cast keeps the low eight bits, so 7 * 37
        // = 259 becomes 3. The version and course cases change one header field each, so the
        // refusal can be traced to that field. The missing case takes the default arm, a path
        // nothing was written to.
        var path = what switch
        {
            "random" => WriteBytes("random", [.. Enumerable.Range(0, 500).Select(i => (byte)(i * 37))]),
            "cut" => WriteBytes("cut", ReplayFile.ToBytes(drive)[..200]),
            "another version" => Write("version", new DriveReplay(drive.Header with { GameVersion = "0.0.1" }, [.. drive.Frames], [.. drive.Events], drive.Result)),
            "another course" => Write("course", new DriveReplay(drive.Header with { CourseHash = new string('0', 64) }, [.. drive.Frames], [.. drive.Events], drive.Result)),
            _ => Path.Combine(_temp.Path, "none.kreplay"),
        };

        var run = KerbsideProcess.Run(null, _temp.Path, "--check-replay", path);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("kerbside: " + path + " ", line);
        Assert.Contains(says, line);
    }

    // Level 1 driven straight on into the yard's far side: a short drive with a crash at its end.
    private static DriveReplay Recorded()
    {
        DriveReplay? kept = null;
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                // The resets come before the first scene, so values left by an earlier test in
                // this process cannot shape the recording. The recorder is attached here too,
                // ahead of the drive's start.
                ProcessWideValues.Reset(GameProcessWide.Fields);
                Kerbside.Platform.Vehicle.VehicleSettings.Reset();
                DriveRecorder.Attach(engine).DriveRecorded += r => kept = r;
            },
        });
        host.Press("Accelerate");
        // Stepping stops once the replay is delivered. After 2000 steps without one, the exception
        // below reports it, so no null reaches the tests.
        for (var i = 0; i < 2000 && kept is null; i++) host.Step();
        return kept ?? throw new InvalidOperationException("The drive did not end.");
    }

    private string Write(string name, DriveReplay drive)
    {
        var path = Path.Combine(_temp.Path, name + ReplayFile.Extension);
        ReplayFile.Write(path, drive);
        return path;
    }

    private string WriteBytes(string name, byte[] bytes)
    {
        var path = Path.Combine(_temp.Path, name + ReplayFile.Extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
