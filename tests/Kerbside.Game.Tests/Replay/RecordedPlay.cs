using Kerbside.Game.Replay;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Platform.Replay;

namespace Kerbside.Game.Tests.Replay;

/// <summary>A drive of the suite played blind as a player's would be, with the game's recorder on, and its recording.</summary>
public static class RecordedPlay
{
    /// <summary>Plays a drive in the level flow and gives what the recorder kept.</summary>
    public static DriveReplay LevelFlow(int level, string drive)
    {
        using var session = new DriveSession(level - 1, record: true);
        return Record(session, drive);
    }

    /// <summary>Plays a drive in the garage flow and gives what the recorder kept.</summary>
    public static DriveReplay Garage(int level, ProofVehicle vehicle, string drive)
    {
        using var session = new GarageDriveSession(level - 1, vehicle, record: true);
        return Record(session, drive);
    }

    // Long enough for the longest countdown to run out with the vehicle left standing.
    private const int MostFramesWaited = 60 * 110;

    /// <summary>Plays a drive, waits for its outcome, and goes on until the recorder has kept the outcome's tail.</summary>
    public static DriveReplay Record(IDriveSession session, string drive)
    {
        var recorder = session.Recorder!;
        DriveReplay? kept = null;
        recorder.DriveRecorded += r => kept = r;
        DrivePlayer.Play(session, DriveRecording.Parse(drive));
        for (var i = 0; i < MostFramesWaited && !session.Completed && !session.Failed; i++) session.Step();
        for (var i = 0; i < DriveRecorder.TailFrames + 1 && kept is null; i++) session.Step();
        return kept ?? recorder.InProgress() ?? throw new InvalidOperationException("Nothing was recorded.");
    }
}
