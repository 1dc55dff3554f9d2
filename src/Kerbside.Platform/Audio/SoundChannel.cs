namespace Kerbside.Platform.Audio;

/// <summary>Which of the player's volume levels a sound follows (the master level is over all of them).</summary>
public enum SoundChannel
{
    /// <summary>Sounds of the world: the engine, horns, crashes.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,

    /// <summary>Sounds of the menus and cards.</summary>
    Interface,
}
