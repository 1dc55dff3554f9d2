/*
 * Plays drives through recording level or garage sessions, opens the replay viewer from the result
 * card or directly, and compares what it shows with what the session showed or recorded. The
 * session's host receives the clicks and steps both the viewer and the level under it, while the
 * replay runs in a scene of its own, reached through viewer.Scene. The recorder is the link
 * between them: its frames become the viewer's timeline, and its frame count shows whether time
 * under the viewer leaked into the drive. A session made without recording shows the card with no
 * replay button.
 */
using Kerbside.Game.Level;
using Kerbside.Game.Replay;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Replay;

namespace Kerbside.Game.Tests.Viewer;

/// <summary>"Replay" on the result cards of both flows: the drive just ended, shown in the viewer, and back to the card.</summary>
public sealed class ReplayButtonTests
{
    private const string Controls = "ReplayViewer/Bar/Controls/";

    /// <summary>
    /// Levels count from one here and the sessions take level - 1. The second row holds the
    /// accelerator for frames 0 to 400 and parks nowhere, which brings up the fail card, so a lost
    /// drive is covered as well as a won one.
    /// </summary>
    public static TheoryData<string, int, string, string> Cards => new()
    {
        // flow, level, drive, card
        { "level", 1, RecordedDrives.ByLevel[1], "Panels/CompletePanel" },
        { "level", 1, "accelerate 0-400", "Panels/FailPanel" },
        { "garage", 1, GarageRecordedDrives.ByLevel[(1, ProofVehicle.Coach)], "Panels/CompletePanel" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Replay_on_the_card_shows_the_drive_to_its_end_and_closing_returns_to_the_card(string flow, int level, string holds, string card)
    {
        IDriveSession session = flow == "level" ? new DriveSession(level - 1, record: true) : new GarageDriveSession(level - 1, ProofVehicle.Coach, record: true);
        using var owned = (IDisposable)session;
        var (host, recorder) = session switch
        {
            DriveSession s => (s.Host, s.Recorder!),
            GarageDriveSession g => (g.Host, g.Recorder!),
            _ => throw new InvalidOperationException(),
        };
        DrivePlayer.Play(session, DriveRecording.Parse(holds));
        // The card is looked for one frame after the played drive, and the frame count is taken
        // after that step, so it includes it.
        session.Step();
        Assert.True(host.IsActive(card));
        var framesBefore = recorder.FrameCount;

        host.Click(card + "/Card/Replay/ReplayButton");
        var viewer = host.Get<ReplayViewer>("ReplayViewer");
        Assert.Equal(framesBefore, viewer.Timeline.FrameCount);
        // Two presses take the speed from 1x through 2x to 4x, so 2000 host frames are enough for
        // a drive of up to 8000 frames.
        host.Click(Controls + "SpeedButton");
        host.Click(Controls + "SpeedButton");
        host.Click(Controls + "PlayButton");
        host.StepUntil(() => !viewer.Timeline.Playing, maxFrames: 2000);
        // The card is searched for in the replay's own scene. The host shows a card at the same
        // path, so asking the host would prove nothing about the replay.
        var inner = viewer.Scene!;
        var innerCard = inner.FindAny(card)!;
        Assert.True(innerCard.ActiveInHierarchy, "the replay reached the same end");
        Assert.Equal(framesBefore, recorder.FrameCount);   // nothing recorded while the viewer was up

        host.Click(Controls + "CloseButton");
        host.Step();
        Assert.True(host.IsActive(card));
        Assert.Null(host.Engine.Viewed);

        // The drive goes on being recorded as if the viewer had never been up, and still replays exactly.
        host.Step(5);
        var drive = recorder.InProgress()!;
        // One step after closing and five more make six new frames. Steps taken while the viewer
        // was up must add none.
        Assert.Equal(framesBefore + 6, drive.Frames.Count);
        // The clicks on the replay button and in the viewer must stay out of the drive, or playing
        // it back would press them again.
        Assert.DoesNotContain(drive.Events, e => e.Kind == ReplayEventKind.Click && e.Frame >= framesBefore - 1);
        using var playback = DrivePlayback.Start(drive);
        Assert.True(playback.Run().Reproduced);
    }

    [Fact]
    public void The_replay_shows_the_hud_as_it_was_at_each_moment_and_plays_with_no_allocation_per_frame()
    {
        using var session = new DriveSession(0, record: true);
        var shown = new Dictionary<int, (string Timer, float Fuel)>();
        var holds = DriveRecording.Parse(RecordedDrives.ByLevel[1]);
        // The moments rise because the session can only be stepped forwards; one session passes
        // through the three of them.
        foreach (var frame in new[] { 90, 200, 380 })
        {
            while (session.Frame < frame)
            {
                // Buttons change before the step they apply to: a hold from 10 to 20 is pressed
                // before the step at frame 10 and released before the step at frame 20, so it acts
                // on frames 10 to 19.
                foreach (var h in holds.Holds)
                {
                    if (h.To == session.Frame) session.Release(h.Button);
                    if (h.From == session.Frame) session.Press(h.Button);
                }
                session.Step();
            }
            shown[frame] = (session.Manager.timertext.Text, session.Manager.Fuel_bar.FillAmount);
        }
        session.Host.Click("HUD/PauseButton");
        session.Host.Step();
        var viewer = ReplayViewerBuilder.Open(session.Host.Engine, new ReplayedDrive(session.Recorder!.InProgress()!), "Level 1 replay");
        // Taken in reverse, 380, 200 and then 90, the second and third seeks have to go back in
        // time. The manager is looked up again after each seek, so the test does not depend on the
        // scene object staying the same.
        foreach (var (frame, (timer, fuel)) in shown.Reverse())
        {
            viewer.Timeline.Seek(frame);
            var manager = viewer.Scene!.FindByName("GameManager")!.GetComponent<Game_Manager>()!;
            Assert.Equal(timer, manager.timertext.Text);
            Assert.Equal(fuel, manager.Fuel_bar.FillAmount);
        }

        viewer.Timeline.Seek(0);
        session.Host.Click(Controls + "PlayButton");
        // These 20 frames of play come before the measurement, so what starting up allocates is
        // not counted.
        session.Host.Step(20);
        Support.FrameAllocations.AssertNone(session.Host, 30);
    }

    [Fact]
    public void Replay_long_after_the_end_shows_the_whole_drive_as_recorded()
    {
        using var session = new DriveSession(0, record: true);
        DrivePlayer.Play(session, DriveRecording.Parse(RecordedDrives.ByLevel[1]));
        // Running 60 frames past the recorder's tail lets the recording finish, which is why it is
        // read from LastRecorded and not from InProgress.
        session.Host.Step(DriveRecorder.TailFrames + 60);
        var recorded = session.Recorder!.LastRecorded!;

        session.Host.Click("Panels/CompletePanel/Card/Replay/ReplayButton");
        Assert.Equal(recorded.Frames.Count, session.Host.Get<ReplayViewer>("ReplayViewer").Timeline.FrameCount);
    }

    [Fact]
    public void Without_a_recorder_the_cards_offer_no_replay()
    {
        using var session = new DriveSession(0);
        DrivePlayer.Play(session, DriveRecording.Parse(RecordedDrives.ByLevel[1]));
        session.Step();
        // The panel is checked first: a button under an inactive panel would be inactive for that
        // reason alone.
        Assert.True(session.Host.IsActive("Panels/CompletePanel"));
        Assert.False(session.Host.IsActive("Panels/CompletePanel/Card/Replay/ReplayButton"));
    }
}
