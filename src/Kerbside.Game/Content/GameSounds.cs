using Kerbside.Platform.Audio;

namespace Kerbside.Game.Content;

/// <summary>The game's sounds, registered by name the first time this class is used; each is made in code.</summary>
public static class GameSounds
{
    /// <summary>A two-tone vehicle horn.</summary>
    public static readonly Sound Horn = Sound.Register("horn", SoundSynth.Horn);

    /// <summary>An engine note that follows the vehicle's speed (through the source's pitch); loops without a gap.</summary>
    public static readonly Sound Engine = Sound.Register("engine", SoundSynth.Engine, seamlessLoop: true);

    /// <summary>A light music loop for the menus.</summary>
    public static readonly Sound MenuMusic = Sound.Register("menu-music", SoundSynth.MenuMusic, seamlessLoop: true);

    /// <summary>A short tap for buttons.</summary>
    public static readonly Sound Click = Sound.Register("click", SoundSynth.Click);

    /// <summary>A cheerful chime for a parked vehicle.</summary>
    public static readonly Sound Success = Sound.Register("success", SoundSynth.Success);

    /// <summary>A crunch for a hit obstacle.</summary>
    public static readonly Sound Crash = Sound.Register("crash", SoundSynth.Crash);

    /// <summary>One beep of the parking sensors.</summary>
    public static readonly Sound SensorBeep = Sound.Register("sensor-beep", SoundSynth.SensorBeep);

    /// <summary>The parking sensors' steady tone; loops without a gap.</summary>
    public static readonly Sound SensorTone = Sound.Register("sensor-tone", SoundSynth.SensorTone, seamlessLoop: true);
}
