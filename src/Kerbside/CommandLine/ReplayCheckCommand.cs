using System.Globalization;
using Kerbside.Game.Replay;
using Kerbside.Platform.Replay;

namespace Kerbside.Desktop.CommandLine;

/// <summary>
/// <c>--check-replay FILE</c>: re-runs a replay headless through the real scene and says how the drive ended and
/// whether every frame's state matched the recording. Given a folder, it checks every replay file in it in name
/// order, a line each, and exits with the worst of their codes.
/// </summary>
public static class ReplayCheckCommand
{
    /// <summary>Exit code of a replay that reproduced its drive.</summary>
    public const int Reproduced = 0;

    /// <summary>Exit code of a replay whose state went another way than the recording's.</summary>
    public const int Diverged = 1;

    /// <summary>Exit code of a file that is not a replay this game can play.</summary>
    public const int NotAReplay = 2;

    /// <summary>Checks the replay file (or each in a folder); the outcome goes to <paramref name="output"/>, a refusal to <paramref name="error"/>.</summary>
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(path)) return RunOne(path, output, error, "");
        var worst = Reproduced;
        var files = Directory.GetFiles(path, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) worst = Math.Max(worst, RunOne(file, output, error, Path.GetFileName(file) + ": "));
        return worst;
    }

    private static int RunOne(string path, TextWriter output, TextWriter error, string prefix)
    {
        if (Open(path, error) is not { } replay) return NotAReplay;
        using var playback = DrivePlayback.Start(replay);
        var check = playback.Run();
        output.WriteLine(prefix + Describe(replay.Header, check.Result, check.Frames));
        if (check.Divergence is not { } d)
        {
            output.WriteLine(prefix + "Reproduced: every frame's state matches the recording.");
            return Reproduced;
        }
        var seconds = 0.0;
        for (var i = 0; i < d.Frame; i++) seconds += replay.Frames[i].Delta;
        output.WriteLine(prefix + string.Create(CultureInfo.InvariantCulture,
            $"Diverged at frame {d.Frame} ({seconds:0.00} s in): {Items(d.Items)}. The recording ended {Outcome(replay.Result)}."));
        return Diverged;
    }

    /// <summary>The replay in the file, or null (with the reason on <paramref name="error"/>) when it cannot be played here.</summary>
    public static DriveReplay? Open(string path, TextWriter error)
    {
        try
        {
            var replay = ReplayFile.Read(path);
            if (ReplayCompatibility.Problem(replay.Header) is not { } problem) return replay;
            error.WriteLine(MessageLine.Prefix + MessageLine.Quote($"{path} cannot be replayed: {problem}."));
        }
        catch (ReplayFormatException e)
        {
            error.WriteLine(MessageLine.Prefix + MessageLine.Quote($"{path} is not a replay this game can play: {e.Message}."));
        }
        return null;
    }

    /// <summary>One line: the level, how it ended and when ("Level 5 (Courses/level05.json): parked with 12.3 s left, after 20.6 s of play in 1234 frames.").</summary>
    public static string Describe(DriveHeader header, DriveResult result, int frames)
    {
        var flow = header.Scene == Kerbside.Game.Garage.GarageSceneNames.Level ? "Garage level" : "Level";
        return string.Create(CultureInfo.InvariantCulture,
            $"{flow} {header.LevelIndex + 1} ({header.Course}): {Outcome(result)}, after {result.Seconds:0.0} s of play in {frames} frames.");
    }

    private static string Outcome(DriveResult result)
    {
        var left = float.IsFinite(result.TimeLeft) ? string.Create(CultureInfo.InvariantCulture, $" with {MathF.Max(0f, result.TimeLeft):0.0} s left") : "";
        if (result.Completed && result.Failed) return "parked and failed" + left;
        if (result.Completed) return "parked" + left;
        if (result.Failed) return "failed" + left;
        return "unfinished" + left;
    }

    private static string Items(DriveStateItems items)
    {
        if (items == DriveStateItems.None) return "the state differs";
        var names = new List<string>();
        foreach (var item in Enum.GetValues<DriveStateItems>())
        {
            if (item != DriveStateItems.None && items.HasFlag(item)) names.Add(Name(item));
        }
        return string.Join(", ", names) + (names.Count == 1 ? " differs" : " differ");
    }

    private static string Name(DriveStateItems item) => item switch
    {
        DriveStateItems.Position => "the vehicle's position",
        DriveStateItems.Rotation => "its rotation",
        DriveStateItems.Velocity => "its velocity",
        DriveStateItems.Countdown => "the countdown",
        DriveStateItems.Fuel => "the fuel",
        DriveStateItems.ParkingBar => "the parking bar",
        _ => "the outcome",
    };
}
