namespace Kerbside.Game.Level;

/// <summary>
/// The countdown of each level of the level flow, in seconds, by level index. A level past the table (a course set
/// holding more levels than the table has times) is given the table's longest time.
/// </summary>
public static class LevelTimes
{
    private static readonly float[] Seconds =
    [
        40, 40, 30, 30, 25, 25, 25, 25, 30, 20,
        20, 20, 20, 20, 25, 20, 20, 30, 20, 25,
        40, 50, 65, 60, 60, 75, 70, 60, 80, 100,
        75, 70, 80, 75, 85, 80, 95, 70, 85, 90,
    ];

    /// <summary>The number of levels with a time of their own.</summary>
    public static int Count => Seconds.Length;

    /// <summary>The longest time of the table: the driving scene's countdown for a level past it.</summary>
    public static float Longest { get; } = Seconds.Max();

    /// <summary>The countdown a level index is played with: its own time, or <see cref="Longest"/> past the table.</summary>
    public static float Countdown(int levelIndex) => TryGet(levelIndex, out var seconds) ? seconds : Longest;

    /// <summary>The countdown of a level index from 0 to <see cref="Count"/> − 1; false for any other index.</summary>
    public static bool TryGet(int levelIndex, out float seconds)
    {
        if ((uint)levelIndex < (uint)Seconds.Length)
        {
            seconds = Seconds[levelIndex];
            return true;
        }
        seconds = 0f;
        return false;
    }
}
