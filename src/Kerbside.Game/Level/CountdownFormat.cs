using System.Globalization;

namespace Kerbside.Game.Level;

/// <summary>
/// Formats the countdown as "{0:0}:{1:00}" (whole minutes, then seconds rounded to the nearest whole number with at
/// least two digits) without building a string each frame: every text is made once and kept.
/// </summary>
public static class CountdownFormat
{
    /// <summary>The countdown's text pattern.</summary>
    public const string Pattern = "{0:0}:{1:00}";

    // Countdowns run under 100 minutes; the shown seconds are 0 to 60 (seconds are clamped to 59 before rounding,
    // but a scene may start the fields anywhere).
    private const int CachedMinutes = 100;
    private const int CachedSeconds = 61;

    // The largest value whose rounding is checked to match the framework's formatting of a float.
    private const float CheckedLimit = 6000f;

    // The first ten minutes cover every level's countdown; they are made up front so that a running countdown never
    // builds a string, not even the first time a second is shown. Longer countdowns fill in as they are shown.
    private const int PrebuiltMinutes = 10;

    private static readonly string?[] Texts = Prebuild();

    /// <summary>
    /// Splits the time left into the shown minutes and seconds: whole minutes, and the seconds within the minute (with
    /// the time's sign), held at 59 so the label never shows 60.
    /// </summary>
    public static void Split(float timeLeft, out float minutes, out float seconds)
    {
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = timeLeft % 60f;
        if (seconds > 59f) seconds = 59f;
    }

    /// <summary>The text the pattern gives for these minutes and seconds.</summary>
    public static string Format(float minutes, float seconds)
    {
        if (TryShown(minutes, out var m) && TryShown(seconds, out var s) && m < CachedMinutes && s < CachedSeconds)
        {
            var slot = m * CachedSeconds + s;
            return Texts[slot] ??= Compose(minutes, seconds);
        }
        return Compose(minutes, seconds);
    }

    /// <summary>
    /// The whole number a float shows under the "0" pattern: the float is taken to seven significant digits (as the
    /// framework formats a float) and then rounded half away from zero, so 0.49999997 shows 1 and 30.5 shows 31.
    /// Only for values from 0 up to a limit; negative values (and −0, which shows "-0") take the slow path.
    /// </summary>
    internal static bool TryShown(float value, out int shown)
    {
        if (float.IsNegative(value) || !(value < CheckedLimit))
        {
            shown = 0;
            return false;
        }
        shown = (int)Math.Round((decimal)value, MidpointRounding.AwayFromZero);
        return true;
    }

    private static string?[] Prebuild()
    {
        var texts = new string?[CachedMinutes * CachedSeconds];
        for (var m = 0; m < PrebuiltMinutes; m++)
        {
            for (var s = 0; s < CachedSeconds; s++) texts[m * CachedSeconds + s] = Compose(m, s);
        }
        return texts;
    }

    private static string Compose(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, Pattern, minutes, seconds);
}
