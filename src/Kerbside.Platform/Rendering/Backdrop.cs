using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// The colours a scene's world is seen against: the sky from overhead down to the horizon, the plain everything stands
/// on, and the haze distant things fade into. A setting of each scene, made by its builder.
/// </summary>
/// <param name="Zenith">The sky overhead.</param>
/// <param name="Horizon">The sky at the horizon (and the window behind a canvas with no world).</param>
/// <param name="Ground">The plain under the scene.</param>
/// <param name="Fog">What distant things fade into.</param>
public readonly record struct Backdrop(Rgba Zenith, Rgba Horizon, Rgba Ground, Rgba Fog)
{
    /// <summary>Plain greys, for a scene whose builder sets none.</summary>
    public static Backdrop Plain { get; } = new(Rgba.Hex(0x8A8F96), Rgba.Hex(0xC8CCD0), Rgba.Hex(0x70747A), Rgba.Hex(0xC8CCD0));
}
