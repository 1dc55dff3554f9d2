using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>
/// On the player's bus: a touch of an obstacle marks it, plays the crash sound and shakes the view for a moment. The shake runs
/// on the real frame time, since a crash slows the world almost to a stop.
/// </summary>
public sealed class CrashFeedback : Behaviour
{
    /// <summary>How long the view shakes, in real seconds.</summary>
    public const float ShakeSeconds = 0.45f;

    /// <summary>How far the view moves at the start of the shake, in metres.</summary>
    public const float ShakeMetres = 0.35f;

    /// <summary>The crash sound, played once on the first touch.</summary>
    public AudioSource CrashSound = null!;

    /// <summary>The bus's cameras; the shown one shakes.</summary>
    public Camera[] Cameras = [];

    /// <summary>The mark put on the obstacle touched (null: none).</summary>
    public CrashMark? Mark;

    /// <summary>True once the bus has touched an obstacle in this level play.</summary>
    public bool Crashed { get; private set; }

    private float _shakeLeft;

    /// <inheritdoc />
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Tag != Tags.Obstacle || Crashed) return;
        Crashed = true;
        Mark?.Mark(collision.Object);
        CrashSound.Enabled = true;
        _shakeLeft = ShakeSeconds;
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (_shakeLeft <= 0f) return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        var strength = ShakeMetres * (_shakeLeft / ShakeSeconds);
        var phase = (ShakeSeconds - _shakeLeft) * 60f;
        var offset = new Vector3(MathF.Sin(phase * 1.9f), MathF.Sin(phase * 2.7f + 1f), MathF.Sin(phase * 1.3f + 2f)) * strength;
        foreach (var camera in Cameras) camera.Shake = offset;
    }
}
