using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The HUD's parts that follow the camera, the same in both flows: the view's name under the camera button for a
/// moment after each switch, the top view's clear picture (the pads shrink, the top camera frames around them), and the
/// guide to the parking box while it is out of the picture.
/// Built last, so every widget along the top is there to be kept out of the top view's frame.
/// </summary>
internal static class CameraHud
{
    /// <summary>The frame the rear view is shown in while reversing: below the player's cards, beside the parking sensors.</summary>
    public const string RearViewName = "RearView";

    private static readonly RectF RearViewRect = new(178f, 176f, 320f, 200f);

    public static void Build(Scene scene, SceneObject hud, DrivingControls controls)
    {
        // In a group of its own, so the top view does not count it among the widgets along the top it keeps clear of.
        var holder = UiKit.Group(scene, hud, RearViewName);
        var frame = UiKit.Panel(scene, holder, "Frame", RearViewRect, Rgba.Clear, 12f);
        frame.BorderColor = ReversingInset.FrameColor;
        frame.BorderWidth = 4f;
        frame.BlocksPointer = false;
        frame.Anchor = new System.Numerics.Vector2(0f, 0f);
        var caption = UiKit.Panel(scene, frame.Object, "Caption", new RectF(10f, 10f, 96f, 28f), Palette.Hud, 14f);
        caption.BlocksPointer = false;
        UiKit.Label(scene, caption.Object, "CaptionText", new RectF(0f, 0f, 96f, 28f), "REAR", 18f, bold: true);
        frame.Object.SetActive(false);

        var pill = UiKit.Panel(scene, hud, "ViewName", new RectF(1054f, 98f, 210f, 46f), Palette.Hud, 23f);
        pill.BorderColor = Palette.Blue;
        var name = UiKit.Label(scene, pill.Object, "ViewNameText", new RectF(0f, 0f, 210f, 46f), "", 24f, bold: true);
        pill.BlocksPointer = false;

        var shown = hud.AddComponent<ShownCamera>();
        hud.AddComponent(new CameraTitleFlash { Cameras = shown, Panel = pill.Object, Label = name });
        hud.AddComponent(new TopViewHud { Cameras = shown, Controls = controls, Hud = hud });
        BoxGuideHud.Build(scene, hud, shown);
    }

    /// <summary>The rear view's frame in the HUD that holds <paramref name="controls"/> (built by <see cref="Build"/>).</summary>
    public static Panel RearViewFrame(DrivingControls controls) =>
        controls.Object.Parent!.FindChild(RearViewName)!.FindChild("Frame")!.GetComponent<Panel>()!;
}
