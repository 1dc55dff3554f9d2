using System.Text;
using Kerbside.Platform.Services;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Replay;

/// <summary>
/// The player's settings that change what a drive's scene does with its controls (the steering swapped while
/// reversing), kept with each recording as they stood when the drive began, and set again before it is replayed.
/// </summary>
public static class ReplaySettings
{
    /// <summary>The settings a drive's scene reads that change how it drives.</summary>
    public static IReadOnlyList<string> Keys { get; } = [DrivingControls.ReverseSwapSetting];

    /// <summary>The settings as they stand, one "key=value" a line (a setting left to its default is left out).</summary>
    public static string Capture(GameSettings settings)
    {
        var lines = new StringBuilder();
        foreach (var key in Keys)
        {
            var value = settings.GetString(key);
            if (value.Length == 0) continue;
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(key).Append('=').Append(value);
        }
        return lines.ToString();
    }

    /// <summary>Sets the recorded settings for this run; a key the game no longer reads is passed over.</summary>
    public static void Apply(GameSettings settings, string captured)
    {
        foreach (var line in captured.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) continue;
            var key = line[..equals];
            if (Keys.Contains(key)) settings.Remember(key, line[(equals + 1)..]);
        }
    }
}
