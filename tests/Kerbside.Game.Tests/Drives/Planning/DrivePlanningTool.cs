/*
 * Turns routes into recorded drives that can be played back blind, and writes them into the source
 * tree as a C# table. For each requested level a route driver steers a live session and yields
 * button holds, which are then replayed in a second, fresh session. The replay's outcome, not the
 * driver's own, decides whether the new drive enters the table. The attribute gates the run on an
 * environment variable, and the same variable selects the levels.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Kerbside.Game.Courses;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Drives.Planning;

/// <summary>Runs only when KERBSIDE_PLAN_DRIVES is set: "all", or level numbers such as "3,17,40".</summary>
public sealed class PlanningToolFactAttribute : FactAttribute
{
    public const string Variable = "KERBSIDE_PLAN_DRIVES";

    /// <summary>
    /// A non-empty Skip makes xUnit report the test as skipped, so an ordinary test run leaves the
    /// table untouched.
    /// </summary>
    public PlanningToolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"A development tool: set {Variable} to plan the recorded drives again.";
    }
}

/// <summary>
/// The development tool that finds the recorded drives: the route driver drives each course's route while watching
/// the bus, its holds are played back blind in a fresh game to make sure they complete the level, and the table of
/// recorded drives is written again.
/// </summary>
public sealed class DrivePlanningTool(ITestOutputHelper output)
{
    [PlanningToolFact]
    public void Plan_the_recorded_drives()
    {
        var levels = Requested();
        // Starts from a copy of the current table, so levels not requested, or whose replay falls
        // short, keep the drive they had.
        var drives = new SortedDictionary<int, string>(RecordedDrives.ByLevel.ToDictionary(p => p.Key, p => p.Value));
        var troubles = new List<string>();
        foreach (var level in levels)
        {
            var course = CourseLibrary.All[level - 1];
            var legs = RouteShape.Legs(course.Start.X, course.Start.Z, course.Start.HeadingDegrees, CourseRoutes.ByLevel[level]);
            Kerbside.Game.Level.LevelTimes.TryGet(level - 1, out var seconds);
            // The countdown in frames: 90 seconds would give 5400.
            var limit = (int)(seconds * 60f);

            DriveRecording recording;
            string? trouble;
            // The block disposes the planning session before the replay starts, because
            // constructing a DriveSession resets process-wide values.
            using (var session = new DriveSession(level - 1))
            {
                var driver = new RouteDriver(session, legs, DrivingStyles.For(level));
                recording = driver.Drive(limit);
                trouble = driver.Trouble;
            }

            using var replay = new DriveSession(level - 1);
            var outcome = DrivePlayer.Play(replay, recording);
            var line = $"level {level,2}: {(outcome.Completed && !outcome.Failed ? "ok" : "NOT DONE")} in {outcome.Frames} frames, "
                + $"time left {outcome.TimeLeft:0.0} s, fuel left {outcome.FuelLeft:0.000}, held {recording.FramesWithAnyButtonHeld()} frames, "
                + $"{recording.Holds.Count} holds ({Breakdown(recording)}){(trouble is null ? "" : " — " + trouble)}";
            output.WriteLine(line);
            if (outcome.Completed && !outcome.Failed) drives[level] = recording.ToString();
            else troubles.Add(line);
        }
        // Written before the assertion, so drives that passed are kept even when another level
        // fails the test.
        Write(drives);
        Assert.Empty(troubles);
    }

    // Frames each button was held, to see where the fuel goes.
    private static string Breakdown(DriveRecording recording) =>
        string.Join(" ", recording.Holds.GroupBy(h => h.Button).Select(g => $"{g.Key}={g.Sum(h => h.To - h.From)}"));

    /// <summary>
    /// Evaluated lazily: "3, x" plans level 3, then int.Parse throws, and the table is not written.
    /// "all" is matched case-sensitively.
    /// </summary>
    private static IEnumerable<int> Requested()
    {
        var value = Environment.GetEnvironmentVariable(PlanningToolFactAttribute.Variable)!;
        return value == "all"
            ? Enumerable.Range(1, CourseSet.LevelFlow.LevelCount)
            : value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse);
    }

    /// <summary>
    /// The compiler fills in this file's path when the caller omits the argument, so the table
    /// lands one folder up. The build must therefore run where its sources still exist, and a
    /// rebuild is needed before the new drives are used.
    /// </summary>
    private static void Write(SortedDictionary<int, string> drives, [CallerFilePath] string here = "")
    {
        var text = new StringBuilder();
        text.AppendLine("namespace Kerbside.Game.Tests.Drives;");
        text.AppendLine();
        text.AppendLine("/// <summary>");
        text.AppendLine("/// A drive through each level's course as button holds in frames (60 a second), from a fresh start of the level:");
        text.AppendLine("/// found by the route driver and kept as data, so they are played back blind.");
        text.AppendLine("/// </summary>");
        text.AppendLine("public static class RecordedDrives");
        text.AppendLine("{");
        text.AppendLine("    public static readonly IReadOnlyDictionary<int, string> ByLevel = new Dictionary<int, string>");
        text.AppendLine("    {");
        foreach (var (level, drive) in drives)
            text.AppendLine($"        [{level}] = \"{drive}\",");
        text.AppendLine("    };");
        text.AppendLine("}");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "RecordedDrives.cs"), text.ToString());
    }
}
