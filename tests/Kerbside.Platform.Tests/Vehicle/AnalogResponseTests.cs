/*
 * Pins down the curve by which AnalogResponse turns the travel of a trigger or stick into a level
 * from 0 to 1. From takes the dead zone and the sensitivity in percent, while travel and level are
 * fractions. The tests cover the curve's fixed points, its steady rise, and readings or settings
 * that are out of range or not numbers.
 */
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Vehicle;

public sealed class AnalogResponseTests
{
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(10f, 100f)]
    [InlineData(30f, 25f)]
    [InlineData(50f, 200f)]
    public void The_level_is_nothing_in_the_dead_zone_then_rises_without_a_jump_through_a_half_to_full(float deadZone, float sensitivity)
    {
        var response = AnalogResponse.From(deadZone, sensitivity);
        var dead = deadZone / 100f;
        Assert.Equal(0f, response.Level(dead));
        Assert.InRange(response.Level(dead + 1e-4f), 0f, 1e-3f);
        // Halfway through the travel left after the dead zone gives a half at every sensitivity.
        // With a dead zone of 0.3 that point is 0.3 + 0.7 / 2 = 0.65.
        Assert.Equal(0.5f, response.Level(dead + (1f - dead) / 2f), 4);
        Assert.Equal(1f, response.Level(1f));
        Assert.Equal(1f, response.Level(3f));
        var last = 0f;
        for (var travel = dead; travel <= 1f; travel += 0.01f)
        {
            var level = response.Level(travel);
            Assert.True(level >= last, $"{level} after {last} at {travel}");
            last = level;
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Readings_outside_the_travel_are_taken_at_its_ends(float travel, float expected) =>
        Assert.Equal(expected, AnalogResponse.Default.Level(travel));

    [Fact]
    public void A_small_pull_gives_less_than_its_share_and_a_lean_keeps_its_side()
    {
        var response = AnalogResponse.Default;
        // A proportional answer would be 0.2.
        Assert.InRange(response.Level(0.2f), 0.01f, 0.1f);
        Assert.Equal(-response.Level(0.6f), response.SignedLevel(-0.6f));
        Assert.Equal(0f, response.SignedLevel(float.NaN));
    }

    /// <summary>
    /// The dead zone is held between 0 and 50 percent. NaN has no nearest end and becomes 10
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(90f, 0.5f)]
    [InlineData(float.NaN, 0.1f)]
    public void A_dead_zone_out_of_range_is_taken_at_its_nearest_sound_value(float percent, float expected) =>
        Assert.Equal(expected, AnalogResponse.From(percent, 100f).DeadZone, 5);
}
