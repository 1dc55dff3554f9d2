/*
 * Drives the on-screen steering wheel with pointer events sent straight to the UI, and checks the
 * value it gives and how it returns to the centre. Tests that use the screen start a HUD with no
 * vehicle, drag along a circle round the wheel and read the wheel component back. The vehicle
 * settings are shared by the whole process, so wheel steering is switched on before each test and
 * the defaults are put back after it.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other test in it can change the
/// static vehicle settings halfway through.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SteeringWheelTests : IDisposable
{
    // The test HUD's wheel: 240 wide at (60, 420), so its centre is (180, 540) and its rim 120 from it.
    private static readonly Vector2 Centre = new(180f, 540f);

    public SteeringWheelTests()
    {
        VehicleSettings.Reset();
        VehicleSettings.SteeringWheelSteering = true;
    }

    public void Dispose() => VehicleSettings.Reset();

    private static HeadlessHost StartHud() => PhysicsScenes.Start(scene => Hud(scene));

    /// <summary>A point on a circle round the wheel's centre, at an angle clockwise from the right (the screen's y points down).</summary>
    private static Vector2 At(float degrees, float radius = 100f)
    {
        var r = degrees * MathF.PI / 180f;
        return Centre + radius * new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Presses at the first angle and drags through the others in small moves, as a hand would.</summary>
    private static void Drag(HeadlessHost host, float from, float to, bool letGo = false)
    {
        // A move covers at most 10 degrees, so its direction is plain: 0 to 300 takes 30 moves,
        // while a single jump would end where a 60 degree turn the other way does.
        var ui = host.Engine.Ui;
        ui.PointerDown(0, At(from));
        var moves = (int)MathF.Ceiling(MathF.Abs(to - from) / 10f);
        for (var i = 1; i <= moves; i++) ui.PointerMove(0, At(from + (to - from) * i / moves));
        if (letGo) ui.PointerUp(0, At(to));
    }

    /// <summary>
    /// Full lock is 120 degrees, so 90 gives 90 / 120 = 0.75. The drag from 150 to 210 crosses 180,
    /// where an angle from Atan2 jumps in sign, and 300 and -200 go past the lock and stay at 1 and
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0.75f)]
    [InlineData(-90f, -150f, -0.5f)]
    [InlineData(150f, 210f, 0.5f)]
    [InlineData(0f, 300f, 1f)]
    [InlineData(0f, -200f, -1f)]
    public void Turning_the_wheel_round_its_centre_steers_by_the_angle_turned(float from, float to, float expected)
    {
        using var host = StartHud();
        Drag(host, from, to);
        var wheel = host.Get<SteeringWheel>(Wheel);

        Assert.Equal(expected, wheel.Value, 1e-3f);
        Assert.Equal(expected * SteeringWheel.FullLockDegrees, wheel.AngleDegrees, 0.1f);
        host.Step();
        Assert.Equal(expected, host.Get<DrivingControls>("HUD").Steer, 1e-3f);
    }

    [Fact]
    public void A_second_grab_turns_on_from_where_the_wheel_stands()
    {
        using var host = StartHud();
        // No frame runs between the two drags, so the released wheel has had no time to spring
        // back: 60 / 120 + 30 / 120 = 0.75.
        Drag(host, 0f, 60f, letGo: true);
        Drag(host, 180f, 210f);

        Assert.Equal(0.75f, host.Get<SteeringWheel>(Wheel).Value, 1e-3f);
    }

    [Fact]
    public void A_held_wheel_stays_put_and_a_released_one_springs_back_to_the_centre()
    {
        using var host = StartHud();
        Drag(host, 0f, 120f);
        var wheel = host.Get<SteeringWheel>(Wheel);
        host.Step(30);
        Assert.True(wheel.IsHeld);
        Assert.Equal(1f, wheel.Value, 1e-3f);

        host.Engine.Ui.PointerUp(0, At(120f));
        host.Step(6);
        Assert.InRange(wheel.Value, 0.3f, 0.9f);
        host.Step(20);
        Assert.Equal(0f, wheel.Value);
    }

    [Fact]
    public void Pointer_moves_close_to_the_centre_do_not_jerk_the_wheel()
    {
        using var host = StartHud();
        var ui = host.Engine.Ui;
        ui.PointerDown(0, At(0f));
        // These points lie about 2.2 from the centre, where a tiny move is a huge angle: from (2,
        // 1) to (-1, -2) swings some 143 degrees.
        ui.PointerMove(0, Centre + new Vector2(2f, 1f));
        ui.PointerMove(0, Centre + new Vector2(-1f, -2f));

        Assert.Equal(0f, host.Get<SteeringWheel>(Wheel).Value);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void A_set_value_is_kept_within_full_lock(float set, float expected)
    {
        var wheel = new SteeringWheel { Value = set };
        Assert.Equal(expected, wheel.Value);
    }

    [Fact]
    public void Hiding_the_wheel_lets_go_of_it()
    {
        using var host = StartHud();
        Drag(host, 0f, 90f);
        // The pointer is never lifted here, so only the changed setting can end the hold.
        VehicleSettings.SteeringWheelSteering = false;
        host.Step(30);

        Assert.False(host.Get<SteeringWheel>(Wheel).IsHeld);
    }
}
