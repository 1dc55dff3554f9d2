using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Ui;

/// <summary>
/// Marks a screen laid over everything else (the settings): while it is shown, a key or pad shortcut works only the
/// buttons a pointer could reach, never one covered by it, so the pause key or a pause card's keys do nothing behind it.
/// </summary>
public sealed class ShortcutBarrier : Component
{
    /// <summary>Whether a shown barrier is in the scene.</summary>
    public static bool AnyShown(Scene scene)
    {
        foreach (var barrier in scene.Active.Components<ShortcutBarrier>())
        {
            if (barrier.Enabled) return true;
        }
        return false;
    }
}
