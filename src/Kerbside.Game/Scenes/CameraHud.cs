using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The HUD's parts that follow the camera, the same in both flows: the view's name under the camera button for a
/// moment after each switch, and the top view's clear picture (the pads shrink, the top camera frames around them).
/// Built last, so every widget along the top is there to be kept out of the top view's frame.
/// </summary>
internal static class CameraHud
{
    public static void Build(Scene scene, SceneObject hud, DrivingControls controls)
    {
        var pill = UiKit.Panel(scene, hud, "ViewName", new RectF(1054f, 98f, 210f, 46f), Palette.Hud, 23f);
        pill.BorderColor = Palette.Blue;
        var name = UiKit.Label(scene, pill.Object, "ViewNameText", new RectF(0f, 0f, 210f, 46f), "", 24f, bold: true);
        pill.BlocksPointer = false;

        var shown = hud.AddComponent<ShownCamera>();
        hud.AddComponent(new CameraTitleFlash { Cameras = shown, Panel = pill.Object, Label = name });
        hud.AddComponent(new TopViewHud { Cameras = shown, Controls = controls, Hud = hud });
    }
}
