using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's light, worked out on the CPU per face: one low sun, a sky/ground ambient by how far the face looks up,
/// and a fade into the horizon colour with distance. Cheap, and gives the flat low-poly look.
/// </summary>
public static class Lighting
{
    /// <summary>Towards the sun (from behind the default view's left shoulder).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));

    private static readonly Vector3 SunColor = new(0.62f, 0.58f, 0.52f);
    private static readonly Vector3 GroundAmbient = new(0.34f, 0.32f, 0.30f);
    private static readonly Vector3 SkyAmbient = new(0.55f, 0.58f, 0.64f);
    private static readonly Vector3 Fog = new(Sky.Horizon.R, Sky.Horizon.G, Sky.Horizon.B);

    /// <summary>Where the distance fade begins, in metres.</summary>
    public const float FogStart = 70f;

    /// <summary>Where everything has faded into the horizon, in metres.</summary>
    public const float FogEnd = 320f;

    /// <summary>How much a point this far from the eye has faded, 0..1.</summary>
    public static float FogAt(float distance) => Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);

    /// <summary>The colour of a face of this base colour, facing along the unit normal, faded by <paramref name="fog"/>.</summary>
    public static Color Shade(Color color, Vector3 normal, float fog)
    {
        var ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, 0.5f + 0.5f * normal.Y);
        var light = ambient + SunColor * MathF.Max(Vector3.Dot(normal, SunDirection), 0f);
        var lit = new Vector3(color.R, color.G, color.B) * light;
        var c = Vector3.Clamp(Vector3.Lerp(lit, Fog, fog), Vector3.Zero, new Vector3(255f));
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, color.A);
    }
}
