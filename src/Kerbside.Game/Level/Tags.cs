namespace Kerbside.Game.Level;

/// <summary>The tags the driving scene compares, exactly and with letter case.</summary>
public static class Tags
{
    /// <summary>The player's bus.</summary>
    public const string Player = "Player";

    /// <summary>Obstacles that fail the level on contact.</summary>
    public const string Obstacle = "bus";

    /// <summary>The parking target.</summary>
    public const string ParkingTarget = "finalcube";
}
