using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's light, the same for every face: one low sun, a sky/ground ambient by how far the face looks up, and a
/// fade into the scene's haze with distance. Cheap, and gives the flat low-poly look; the card works it out (see
/// <see cref="WorldShader"/>). Colours are 0..1.
/// </summary>
public static class Lighting
{
    /// <summary>Towards the sun (from behind the default view's left shoulder).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));

    /// <summary>The sun's light on a face turned straight at it.</summary>
    public static readonly Vector3 SunColor = new(0.62f, 0.58f, 0.52f);

    /// <summary>The ambient light of a face looking straight down.</summary>
    public static readonly Vector3 GroundAmbient = new(0.34f, 0.32f, 0.30f);

    /// <summary>The ambient light of a face looking straight up.</summary>
    public static readonly Vector3 SkyAmbient = new(0.55f, 0.58f, 0.64f);

    /// <summary>Where the distance fade begins, in metres.</summary>
    public const float FogStart = 70f;

    /// <summary>Where everything has faded into the horizon, in metres.</summary>
    public const float FogEnd = 320f;

    /// <summary>
    /// The colour a corner of <paramref name="colour"/> (0..1 a channel) takes, facing along <paramref name="normal"/> at
    /// <paramref name="distance"/> metres from the eye, faded toward <paramref name="fog"/>: what the world shader
    /// works out on the card, for geometry shaded before it is sent.
    /// </summary>
    public static Vector3 Shade(Vector3 colour, Vector3 normal, float distance, Vector3 fog)
    {
        var light = Vector3.Lerp(GroundAmbient, SkyAmbient, 0.5f + 0.5f * normal.Y) + SunColor * MathF.Max(Vector3.Dot(normal, SunDirection), 0f);
        var fade = Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
        return Vector3.Clamp(Vector3.Lerp(colour * light, fog, fade), Vector3.Zero, Vector3.One);
    }
}
