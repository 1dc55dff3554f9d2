using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the driving scene: the controller, the ground, every level's course (all hidden; the controller shows
/// the chosen one), the bus template, the HUD, the panels and the horn, with every button bound to its handler.
/// </summary>
public static class Scene01Builder
{
    /// <summary>Seconds of the loading overlay when the scene is entered from level selection.</summary>
    public const float FirstLoadSeconds = 3f;

    /// <summary>Builds the scene with the given courses.</summary>
    public static void Build(Scene scene, ILevelCourses courses)
    {
        var gm = scene.Create("GameManager").AddComponent<Game_Manager>();
        gm.loadtime = FirstLoadSeconds;
        // The scene's own countdown, kept by a level past the time table (a 41st course) instead of failing at once.
        gm.gametime = LevelTimes.Longest;
        var focusPause = gm.Object.AddComponent<FocusPause>();
        focusPause.IsPaused = () => gm.ispause;
        focusPause.Pause = gm.Pause;

        BuildGround(scene);
        var controls = Scene01Hud.Build(scene, gm);
        var fuel = controls.Object.AddComponent<FuelDrainInput>();
        fuel.Controls = controls;
        BuildCourses(scene, courses, gm);
        var sensorGauge = SensorHud.Build(scene, controls.Object.Parent!);
        gm.Bus1 = BusTemplate.Create(scene, controls, sensorGauge);
        var names = new string[courses.Count];
        for (var i = 0; i < names.Length; i++) names[i] = courses.Name(i);
        Scene01Panels.Build(scene, gm, names, FirstLoadSeconds);
        ControlPrompts.AddToShortcutButtons(scene);
        SettingsScreenBuilder.CornerButton(scene, gm.pausepanel.FindChild("Card")!, SettingsScreenBuilder.Build(scene));
        var mark = CrashMarker.Create(scene);
        gm.Bus1.GetComponent<CrashFeedback>()!.Mark = mark;
        gm.failPanel.Parent!.GetComponent<LevelOutcome>()!.Mark = mark;
        gm.Bus1.GetComponent<SensorBeeps>()!.Cards = [gm.loading, gm.pausepanel, gm.ControlPanel, gm.completepanel, gm.failPanel];
        LoadingCardHold.Add(gm.loading.Parent!, controls.Object.Parent!, gm.loading, static () => Game_Manager.isloading);

        var horn = scene.Create("BusHorn").AddComponent<AudioSource>();
        horn.Clip = GameSounds.Horn;
        horn.Loop = true;
        gm.Bus_Horn = horn;
        Viewer.GhostCar.AddBestRun(scene, scene.Name, Menu.LevelSelectionManager.Level_Index);
    }

    // A wide, untagged floor for the bus to stand on; the renderer draws the ground itself.
    private static void BuildGround(Scene scene)
    {
        var ground = scene.Create("Ground");
        var floor = ground.AddComponent<Collider>();
        floor.Size = new Vector3(2000f, 1f, 2000f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
    }

    private static void BuildCourses(Scene scene, ILevelCourses courses, Game_Manager gm)
    {
        var root = scene.Create("Courses");
        var parkingBar = gm.parkingbar.Object.Parent!;
        gm.Level = new SceneObject[courses.Count];
        gm.Inst_Point = new SceneObject[courses.Count];
        for (var i = 0; i < courses.Count; i++)
        {
            var parts = courses.Build(scene, i, root);
            parts.Root.SetActive(false);
            var target = parts.ParkingTarget.GetComponent<finalcube_script>() ?? parts.ParkingTarget.AddComponent<finalcube_script>();
            target.ParkingBar = parkingBar;
            gm.Level[i] = parts.Root;
            gm.Inst_Point[i] = parts.StartPoint;
        }
    }
}
