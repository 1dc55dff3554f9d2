using Kerbside.Platform.Services;

namespace Kerbside.Platform.Audio;

/// <summary>
/// The player's sound settings (whole percents 0-100, default 100, and the switch that silences the game while its
/// window is away, on by default) kept in force on the audio system: read at start and again when one changes.
/// </summary>
public static class SoundLevels
{
    public const string MasterKey = "sound.master";
    public const string MusicKey = "sound.music";
    public const string EffectsKey = "sound.effects";
    public const string InterfaceKey = "sound.interface";
    public const string MuteUnfocusedKey = "sound.mute-unfocused";

    /// <summary>The highest level, and every level's default.</summary>
    public const int Full = 100;

    /// <summary>The level a setting holds (0-100).</summary>
    public static int Percent(GameSettings settings, string key) => settings.GetWhole(key, Full, 0, Full);

    /// <summary>Applies the settings now and whenever one of them changes.</summary>
    public static void Follow(GameSettings settings, AudioSystem audio)
    {
        Apply(settings, audio);
        settings.Changed += key =>
        {
            if (key.StartsWith("sound.", StringComparison.Ordinal)) Apply(settings, audio);
        };
    }

    private static void Apply(GameSettings settings, AudioSystem audio)
    {
        audio.Master = Percent(settings, MasterKey) / (float)Full;
        audio.SetLevel(SoundChannel.Music, Percent(settings, MusicKey) / (float)Full);
        audio.SetLevel(SoundChannel.Effects, Percent(settings, EffectsKey) / (float)Full);
        audio.SetLevel(SoundChannel.Interface, Percent(settings, InterfaceKey) / (float)Full);
        audio.MuteWhenUnfocused = settings.GetOn(MuteUnfocusedKey, true);
    }
}
