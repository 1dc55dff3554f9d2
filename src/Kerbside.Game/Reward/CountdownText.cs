using System.Globalization;

namespace Kerbside.Game.Reward;

/// <summary>A reward day's countdown as hours:minutes:seconds: hours neither zero-filled nor capped ("168:00:00", "0:05:09").</summary>
internal static class CountdownText
{
    /// <summary>The text for whole hours and the whole seconds left within the hour (0 to 3599).</summary>
    public static string Format(int hours, int secondsInHour)
    {
        var minutes = secondsInHour / 60;
        var seconds = secondsInHour - 60 * minutes;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{seconds:00}");
    }
}
