using Kerbside.Game.Content;
using Kerbside.Game.Viewer;
using Kerbside.Platform;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the replay viewer in the engine's overlay: the picture itself (a drag turns the free camera), the drive's
/// name above the bar, and along the foot a bar with the scrub bar over a row of controls: five seconds back, a frame
/// back, play and pause, a frame on, five seconds on, the time, the speed, the camera and the close button, which
/// Escape (the pad's B) also presses. The arrows move among the bar's buttons; play and pause takes the focus first.
/// </summary>
public static class ReplayViewerBuilder
{
    /// <summary>The viewer's root object in the overlay.</summary>
    public const string RootName = "ReplayViewer";

    private const float BarTop = 596f, BarHeight = Widget.CanvasHeight - BarTop, Row = 648f, Side = 60f;
    private const float ScrubX = 40f, ScrubY = 612f, ScrubHeight = 14f, ScrubWidth = Widget.CanvasWidth - 2f * ScrubX;

    /// <summary>Opens the viewer on a drive over whatever the engine shows; <paramref name="title"/> names the drive.</summary>
    public static ReplayViewer Open(Engine engine, IRecordedDrive drive, string title)
    {
        var overlay = engine.Overlay;
        var root = overlay.Create(RootName);
        var area = root.AddComponent<OrbitDragArea>();
        area.Rect = new RectF(0f, 0f, Widget.CanvasWidth, Widget.CanvasHeight);
        var viewer = root.AddComponent<ReplayViewer>();
        area.Viewer = viewer;
        viewer.Orbit = new OrbitCamera(overlay.Create("OrbitCamera", root));

        // Just above the bar, clear of the HUD's countdown and gauges along the top.
        var tag = UiKit.Panel(overlay, root, "Title", new RectF((Widget.CanvasWidth - 420f) / 2f, BarTop - 58f, 420f, 48f), Rgba.Hex(0x000000, 170), 24f);
        UiKit.Label(overlay, tag.Object, "Text", new RectF(0f, 0f, 420f, 48f), title, 24f, Palette.Text, bold: true);

        var bar = UiKit.Panel(overlay, root, "Bar", new RectF(0f, BarTop, Widget.CanvasWidth, BarHeight), Rgba.Hex(0x000000, 190), 0f);
        UiKit.Image(overlay, bar.Object, "ScrubTrack", new RectF(ScrubX, ScrubY - BarTop, ScrubWidth, ScrubHeight), null, Palette.Track, ScrubHeight / 2f);
        viewer.ScrubFill = UiKit.Image(overlay, bar.Object, "ScrubFill", new RectF(ScrubX, ScrubY - BarTop, ScrubWidth, ScrubHeight), null, Palette.Gold, ScrubHeight / 2f);
        viewer.ScrubFill.FillMethod = FillMethod.Horizontal;
        viewer.ScrubKnob = UiKit.Image(overlay, bar.Object, "ScrubKnob", new RectF(ScrubX - 13f, ScrubY - BarTop - 6f, 26f, 26f), null, Palette.Text, 13f);
        viewer.ScrubLeft = ScrubX;
        viewer.ScrubWidth = ScrubWidth;
        var scrub = overlay.Create("ScrubBar", bar.Object).AddComponent<ScrubBar>();
        scrub.Margin = 14f;
        scrub.Rect = new RectF(ScrubX - scrub.Margin, ScrubY - BarTop - 12f, ScrubWidth + 2f * scrub.Margin, ScrubHeight + 24f);
        scrub.Viewer = viewer;

        var y = Row - BarTop;
        var controls = UiKit.Group(overlay, bar.Object, "Controls");
        var jumpBack = UiKit.CaptionButton(overlay, controls, "JumpBackButton", new RectF(40f, y, 92f, Side), "-5s", null, Palette.Grey);
        jumpBack.Clicked += viewer.JumpBack;
        var stepBack = UiKit.IconButton(overlay, controls, "StepBackButton", new RectF(146f, y, Side, Side), GamePictures.ArrowLeft, Palette.Blue);
        stepBack.Clicked += viewer.StepBack;
        viewer.PlayButton = UiKit.IconButton(overlay, controls, "PlayButton", new RectF(220f, y - 4f, Side + 8f, Side + 8f), GamePictures.Play, Palette.Go);
        viewer.PlayButton.Clicked += viewer.PlayPause;
        var stepForward = UiKit.IconButton(overlay, controls, "StepForwardButton", new RectF(302f, y, Side, Side), GamePictures.ArrowRight, Palette.Blue);
        stepForward.Clicked += viewer.StepForward;
        var jumpForward = UiKit.CaptionButton(overlay, controls, "JumpForwardButton", new RectF(376f, y, 92f, Side), "+5s", null, Palette.Grey);
        jumpForward.Clicked += viewer.JumpForward;
        viewer.TimeText = UiKit.Label(overlay, controls, "Time", new RectF(484f, y, 220f, Side), "", 26f, Palette.Text, bold: true);
        viewer.SpeedButton = UiKit.CaptionButton(overlay, controls, "SpeedButton", new RectF(718f, y, 110f, Side), "", null, Palette.Blue);
        viewer.SpeedButton.Clicked += viewer.NextSpeed;
        viewer.SpeedText = viewer.SpeedButton.Object.FindChild("Caption")!.GetComponent<Label>()!;
        var camera = UiKit.CaptionButton(overlay, controls, "CameraButton", new RectF(842f, y, 260f, Side), "", GamePictures.Camera, Palette.Blue);
        camera.Clicked += viewer.NextCamera;
        viewer.CameraText = camera.Object.FindChild("Caption")!.GetComponent<Label>()!;
        var close = UiKit.IconButton(overlay, controls, "CloseButton", new RectF(Widget.CanvasWidth - 40f - Side, y, Side, Side), GamePictures.Close, Palette.Stop);
        close.Clicked += viewer.Close;
        UiKit.CardKeys(root, controls, viewer.PlayButton, close);

        viewer.Begin(drive);
        return viewer;
    }
}

/// <summary>The "Replay" button in a result card's top-left corner (the rate button's place on the other side).</summary>
internal static class ReplayCardButton
{
    public static Button AddTo(Scene scene, SceneObject card)
    {
        var group = UiKit.Group(scene, card, "Replay");
        var button = UiKit.IconButton(scene, group, "ReplayButton", new RectF(16f, 16f, 58f, 58f), GamePictures.Play, Palette.Blue);
        UiKit.Label(scene, button.Object, "Caption", new RectF(-10f, 58f, 78f, 24f), "Replay", 18f, Palette.Text, bold: true);
        button.Object.AddComponent<OpensReplay>();
        var replay = group.AddComponent<ReplayButton>();
        replay.Button = button;
        button.Clicked += replay.Open;
        return button;
    }
}

/// <summary>"Best run" on a level card of a level list, in its top-left corner, shown while the level has a best run kept.</summary>
internal static class BestRunCardButton
{
    public static Button AddTo(Scene scene, SceneObject card, string drivingScene, int levelIndex, bool small)
    {
        var rect = small ? new RectF(-10f, -10f, 40f, 40f) : new RectF(6f, 6f, 100f, 30f);
        var button = small
            ? UiKit.IconButton(scene, card, "BestRunButton", rect, GamePictures.Play, Palette.Gold)
            : UiKit.CaptionButton(scene, card, "BestRunButton", rect, "Best run", null, Palette.Gold);
        if (!small) button.Object.FindChild("Caption")!.GetComponent<Label>()!.FontSize = 17f;
        var best = button.Object.AddComponent(new BestRunButton { Scene = drivingScene, LevelIndex = levelIndex, Button = button });
        button.Clicked += best.Open;
        return button;
    }
}
