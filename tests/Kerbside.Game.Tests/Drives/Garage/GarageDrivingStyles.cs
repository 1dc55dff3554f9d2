using Kerbside.Game.Tests.Drives.Planning;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>How briskly the route driver takes each garage course with each vehicle.</summary>
public static class GarageDrivingStyles
{
    public static DrivingStyle For(int level, ProofVehicle vehicle)
    {
        if (level > Kerbside.Game.Courses.GarageCourseLibrary.FreeCount)
            return new DrivingStyle { CruiseSpeed = 5f, ReverseSpeed = 3f, StopDeceleration = 1.4f };
        // A free level is a mirrored level-flow yard: the coach drives it as the level flow's bus does.
        var style = DrivingStyles.For(level);
        return vehicle == ProofVehicle.Coach ? style : style with { CruiseSpeed = style.CruiseSpeed + 1f };
    }
}
