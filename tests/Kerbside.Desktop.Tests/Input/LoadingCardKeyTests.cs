/*
 * Starts each driving scene with its loading card up, holds drive keys and taps Escape, then
 * checks that car, steering and clock are untouched. The keys stay down while the card goes, and
 * the same hold must then move the car.
 */
using System.Numerics;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The keys of the driving scenes of both flows while the loading card is up: they drive nothing and pause nothing.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LoadingCardKeyTests
{
    public LoadingCardKeyTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    [Theory]
    [InlineData(SceneNames.Scene01)]
    [InlineData(GarageSceneNames.Level)]
    public void Drive_keys_held_under_the_card_move_nothing_and_drive_once_it_goes(string scene)
    {
        // As level selection and the hub leave it: the loading flag raised.
        Game_Manager.isloading = true;
        // Both static flags are raised whichever scene runs, so one body serves both flows.
        PlayerIns.isloading = true;
        using var rig = new InputRig(GameScenes.CreateCatalog(), scene);
        var host = rig.Host;
        var vehicle = host.Scene.FindWithTag(Tags.Player)!;
        var start = vehicle.Transform.Position;

        // None of these keys is let go before the end, so the later movement needs no fresh press.
        rig.Device.Hold(KeyboardKey.Up);
        rig.Device.Hold(KeyboardKey.Left);
        rig.Device.Hold(KeyboardKey.LeftShift);
        rig.Step(30);
        rig.Tap(KeyboardKey.Escape);
        rig.Step(30);

        Assert.True(host.IsActive("Panels/Loading"));
        Assert.Equal(start, vehicle.Transform.Position);
        Assert.Equal(0f, vehicle.GetComponent<VehicleController>()!.SteeringAngleDegrees);
        Assert.False(host.IsActive("Panels/PausePanel"));
        // Pausing would slow the clock, so full speed also shows that Escape was ignored.
        Assert.Equal(1f, host.TimeScale);

        // The wait is bounded at 200 frames, and the distance is measured only after 90 more.
        host.StepUntil(() => !host.IsActive("Panels/Loading"), maxFrames: 200);
        rig.Step(90);
        Assert.True(Vector3.Distance(start, vehicle.Transform.Position) > 0.5f, "the held key did not drive once the card had gone");
    }
}
