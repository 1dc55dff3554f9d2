/*
 * Checks that a stored best run comes back as a ghost in the level and as a replay opened from the
 * level's card. The cases share one path: a recorded drive is played to make a DriveReplay, a
 * ReplayStore keeps it under the test's own data directory, and the game is then started on that
 * directory. The store has to be filled before that start. Recordings number levels from 1 and
 * sessions take an index from 0, so recording 1 goes with session 0.
 */
using System.Numerics;
using Kerbside.Game.Replay;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Game.Tests.Replay;
using Kerbside.Game.Viewer;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Viewer;

/// <summary>The kept best run of a level, driving as a ghost when the level is played again, in both flows.</summary>
public sealed class BestRunGhostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case a store of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kerbside-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void KeepBest(DriveReplay drive)
    {
        using var log = new DebugLog(null, false);
        // Asserted so that a drive the store turns down fails here, not later as a missing ghost.
        Assert.True(new ReplayStore(_data, log).Keep(drive));
    }

    private static (Vector3 Vehicle, Vector3? Ghost) Step(IDriveSession session, Func<GhostCar?> ghost)
    {
        session.Step();
        return (session.VehiclePosition, ghost()?.Object.Transform.Position);
    }

    [Fact]
    public void A_level_played_again_has_its_best_run_beside_it_and_its_drive_records_the_same_hashes_as_without()
    {
        var holds = RecordedDrives.ByLevel[1];
        var first = RecordedPlay.LevelFlow(1, holds);
        Assert.True(first.Result.Completed);
        KeepBest(first);

        DriveReplay again;
        var gaps = new List<float>();
        using (var session = new DriveSession(0, record: true, dataDirectory: _data))
        {
            var ghost = session.Host.Object(GhostCar.ObjectName).GetComponent<GhostCar>()!;
            Assert.True(session.Host.IsActive(GhostCar.ObjectName + "/Body"));
            var recorder = session.Recorder!;
            DriveReplay? kept = null;
            recorder.DriveRecorded += r => kept = r;
            var played = DriveRecording.Parse(holds);
            // Ends when a drive is reported, or 400 frames after the last release, so a run that
            // does not finish cannot hang the test.
            while (kept is null && session.Frame < played.End + 400)
            {
                foreach (var h in played.Holds)
                {
                    // Buttons change before the step, so a hold from frame 10 to frame 25 is down
                    // for steps 10 to 24.
                    if (h.To == session.Frame) session.Release(h.Button);
                    if (h.From == session.Frame) session.Press(h.Button);
                }
                session.Step();
                gaps.Add(Vector3.Distance(ghost.Object.Transform.Position, session.BusPosition));
            }
            // If the frame limit came first, the unfinished drive is compared instead.
            again = kept ?? recorder.InProgress()!;
        }
        // The player repeats the kept run's holds, so the bus itself marks the path; taking the
        // maximum lets one stray frame fail the test.
        Assert.True(gaps.Max() <= 0.01f, $"the ghost strayed {gaps.Max():0.0000} m from the best run's path");
        Assert.Equal(first.Result, again.Result);
        Assert.Equal(first.Frames.Select(f => f.Check), again.Frames.Select(f => f.Check));
    }

    [Fact]
    public void The_garage_level_drives_its_best_run_and_a_level_with_none_has_no_ghost()
    {
        var holds = GarageRecordedDrives.ByLevel[(1, ProofVehicle.Coach)];
        // The run is kept from the coach but the level is played below in the city car, so the
        // ghost has to appear whichever of the two is driven.
        KeepBest(RecordedPlay.Garage(1, ProofVehicle.Coach, holds));

        using (var session = new GarageDriveSession(0, ProofVehicle.CityCar, dataDirectory: _data))
        {
            var ghost = session.Host.Object(GhostCar.ObjectName).GetComponent<GhostCar>()!;
            var start = ghost.Object.Transform.Position;
            DrivePlayer.Play(session, DriveRecording.Parse(holds));
            Assert.True(Vector3.Distance(start, ghost.Object.Transform.Position) > 5f, "the ghost drove its run");
        }
        // Index 1 is garage level 2: the store holds a run, but not for this level.
        using (var other = new GarageDriveSession(1, ProofVehicle.Coach, dataDirectory: _data))
            Assert.Null(other.Host.Scene.FindByName(GhostCar.ObjectName));
    }
}

/// <summary>"Best run" on the level lists of both flows: on a finished level's card only, opening its best run.</summary>
public sealed class BestRunButtonTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kerbside-best-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Each row gives the list's scene, the card of the level whose run is kept, and a card with
    /// none.
    /// </summary>
    public static TheoryData<string, string, string> Lists => new()
    {
        { Kerbside.Game.State.SceneNames.LevelSelection, "Levels/Page1/Grid/Level1", "Levels/Page1/Grid/Level2" },
        { Kerbside.Game.Garage.GarageSceneNames.Hub, "Canvass/FreeLevelPanel/Level1", "Canvass/FreeLevelPanel/Level2" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_best_run_of_a_finished_level_opens_from_its_card_and_closing_returns_to_the_list(string list, string finished, string other)
    {
        var garage = list != Kerbside.Game.State.SceneNames.LevelSelection;
        var drive = garage
            ? RecordedPlay.Garage(1, ProofVehicle.Coach, GarageRecordedDrives.ByLevel[(1, ProofVehicle.Coach)])
            : RecordedPlay.LevelFlow(1, RecordedDrives.ByLevel[1]);
        using (var log = new DebugLog(null, false)) new ReplayStore(_data, log).Keep(drive);
        // The recording above played the game in this same process, so static values are put back
        // before the list starts.
        Kerbside.Platform.Hosting.ProcessWideValues.Reset(GameProcessWide.Fields);
        using var host = Kerbside.Platform.Hosting.HeadlessHost.Start(Kerbside.Game.Scenes.GameScenes.CreateCatalog(), list,
            new Kerbside.Platform.Hosting.HeadlessOptions
            {
                DataDirectory = _data,
                DefaultSettings = Kerbside.Game.Scenes.GameScenes.DefaultSettings,
                // The day's gift already taken, so the hub opens on its main panel.
                BeforeFirstScene = engine => engine.Store.SetInt("DailyReward", 1),
            });
        host.Step(40);   // past the hub's loading card
        if (garage)
        {
            // The garage's level cards lie behind three screens; the step after each click lets
            // the next one open.
            foreach (var button in new[] { "Canvass/MainPanel/PlayButton", "Canvass/LevelModePanel/Card/FreeLevelsButton", "Canvass/FreeLevelsIntro/Card/GoButton" })
            {
                host.Click(button);
                host.Step();
            }
        }
        // ActiveSelf reads the button's own flag, so a closed panel above it could not make this
        // pass.
        Assert.False(host.Object(other + "/BestRunButton").ActiveSelf);

        host.Click(finished + "/BestRunButton");
        // The viewer opens over the list without a scene change, which is why closing it can
        // return there.
        Assert.Equal(list, host.ActiveScene);
        var viewer = host.Get<ReplayViewer>("ReplayViewer");
        Assert.Equal(drive.Frames.Count, viewer.Timeline.FrameCount);
        Assert.Equal(garage ? "Garage level 1 best run" : "Level 1 best run", host.Text("ReplayViewer/Title/Text"));
        host.Click("ReplayViewer/Bar/Controls/PlayButton");
        host.Step(30);
        // Playback moves one recorded frame per host frame: 30 steps from frame 0 give frame 30.
        Assert.Equal(30, viewer.Timeline.Frame);

        Assert.True(host.Escape());
        host.Step();
        Assert.Equal(list, host.ActiveScene);
        Assert.Null(host.Engine.Viewed);
        Assert.True(host.IsActive(finished));
    }
}
