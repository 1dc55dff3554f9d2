namespace Kerbside.Game.Tests.Drives.Planning;

/// <summary>How briskly the route driver takes each level: gently where the course is tight, faster on long routes.</summary>
public static class DrivingStyles
{
    public static DrivingStyle For(int level) => level switch
    {
        <= 5 => new DrivingStyle { CruiseSpeed = 7f },
        // The short countdowns of levels 6 to 20 leave no time to roll to a stop: brake into the box.
        <= 10 => new DrivingStyle { CruiseSpeed = 6f, StopDeceleration = 2.5f },
        <= 20 => new DrivingStyle { CruiseSpeed = 7.5f, StopDeceleration = 2.5f },
        <= 30 => new DrivingStyle { CruiseSpeed = 6f, ReverseSpeed = 3.5f },
        _ => new DrivingStyle { CruiseSpeed = 10.5f, ReverseSpeed = 3.5f },
    };
}
