using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Replay;

/// <summary>
/// What a replay needs to set the drive up again before its first frame: which game made it, which scene, level and
/// course (with a hash of the course file, so a changed course is refused), which vehicle, and the process-wide
/// choices the scene starts from (the steering mode and the buttons' sensitivity, the loading card, the focus).
/// </summary>
public sealed record DriveHeader
{
    /// <summary>The game version that recorded the drive.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The driving scene's name.</summary>
    public required string Scene { get; init; }

    /// <summary>The level index (level number minus 1) within the scene's flow.</summary>
    public required int LevelIndex { get; init; }

    /// <summary>The course file, as the course folder names it ("Courses/level05.json").</summary>
    public required string Course { get; init; }

    /// <summary>A hash of the course file's bytes (hexadecimal SHA-256).</summary>
    public required string CourseHash { get; init; }

    /// <summary>The vehicle's place in its flow's vehicle table (0 where the flow has one vehicle).</summary>
    public required int Vehicle { get; init; }

    /// <summary>The steering mode at the start.</summary>
    public required SteeringMode Steering { get; init; }

    /// <summary>The on-screen buttons' sensitivity at the start.</summary>
    public required float ButtonSensitivity { get; init; }

    /// <summary>Whether the scene started under its loading card.</summary>
    public required bool Loading { get; init; }

    /// <summary>Whether the window had the focus when the scene started.</summary>
    public required bool Focused { get; init; }

    /// <summary>How many buttons the scene had when it started (events name a button by its place among them).</summary>
    public required int ButtonCount { get; init; }

    /// <summary>The player's settings that change how the scene drives, as they stood at the start: one "key=value" a line.</summary>
    public string Settings { get; init; } = "";
}
