using Kerbside.Game.Content;
using Kerbside.Platform.Services;

namespace Kerbside.Game.Settings;

/// <summary>
/// The player's palette for a behaviour that sets meaning colours every frame: read again only after the settings
/// change, so a frame costs one comparison.
/// </summary>
public struct ChosenPalette
{
    private int _seen;
    private CuePalette? _palette;

    /// <summary>The palette the settings choose now.</summary>
    public CuePalette Of(GameSettings settings)
    {
        if (_palette is null || settings.Version != _seen)
        {
            _seen = settings.Version;
            _palette = CuePalette.For(settings);
        }
        return _palette;
    }
}
