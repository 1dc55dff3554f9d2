using Kerbside.Game.Replay;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;

namespace Kerbside.Game.Tests.Replay;

/// <summary>A recorded drive replayed through the real scene ends as the drive did, with the same state in every frame.</summary>
public sealed class DriveReplayTests
{
    public enum Ending
    {
        Park,
        Crash,
        TimeOut,
        OutOfFuel,
    }

    public static TheoryData<string, Ending, string> LevelFlowDrives => new()
    {
        { "level 1 parked", Ending.Park, RecordedDrives.ByLevel[1] },
        // Straight on past the box into the yard's far side.
        { "level 1 into the far wall", Ending.Crash, "accelerate 0-600" },
        { "level 1 left standing", Ending.TimeOut, "" },
        // The handbrake holds the bus still while the tank drains, well inside level 1's 40 s.
        { "level 1 on the handbrake", Ending.OutOfFuel, "handbrake 0-1100" },
        // A button let go while another is held stops the fuel's drain: the order within the frame counts.
        { "level 4 parked", Ending.Park, RecordedDrives.ByLevel[4] },
    };

    [Theory]
    [MemberData(nameof(LevelFlowDrives))]
    public void A_level_flow_drive_replays_to_the_same_end(string name, Ending ending, string drive)
    {
        var recording = RecordedPlay.LevelFlow(int.Parse(name.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), drive);

        AssertReplays(name, ending, recording);
    }

    public static TheoryData<string, Ending, int, ProofVehicle, string> GarageDrives => new()
    {
        { "free level 1 parked", Ending.Park, 1, ProofVehicle.CityCar, GarageRecordedDrives.ByLevel[(1, ProofVehicle.CityCar)] },
        { "free level 1 backed into the wall", Ending.Crash, 1, ProofVehicle.Coach, "brake 0-300" },
        { "timed level 21 left standing", Ending.TimeOut, 21, ProofVehicle.Coach, "" },
        { "climbing level 45 parked", Ending.Park, 45, ProofVehicle.Coach, GarageRecordedDrives.ByLevel[(45, ProofVehicle.Coach)] },
        { "climbing level 49 parked", Ending.Park, 49, ProofVehicle.Coach, GarageRecordedDrives.ByLevel[(49, ProofVehicle.Coach)] },
    };

    [Theory]
    [MemberData(nameof(GarageDrives))]
    public void A_garage_drive_replays_to_the_same_end(string name, Ending ending, int level, ProofVehicle vehicle, string drive)
    {
        var recording = RecordedPlay.Garage(level, vehicle, drive);

        AssertReplays(name, ending, recording);
    }

    private static void AssertReplays(string name, Ending ending, Platform.Replay.DriveReplay recording)
    {
        var result = recording.Result;
        Assert.True(ending == Ending.Park ? result.Completed && !result.Failed : result.Failed && !result.Completed, $"{name}: recorded {result}");
        if (ending == Ending.TimeOut) Assert.True(result.TimeLeft <= 0f, $"{name}: {result.TimeLeft} s left");

        using var playback = DrivePlayback.Start(recording);
        var check = playback.Run();

        Assert.True(check.Reproduced, $"{name}: differs from frame {check.Divergence?.Frame} in {check.Divergence?.Items}");
        Assert.Equal(recording.Frames.Count, check.Frames);
        Assert.Equal(result, check.Result);
    }
}
