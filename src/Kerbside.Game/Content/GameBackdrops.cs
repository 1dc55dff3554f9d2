using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>The skies the game's scenes are seen under.</summary>
public static class GameBackdrops
{
    // The pale blue of the horizon, which the distance fades into as well.
    private static readonly Rgba Haze = Rgba.Hex(0xD4E9F5);

    /// <summary>A clear day: deep blue overhead, a pale horizon, green grass.</summary>
    public static readonly Backdrop Day = new(Zenith: Rgba.Hex(0x4F9BE0), Horizon: Haze, Ground: Rgba.Hex(0x7DAF5F), Fog: Haze);
}
