using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the garage flow's level scene "Vehicle": the controller, the ground, every course (hidden; the controller
/// shows the chosen one) with its parking zone and obstacles, a template of each garage vehicle, the HUD and the panels,
/// every button bound to its handler.
/// </summary>
public static class VehicleSceneBuilder
{
    /// <summary>Seconds of the loading overlay when the level is entered from the hub.</summary>
    public const float LoadSeconds = 1.5f;

    /// <summary>Builds the scene on the given courses, with a template of each of the garage's vehicles.</summary>
    public static void Build(Scene scene, IGarageCourses courses, IReadOnlyList<GarageVehicle> vehicles)
    {
        var controller = scene.Create("PlayerIns").AddComponent<PlayerIns>();
        controller.loadtime = LoadSeconds;
        var focusPause = controller.Object.AddComponent<FocusPause>();
        focusPause.IsPaused = () => controller.PausePnl.ActiveSelf;
        focusPause.Pause = controller.PauseBtn;
        BuildGround(scene);

        var courseRoot = scene.Create("Courses");
        var hud = VehicleSceneHud.Build(scene, controller, courses);
        var panels = VehicleScenePanels.Build(scene, controller);
        ControlPrompts.AddToShortcutButtons(scene);
        SettingsScreenBuilder.CornerButton(scene, controller.PausePnl.FindChild("Card")!, SettingsScreenBuilder.Build(scene));
        var mark = CrashMarker.Create(scene);
        mark.Caption = panels.CrashMessage;
        LoadingCardHold.Add(controller.LaodingPnl.Parent!, hud.Controls.Object.Parent!, controller.LaodingPnl, static () => PlayerIns.isloading);

        controller.Levels = new SceneObject[courses.Count];
        controller.transformm = new Transform[courses.Count];
        var zones = new ParkCol[courses.Count];
        var obstacleHandlers = new ColDetect?[courses.Count];
        for (var i = 0; i < courses.Count; i++)
        {
            var parts = courses.Build(scene, i, courseRoot);
            parts.Root.SetActive(false);
            controller.Levels[i] = parts.Root;
            controller.transformm[i] = parts.SpawnPoint.Transform;
            zones[i] = Zone(parts.ParkingZone, hud, panels);
            foreach (var obstacle in parts.Obstacles)
            {
                var detect = obstacle.AddComponent<ColDetect>();
                detect.LFail = panels.Crash;
                detect.Mark = mark;
                obstacleHandlers[i] ??= detect;
            }
        }
        panels.BindCourseButtons(controller, zones[MainHandler.Index], obstacleHandlers[MainHandler.Index]);

        controller.Players = new SceneObject[vehicles.Count];
        SceneObject[] cards = [controller.LaodingPnl, controller.PausePnl, controller.FailPnl, panels.Complete, panels.Crash];
        for (var k = 0; k < controller.Players.Length; k++)
        {
            controller.Players[k] = GarageVehicleTemplate.Create(scene, vehicles[k], hud.Controls, hud.SensorGauge, k);
            controller.Players[k].GetComponent<SensorBeeps>()!.Cards = cards;
        }
        Viewer.GhostCar.AddBestRun(scene, scene.Name, MainHandler.Index);
    }

    private static ParkCol Zone(SceneObject zone, VehicleSceneHud.Parts hud, VehicleScenePanels.Parts panels)
    {
        var park = zone.AddComponent<ParkCol>();
        park.LComplete = panels.Complete;
        park.Rateus_Pnl = panels.RateUs;
        park.Parkingbar_Img = hud.ParkingBar;
        park.Bar_Fill = hud.ParkingFill;
        park.Park_Btn = panels.NextButton;
        return park;
    }

    // A wide, untagged floor for the vehicle to stand on; the renderer draws the ground itself.
    private static void BuildGround(Scene scene)
    {
        var floor = scene.Create("Ground").AddComponent<Collider>();
        floor.Size = new Vector3(4000f, 1f, 4000f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }
}

/// <summary>
/// The level scene's HUD: the level's name and the cash pill at the top left, the countdown pill and the parking bar
/// at the top centre, the horn, camera and pause buttons at the top right, the steering controls and pedals at the bottom.
/// </summary>
internal static class VehicleSceneHud
{
    public sealed record Parts(DrivingControls Controls, SceneObject ParkingBar, Image ParkingFill, SensorGauge SensorGauge);

    public static Parts Build(Scene scene, PlayerIns controller, IGarageCourses courses)
    {
        var hud = UiKit.Group(scene, null, "HUD");
        var title = UiKit.Panel(scene, hud, "LevelCard", new RectF(16f, 16f, 300f, 60f), Palette.Hud, 30f);
        var name = UiKit.Label(scene, title.Object, "LevelName", new RectF(16f, 0f, 268f, 60f), "", 26f, bold: true, align: TextAlign.Left);
        var shownName = title.Object.AddComponent<CourseNameLabel>();
        shownName.Label = name;
        shownName.Names = CourseNames(courses);

        var pill = UiKit.Panel(scene, hud, "CashPill", new RectF(16f, 88f, 200f, 52f), Palette.Hud, 26f);
        pill.BorderColor = Palette.Gold;
        UiKit.Image(scene, pill.Object, "Coin", new RectF(8f, 8f, 36f, 36f), GamePictures.Coin);
        var cash = UiKit.Label(scene, pill.Object, "Cash", new RectF(52f, 0f, 136f, 52f), "0", 28f, Palette.Gold, bold: true, align: TextAlign.Left);

        var timer = UiKit.Panel(scene, hud, "Timer", new RectF(540f, 14f, 200f, 68f), Palette.Hud, 34f);
        timer.BorderColor = Palette.Gold;
        controller.TimerImage = timer.Object;
        controller.timertext = UiKit.Label(scene, timer.Object, "TimerText", new RectF(0f, 0f, 200f, 68f), "", 44f, bold: true);

        var bar = UiKit.Panel(scene, hud, "ParkingBar", new RectF(480f, 92f, 320f, 54f), Palette.Hud, 27f);
        UiKit.Label(scene, bar.Object, "Caption", new RectF(0f, 2f, 320f, 22f), "PARKING", 18f, Palette.SoftText, bold: true);
        var fill = UiKit.Bar(scene, bar.Object, "ParkingFill", new RectF(16f, 28f, 288f, 16f), Palette.Parking);
        fill.FillAmount = 0f;
        CueMarks.Notch(scene, bar.Object, fill.Rect);
        bar.Object.SetActive(false);

        var pause = UiKit.IconButton(scene, hud, "PauseButton", new RectF(1194f, 16f, 70f, 70f), GamePictures.Pause, Palette.Blue, GameShortcuts.Pause);
        pause.Clicked += controller.PauseBtn;
        BuildCameraAndHorn(scene, hud);

        var controls = Scene01Hud.BuildDrivingControls(scene, hud);
        CameraHud.Build(scene, hud, controls);
        var sensorGauge = SensorHud.Build(scene, hud);
        controller.Cashs = [cash, null!];
        return new Parts(controls, bar.Object, fill, sensorGauge);
    }

    // Left of the pause button, as in the level flow's driving scene; the horn sounds while its button is held.
    private static void BuildCameraAndHorn(Scene scene, SceneObject hud)
    {
        var horn = scene.Create("Horn", hud).AddComponent<AudioSource>();
        horn.Clip = GameSounds.Horn;
        horn.Loop = true;
        var extras = hud.AddComponent(new DrivingExtras { Horn = horn });
        var camera = UiKit.IconButton(scene, hud, "CameraButton", new RectF(1110f, 16f, 70f, 70f), GamePictures.Camera, Palette.Blue, GameShortcuts.Camera);
        camera.Clicked += extras.Camerachange;
        var hornButton = UiKit.IconButton(scene, hud, "HornButton", new RectF(1026f, 16f, 70f, 70f), GamePictures.Horn, Palette.Gold, GameShortcuts.Horn);
        hornButton.Pressed += extras.Horn_ON;
        hornButton.Released += extras.Horn_OFF;
    }

    private static string[] CourseNames(IGarageCourses courses)
    {
        var names = new string[courses.Count];
        for (var i = 0; i < names.Length; i++) names[i] = courses.Name(i);
        return names;
    }
}

/// <summary>Shows the name of the course being played, made once at build time.</summary>
public sealed class CourseNameLabel : Behaviour
{
    /// <summary>The label to write.</summary>
    public Label Label = null!;

    /// <summary>The courses' names by level index.</summary>
    public string[] Names = [];

    /// <inheritdoc />
    public override void Start()
    {
        var index = MainHandler.Index;
        Label.Text = (uint)index < (uint)Names.Length ? Names[index] : "";
    }
}
