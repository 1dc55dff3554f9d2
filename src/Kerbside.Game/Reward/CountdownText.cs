namespace Kerbside.Game.Reward;

/// <summary>A reward day's countdown as hours:minutes:seconds: hours neither zero-filled nor capped ("168:00:00", "0:05:09").</summary>
internal static class CountdownText
{
    /// <summary>Room for the longest countdown: hours up to the largest int, then ":mm:ss".</summary>
    public const int MostCharacters = 16;

    /// <summary>
    /// Writes the text for whole hours and the whole seconds left within the hour (0 to 3599) into
    /// <paramref name="destination"/> (at least <see cref="MostCharacters"/> long); returns its length.
    /// </summary>
    public static int Write(Span<char> destination, int hours, int secondsInHour)
    {
        var minutes = secondsInHour / 60;
        var seconds = secondsInHour - 60 * minutes;
        hours.TryFormat(destination, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        length += Pair(destination[length..], minutes);
        length += Pair(destination[length..], seconds);
        return length;
    }

    // ":" and a number of 0 to 59, zero-filled to two digits.
    private static int Pair(Span<char> destination, int value)
    {
        destination[0] = ':';
        destination[1] = (char)('0' + value / 10);
        destination[2] = (char)('0' + value % 10);
        return 3;
    }
}
