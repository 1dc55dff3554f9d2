using Kerbside.Game.Replay;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Vehicle;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Replay;

/// <summary>What a drive of 70 seconds takes as a replay file: a few tens of kilobytes, whether its frames all last a sixtieth of a second or each as long as the window's clock said.</summary>
public sealed class ReplaySizeTests(ITestOutputHelper output)
{
    private const int SeventySeconds = 70 * 60;

    [Theory]
    [InlineData("steady frames", 0f, 30 * 1024)]
    [InlineData("frames as the window times them", 0.02f, 48 * 1024)]
    public void A_seventy_second_drive_takes_a_few_tens_of_kilobytes(string name, float jitter, int mostBytes)
    {
        var random = new Random(70);
        // The garage's first timed level, on its 70 s clock, with the City Car.
        using var session = new Drives.Garage.GarageDriveSession(20, Drives.Garage.ProofVehicle.CityCar, record: true);
        for (var frame = 0; frame < SeventySeconds - 60; frame++)
        {
            // Creeping round in a tight circle: the wheel held over, the accelerator tapped, a tap of the brake after.
            var phase = frame % 120;
            if (frame == 0) session.Press(DrivingButton.SteerLeft);
            if (phase == 0) session.Press(DrivingButton.Accelerate);
            if (phase == 12) session.Release(DrivingButton.Accelerate);
            if (phase == 70) session.Press(DrivingButton.Brake);
            if (phase == 76) session.Release(DrivingButton.Brake);
            session.Host.Step(1f / 60f * (1f + jitter * (float)(random.NextDouble() * 2 - 1)));
        }
        var drive = session.Recorder!.InProgress()!;

        var bytes = ReplayFile.ToBytes(drive).Length;

        output.WriteLine($"{name}: {drive.Frames.Count} frames ({drive.RealSeconds:F1} s), {drive.Events.Count} events: {bytes} bytes ({bytes / 1024.0:F1} KiB, {bytes * 60 / drive.RealSeconds / 1024:F1} KiB a minute)");
        Assert.False(session.Failed, $"the drive failed: touched {session.TouchedObstacle}");
        Assert.InRange(drive.RealSeconds, 68.5, 70);
        Assert.InRange(bytes, 1, mostBytes);
    }
}
