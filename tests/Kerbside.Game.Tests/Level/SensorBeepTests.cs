/*
 * Runs the driving scene in a sensor yard, places walls at set gaps from the bus and steps the
 * scene frame by frame to judge what the sensors sound. Each test starts with StartYard, because
 * the Bus and the components read from it come from the scene that call builds. Sound is judged
 * from two readings on SensorBeeps: BeepCount, which is compared before and after a stretch of
 * frames, and the steady Tone, which takes over when a wall is very near. A wall or a state set by
 * a test only shows in those readings after Host.Step.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

/// <summary>The sensors' beeps in the driving scene: quicker the nearer, steady very near, from the closest side, and quiet when they should be.</summary>
public sealed class SensorBeepTests : LevelPlay
{
    /// <summary>
    /// Looked up on the bus at each use, so it must not be read before StartYard has run.
    /// </summary>
    private SensorBeeps Beeps => Bus.GetComponent<SensorBeeps>()!;

    private void StartYard(Action<Engine>? before = null)
    {
        Start(0, before, catalog: GameScenes.CreateCatalog(new SensorYard()));
        Host.Step(2);
    }

    private SceneObject Wall(SensorZone side, float gap, float span = 6f) =>
        SensorWalls.Place(Host.Scene, Bus, HandlingPresets.Bus, side, gap, span: span);

    // Frames from one beep's start to the next, once the beeps have settled into their pace.
    private int FramesBetweenBeeps()
    {
        // Three starts are collected and only the gap between the last two is returned. The first
        // start may follow a wall that has only just appeared, so the interval after it is not
        // trusted to be at full pace. The 400-frame cap turns silence into a failed assert instead
        // of an endless loop.
        var starts = new List<long>();
        var count = Beeps.BeepCount;
        for (var frame = 0; frame < 400 && starts.Count < 3; frame++)
        {
            Host.Step();
            if (Beeps.BeepCount == count) continue;
            count = Beeps.BeepCount;
            starts.Add(Host.Engine.Clock.FrameCount);
        }
        Assert.True(starts.Count == 3, $"only {starts.Count} beeps in 400 frames");
        return (int)(starts[2] - starts[1]);
    }

    [Fact]
    public void The_beeps_come_quicker_the_nearer_the_wall_and_turn_to_a_steady_tone_very_near()
    {
        StartYard();
        var frames = new List<(float Gap, int Frames)>();
        // The gaps must run from far to near, since each frame count is compared with the one
        // before it and has to be strictly smaller. 0.55 m is the nearest gap here that must still
        // give separate beeps.
        foreach (var gap in new[] { 2.9f, 2.4f, 1.9f, 1.4f, 0.9f, 0.55f })
        {
            var wall = Wall(SensorZone.Rear, gap);
            Host.Step(2);
            Assert.False(Beeps.ToneOn, $"a steady tone at {gap} m");
            frames.Add((gap, FramesBetweenBeeps()));
            // The old wall is taken away before the next is placed, so that only one gap is
            // measured at a time.
            wall.SetActive(false);
        }
        for (var i = 1; i < frames.Count; i++)
            Assert.True(frames[i].Frames < frames[i - 1].Frames, "frames between beeps by gap: " + string.Join(", ", frames));

        Wall(SensorZone.Rear, 0.3f);
        Host.Step(2);
        // Counted once the tone has begun, so the next 60 frames must add no beep to it.
        var beeps = Beeps.BeepCount;
        Host.Step(60);
        Assert.True(Beeps.ToneOn);
        Assert.True(Beeps.Tone.IsAudible);
        Assert.Equal(beeps, Beeps.BeepCount);
    }

    [Theory]
    [InlineData(SensorZone.Front, SensorZone.Rear)]
    [InlineData(SensorZone.Rear, SensorZone.Front)]
    [InlineData(SensorZone.Left, SensorZone.Front)]
    [InlineData(SensorZone.Front, SensorZone.Right)]
    public void The_beep_has_the_note_of_the_closest_side(SensorZone closer, SensorZone farther)
    {
        StartYard();
        Wall(closer, 0.9f);
        Wall(farther, 2.2f);
        Host.Step(3);

        Assert.True(Beeps.BeepCount > 0);
        // SidePitch is indexed by the zone's enum value, so the array and SensorZone have to keep
        // the same order.
        Assert.Equal(SensorBeeps.SidePitch[(int)closer], Beeps.Beep.Pitch);
        Assert.NotEqual(SensorBeeps.SidePitch[(int)farther], Beeps.Beep.Pitch);
    }

    public static TheoryData<string, float> QuietCases()
    {
        var data = new TheoryData<string, float>();
        // Each state runs at both gaps, 1.0 m for beeps and 0.3 m for the steady tone, which makes
        // 14 cases. "nothing" is the control: it must be heard, or the silence of the others would
        // prove nothing.
        foreach (var quiet in new[] { "nothing", "paused", "choosing steering", "parked", "out of fuel", "loading", "sound off" })
        {
            data.Add(quiet, 1.0f);
            data.Add(quiet, 0.3f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(QuietCases))]
    public void The_sensors_are_quiet_while_paused_on_a_card_under_the_loading_card_or_with_the_sound_off(string quiet, float gap)
    {
        // Raised by level selection, and lowered by the main menu's sound button, before the driving scene is built.
        StartYard(engine =>
        {
            if (quiet == "loading") Game_Manager.isloading = true;
            if (quiet == "sound off") engine.Audio.Paused = true;
        });
        switch (quiet)
        {
            case "paused":
                Host.Click("HUD/PauseButton");
                break;
            case "choosing steering":
                Host.Click("HUD/SteeringButton");
                break;
            case "parked":
                ParkAndComplete();
                Assert.True(Host.IsActive("Panels/CompletePanel"));
                break;
            case "out of fuel":
                // The handbrake is a driving control: held, it drains the tank while the bus stands.
                Host.Press("HUD/Controls/Handbrake");
                Host.StepUntil(() => Host.IsActive("Panels/FailPanel"));
                // Time still runs at full speed behind the fail card, so the silence checked below
                // cannot come from a slowed clock.
                Assert.Equal(1f, Host.TimeScale);
                break;
        }
        Wall(SensorZone.Front, gap);
        var beeps = Beeps.BeepCount;
        var toneHeard = false;
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            // Gathered frame by frame, so a tone that sounds briefly and stops still counts as
            // heard.
            toneHeard |= Beeps.Tone.IsAudible;
        }

        var heard = Beeps.BeepCount > beeps || toneHeard;
        Assert.True(heard == (quiet == "nothing"), $"{quiet} at {gap} m: {Beeps.BeepCount - beeps} beeps, tone heard {toneHeard}");
    }

    [Fact]
    public void The_beeps_stop_above_parking_speed()
    {
        StartYard();
        // The wall is 120 m long so that it stays beside the bus while the bus gathers speed.
        Wall(SensorZone.Left, 1.0f, span: 120f);
        Host.Press("HUD/Controls/Accelerate");
        var drive = Bus.GetComponent<VehicleController>()!;
        Host.StepUntil(() => drive.Speed >= SensorBeeps.ParkingSpeed);
        var beepsWhileSlow = Beeps.BeepCount;
        Host.Step(90);

        Assert.True(beepsWhileSlow > 0, "no beep while the bus crept past the wall");
        // The bus is still fast and the wall still about 1 m away, so neither slowing down nor
        // losing the wall can explain the missing beeps.
        Assert.True(drive.Speed >= SensorBeeps.ParkingSpeed);
        Assert.InRange(Bus.GetComponent<ParkingSensors>()!.Distance(SensorZone.Left), 0.9f, 1.1f);
        Assert.Equal(beepsWhileSlow, Beeps.BeepCount);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.3f)]
    public void A_steady_frame_with_the_sensors_beeping_allocates_nothing(float gap)
    {
        StartYard();
        Wall(SensorZone.Rear, gap);
        // Thirty frames pass first, so that one-time work at the start is not counted against the
        // steady frames.
        Host.Step(30);

        FrameAllocations.AssertNone(Host);
        Assert.True(Beeps.BeepCount > 0 || Beeps.ToneOn);
    }
}
