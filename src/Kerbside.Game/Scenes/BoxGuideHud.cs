using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The guide to the parking box on the HUD, the same in both flows: an arrow for each way it can point (one shown at a
/// time) and a pill with the distance, placed by <see cref="BoxGuide"/> in canvas units from the top-left corner.
/// </summary>
internal static class BoxGuideHud
{
    private static readonly Vector2 TopLeft = Vector2.Zero;

    public static BoxGuide Build(Scene scene, SceneObject hud, ShownCamera cameras)
    {
        var root = UiKit.Group(scene, hud, "BoxGuide");
        var arrows = new Image[GamePictures.BoxArrows.Count];
        for (var i = 0; i < arrows.Length; i++)
        {
            var arrow = UiKit.Image(scene, root, $"Arrow{i * 360 / arrows.Length:000}", new RectF(0f, 0f, BoxGuide.ArrowSize, BoxGuide.ArrowSize), GamePictures.BoxArrows[i]);
            arrow.Anchor = TopLeft;
            arrows[i] = arrow;
        }
        var pill = UiKit.Panel(scene, root, "DistancePill", new RectF(0f, 0f, 100f, 36f), Palette.Hud, 18f);
        pill.Anchor = TopLeft;
        pill.BlocksPointer = false;
        var distance = UiKit.Label(scene, pill.Object, "Distance", new RectF(0f, 0f, 100f, 36f), "", 24f, bold: true);
        return hud.AddComponent(new BoxGuide { Cameras = cameras, Hud = hud, Root = root, Arrows = arrows, DistancePill = pill, Distance = distance });
    }
}
