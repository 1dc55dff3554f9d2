using Kerbside.Game.Courses;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>
/// Every garage course can be won with the free vehicle and with the largest: its recorded drive, played back blind
/// from a fresh start of the level, reaches the parking zone without touching anything, with at least 10 of the 70
/// seconds left on a timed level. The drives follow the handling exactly; after a change to the handling, the physics
/// or a course, record them again with <c>KERBSIDE_PLAN_GARAGE_DRIVES=all dotnet test --filter GarageDrivePlanningTool</c>
/// (or a list of level numbers).
/// </summary>
public sealed class GarageRecordedDriveTests
{
    private const float LeastSecondsLeft = 10f;

    public static TheoryData<int, ProofVehicle> FreeLevels() => Runs(1, GarageCourseLibrary.FreeCount);

    public static TheoryData<int, ProofVehicle> ClimbingLevels() => Runs(GarageCourseLibrary.FreeCount + 1, GarageCourseLibrary.ClimbingCount);

    private static TheoryData<int, ProofVehicle> Runs(int first, int count)
    {
        var data = new TheoryData<int, ProofVehicle>();
        foreach (var level in Enumerable.Range(first, count))
        {
            data.Add(level, ProofVehicle.CityCar);
            data.Add(level, ProofVehicle.Coach);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FreeLevels))]
    public void The_recorded_drive_wins_the_free_level(int level, ProofVehicle vehicle) => AssertWins(level, vehicle);

    [Theory]
    [MemberData(nameof(ClimbingLevels))]
    public void The_recorded_drive_wins_the_climbing_level(int level, ProofVehicle vehicle) => AssertWins(level, vehicle);

    [Fact]
    public void Backing_into_the_wall_behind_the_start_fails_the_run_and_wins_nothing()
    {
        using var session = new GarageDriveSession(0, ProofVehicle.Coach);

        var outcome = DrivePlayer.Play(session, DriveRecording.Parse("brake 0-300"));

        Assert.True(outcome.Failed);
        Assert.False(outcome.Completed);
        Assert.Contains("Walls/South", session.TouchedObstacle);
    }

    private static void AssertWins(int level, ProofVehicle vehicle)
    {
        Assert.True(GarageRecordedDrives.ByLevel.TryGetValue((level, vehicle), out var text), $"level {level} has no recorded drive for the {vehicle}");
        var drive = DriveRecording.Parse(text);
        using var session = new GarageDriveSession(level - 1, vehicle);

        var outcome = DrivePlayer.Play(session, drive);

        Assert.False(session.Failed, $"failed after {outcome.Frames} frames: touched {session.TouchedObstacle ?? "nothing"}, {outcome.TimeLeft:0.0} s left");
        Assert.True(outcome.Completed, $"the zone not reached after {outcome.Frames} frames; vehicle at {session.VehiclePosition}");
        if (level - 1 >= GarageDriveSession.FirstTimedIndex)
            Assert.True(outcome.TimeLeft >= LeastSecondsLeft, $"only {outcome.TimeLeft:0.0} s left");
    }
}
