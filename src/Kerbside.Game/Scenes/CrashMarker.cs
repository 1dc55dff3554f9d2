using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>Builds the mark a driving scene puts on the obstacle hit: hidden at the scene's root until a crash.</summary>
internal static class CrashMarker
{
    public static CrashMark Create(Scene scene)
    {
        var root = scene.Create("CrashMark");
        var mark = root.AddComponent<CrashMark>();
        mark.Outline = scene.Create("Outline", root).AddComponent<Visual>();
        mark.Outline.Shape = GameShapes.CrashOutline;
        var pin = scene.Create("Pin", root);
        pin.Transform.LocalRotation = Transform.EulerDegrees(180f, 0f, 0f);
        mark.Pin = pin.AddComponent<Visual>();
        mark.Pin.Shape = GameShapes.CrashPin;
        mark.Pin.Size = new Vector3(1.6f, 2.2f, 1.6f);
        root.SetActive(false);
        return mark;
    }
}
