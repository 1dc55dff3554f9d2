namespace Kerbside.Game.Content;

/// <summary>
/// Registers all of the game's content (shapes, pictures, sounds, shortcuts, handling models) with the engine. The scene
/// catalogue calls it, so every host, headless or in the window, has the content before the first scene is built.
/// </summary>
public static class GameContent
{
    /// <summary>Makes sure every content class has registered its entries (each does so once, on first use).</summary>
    public static void Register()
    {
        _ = GameShapes.Bus;
        _ = GamePictures.Flags;
        _ = SensorPictures.Arcs;
        _ = PadButtonPictures.Xbox;
        _ = GameSounds.Horn;
        _ = GameShortcuts.Accelerate;
        _ = Platform.Ui.NavigationShortcuts.All;
        _ = HandlingPresets.Bus;
    }
}
