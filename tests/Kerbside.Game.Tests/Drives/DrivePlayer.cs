namespace Kerbside.Game.Tests.Drives;

/// <summary>What a played drive came to.</summary>
public readonly record struct DriveOutcome(bool Completed, bool Failed, int Frames, float TimeLeft, float FuelLeft, int FramesHeld);

/// <summary>Plays a recorded drive into a session: each hold's press before its first frame, its release before its last.</summary>
public static class DrivePlayer
{
    /// <summary>Frames to wait after the last release for the parking bar to fill.</summary>
    public const int SettleFrames = 240;

    public static DriveOutcome Play(IDriveSession session, DriveRecording drive)
    {
        var holds = drive.Holds;
        var limit = drive.End + SettleFrames;
        while (session.Frame < limit && !session.Completed && !session.Failed)
        {
            var f = session.Frame;
            foreach (var h in holds)
            {
                if (h.To == f) session.Release(h.Button);
            }
            foreach (var h in holds)
            {
                if (h.From == f) session.Press(h.Button);
            }
            session.Step();
        }
        return new DriveOutcome(session.Completed, session.Failed, session.Frame, session.TimeLeft, session.FuelLeft, session.FramesHeld);
    }
}
