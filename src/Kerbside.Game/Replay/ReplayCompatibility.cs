using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Replay;

namespace Kerbside.Game.Replay;

/// <summary>Whether this build can replay a recording: the same game version, a known driving scene, the same course file.</summary>
public static class ReplayCompatibility
{
    /// <summary>Why the recording cannot be replayed here, or null when it can.</summary>
    public static string? Problem(DriveHeader header)
    {
        if (header.GameVersion != GameVersion.Current)
            return $"it was recorded by Kerbside {header.GameVersion}, and this is Kerbside {GameVersion.Current}";
        var set = CoursesOf(header.Scene);
        if (set is null) return $"its scene \"{header.Scene}\" is not a driving scene of this game";
        if ((uint)header.LevelIndex >= (uint)set.LevelCount) return $"its level {header.LevelIndex + 1} is not a level of this game";
        var course = CourseFingerprint.Name(set, header.LevelIndex);
        if (header.Course != course) return $"it names the course {header.Course}, but level {header.LevelIndex + 1} is played on {course}";
        var hash = CourseFingerprint.Hash(set, header.LevelIndex);
        if (hash.Length == 0) return $"the course file {course} cannot be read";
        if (hash != header.CourseHash) return $"the course file {course} has changed since the drive was recorded";
        var vehicles = set == CourseSet.GarageFlow ? GarageVehicles.All.Count : 1;
        if ((uint)header.Vehicle >= (uint)vehicles) return $"its vehicle {header.Vehicle + 1} is not a vehicle of this game";
        return null;
    }

    /// <summary>The course set a driving scene plays, or null for any other scene.</summary>
    public static CourseSet? CoursesOf(string scene) => scene switch
    {
        SceneNames.Scene01 => CourseSet.LevelFlow,
        GarageSceneNames.Level => CourseSet.GarageFlow,
        _ => null,
    };
}
