/*
 * Checks the synthesised sounds by measuring their samples rather than comparing them with
 * recordings. Clips are fetched from the registry by name or made directly by SoundSynth, and the
 * helpers at the end measure loudness and the strength of a single frequency. The thresholds are
 * relative or loose, so a sound can be retuned as long as it stays audible, in range and free of
 * jumps.
 */
using Kerbside.Game.Content;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Content;

namespace Kerbside.Game.Tests.Content;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Clips()
    {
        // The clip names become test cases before any test body runs, so registration has to
        // happen here for the list to be filled.
        GameContent.Register();
        return [.. ContentRegistry.Sounds.All().Select(c => c.Name)];
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string name)
    {
        var clip = ContentRegistry.Sounds.Get(name);
        var samples = clip.MakeSamples();
        // A fiftieth of a second is the shortest length accepted, which also rules out an empty
        // clip before the loudness is divided by its length.
        Assert.True(samples.Length > SoundSynth.SampleRate / 50);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        Assert.True(Rms(samples) > 0.02f, $"{clip} is too quiet.");
    }

    [Theory]
    [InlineData("horn")]
    [InlineData("success")]
    [InlineData("crash")]
    [InlineData("click")]
    public void One_shots_start_and_end_in_silence_so_they_do_not_click(string name)
    {
        GameContent.Register();
        var clip = ContentRegistry.Sounds.Get(name);
        Assert.False(clip.IsSeamlessLoop);
        var samples = clip.MakeSamples();
        Assert.True(MathF.Abs(samples[0]) < 0.02f);
        Assert.True(MathF.Abs(samples[^1]) < 0.02f);
    }

    [Theory]
    [InlineData("engine")]
    [InlineData("menu-music")]
    public void Loops_join_their_end_to_their_start(string name)
    {
        GameContent.Register();
        var clip = ContentRegistry.Sounds.Get(name);
        Assert.True(clip.IsSeamlessLoop);
        var samples = clip.MakeSamples();
        // When a loop repeats, its first sample follows its last, so only the step between them
        // matters; neither has to be near zero.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"The loop jumps from {samples[^1]} to {samples[0]}.");
    }

    [Fact]
    public void The_horn_sounds_both_of_its_notes()
    {
        var horn = SoundSynth.Horn();
        var low = Power(horn, SoundSynth.HornLow);
        var high = Power(horn, SoundSynth.HornHigh);
        var between = Power(horn, 500f);
        var below = Power(horn, 300f);
        // Both notes must stand well above two frequencies the horn should not contain. Broadband
        // noise would raise all four readings together and fail the ratio.
        Assert.True(low > 20f * between && low > 20f * below, $"440 Hz: {low}, 500 Hz: {between}, 300 Hz: {below}");
        Assert.True(high > 20f * between && high > 20f * below, $"554 Hz: {high}, 500 Hz: {between}, 300 Hz: {below}");
    }

    [Fact]
    public void The_menu_music_is_four_bars_long_with_a_bass_line()
    {
        var music = SoundSynth.MenuMusic();
        Assert.Equal(8f, (float)music.Length / SoundSynth.SampleRate, 2);
        Assert.True(Power(music, SoundSynth.Note(-21)) > 10f * Power(music, 70f), "The bass A is missing.");
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    /// <summary>The power of one frequency in the samples (Goertzel).</summary>
    private static float Power(float[] samples, float frequency)
    {
        // The frequency goes in as it is, not rounded to a whole number of cycles in the clip. The
        // recurrence needs only its last two states, kept as doubles to limit rounding over long
        // clips.
        var coefficient = 2.0 * Math.Cos(2.0 * Math.PI * frequency / SoundSynth.SampleRate);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (float)(s1 * s1 + s2 * s2 - coefficient * s1 * s2) / samples.Length;
    }
}
