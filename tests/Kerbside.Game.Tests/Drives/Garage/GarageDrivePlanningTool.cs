/*
 * Plans garage drives again on request and rewrites GarageRecordedDrives.cs, the table
 * GarageRecordedDriveTests plays back. One environment variable both enables the test and, through
 * Requested, names the levels. Each level and vehicle takes two sessions: RouteDriver works the
 * first while watching it, then DrivePlayer repeats the holds in the second, whose outcome alone
 * decides whether the drive is kept. The new table takes effect once the project is built again.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Kerbside.Game.Courses;
using Kerbside.Game.Tests.Drives.Planning;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>Runs only when KERBSIDE_PLAN_GARAGE_DRIVES is set: "all", or level numbers such as "3,17,40".</summary>
public sealed class GaragePlanningToolFactAttribute : FactAttribute
{
    public const string Variable = "KERBSIDE_PLAN_GARAGE_DRIVES";

    public GaragePlanningToolFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"A development tool: set {Variable} to plan the garage flow's recorded drives again.";
    }
}

/// <summary>
/// The development tool that finds the garage flow's recorded drives: for each course and each of the two proof
/// vehicles the route driver drives the course's route while watching the vehicle, its holds are played back blind
/// in a fresh run to make sure they complete the level, and the table of recorded drives is written again.
/// </summary>
public sealed class GarageDrivePlanningTool(ITestOutputHelper output)
{
    /// <summary>The planner gives up on a timed level with this much of the countdown still left, so drives keep a margin.</summary>
    private const float LeastSecondsLeft = 12f;

    [GaragePlanningToolFact]
    public void Plan_the_garage_recorded_drives()
    {
        // Starts from the compiled table because Write replaces the whole file: levels not
        // requested, and drives whose replay fails, keep their old entries.
        var drives = new SortedDictionary<(int, ProofVehicle), string>(
            GarageRecordedDrives.ByLevel.ToDictionary(p => p.Key, p => p.Value));
        var troubles = new List<string>();
        foreach (var level in Requested())
        {
            foreach (var vehicle in new[] { ProofVehicle.CityCar, ProofVehicle.Coach })
            {
                var index = level - 1;
                var course = GarageCourseLibrary.All[index];
                var legs = RouteShape.Legs(course.Start.X, course.Start.Z, course.Start.HeadingDegrees, GarageRoutes.For(level));
                // A limit in frames: with 70 seconds on the countdown it is (70 - 12) * 60 = 3480,
                // and an untimed level gets 90 seconds, or 5400.
                var limit = index >= GarageDriveSession.FirstTimedIndex
                    ? (int)((GarageDriveSession.TimedSeconds - LeastSecondsLeft) * 60f)
                    : 90 * 60;

                DriveRecording recording;
                string? trouble;
                // Disposed before the replay begins, because constructing a GarageDriveSession
                // resets process-wide values.
                using (var session = new GarageDriveSession(index, vehicle))
                {
                    var driver = new RouteDriver(session, legs, GarageDrivingStyles.For(level, vehicle), session.Handling);
                    recording = driver.Drive(limit);
                    // The driver's loop ends on completion before it looks at Failed, so a failure
                    // in that same frame is reported by the fallback.
                    trouble = driver.Trouble ?? (session.Failed ? $"touched {session.TouchedObstacle}" : null);
                }

                using var replay = new GarageDriveSession(index, vehicle);
                var outcome = DrivePlayer.Play(replay, recording);
                var ok = outcome.Completed && !outcome.Failed;
                var line = $"level {level,2} {vehicle,-7}: {(ok ? "ok" : "NOT DONE")} in {outcome.Frames} frames "
                    + $"({outcome.Frames / 60f:0.0} s), time left {outcome.TimeLeft:0.0} s, {recording.Holds.Count} holds"
                    + (replay.Failed ? $", touched {replay.TouchedObstacle}" : "") + (trouble is null ? "" : " — " + trouble);
                output.WriteLine(line);
                if (ok) drives[(level, vehicle)] = recording.ToString();
                else troubles.Add(line);
            }
        }
        // Written before the assert, so the good drives are saved even when another one fails the
        // test.
        Write(drives);
        Assert.Empty(troubles);
    }

    private static IEnumerable<int> Requested()
    {
        var value = Environment.GetEnvironmentVariable(GaragePlanningToolFactAttribute.Variable)!;
        // "3, 17,,40" gives 3, 17 and 40. Numbers are parsed as the caller's loop reaches them, so
        // a malformed one throws before Write runs.
        return value == "all"
            ? Enumerable.Range(1, GarageCourseLibrary.FreeCount + GarageCourseLibrary.ClimbingCount)
            : value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the table lands beside it in the
    /// source tree, not in the build output.
    /// </summary>
    private static void Write(SortedDictionary<(int, ProofVehicle), string> drives, [CallerFilePath] string here = "")
    {
        var text = new StringBuilder();
        text.AppendLine("namespace Kerbside.Game.Tests.Drives.Garage;");
        text.AppendLine();
        text.AppendLine("/// <summary>");
        text.AppendLine("/// A drive through each garage course with each proof vehicle as button holds in frames (60 a second), from a");
        text.AppendLine("/// fresh start of the level: found by the route driver and kept as data, so they are played back blind.");
        text.AppendLine("/// </summary>");
        text.AppendLine("public static class GarageRecordedDrives");
        text.AppendLine("{");
        text.AppendLine("    public static readonly IReadOnlyDictionary<(int Level, ProofVehicle Vehicle), string> ByLevel =");
        text.AppendLine("        new Dictionary<(int Level, ProofVehicle Vehicle), string>");
        text.AppendLine("    {");
        // Ordered by level, then enum value, so CityCar (0) comes before Coach (3). The text goes
        // between quotes unescaped, so a drive must hold no quote or backslash.
        foreach (var ((level, vehicle), drive) in drives)
            text.AppendLine($"        [({level}, ProofVehicle.{vehicle})] = \"{drive}\",");
        text.AppendLine("    };");
        text.AppendLine("}");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(here)!, "GarageRecordedDrives.cs"), text.ToString());
    }
}
