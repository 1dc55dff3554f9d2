/*
 * Checks how the clock turns the real length of a frame into the delta that behaviours see:
 * limited at both ends, multiplied by the time scale and then fixed for that frame. The delta
 * tests run a headless host on a one-scene catalogue and read its clock after stepping, while the
 * check on refused scales needs only a bare clock.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Frame;

public sealed class FrameClockTests
{
    /// <summary>Counts a timer down by the frame delta and keeps a rate derived from it, as the game's timers do.</summary>
    private sealed class Timer : Behaviour
    {
        public float Left = 40f;
        public float Minutes;
        public float Seconds;

        public override void Update()
        {
            Left -= Time.DeltaTime;
            Minutes = MathF.Floor(Left / 60f);
            Seconds = Left % 60f;
        }
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.001f, 0.001f / 60f)]
    [InlineData(1e-10f, 1e-10f / 60f)]
    public void The_frame_delta_is_the_real_delta_times_the_scale(float scale, float expected)
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("S", s => s.Create("T").AddComponent<Timer>()), "S");
        host.Engine.Clock.TimeScale = scale;
        // An int steps that many frames, here of a sixtieth of a second; the float overload used
        // below runs one frame of the given length.
        host.Step(1000);

        var timer = host.Get<Timer>("T");
        // The tolerance shrinks with the expected value, since a fixed one would accept almost
        // anything near 1.7e-12.
        Assert.Equal(expected, host.Engine.Clock.DeltaTime, 1e-6f * expected);
        Assert.False(float.IsNaN(timer.Left) || float.IsNaN(timer.Minutes) || float.IsNaN(timer.Seconds));
        // Single-precision steps this small round away part of each subtraction, so the timer runs at most as far as asked.
        var ran = 40f - timer.Left;
        Assert.InRange(ran, 0f, 1000 * expected * 1.0001f);
        // Floats near 40 lie about 3.8e-6 apart. At scale 0.001 a step of 1.67e-5 rounds to four
        // such gaps, about 92 percent of what was asked; at 1e-10 every subtraction rounds away
        // and the timer stands still, so no lower bound applies.
        if (scale >= 0.001f) Assert.True(ran > 1000 * expected * 0.8f, $"the timer ran only {ran} s");
    }

    [Theory]
    [InlineData(5f, FrameClock.MaxRealDelta)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, FrameClock.MaxRealDelta)]
    public void A_stalled_or_broken_frame_time_is_capped(float real, float expected)
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("S", _ => { }), "S");
        host.Step(real);
        Assert.Equal(expected, host.Engine.Clock.DeltaTime);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void A_time_scale_that_is_no_speed_becomes_zero(float asked, float kept)
    {
        var clock = new FrameClock { TimeScale = asked };
        Assert.Equal(kept, clock.TimeScale);
    }

    [Fact]
    public void A_scale_set_during_a_frame_takes_effect_from_the_next_frame()
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("S", _ => { }), "S");
        host.Step(0.02f);
        host.Engine.Clock.TimeScale = 0.001f;
        Assert.Equal(0.02f, host.Engine.Clock.DeltaTime);
        host.Step(0.02f);
        Assert.Equal(0.00002f, host.Engine.Clock.DeltaTime, 1e-9f);
    }
}
