using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>
/// Every camera on every shipped course of both flows, from the start point: each shows the vehicle from the height it
/// is built for, and the top view frames the vehicle, its box and the obstacles beside the box clear of the HUD.
/// </summary>
public sealed class CourseCameraTests : HeadlessPlay
{
    // Obstacles standing within this many metres of the box's edges are the ones a player parks beside.
    private const float Beside = 6f;

    public CourseCameraTests()
        : base("kerbside-cameras-")
    {
    }

    public static TheoryData<string, int> Courses()
    {
        var data = new TheoryData<string, int>();
        for (var i = 0; i < CourseLibrary.All.Count; i++) data.Add("level", i);
        for (var i = 0; i < GarageCourseLibrary.All.Count; i++) data.Add("garage", i);
        return data;
    }

    [Fact]
    public void The_table_holds_all_89_courses() => Assert.Equal(40 + 49, Courses().Count);

    [Theory]
    [MemberData(nameof(Courses))]
    public void Every_camera_shows_the_vehicle_from_its_own_height_and_the_top_view_frames_the_box_clear_of_the_hud(string flow, int index)
    {
        var (host, course) = Start(flow, index);
        var vehicle = host.Scene.FindWithTag(Tags.Player)!;
        var handling = vehicle.GetComponent<VehicleController>()!.Handling;
        if (flow == "garage") Assert.Same(GarageVehicles.All[index % GarageVehicles.All.Count].Handling, handling);
        var faults = new List<string>();

        foreach (var view in new[] { "chase", "top", "left", "right" })
        {
            var camera = host.Engine.ActiveCamera()!;
            var height = camera.Object.Transform.Position.Y - vehicle.Transform.Position.Y;
            var picture = new CameraPicture(camera.Object, host.Engine.Ui.CanvasSize);
            switch (view)
            {
                case "chase":
                    var chase = camera.Object.GetComponent<ChaseCamera>();
                    if (chase is null) faults.Add($"the first camera is {camera.Object.Name}, not the chase camera");
                    else if (MathF.Abs(height - chase.Height) > 0.05f) faults.Add($"chase camera {height:0.00} m up, built for {chase.Height:0.00}");
                    break;
                case "top":
                    if (camera.Object.GetComponent<OverheadCamera>() is null) faults.Add($"the second camera is {camera.Object.Name}, not the top view");
                    if (height is < 20f or > 100f) faults.Add($"top camera {height:0.00} m up");
                    faults.AddRange(picture.HiddenUnderHud(host, TopViewPoints(host, vehicle, handling, course)));
                    break;
                default:
                    var mount = camera.Object.GetComponent<MountedCamera>();
                    if (mount is null) faults.Add($"the {view} camera is {camera.Object.Name}, not a side view");
                    else if (MathF.Abs(height - mount.Mount.Y) > 0.05f) faults.Add($"{view} camera {height:0.00} m up, built for {mount.Mount.Y:0.00}");
                    break;
            }
            if (view != "top")
            {
                var share = picture.BodyShare(vehicle, handling);
                if (share < 0.02f) faults.Add($"{view} camera shows {share:P1} of the vehicle");
            }
            host.Click("HUD/CameraButton");
            host.Step();
        }

        Assert.True(faults.Count == 0, $"{flow} {index + 1} ({course.Name}): " + string.Join("; ", faults));
    }

    private (HeadlessHost Host, CourseData Course) Start(string flow, int index)
    {
        var garage = flow == "garage";
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), garage ? GarageSceneNames.Level : SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                if (!garage)
                {
                    LevelSelectionManager.Level_Index = index;
                    return;
                }
                MainHandler.Index = index;
                // Each vehicle of the garage drives a quarter of the courses.
                var chosen = index % GarageVehicles.All.Count;
                for (var k = 0; k < GarageVehicles.All.Count; k++) engine.Store.SetInt(PrefKeys.Car[k + 1], k == chosen ? 1 : 0);
            },
        }));
        host.Step(2);
        return (host, garage ? GarageCourseLibrary.All[index] : CourseLibrary.All[index]);
    }

    // The vehicle's corners, the box's corners and the middle of every obstacle beside the box, as the player must see them.
    private static IEnumerable<(string What, Vector3 Point)> TopViewPoints(HeadlessHost host, SceneObject vehicle, VehicleHandling handling, CourseData course)
    {
        var t = vehicle.Transform;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f) })
            yield return ("the vehicle", t.TransformPoint(new Vector3(x * handling.Width / 2f, 0f, z * handling.Length / 2f)));

        var target = host.Scene.FindWithTag(Tags.ParkingTarget)!;
        var boxY = target.Transform.Position.Y;
        var box = course.Parking.Footprint;
        foreach (var corner in box.Corners()) yield return ("the box", new Vector3(corner.X, boxY, corner.Y));

        // The course's own obstacles (the yard's walls run along its edges, far from any one point of them).
        var near = box.Grown(Beside);
        foreach (var obstacle in course.Obstacles)
        {
            var p = new Vector2(obstacle.X, obstacle.Z);
            if (near.Contains(p) && !box.Contains(p)) yield return ($"the {obstacle.Kind} at {p} beside the box", new Vector3(p.X, boxY, p.Y));
        }
    }
}
