using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Rendering;

/// <summary>Whether a scene's canvas hides the whole window behind an opaque panel, so nothing under it need be drawn.</summary>
public static class CanvasCover
{
    /// <summary>
    /// True when a shown panel of full opacity covers the whole canvas the window shows, its rounded corners included
    /// (a corner radius leaves the window's corners open unless the panel reaches past them).
    /// </summary>
    public static bool Covers(Scene? scene)
    {
        if (scene is null) return false;
        var canvasSize = scene.Engine.Ui.CanvasSize;
        foreach (var panel in scene.Active.Components<Panel>())
        {
            if (!panel.Enabled || panel.Color.A < 255) continue;
            var r = panel.CanvasRect;
            var reach = MathF.Max(0f, panel.CornerRadius) * (1f - 1f / MathF.Sqrt(2f));
            if (r.X <= -reach && r.Y <= -reach && r.Right >= canvasSize.X + reach && r.Bottom >= canvasSize.Y + reach) return true;
        }
        return false;
    }
}
