using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// The guide lines against the drive: with the steering held, the rear wheels run along the tracks the rear view drew
/// for that angle, for the bus and for every garage vehicle; the top view's path shows the same tracks.
/// </summary>
public sealed class PredictedPathTests : HeadlessPlay
{
    private const float Tolerance = 0.10f;
    private const float ReverseDistance = 3f;

    public PredictedPathTests()
        : base("kerbside-path-")
    {
    }

    // The vehicle: -1 the level flow's bus, 0 to 3 the garage's. The steering: the stick's lean, -1 full left.
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(-1, 1f)]
    [InlineData(-1, -0.5f)]
    [InlineData(-1, 0.25f)]
    [InlineData(0, -1f)]
    [InlineData(0, 0.5f)]
    [InlineData(1, 1f)]
    [InlineData(1, -0.3f)]
    [InlineData(2, -1f)]
    [InlineData(2, 0.6f)]
    [InlineData(3, 1f)]
    [InlineData(3, -0.5f)]
    public void Reversing_three_metres_at_a_held_angle_the_rear_wheels_stay_on_the_lines_drawn_for_it(int vehicle, float lean)
    {
        var (host, driven) = StartDriving(vehicle);
        // The lines of the full rear view, drawn for the angle held before the vehicle moves.
        for (var i = 0; i < 4; i++) host.Click("HUD/CameraButton");
        host.Engine.Tilt = lean;
        host.Step(2);
        var camera = host.Engine.ActiveCamera()!;
        Assert.NotNull(camera.Object.GetComponent<RearGuides>());
        var handling = driven.Handling!;
        Assert.Equal(lean * handling.SteeringLockDegrees, driven.SteeringAngleDegrees, 0.01f);
        var tracks = Tracks(camera.Object.GetComponent<GroundMarks>()!);

        var start = driven.Object.Transform.Position;
        var travelled = 0f;
        var last = start;
        var worst = new float[2];
        host.Press("HUD/Controls/Brake");
        while (travelled < ReverseDistance)
        {
            host.Step();
            var t = driven.Object.Transform;
            travelled += Vector2.Distance(Flat(last), Flat(t.Position));
            last = t.Position;
            Assert.True(host.Engine.Clock.FrameCount < 2000, "the vehicle did not reverse");
            for (var side = 0; side < 2; side++)
            {
                var wheel = t.TransformPoint(PathPrediction.RearAxle(handling) + new Vector3((side * 2 - 1) * handling.Width / 2f, 0f, 0f));
                worst[side] = MathF.Max(worst[side], DistanceTo(tracks[side], wheel));
            }
        }
        Assert.True(worst[0] <= Tolerance && worst[1] <= Tolerance,
            $"{handling.Name} at {lean}: the left wheel strayed {worst[0]:F3} m, the right {worst[1]:F3} m from its line");
        Assert.False(Failed(host), "the vehicle hit something");
    }

    [Fact]
    public void The_top_view_draws_the_path_ahead_driving_forward_and_behind_reversing()
    {
        var (host, driven) = StartDriving(-1);
        host.Click("HUD/CameraButton");
        host.Engine.Tilt = 0.7f;
        host.Step(2);
        var marks = host.Engine.ActiveCamera()!.Object.GetComponent<GroundMarks>()!;
        var t = driven.Object.Transform;
        Assert.Equal(2 * PathLines.Pieces, marks.Count);
        Assert.All(marks.Strips.ToArray(), s => Assert.True(Vector3.Dot(s.To - t.Position, t.Forward) > 0f, "a piece behind the bus"));
        // Steered right, it bends right.
        var end = marks.Strips[PathLines.Pieces - 1].To;
        Assert.True(Vector3.Dot(end - t.Position, t.Right) > 0.5f);

        host.Press("HUD/Controls/Brake");
        host.Step(2);
        Assert.All(marks.Strips.ToArray(), s => Assert.True(Vector3.Dot(s.To - t.Position, t.Forward) < 0f, "a piece ahead of the bus"));
    }

    [Fact]
    public void Turned_off_in_the_settings_the_top_view_draws_no_path()
    {
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [AidSwitch.Path] = "off" };
        var (host, _) = StartDriving(-1, settings);
        host.Click("HUD/CameraButton");
        host.Press("HUD/Controls/Accelerate");
        host.Step(10);
        Assert.NotNull(host.Engine.ActiveCamera()!.Object.GetComponent<Kerbside.Platform.Vehicle.OverheadCamera>());
        Assert.Equal(0, host.Engine.ActiveCamera()!.Object.GetComponent<GroundMarks>()!.Count);
    }

    // Starts the bus on the practice yard, or a garage vehicle on the tiny yard, steered by the stick (the tilt mode,
    // as the menus' steering choice leaves it), the loading card out of the way.
    private (HeadlessHost Host, VehicleController Vehicle) StartDriving(int vehicle, IReadOnlyDictionary<string, string>? settings = null)
    {
        var catalog = GameScenes.CreateCatalog(new PracticeCourses(), new TinyGarageCourses());
        var host = Keep(HeadlessHost.Start(catalog, vehicle < 0 ? SceneNames.Scene01 : GarageSceneNames.Level, new HeadlessOptions
        {
            DefaultSettings = settings ?? GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                LevelSelectionManager.Level_Index = 0;
                MainHandler.Index = 0;
                for (var k = 0; k < GarageVehicles.All.Count; k++) engine.Store.SetInt("car" + (k + 1), k == vehicle ? 1 : 0);
                VehicleSettings.TiltSteering = true;
            },
        }));
        host.Step(3);
        var driven = host.Scene.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;
        if (vehicle >= 0) Assert.Equal(GarageVehicles.All[vehicle].Handling, driven.Handling);
        return (host, driven);
    }

    private static bool Failed(HeadlessHost host) => Game_Manager.ismissionfail || host.Engine.Clock.TimeScale < 1f;

    // The two tracks: the first pieces are the left wheel's, the next as many the right wheel's.
    private static Vector3[][] Tracks(GroundMarks marks)
    {
        var strips = marks.Strips;
        var tracks = new Vector3[2][];
        for (var side = 0; side < 2; side++)
        {
            var points = new Vector3[PathLines.Pieces + 1];
            points[0] = strips[side * PathLines.Pieces].From;
            for (var i = 0; i < PathLines.Pieces; i++) points[i + 1] = strips[side * PathLines.Pieces + i].To;
            tracks[side] = points;
        }
        return tracks;
    }

    private static float DistanceTo(Vector3[] line, Vector3 point)
    {
        var best = float.MaxValue;
        var p = Flat(point);
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var (a, b) = (Flat(line[i]), Flat(line[i + 1]));
            var ab = b - a;
            var share = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * share));
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
