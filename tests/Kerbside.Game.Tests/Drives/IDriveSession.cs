using System.Numerics;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives;

/// <summary>
/// A level being driven headless at 60 frames a second, one frame at a time, with the driving buttons pressed and
/// released as a player's fingers would, and what the player sees read back. The level flow's driving scene and the
/// garage flow's level scene each have one.
/// </summary>
public interface IDriveSession
{
    /// <summary>What records the drive as a player's would be (null unless asked for).</summary>
    Kerbside.Game.Replay.DriveRecorder? Recorder { get; }

    /// <summary>Frames run so far.</summary>
    int Frame { get; }

    /// <summary>Frames run with at least one driving button held.</summary>
    int FramesHeld { get; }

    /// <summary>The middle of the player's vehicle, at ground level.</summary>
    Vector3 VehiclePosition { get; }

    /// <summary>The vehicle's heading in degrees from +z toward +x.</summary>
    float VehicleHeading { get; }

    /// <summary>The vehicle's signed speed along its heading.</summary>
    float Speed { get; }

    /// <summary>The steering, -1 (full left) to 1 (full right).</summary>
    float Steer { get; }

    /// <summary>The level is complete as the player sees it.</summary>
    bool Completed { get; }

    /// <summary>The level has failed.</summary>
    bool Failed { get; }

    /// <summary>Seconds left on the countdown (infinite on an untimed level).</summary>
    float TimeLeft { get; }

    /// <summary>The fuel gauge, 0 to 1 (1 where there is no fuel to run out).</summary>
    float FuelLeft { get; }

    void Press(DrivingButton button);

    void Release(DrivingButton button);

    void Step();
}
