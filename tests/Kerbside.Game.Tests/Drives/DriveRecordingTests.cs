/*
 * Pins down the text form of a drive: how it is parsed, sorted, written back and measured, and the
 * exact message for each kind of malformed input. The first three refused texts fail in Parse,
 * which quotes the part as typed, while the last two parse well and are refused by the
 * DriveRecording constructor.
 */
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives;

public sealed class DriveRecordingTests
{
    [Fact]
    public void A_drive_reads_back_as_it_was_written()
    {
        var drive = DriveRecording.Parse("steerleft 30-60; accelerate 0-90;brake 120-130 ; steerleft 70-75");

        // The input is out of order and unevenly spaced on purpose: holds come back by first
        // frame, with both steerleft holds kept apart.
        Assert.Equal(
            [new Hold(DrivingButton.Accelerate, 0, 90), new Hold(DrivingButton.SteerLeft, 30, 60),
             new Hold(DrivingButton.SteerLeft, 70, 75), new Hold(DrivingButton.Brake, 120, 130)],
            drive.Holds);
        Assert.Equal("accelerate 0-90; steerleft 30-60; steerleft 70-75; brake 120-130", drive.ToString());
        Assert.Equal(130, drive.End);
        // Frames 0-89 and 120-129: the steering inside the accelerator's hold counts once.
        Assert.Equal(100, drive.FramesWithAnyButtonHeld());
    }

    [Theory]
    [InlineData("accelerate 0-90; steer 30-60", "\"steer 30-60\" is not a hold like \"accelerate 0-90\"")]
    [InlineData("accelerate 90", "\"accelerate 90\" is not a hold like \"accelerate 0-90\"")]
    [InlineData("accelerate -5-20", "\"accelerate -5-20\" is not a hold like \"accelerate 0-90\"")]
    [InlineData("brake 40-40", "brake 40-40 is not a hold")]
    [InlineData("brake 0-50; brake 40-60", "brake 40-60 overlaps the hold before it")]
    public void A_malformed_drive_is_refused(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => DriveRecording.Parse(text));

        Assert.Equal(message, error.Message);
    }
}
