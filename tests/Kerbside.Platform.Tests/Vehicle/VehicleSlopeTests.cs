/*
 * Puts vehicles on hills, ramps, decks and kerbs and checks how they hold, roll, lean, climb, fall
 * and land. Hill tests go through OnHill, which returns a host with the vehicle settled on a
 * tilted slab and the handbrake still pressed, so a test that wants movement must release it.
 * Expected leans and directions come from the same rotation that tilts the slab, and expected
 * speeds and distances from gravity along the slope. Ramp, deck and kerb tests add their boxes to
 * the flat course during setup and drive from there.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;
using static Kerbside.Platform.Tests.Vehicle.DrivingScenes;

namespace Kerbside.Platform.Tests.Vehicle;

[Collection(ProcessWideCollection.Name)]
public sealed class VehicleSlopeTests
{
    public VehicleSlopeTests() => VehicleSettings.Reset();

    private const float HillTop = 10f;
    private const float Gravity = 9.81f;

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(degrees));

    /// <summary>The turn of a hill that climbs toward +Z at <paramref name="degrees"/>.</summary>
    private static Quaternion HillTurn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Radians(degrees));

    private static Vector3 HillNormal(float degrees) => Vector3.Transform(Vector3.UnitY, HillTurn(degrees));

    /// <summary>Uphill along the hill's surface.</summary>
    private static Vector3 Uphill(float degrees) => Vector3.Transform(Vector3.UnitZ, HillTurn(degrees));

    /// <summary>A slab 60 m wide and 120 m long climbing toward +Z at <paramref name="degrees"/>, its top passing through (0, 10, 0).</summary>
    private static void Hill(Scene scene, float degrees)
    {
        // The box is placed by its middle and is 1 m thick, so the middle sits half a metre below
        // the top along the slab's own normal. Going straight down instead would shift the surface
        // as the angle grows.
        var hill = PhysicsScenes.Box(scene, "Hill", Vector3.Zero, new Vector3(60f, 1f, 120f));
        hill.Transform.LocalRotation = HillTurn(degrees);
        hill.Transform.LocalPosition = new Vector3(0f, HillTop, 0f) - HillNormal(degrees) * 0.5f;
    }

    /// <summary>
    /// The <see cref="Hill"/> high above the ground; the vehicle stands at the origin of the hill's top facing
    /// <paramref name="headingDegrees"/> (0: straight uphill), leaning with the hill, the handbrake held.
    /// </summary>
    private static HeadlessHost OnHill(VehicleHandling handling, float degrees, float headingDegrees)
    {
        // The caller owns the returned host and must dispose it.
        var host = Start(handling, scene => Hill(scene, degrees));
        host.Holding(Handbrake);
        // The world starts a body kept upright level; set down on the hill as a respawn would place it.
        host.Step();
        var vehicle = host.Object("Vehicle").Transform;
        vehicle.LocalPosition = new Vector3(0f, HillTop, 0f);
        // Concatenate applies its first rotation first: the vehicle is turned on level ground,
        // then that heading is leaned with the hill. The other way round, the lean would turn with
        // the heading, and the vehicle's up would no longer match the slope's normal.
        vehicle.LocalRotation = Quaternion.Concatenate(Yaw(headingDegrees), HillTurn(degrees));
        // Half a second for the body to settle, so that a start position read afterwards does not
        // include the settling.
        host.Step(30);
        return host;
    }

    /// <summary>
    /// Rounding can bring the dot product of two equal directions slightly above 1, for which Acos
    /// returns NaN; the clamp keeps the result at 0. The angle has no sign and runs from 0 to 180
    /// degrees.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    private static Vector3 VehicleUp(HeadlessHost host) => host.Object("Vehicle").Transform.Up;

    [Theory]
    [InlineData("Car", 7f, 0f)]
    [InlineData("Car", 7f, 180f)]
    [InlineData("Bus", 7f, 0f)]
    [InlineData("Bus", 12f, 180f)]
    [InlineData("Pickup", 15f, 0f)]
    [InlineData("Van", 10f, 90f)]
    public void The_handbrake_holds_the_vehicle_on_a_slope(string preset, float degrees, float heading)
    {
        // Headings 0, 180 and 90 point the vehicle up, down and across the slope, so the handbrake
        // is tried against backward, forward and sideways pull.
        using var host = OnHill(VehicleDrivingTests.Preset(preset), degrees, heading);
        var start = host.VehiclePosition();

        // Five seconds are enough for a slow creep to add up: the 2 cm limit allows an average of
        // only 4 mm a second.
        host.Step(60 * 5);

        Assert.True(Vector3.Distance(start, host.VehiclePosition()) < 0.02f,
            $"moved {Vector3.Distance(start, host.VehiclePosition()):F3} m with the handbrake on");
        Assert.Equal(0f, host.Controller().Speed, 0.01f);
        Assert.InRange(AngleBetween(VehicleUp(host), HillNormal(degrees)), 0f, 0.5f);
    }

    [Theory]
    [InlineData("Car", 7f, 0f)]
    [InlineData("Car", 7f, 180f)]
    [InlineData("Bus", 10f, 0f)]
    [InlineData("SportsCar", 6f, 180f)]
    public void Let_go_of_the_handbrake_a_vehicle_rolls_down_the_slope_pulled_by_gravity(string preset, float degrees, float heading)
    {
        var handling = VehicleDrivingTests.Preset(preset);
        using var host = OnHill(handling, degrees, heading);
        var start = host.VehiclePosition();

        host.Letting(Handbrake).Step(60 * 3);

        var moved = host.VehiclePosition() - start;
        // Movement is measured along the slope, not along the ground, and the sign is turned so
        // that rolling down counts as positive.
        var downhill = -Vector3.Dot(moved, Uphill(degrees));
        // From rest, gravity's pull along the slope less the tyres' rolling resistance, for three seconds.
        var expected = 0.5f * (Gravity * MathF.Sin(Radians(degrees)) - handling.SlopeRollingResistance) * 9f;
        // Half the acceleration times 3 squared. At 7 degrees gravity pulls with 9.81 × 0.122 ≈
        // 1.2 m/s², so the distance is 4.5 × (1.2 - resistance) m. The band is wider below than
        // above, leaving more room for a vehicle that rolls slightly less far.
        Assert.InRange(downhill, expected * 0.85f, expected * 1.1f);
        // The vehicle faces straight up or down the slope, so any movement in X would be a
        // sideways slip.
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.05f);
        // Facing uphill it rolls back; facing downhill it rolls forward.
        Assert.Equal(heading == 0f ? -1 : 1, MathF.Sign(host.Controller().Speed));
        Assert.InRange(AngleBetween(VehicleUp(host), HillNormal(degrees)), 0f, 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_gentle_dip_holds_a_vehicle_left_without_the_handbrake(float degrees)
    {
        // With nothing holding it, a 2 degree slope pulls at about 0.34 m/s² and would move the
        // car some 1.5 m in three seconds, far beyond the 1 cm allowed.
        using var host = OnHill(HandlingPresets.Car, degrees, 0f);
        var start = host.VehiclePosition();

        host.Letting(Handbrake).Step(60 * 3);

        Assert.True(Vector3.Distance(start, host.VehiclePosition()) < 0.01f);
        Assert.Equal(0f, host.Controller().Speed);
    }

    [Fact]
    public void On_a_climb_gravity_holds_the_vehicle_back_and_takes_it_back_down_when_let_go()
    {
        // The level run uses the same slab at 0 degrees and the same settling, so the slope is the
        // only difference between the two speeds.
        using var flat = OnHill(HandlingPresets.Bus, 0f, 0f);
        using var hill = OnHill(HandlingPresets.Bus, 8f, 0f);
        flat.Letting(Handbrake).Holding(Accelerate).Step(120);
        hill.Letting(Handbrake).Holding(Accelerate).Step(120);

        // Two seconds of full throttle from rest: the climb loses gravity's pull along the slope for those seconds.
        var lost = flat.Controller().Speed - hill.Controller().Speed;
        // The expected loss is 2 × 9.81 × sin 8° ≈ 2.73 m/s, so 10 percent either way accepts
        // about 2.46 to 3.00.
        Assert.InRange(lost, 0.9f * 2f * Gravity * MathF.Sin(Radians(8f)), 1.1f * 2f * Gravity * MathF.Sin(Radians(8f)));
        var climbed = Vector3.Dot(hill.VehiclePosition(), Uphill(8f));
        Assert.True(climbed > 0.5f, $"the bus climbed {climbed:F2} m");

        hill.Letting(Accelerate);
        // Negative speed means rolling backwards, since the bus faces uphill. A count below the
        // limit shows that it really got there and did not just run out of frames.
        var frames = hill.StepUntil(() => hill.Controller().Speed < -0.5f, maxFrames: 60 * 10);
        Assert.True(frames < 60 * 10, "the released bus stopped and rolled back down");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(45f)]
    [InlineData(-120f)]
    public void The_body_pitches_and_rolls_with_the_slope_and_keeps_its_heading(float heading)
    {
        using var host = OnHill(HandlingPresets.Van, 10f, heading);
        // The handbrake from OnHill stays on for these four seconds, so any change of heading
        // would come from the way the body is kept aligned, not from driving.
        host.Step(60 * 4);

        Assert.InRange(AngleBetween(VehicleUp(host), HillNormal(10f)), 0f, 0.5f);
        // Built in the same order as the rotation the vehicle was set down with, so this is the
        // heading as it lies in the slope. At heading 90 it points along +X and the slope shows
        // only as roll: the right side drops by sin 10° ≈ 0.17 per metre.
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Concatenate(Yaw(heading), HillTurn(10f)));
        Assert.InRange(AngleBetween(host.Object("Vehicle").Transform.Forward, forward), 0f, 0.5f);
        // Across the slope the body rolls: its right side dips (facing 90 degrees, the hill climbs to its left).
        if (heading == 90f) Assert.True(host.Object("Vehicle").Transform.Right.Y < -0.15f);
    }

    [Fact]
    public void A_vehicle_set_down_level_on_a_slope_takes_the_slope_s_lean_within_half_a_second()
    {
        // The vehicle is already in the scene when this setup code runs, so it can be found and
        // moved before the first frame. It faces uphill, where the surface under its front is half
        // a length × tan 8° higher than under its middle; that sets the starting height.
        using var host = Start(HandlingPresets.Car, scene =>
        {
            Hill(scene, 8f);
            // Level, its low end just clear of the slope.
            scene.Roots.First(o => o.Name == "Vehicle").Transform.LocalPosition =
                new Vector3(0f, HillTop + HandlingPresets.Car.Length / 2f * MathF.Tan(Radians(8f)) + 0.02f, 0f);
        });
        host.Holding(Handbrake).Step(30);

        Assert.InRange(AngleBetween(VehicleUp(host), HillNormal(8f)), 0f, 0.5f);
        // Taking on the lean must not turn the vehicle: it still faces +Z.
        Assert.Equal(0f, host.HeadingDegrees(), 0.5f);
    }

    [Fact]
    public void The_vehicle_drives_over_a_small_ramp_pitching_with_it_and_lands_level()
    {
        const float rampDegrees = 8f;
        using var host = Start(HandlingPresets.Car, scene =>
        {
            // A slab tilted 8 degrees, its low edge level with the road 20 m ahead, its top 1 m up.
            var ramp = PhysicsScenes.Box(scene, "Ramp", new Vector3(0f, 0f, 0f), new Vector3(6f, 0.4f, 7.2f));
            ramp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rampDegrees * MathF.PI / 180f);
            // The slab's middle is at height 0.3, its top face 0.2 above that, and half its length
            // rises 3.6 × sin 8° ≈ 0.5. The top face therefore runs from about 0 at z = 20 to
            // about 1 m at z = 27.
            ramp.Transform.LocalPosition = new Vector3(0f, 0.5f - 0.2f, 20f + 3.6f);
        });
        host.Holding(Accelerate);

        var highest = 0f;
        var steepest = 0f;
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            highest = MathF.Max(highest, host.VehiclePosition().Y);
            lowest = MathF.Min(lowest, host.VehiclePosition().Y);
            // Kept as a maximum over the run, because the car is tilted only while it crosses the
            // ramp and is level again when the loop ends.
            steepest = MathF.Max(steepest, AngleBetween(VehicleUp(host), Vector3.UnitY));
        }
        Assert.True(highest > 0.6f, $"the car climbed the ramp (highest {highest:F2} m)");
        // The largest lean must come near the ramp's 8 degrees: less would mean that the body did
        // not follow it, much more that the car tipped on the way up or off the far edge.
        Assert.InRange(steepest, rampDegrees - 1.5f, rampDegrees + 3f);
        Assert.True(lowest > -0.05f, $"the car sank to {lowest:F2} m");
        Assert.True(host.VehiclePosition().Z > 40f, "the car got over the ramp");
        Assert.InRange(host.VehiclePosition().Y, -0.05f, 0.05f);
        // An exact comparison: no trace of the ramp's lean may remain once the car is back on flat
        // ground.
        Assert.Equal(Vector3.UnitY, VehicleUp(host));
    }

    public static TheoryData<string, bool> Falls => new()
    {
        { "Car", false },
        { "Car", true },
        { "Bus", false },
        { "SportsCar", true },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_vehicle_driven_off_a_deck_falls_and_lands_on_its_wheels_without_sinking_into_the_ground(string preset, bool boost)
    {
        const float deckHeight = 2.5f;
        const float deckEnd = 20f;
        using var host = Start(VehicleDrivingTests.Preset(preset), scene =>
        {
            // The deck reaches from z = -20 to 20 with its top at 2.5 m. The vehicle starts on it
            // at z = -12, which leaves 32 m to gather speed before the edge.
            PhysicsScenes.Box(scene, "Deck", new Vector3(0f, deckHeight / 2f, 0f), new Vector3(12f, deckHeight, 2f * deckEnd));
            scene.Roots.First(o => o.Name == "Vehicle").Transform.LocalPosition = new Vector3(0f, deckHeight, -deckEnd + 8f);
        });
        host.Holding(Accelerate);
        if (boost) host.Press(Boost);

        var airborne = 0;
        var lowest = float.MaxValue;
        var steepest = 0f;
        var landed = -1;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            var y = host.VehiclePosition().Y;
            lowest = MathF.Min(lowest, y);
            steepest = MathF.Max(steepest, AngleBetween(VehicleUp(host), Vector3.UnitY));
            // Counts the frames in which no wheel touches anything. Landing is the first later
            // frame with a wheel down and the vehicle below 0.1 m, so touching the deck again at
            // 2.5 m does not count.
            if (host.Controller().WheelsOnGround == 0) airborne++;
            else if (airborne > 0 && landed < 0 && y < 0.1f) landed = frame;
        }

        // A free fall from 2.5 m lasts about 0.7 seconds, some 43 frames, so more than 5 is a
        // loose limit that still tells a fall from being snapped down to the ground.
        Assert.True(airborne > 5, $"in the air for {airborne} frames");
        Assert.True(landed > 0, "the vehicle came down on the ground");
        Assert.True(lowest > -0.05f, $"the vehicle sank to {lowest:F2} m");
        // The front leaves the deck before the rear does; this limit shows that the vehicle does
        // not tip nose down over the edge.
        Assert.InRange(steepest, 0f, 5f);
        Assert.True(host.VehiclePosition().Z > deckEnd + 10f, "it drove on after landing");
        Assert.InRange(host.VehiclePosition().Y, -0.05f, 0.05f);
        Assert.Equal(Vector3.UnitY, VehicleUp(host));
        Assert.Equal(4, host.Controller().WheelsOnGround);
        Assert.True(host.Controller().Speed > 5f, "the accelerator still drives it");
    }

    [Fact]
    public void Driving_on_a_slope_allocates_nothing_from_frame_to_frame()
    {
        using var host = OnHill(HandlingPresets.Car, 7f, 30f);
        // The first second is not measured, so work done once when driving begins stays out of the
        // figures.
        host.Letting(Handbrake).Holding(Accelerate, SteerLeft).Step(60);

        // A round may meet the runtime's own one-off work (code recompiled while it runs); driving that allocates
        // shows in every round.
        var rounds = new List<long>(5);
        // Ends at the first round that allocates nothing, or after five. The count is tested first
        // because an empty list has no last element.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            // The reading is taken after the previous result was added to the list and covers only
            // this thread, so the test's own bookkeeping is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 120 frames: " + string.Join(", ", rounds));
        // Zero bytes would mean little for a vehicle that had stopped or lost its footing, so it
        // must still be moving with all four wheels down.
        Assert.True(host.Controller().WheelsOnGround == 4 && host.Controller().Speed > 3f, "still driving on the hill");
    }

    private const float DeckTop = 1f;
    private const float DeckStart = 30f;

    /// <summary>
    /// A ramp from the ground at z = 20 up to a deck 1 m high whose near edge, at z = 30, meets the ramp's top edge
    /// flush; the ramp's box runs on under the ground past its foot.
    /// </summary>
    private static void RampToDeck(Scene scene)
    {
        PhysicsScenes.Box(scene, "Deck", new Vector3(0f, DeckTop / 2f, DeckStart + 15f), new Vector3(10f, DeckTop, 30f));
        // The slope rises 1 m over 10 m, about 5.7 degrees, and its surface is √(1² + 10²) = √101
        // ≈ 10.05 m long.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(DeckTop, 10f));
        var ramp = scene.Create("Ramp");
        ramp.Transform.LocalRotation = tilt;
        // (0, 0.5, 25) is the middle of the sloping surface; the box is 0.4 m thick, so its own
        // middle lies 0.2 m below that along the tilted normal.
        ramp.Transform.LocalPosition = new Vector3(0f, DeckTop / 2f, 25f) - Vector3.Transform(Vector3.UnitY, tilt) * 0.2f;
        // The extra 0.6 m goes entirely to the foot: moving the centre back by 0.3 leaves the
        // upper end at half of √101, flush with the deck, and pushes the lower end 0.6 m further
        // down the slope.
        ramp.AddComponent(new Collider { Center = new Vector3(0f, 0f, -0.3f), Size = new Vector3(10f, 0.4f, MathF.Sqrt(101f) + 0.6f) });
    }

    /// <summary>Holds the vehicle near <paramref name="speed"/> by pulsing the accelerator, for a number of frames.</summary>
    private static void Cruise(HeadlessHost host, float speed, int frames)
    {
        // Expects the accelerator to be up when called, and may leave it down on return.
        var pressed = false;
        for (var frame = 0; frame < frames; frame++)
        {
            var want = host.Controller().Speed < speed;
            // Presses or releases only when the wish changes, so a button already held is not
            // pressed again in each frame.
            if (want != pressed)
            {
                if (want) host.Press(Accelerate);
                else host.Release(Accelerate);
                pressed = want;
            }
            host.Step();
        }
    }

    [Theory]
    [InlineData("Car", 1.2f)]
    [InlineData("Car", 5f)]
    [InlineData("Bus", 1.2f)]
    [InlineData("Bus", 5f)]
    [InlineData("SportsCar", 3f)]
    public void A_vehicle_climbs_a_ramp_onto_a_deck_its_top_edge_meets_flush(string preset, float speed)
    {
        var handling = VehicleDrivingTests.Preset(preset);
        using var host = Start(handling, RampToDeck);
        // The time to cover the distance at the wanted speed, plus 30 percent for pulling away and
        // for the climb. A 4 m vehicle at 5 m/s gets 38 / 5 × 60 × 1.3, cut to 592 frames.
        var frames = (int)((DeckStart + handling.Length + 4f) / speed * 60f * 1.3f);

        Cruise(host, speed, frames);

        var at = host.VehiclePosition();
        // The position is the vehicle's middle, so this puts its rear 2 m beyond the deck's edge:
        // the whole vehicle is up, not just its front wheels.
        Assert.True(at.Z > DeckStart + handling.Length / 2f + 2f, $"the {preset} stopped at z = {at.Z:F2}");
        Assert.InRange(at.Y, DeckTop - 0.05f, DeckTop + 0.05f);
        Assert.InRange(AngleBetween(VehicleUp(host), Vector3.UnitY), 0f, 0.5f);
    }

    /// <summary>
    /// The height at which an edge stops the car lies somewhere between 0.07 and 0.12 m.
    /// </summary>
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.07f, true)]
    [InlineData(0.12f, false)]
    [InlineData(0.3f, false)]
    public void A_low_edge_is_rolled_over_and_a_kerb_stops_the_vehicle(float height, bool rolledOver)
    {
        using var host = Start(HandlingPresets.Car, scene =>
            PhysicsScenes.Box(scene, "Kerb", new Vector3(0f, height / 2f, 20.5f), new Vector3(10f, height, 1f)));

        // Twelve seconds at 3 m/s are about 36 m, enough to pass z = 30. A car stopped by the kerb
        // falls below the wanted speed, so the accelerator stays down and keeps pushing it against
        // the edge.
        Cruise(host, 3f, 60 * 12);

        var front = host.VehiclePosition().Z + HandlingPresets.Car.Length / 2f;
        if (rolledOver)
        {
            Assert.True(front > 30f, $"stopped with its front at z = {front:F2}");
            Assert.InRange(host.VehiclePosition().Y, -0.05f, 0.05f);
        }
        else
        {
            // The kerb's near face is at z = 20, so the front has to rest against it, and the
            // height check shows that the car has not climbed up.
            Assert.InRange(front, 19.6f, 20.05f);
            Assert.InRange(host.VehiclePosition().Y, -0.05f, 0.05f);
        }
    }
}
