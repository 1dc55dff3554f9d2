/*
 * Drives the bus through the simulated yard instead of calling the collision and parking helpers,
 * so that the controls, the vehicle, the wall and the parking trigger are tested together. Each
 * test starts the practice level, holds a HUD button or moves the bus, and steps until the game's
 * flags or panels respond. The frame limits given to StepUntil turn a missing response into a
 * failed test.
 */
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

/// <summary>The bus driven by the real physics world through the practice yard.</summary>
public sealed class DrivingTests : LevelPlay
{
    [Fact]
    public void Left_alone_the_bus_stays_on_its_start_point()
    {
        var host = StartPractice();
        host.Step(120);
        var position = Bus.Transform.Position;
        Assert.InRange(Vector3.Distance(position, PracticeCourses.StartOf(0)), 0f, 0.2f);
        Assert.False(Game_Manager.ismissionfail);
    }

    [Fact]
    public void The_accelerator_drives_the_bus_the_way_its_start_point_faces()
    {
        var host = StartPractice();
        host.Press("HUD/Controls/Accelerate");
        host.Step(60);
        var moved = Bus.Transform.Position - PracticeCourses.StartOf(0);
        // The practice start faces +x.
        Assert.True(moved.X > 0.5f, $"moved {moved}");
        // Sideways drift has to stay small, which shows that the bus goes straight when no
        // steering button is held.
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.2f);
        Assert.True(Bus.GetComponent<VehicleController>()!.Speed > 0f);
        var note = Bus.GetComponent<EngineNote>()!;
        Assert.True(note.Sound.Pitch > note.IdlePitch);
    }

    [Fact]
    public void Driving_into_the_wall_fails_the_level_and_stops_the_world()
    {
        var host = StartPractice();
        host.Press("HUD/Controls/Accelerate");
        // 900 frames end before the 1001 that empty the tank with a button held, and the time
        // scale of 0.001 checked next belongs to a crash, not to an empty tank.
        host.StepUntil(() => Game_Manager.ismissionfail, maxFrames: 900);
        Assert.Equal(0.001f, host.TimeScale);
        host.Step();
        Assert.True(host.IsActive("Panels/FailPanel"));
    }

    [Fact]
    public void Standing_on_the_parking_target_fills_the_bar_through_the_real_trigger()
    {
        var host = StartPractice();
        var box = Manager.parkingcubefront!.Transform.Position;
        // Moving the transform does not raise the flag by itself; the trigger reports the overlap
        // during the frames that follow.
        Bus.Transform.Position = box;
        host.StepUntil(() => Game_Manager.isparkingenter, maxFrames: 5);
        Assert.True(host.IsActive("HUD/ParkingBar"));

        // Taken out of the box before the bar is full, the bus lowers the flag and the bar drains.
        host.Step(20);
        Bus.Transform.Position = PracticeCourses.StartOf(0);
        host.StepUntil(() => !Game_Manager.isparkingenter, maxFrames: 5);
        // Read once the flag is down, so the later comparison measures draining alone.
        var drained = host.Fill("HUD/ParkingBar/ParkingFill");
        host.Step(5);
        Assert.True(host.Fill("HUD/ParkingBar/ParkingFill") < drained);
        Assert.False(host.IsActive("Panels/CompletePanel"));

        Bus.Transform.Position = box;
        host.StepUntil(() => host.IsActive("Panels/CompletePanel"), maxFrames: 130);
        Assert.Equal(1, host.Store.GetInt("level0complete"));
    }
}
