using System.Globalization;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Scenes;

/// <summary>The hub's lines that tell a count, a pay or a time, each made from the rule or the table it tells of.</summary>
internal static class GarageCaptions
{
    /// <summary>"500": the cash one park pays.</summary>
    public static string Reward { get; } = Number(ParkCol.Reward);

    /// <summary>The free-levels card's line: how many yards, and what a park pays.</summary>
    public static string FreeLevels(IGarageCourses courses) => $"{Number(courses.FreeCount)} yards. Park to earn {Reward}.";

    /// <summary>Which free levels run against the clock, and for how long.</summary>
    public static string TimedLevels(IGarageCourses courses)
    {
        var first = PlayerIns.FirstTimedLevel + 1;
        var last = courses.FreeCount;
        var seconds = Number((int)PlayerIns.TimedLevelSeconds);
        if (last < first) return "No clock on these levels.";
        return last == first
            ? $"Level {Number(first)} gives you {seconds} seconds."
            : $"Levels {Number(first)} to {Number(last)} give you {seconds} seconds.";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
