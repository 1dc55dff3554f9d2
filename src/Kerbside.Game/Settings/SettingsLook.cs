using Kerbside.Game.Content;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Settings;

/// <summary>The settings screen's colours and the texts its rows show for numbers, kept once so a frame makes none.</summary>
public static class SettingsLook
{
    public static readonly Rgba Tab = Palette.Grey;
    public static readonly Rgba TabShown = Palette.Blue;
    public static readonly Rgba On = Palette.Go;
    public static readonly Rgba Off = Palette.Grey;

    public const string OnText = "On";
    public const string OffText = "Off";

    private const int MostPercent = 200;
    private static readonly string[] Percents = MakePercents();

    /// <summary>"80%" for 80; numbers past the table are written out (no setting goes there).</summary>
    public static string Percent(int value) =>
        (uint)value <= MostPercent ? Percents[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static string[] MakePercents()
    {
        var texts = new string[MostPercent + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
