using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Drives;

/// <summary>
/// Every level can be completed: its recorded drive, played back blind from a fresh start of the level, parks the bus
/// in the box without touching anything, with time and fuel to spare. The drives follow the bus's handling exactly;
/// after a change to the handling, the physics or a course, record them again with
/// <c>KERBSIDE_PLAN_DRIVES=all dotnet test --filter DrivePlanningTool</c> (or a list of level numbers).
/// </summary>
public sealed class RecordedDriveTests
{
    /// <summary>The fuel gauge empties after 1001 frames of any driving button held; a fair course needs well under that.</summary>
    private const int MostFramesHeld = 900;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, CourseSet.LevelFlow.LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_recorded_drive_completes_the_level(int level)
    {
        Assert.True(RecordedDrives.ByLevel.TryGetValue(level, out var text), $"level {level} has no recorded drive");
        var drive = DriveRecording.Parse(text);
        using var session = new DriveSession(level - 1);

        var outcome = DrivePlayer.Play(session, drive);

        Assert.True(outcome.Completed, $"not completed after {outcome.Frames} frames; bus at {session.BusPosition}");
        Assert.False(outcome.Failed, "the level failed on the way");
        Assert.True(Game_Manager.isparkingenter, "the bus is not over the parking target");
        Assert.True(outcome.TimeLeft >= 3f, $"only {outcome.TimeLeft:0.0} s left");
        Assert.True(outcome.FuelLeft >= 0.1f, $"only {outcome.FuelLeft:0.000} of the fuel left");
        Assert.True(drive.FramesWithAnyButtonHeld() <= MostFramesHeld, $"{drive.FramesWithAnyButtonHeld()} frames with a button held");
        AssertParkedSquareInTheBox(CourseLibrary.All[level - 1].Parking, session);
    }

    private static void AssertParkedSquareInTheBox(ParkingBoxData box, DriveSession session)
    {
        var p = session.BusPosition;
        Assert.True(box.Footprint.Contains(new Vector2(p.X, p.Z)), $"the bus's middle {p} is outside the box");
        // Nose in or tail in, the bus lies along the box.
        var off = MathF.Abs(((session.BusHeading - box.HeadingDegrees) % 180f + 270f) % 180f - 90f);
        Assert.True(off <= 12f, $"the bus stands {off:0} degrees across the box");
    }
}
