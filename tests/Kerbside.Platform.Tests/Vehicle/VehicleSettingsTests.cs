/*
 * Checks how the static VehicleSettings choose a steering mode, bound the button sensitivity and
 * return to their defaults. Values written by one test outlive it, so the constructor and Dispose
 * reset them around every case.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Vehicle;

/// <summary>
/// Tests of one xUnit collection never run in parallel with each other, so they can't overwrite
/// these shared values mid-test.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class VehicleSettingsTests : IDisposable
{
    public VehicleSettingsTests() => VehicleSettings.Reset();

    public void Dispose() => VehicleSettings.Reset();

    [Theory]
    [InlineData(false, false, SteeringMode.Buttons)]
    [InlineData(false, true, SteeringMode.Wheel)]
    [InlineData(true, false, SteeringMode.Tilt)]
    [InlineData(true, true, SteeringMode.Tilt)]
    public void The_mode_follows_the_flags_tilt_first(bool tilt, bool wheel, SteeringMode expected)
    {
        VehicleSettings.TiltSteering = tilt;
        VehicleSettings.SteeringWheelSteering = wheel;
        Assert.Equal(expected, VehicleSettings.Mode);
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything: a plain "less than the
    /// minimum" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(0f, VehicleSettings.MinButtonSensitivity)]
    [InlineData(-4f, VehicleSettings.MinButtonSensitivity)]
    [InlineData(float.NaN, VehicleSettings.MinButtonSensitivity)]
    public void The_button_sensitivity_never_drops_to_where_steering_would_stick(float set, float expected)
    {
        VehicleSettings.ButtonSensitivity = set;
        Assert.Equal(expected, VehicleSettings.ButtonSensitivity);
    }

    [Fact]
    public void Reset_and_a_reset_of_every_process_wide_value_both_give_the_defaults()
    {
        // Each pass first moves all three settings off their defaults, so the second reset can't
        // succeed merely on what the first left behind.
        foreach (var reset in new Action[] { VehicleSettings.Reset, () => ProcessWideValues.Reset(PlatformProcessWide.Fields) })
        {
            VehicleSettings.TiltSteering = true;
            VehicleSettings.SteeringWheelSteering = true;
            VehicleSettings.ButtonSensitivity = 7f;
            reset();

            Assert.Equal(SteeringMode.Buttons, VehicleSettings.Mode);
            Assert.False(VehicleSettings.TiltSteering || VehicleSettings.SteeringWheelSteering);
            Assert.Equal(VehicleSettings.DefaultButtonSensitivity, VehicleSettings.ButtonSensitivity);
        }
    }
}
