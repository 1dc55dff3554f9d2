using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Audio;

/// <summary>
/// A sound on a scene object. It sounds while it is enabled, its object is active and the global pause is off;
/// enabling it starts its clip from the beginning.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The sound played (one of the game's registered sounds), or null for silence.</summary>
    public Sound? Clip { get; set; }

    /// <summary>Whether the clip repeats.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The volume level it follows besides the master level.</summary>
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;

    /// <summary>Playback speed (1 normal); the engine note follows the vehicle's speed through it.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Counts the starts of the clip, so a player can tell a fresh start from a sound still playing.</summary>
    public int StartCount { get; private set; }

    /// <summary>True while the source should be heard: not while its scene holds still under a viewed one.</summary>
    public bool IsAudible => Enabled && Object.IsAlive && Object.ActiveInHierarchy && !Engine.Audio.Paused
        && (Engine.Viewed is null || !ReferenceEquals(Object.Scene, Engine.Scenes.Active));

    /// <inheritdoc />
    protected override void OnEnabledChanged()
    {
        if (Enabled) StartCount++;
    }

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        Engine.Audio.Add(this);
        if (Enabled) StartCount++;
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => Engine.Audio.Remove(this);

    /// <inheritdoc />
    protected internal override void OnCopied() => StartCount = 0;
}
