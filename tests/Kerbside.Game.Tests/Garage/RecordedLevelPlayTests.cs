/*
 * Replays recorded button holds in the level scene, reached through the hub's menus, and checks
 * that the drive parks, pays and completes. The save is prepared first, then the menus are clicked
 * through and the loading card is waited out, because frame 0 of a recording is the first frame
 * that takes driving. Each frame applies the holds due, steps the host once and reads the save to
 * see whether the level is done. Process-wide values are reset before and after each case, so one
 * run's state does not reach the next.
 */
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using GarageVehicle = Kerbside.Game.Tests.Drives.Garage.ProofVehicle;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The courses' recorded drives played in the real level scene, entered from the hub as a player would.</summary>
public sealed class RecordedLevelPlayTests : IDisposable
{
    /// <summary>
    /// The order must match the numeric values of the recording's button type, since a hold's
    /// button is cast to an index into this array.
    /// </summary>
    private static readonly string[] Buttons = ["Accelerate", "Brake", "SteerLeft", "SteerRight", "Handbrake", "Boost"];

    public RecordedLevelPlayTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    [Theory]
    [InlineData(1, GarageVehicle.CityCar, "car1")]
    [InlineData(1, GarageVehicle.Coach, "car4")]
    [InlineData(21, GarageVehicle.CityCar, "car1")]
    public void A_recorded_drive_parks_in_the_level_scene_and_pays(int level, GarageVehicle vehicle, string key)
    {
        var drive = DriveRecording.Parse(GarageRecordedDrives.ByLevel[(level, vehicle)]);
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), "MAinMenu", new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                engine.Store.SetInt(key, 1);
                for (var i = 0; i < 38; i++) engine.Store.SetInt("level" + i + "done", 1);
                // Levels are numbered from 1 on the buttons but from 0 in the save, so level 21
                // clears level20done. Starting from 0, a later 1 proves that this run finished it.
                engine.Store.SetInt("level" + (level - 1) + "done", 0);
            },
        });
        host.Step(40);
        host.Click("Canvass/GiftPanel/Card/CloseButton");
        host.Click("Canvass/MainPanel/PlayButton");
        host.Click("Canvass/LevelModePanel/Card/FreeLevelsButton");
        host.Click("Canvass/FreeLevelsIntro/Card/GoButton");
        host.Click("Canvass/FreeLevelPanel/Level" + level);
        host.Step();
        Assert.Equal("Vehicle", host.ActiveScene);
        // The vehicle takes no driving until the loading card has gone.
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 200);

        var parkedAt = -1;
        // The 240 extra frames leave time after the last recorded input for the vehicle to settle
        // in the zone.
        for (var frame = 0; frame < drive.End + 240 && parkedAt < 0; frame++)
        {
            foreach (var hold in drive.Holds)
            {
                // Holds are applied before the step, so one from 10 to 12 is down during frames 10
                // and 11 only.
                if (hold.From == frame) host.Press("HUD/Controls/" + Buttons[(int)hold.Button]);
                if (hold.To == frame) host.Release("HUD/Controls/" + Buttons[(int)hold.Button]);
            }
            host.Step();
            Assert.False(host.IsActive("Panels/CrashPanel"), $"crashed at frame {frame}");
            if (host.Store.GetInt("level" + (level - 1) + "done") == 1) parkedAt = frame;
        }

        Assert.True(parkedAt >= 0, "the drive never reached the parking zone");
        Assert.Equal(500, host.Store.GetInt("Cashh"));
        // The completion panel comes up some time after the save is written, so the test waits
        // before looking for it.
        host.Step(101);
        Assert.True(host.IsActive("Panels/CompletePanel"));
        Assert.False(host.IsActive("Panels/TimeUpPanel"));
    }

    public void Dispose() => ProcessWideValues.Reset(GameProcessWide.Fields);
}
